using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Animations;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;
using Game.Scripts.Units.SpawnedUnits.Undead;

namespace Game.Scripts.Factories;

/// <summary>The fourteen kinds of factory content can name, in one table: a new kind is a new row.</summary>
public static class FactoryKinds
{
    /// <summary>What an unnamed or unknown kind gets: a plain factory of plain walkers.</summary>
    public static readonly FactoryKind Plain = FactoryKind.Of<Factory, MoveAlongWaypoints, SpawnedUnit>(string.Empty, string.Empty);

    public static readonly IReadOnlyList<FactoryKind> All =
    [
        FactoryKind.Of<SkeletonsFactory, SkeletonMovement, Skeleton>("skeletons", "Skeletons", "SPOOKY_SCARY_SKELETONS", "SkeletonsDisableMaskWaypoint"),
        FactoryKind.Of<BatsFactory, BatMovement, Bat>("bats", "Bats", "I_AM_THE_DARKNESS", "BatsDisableMaskWaypoint"),
        FactoryKind.Of<GhostsFactory, MoveAlongWaypoints, Ghost>("ghosts", "Ghosts", "GHOSTS_MASTERS"),

        // The gate opens for this tag; units are found by their component, never by the common tag.
        FactoryKind.Of<RaidersFactory, RaiderMovement, Raider>("raiders", "Raiders", "GHOST_RIDERS", "RaidersDisableMaskWaypoint", unit => unit.Tag = RaidersDoorsBehavior.RiderTag),
        FactoryKind.Of<AbominationsFactory, MoveAlongWaypoints, Abomination>("abominations", "Abominations", "ITS_ALIVE"),
        FactoryKind.Of<DragonsFactory, DragonMovement, Dragon>("dragons", "Dragons", "THE_MOTHER_OF_DRAGONS"),
        FactoryKind.Of<FallenKnightsFactory, MoveAlongWaypoints, FallenKnight>("fallen_knights", "FallenKnights", "NICE_ICE_BABY"),
        FactoryKind.Of<DryadsFactory, MoveAlongWaypoints, Dryad>("dryads", "Dryads"),
        FactoryKind.Of<ShroomsFactory, MoveAlongWaypoints, Mushroom>("shrooms", "Shrooms"),
        FactoryKind.Of<ToadsFactory, ToadMovement, Toad>("toads", "Toads"),
        FactoryKind.Of<DruidsFactory, DruidMovement, Druid>("druids", "Druids"),
        FactoryKind.Of<FairiesFactory, MoveAlongWaypoints, Fairy>("fairies", "Fairies"),
        FactoryKind.Of<ElvesFactory, ElfMovement, Elf>("elves", "Elves", dressUnit: AddElfPolygon),
        FactoryKind.Of<EntsFactory, EntMovement, Ent>("ents", "Ents", maskWaypoint: "DisableMask"),
    ];

    public static readonly IReadOnlyList<string> Names = All.Select(k => k.Name).ToArray();

    public static bool IsKnown(string kind) => Names.Contains(kind);

    /// <summary>The row of a kind named in content; <see cref="Plain"/> for any other name.</summary>
    public static FactoryKind For(string kind)
    {
        foreach (var row in All)
        {
            if (row.Name == kind)
            {
                return row;
            }
        }

        return Plain;
    }

    public static Factory AddTo(SceneObject obj, string kind) => For(kind).AddFactoryTo(obj);

    // Walks with its box; the polygon is what the portal should test once it is near.
    private static void AddElfPolygon(SceneObject unit)
    {
        var polygon = unit.AddComponent<PolygonCollider2D>();
        polygon.Points = [new Vector2(-0.3f, 0f), new Vector2(0f, -0.15f), new Vector2(0.3f, 0f), new Vector2(0f, 0.8f)];
        polygon.Enabled = false;
    }
}
