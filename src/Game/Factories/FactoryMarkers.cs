using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Factories;

/// <summary>
/// Puts the pedestal at a factory's feet (drawn just in front of the building, so its rune kerb shows) and the
/// bobbing sign over it, holding the build hammer and the upgrade arrows.
/// </summary>
public static class FactoryMarkers
{
    public const string FrontLayer = "Front";

    /// <summary>Sign height over the factory's base, in world units: the hammer floats there over an empty plot.</summary>
    public const float SignHeight = 1.3f;

    /// <summary>Arrow heights over the sign by visual stage: just clear of each stage's building.</summary>
    public static readonly float[] ArrowHeights = [0f, 0.35f, 0.75f, 1.2f];

    public static void Dress(World world, SceneObject factoryObject, Factory factory, string theme, Vector2 pivot, int sortingOrder)
    {
        var pedestalObject = world.CreateObject("Pedestal", factoryObject);
        var drawer = pedestalObject.AddComponent<SpriteDrawer>();
        drawer.SortingLayerName = FactoryScenery.WorldLayer;
        drawer.Pivot = pivot;
        drawer.SortingOrder = sortingOrder + 1;
        drawer.SpriteId = $"props/pedestal_{theme}_0";
        var tap = pedestalObject.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(2.5f, 0.9f);
        tap.Offset = new Vector2(0f, 0.15f);
        tap.ReportsOverlaps = false;
        var looks = new string[6];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = $"props/pedestal_{theme}_{i}";
        }

        pedestalObject.AddComponent<Pedestal>().Configure(factory, looks);

        var sign = world.CreateObject("Sign", factoryObject);
        sign.LocalPosition = new Vector3(0f, SignHeight, 0f);
        var arrows = Icon(world, sign, "Arrows", Vector3.Zero);
        arrows.AddComponent<FactoryArrows>().Configure(factory, ["props/arrows_1", "props/arrows_1", "props/arrows_2", "props/arrows_3"], ArrowHeights);
        var hammer = Icon(world, sign, "Hammer", Vector3.Zero);
        hammer.AddComponent<FactoryHammerIcon>().Configure(factory, "props/hammer_off", "props/hammer_on");
        sign.AddComponent<FactorySign>();
    }

    private static SceneObject Icon(World world, SceneObject parent, string name, Vector3 at)
    {
        var icon = world.CreateObject(name, parent);
        icon.LocalPosition = at;
        var drawer = icon.AddComponent<SpriteDrawer>();
        drawer.SortingLayerName = FrontLayer;
        drawer.Pivot = new Vector2(0.5f, 0f);
        drawer.Enabled = false;
        return icon;
    }
}
