using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Units.SpawnedUnits.Nature;
using Game.Scripts.Units.SpawnedUnits.Undead;

namespace Game.Scripts.Units;

/// <summary>Adds a factory kind's movement and species components to a unit; the movement goes first, as the unit reads it when created.</summary>
public static class UnitSpecies
{
    /// <summary>The tag the raiders' gate opens for.</summary>
    public const string RaiderTag = "UndeadRaider";

    public static SpawnedUnit AddTo(SceneObject unit, string kind)
    {
        switch (kind)
        {
            case "skeletons":
                return Add<SkeletonMovement, Skeleton>(unit);
            case "bats":
                return Add<BatMovement, Bat>(unit);
            case "ghosts":
                return Add<MoveAlongWaypoints, Ghost>(unit);
            case "raiders":
                // The gate opens for this tag; units are found by their component, never by the common tag.
                unit.Tag = RaiderTag;
                return Add<RaiderMovement, Raider>(unit);
            case "abominations":
                return Add<MoveAlongWaypoints, Abomination>(unit);
            case "dragons":
                return Add<DragonMovement, Dragon>(unit);
            case "fallen_knights":
                return Add<MoveAlongWaypoints, FallenKnight>(unit);
            case "dryads":
                return Add<MoveAlongWaypoints, Dryad>(unit);
            case "shrooms":
                return Add<MoveAlongWaypoints, Mushroom>(unit);
            case "toads":
                return Add<ToadMovement, Toad>(unit);
            case "druids":
                return Add<DruidMovement, Druid>(unit);
            case "fairies":
                return Add<MoveAlongWaypoints, Fairie>(unit);
            case "elves":
                // Walks with its box; the polygon is what the portal should test once it is near.
                var polygon = unit.AddComponent<PolygonCollider2D>();
                polygon.Points = [new Vector2(-0.3f, 0f), new Vector2(0f, -0.15f), new Vector2(0.3f, 0f), new Vector2(0f, 0.8f)];
                polygon.Enabled = false;
                return Add<ElvMovement, Elv>(unit);
            case "ents":
                return Add<EntMovement, Ent>(unit);
            default:
                return Add<MoveAlongWaypoints, SpawnedUnit>(unit);
        }
    }

    private static SpawnedUnit Add<TMovement, TSpecies>(SceneObject unit)
        where TMovement : MoveAlongWaypoints, new()
        where TSpecies : SpawnedUnit, new()
    {
        unit.AddComponent<TMovement>();
        return unit.AddComponent<TSpecies>();
    }
}
