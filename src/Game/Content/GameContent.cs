/*
 * Builds the game content from a content folder and refuses it if the parts do not fit together.
 * Load reads the islands, then a layout file per island, merges the animator controllers of
 * several files into one dictionary, and then reads minions and tap events. The controller checks
 * run last, on the finished object, because they need both the layouts and the merged dictionary.
 * The first mismatch throws a ContentException, so no partly checked content is returned.
 */
using Game.Platform.Animation;
using Game.Platform.Content;
using Game.Scripts.Factories;

namespace Game.Scripts.Content;

/// <summary>All authored game content, loaded and cross-checked before anything is built.</summary>
public sealed record GameContent(IReadOnlyList<IslandContent> Islands, IReadOnlyDictionary<string, AnimatorControllerDefinition> UnitControllers)
{
    public const string LayoutFolder = "layout";
    public const string UnitControllersFile = "anim/units.json";
    public const string PropControllersFile = "anim/props.json";
    public const string ClickerControllersFile = "anim/clickers.json";

    /// <summary>The minion roster; empty for fixtures that have none.</summary>
    public MinionRoster Minions { get; init; } = MinionRoster.Empty;

    /// <summary>The tap events; none for fixtures that have none.</summary>
    public ClickersContent Clickers { get; init; } = ClickersContent.None;

    public static GameContent Load(string contentDir)
    {
        var islandsFile = Path.Combine(contentDir, IslandContent.FileName);
        var islands = IslandContent.Load(islandsFile);
        var withLayouts = new IslandContent[islands.Length];
        for (var i = 0; i < islands.Length; i++)
        {
            // The island name doubles as the layout's file name: an island called "north" needs
            // layout/north.json, so renaming one means renaming the other.
            var layoutFile = Path.Combine(contentDir, LayoutFolder, islands[i].Values.Name + ".json");
            var layout = IslandLayout.Load(layoutFile);
            CheckLayout(layoutFile, islands[i], layout);
            // This copies the record with its layout filled in. The later checks read Layout
            // without a null test and depend on this step.
            withLayouts[i] = islands[i] with { Layout = layout };
        }

        var controllers = AnimatorControllerLoader.LoadFile(Path.Combine(contentDir, UnitControllersFile)).ToDictionary(c => c.Name, StringComparer.Ordinal);
        var propsFile = Path.Combine(contentDir, PropControllersFile);
        AddControllers(controllers, propsFile);
        var clickerControllersFile = Path.Combine(contentDir, ClickerControllersFile);
        // This controllers file may be absent. An event that needs a controller from it then fails
        // in CheckClickerControllers, unless another file supplies that name.
        if (File.Exists(clickerControllersFile))
        {
            AddControllers(controllers, clickerControllersFile);
        }

        var clickersFile = Path.Combine(contentDir, ClickersContent.FileName);
        var content = new GameContent(withLayouts, controllers)
        {
            Minions = MinionRoster.Load(Path.Combine(contentDir, MinionRoster.FileName)),
            Clickers = ClickersContent.Load(clickersFile),
        };
        content.CheckClickerControllers(clickersFile);
        content.CheckControllers(Path.Combine(contentDir, UnitControllersFile));
        content.CheckPropControllers(propsFile);
        return content;
    }

    /// <summary>
    /// Adds a file's controllers to the dictionary Load has already filled from the units file. A
    /// name already present throws instead of replacing the earlier entry, so a lookup by name has
    /// one answer.
    /// </summary>
    private static void AddControllers(Dictionary<string, AnimatorControllerDefinition> controllers, string file)
    {
        foreach (var c in AnimatorControllerLoader.LoadFile(file))
        {
            if (!controllers.TryAdd(c.Name, c))
            {
                throw new ContentException(file, "$.controllers", $"a controller name used in no other controllers file (\"{c.Name}\" is)");
            }
        }
    }

