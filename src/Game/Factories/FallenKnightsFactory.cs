/*
 * Spawns a knight through the base CreateUnit and links it to the crystal of the current visual
 * stage and to the king, using scene objects handed over once by SetProps. The update trigger
 * shows the king and the back crystal only while the level is above zero.
 */
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Units.SpawnedUnits.Undead;

namespace Game.Scripts.Factories;

/// <summary>The fallen knights factory kind: each knight is frozen in the stage's crystal until the king wakes it.</summary>
public class FallenKnightsFactory : Factory
{
    private SceneObject? _crystal;
    private SceneObject? _crystalBack;
    private SceneObject[] _crystals = [];
    private SceneObject? _fallenKing;

    /// <summary>Raised after each spawn instead of the base event.</summary>
    public new event Action? UnitSpawned;

    public void SetProps(SceneObject? crystal, SceneObject? crystalBack, SceneObject[] crystals, SceneObject? fallenKing)
    {
        _crystal = crystal;
        _crystalBack = crystalBack;
        _crystals = crystals;
        _fallenKing = fallenKing;
    }

    /// <summary>
    /// Counts from 0, so visual stage 1 is index 0; an index outside the array throws.
    /// </summary>
    public SceneObject GetCrystal(int level) => _crystals[level];

    public SceneObject? GetMainCrystal() => _crystal;

    public override void OnUpdateTrigger()
    {
        var built = _level > 0;
        SetDrawerVisible(_fallenKing, built);
        SetDrawerVisible(_crystalBack, built);
    }

    public override void FactorySpawnUnit()
    {
        if (CreateUnit(_spawnPoint) is not { } unit)
        {
            return;
        }

        var s = GetFactoryVisualLevel();
        if (unit.GetComponent<FallenKnight>() is { } knight)
        {
            // Stage 2 takes _crystals[1]; a stage without a crystal still spawns its knight, just
            // unlinked.
            if (s >= 1 && s <= _crystals.Length)
            {
                knight.SetCrystalAnimator(_crystals[s - 1]);
            }

            if (_fallenKing is not null)
            {
                knight.SetFallenKingAnimator(_fallenKing);
            }
        }

        // Reached only when a unit was made. Handlers added through a Factory-typed reference sit
        // on the base event, not this one.
        UnitSpawned?.Invoke();
    }

    private static void SetDrawerVisible(SceneObject? obj, bool visible)
    {
        if (obj?.GetComponent<SpriteDrawer>() is { } drawer)
        {
            drawer.Enabled = visible;
        }
    }
}
