using Game.Platform.Rendering;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>A fairy: leaves the bloom behind the petals and then flies in front of the island's objects.</summary>
public class Fairy : SpawnedUnit
{
    public const string FlyingLayer = "MapObjects";

    public void ChangeSortingLayer()
    {
        if (Object.GetComponent<SpriteDrawer>() is { } drawer)
        {
            drawer.SortingLayerName = FlyingLayer;
        }
    }

    public override void OnAnimationEvent(string name, int argument)
    {
        if (name == "ChangeSortingLayer")
        {
            ChangeSortingLayer();
        }
    }
}
