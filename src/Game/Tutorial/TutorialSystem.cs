using Game.Platform.Content;
using Game.Platform.Preferences;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Scripts.Tutorial;

/// <summary>
/// Sets up the tutorial: the event bus, the object "TutorialSystem" with its manager, the guide and the hand, and
/// one graph per file in content/tutorial. A file that does not load is reported and left out; the game and the
/// other tutorials go on without it.
/// </summary>
public static class TutorialSystem
{
    public const string ObjectName = "TutorialSystem";
    public const string GameCanvasName = "GameCanvas";

    public static EventManager Build(World world, GameManager? game, string contentDir)
    {
        // One bus for all graphs: each graph clearing it at its start would silence the graphs started before it.
        var bus = new EventManager(world.Log);
        bus.Initialize();
        world.Services.Set<IEventBus>(bus);
        world.Services.Set(bus);

        var system = world.CreateObject(ObjectName);
        var manager = system.AddComponent<TutorialManager>();
        manager.Configure(game, GameCanvasName);
        TutorialUi.Build(world);

        var graphs = LoadFolder(Path.Combine(contentDir, "tutorial"), world);
        var bits = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var graph in graphs)
        {
            bits[graph.Name] = graph.ProgressBit;
        }

        var marks = new TutorialProgress(SaveManager.instance, world.Services.Get<PreferencesStore>(), bits, manager.HasBuiltFactories, world.Log);
        world.Services.Set<ITutorialMarks>(marks);
        var operations = new TutorialOperations(world);
        foreach (var graph in graphs)
        {
            var sp = world.CreateObject(graph.Name, system).AddComponent<SavePoint>();
            sp.Configure(bus, operations, marks);
            TutorialGraphBuilder.Fill(sp, graph, operations.FindTarget);
        }

        return bus;
    }

    /// <summary>Every graph file of the folder, in name order; a broken file or a second use of a progress bit is logged and skipped.</summary>
    public static List<TutorialGraphDefinition> LoadFolder(string folder, World world)
    {
        var graphs = new List<TutorialGraphDefinition>();
        if (!Directory.Exists(folder))
        {
            return graphs;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var usedBits = new Dictionary<int, string>();
        foreach (var file in files)
        {
            try
            {
                var graph = TutorialGraphLoader.Load(file, File.ReadAllText(file));
                if (usedBits.TryGetValue(graph.ProgressBit, out var other))
                {
                    throw new ContentException(file, "$.progressBit", $"a bit no other tutorial uses ({other} has {graph.ProgressBit})");
                }

                usedBits[graph.ProgressBit] = graph.Name;
                graphs.Add(graph);
            }
            catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
            {
                world.Log.Error($"The tutorial in {file} was left out: {e.Message}");
            }
        }

        return graphs;
    }
}
