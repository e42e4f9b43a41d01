/*
 * Attaches the Factory subclass that matches a kind string to a scene object, and lets a caller
 * check the string beforehand; the name list and the switch in AddTo are separate, so a new kind
 * has to be entered in both.
 */
using Game.Platform.Scene;

namespace Game.Scripts.Factories;

/// <summary>Makes the factory component of a kind named in content ("skeletons", "fallen_knights", ...).</summary>
public static class FactoryKinds
{
    public static readonly IReadOnlyList<string> Names =
    [
        "skeletons", "bats", "ghosts", "raiders", "abominations", "dragons", "fallen_knights",
        "dryads", "shrooms", "toads", "druids", "fairies", "elves", "ents",
    ];

    public static bool IsKnown(string kind) => Names.Contains(kind);

    /// <summary>
    /// Matching is exact and case-sensitive, and an unmatched kind raises no error: it gets the
    /// plain Factory, so call IsKnown first where a misspelt name should be caught.
    /// </summary>
    public static Factory AddTo(SceneObject obj, string kind) => kind switch
    {
        "skeletons" => obj.AddComponent<SkeletonsFactory>(),
        "bats" => obj.AddComponent<BatsFactory>(),
        "ghosts" => obj.AddComponent<GhostsFactory>(),
        "raiders" => obj.AddComponent<RaidersFactory>(),
        "abominations" => obj.AddComponent<AbominationsFactory>(),
        "dragons" => obj.AddComponent<DragonsFactory>(),
        "fallen_knights" => obj.AddComponent<FallenKnightsFactory>(),
        "dryads" => obj.AddComponent<DryadsFactory>(),
        "shrooms" => obj.AddComponent<ShroomsFactory>(),
        "toads" => obj.AddComponent<ToadsFactory>(),
        "druids" => obj.AddComponent<DruidsFactory>(),
        "fairies" => obj.AddComponent<FairiesFactory>(),
        "elves" => obj.AddComponent<ElvesFactory>(),
        "ents" => obj.AddComponent<EntsFactory>(),
        _ => obj.AddComponent<Factory>(),
    };
}