    /// <summary>
    /// Asks the scene code which controllers an event's kind needs and looks them up in the merged
    /// dictionary. The error names the clickers file and the event's place in it, since the need
    /// arises there.
    /// </summary>
    private void CheckClickerControllers(string file)
    {
        foreach (var (island, events) in Clickers.Islands)
        {
            for (var i = 0; i < events.Length; i++)
            {
                foreach (var name in Scripts.Clickers.ClickerScene.RequiredControllers(events[i].Kind))
                {
                    if (!UnitControllers.ContainsKey(name))
                    {
                        throw new ContentException(file, ContentJson.IndexPath(ContentJson.PropertyPath("$.islands", island), i), $"a controller \"{name}\" in {ClickerControllersFile}");
                    }
                }
            }
        }
    }

    /// <summary>The animation controller of a unit of this kind and built stage (1 to 3).</summary>
    public static string UnitControllerName(string kind, int stage) => $"{kind}_{stage}";

    /// <summary>
    /// Requires as many factories in the layout as the island has, then a known kind with the
    /// scenery it depends on. The kind is tested first because MissingScenery answers null for
    /// kinds it has no case for, which would let a misspelt one through.
    /// </summary>
    private static void CheckLayout(string file, IslandContent island, IslandLayout layout)
    {
        if (layout.Factories.Length != island.Factories.Length)
        {
            throw new ContentException(file, "$.factories", $"{island.Factories.Length} factories, one per factory of the island in islands.json");
        }

        for (var i = 0; i < layout.Factories.Length; i++)
        {
            var at = ContentJson.IndexPath("$.factories", i);
            if (!FactoryKinds.IsKnown(layout.Factories[i].Kind))
            {
                throw new ContentException(file, at + ".kind", "one of " + string.Join(", ", FactoryKinds.Names));
            }

            if (MissingScenery(layout.Factories[i]) is { } missing)
            {
                throw new ContentException(file, at, missing);
            }
        }
    }

    /// <summary>What a kind's spawn handshake cannot do without: with it missing the factory would never release a unit.</summary>
    public static string? MissingScenery(FactoryLayout place)
    {
        // Null means nothing is missing. SceneryReader yields either no spawns and lead-ins or
        // exactly one per stage, so for loaded layouts the length tests ask whether the field was
        // given.
        var scenery = place.Scenery;
        bool HasProp(string kind) => scenery.Props.Any(p => p.Kind == kind);
        return place.Kind switch
        {
            "elves" when !HasProp("trumpeter") => "a \"trumpeter\" prop: the elves' horn call releases every elf",
            "ents" when !HasProp("aurora") => "an \"aurora\" prop: the aurora releases every ent",
            "fairies" when scenery.Spawns.Length != SceneryReader.Stages => "\"spawns\": one flower per built stage",
            "druids" when scenery.Spawns.Length != SceneryReader.Stages || scenery.LeadIns.Length != SceneryReader.Stages =>
                "\"spawns\" and \"leadIns\": a door and a lead-in path per built stage",
            _ => null,
        };
    }

    /// <summary>
    /// The file serves the error message alone; the lookup covers the merged dictionary, so a
    /// controller defined in another controllers file satisfies a prop too.
    /// </summary>
    private void CheckPropControllers(string file)
    {
        foreach (var island in Islands)
        {
            foreach (var f in island.Layout!.Factories)
            {
                foreach (var name in FactoryScenery.RequiredControllers(f))
                {
                    if (!UnitControllers.ContainsKey(name))
                    {
                        throw new ContentException(file, "$.controllers", $"a controller named \"{name}\" for the {f.Kind} factory's props");
                    }
                }
            }
        }
    }

    private void CheckControllers(string file)
    {
        foreach (var island in Islands)
        {
            foreach (var f in island.Layout!.Factories)
            {
                // A kind needs one controller per stage: "ents" asks for ents_1, ents_2 and
                // ents_3, and the first one absent is reported.
                for (var stage = 1; stage <= 3; stage++)
                {
                    var name = UnitControllerName(f.Kind, stage);
                    if (!UnitControllers.ContainsKey(name))
                    {
                        throw new ContentException(file, "$.controllers", $"a controller named \"{name}\"");
                    }
                }
            }
        }
    }
}
