/*
 * Runs a single tutorial graph without the rest of the game. The constructor creates the host and
 * initializes the event bus; Build loads the JSON, configures a SavePoint with the bus and the
 * recorders and then fills it with nodes; Raise fires events and runs a frame. Tests read the
 * outcome from Ops, Done and Log. Scene objects named by a graph's dialogues are looked up in the
 * host's world, so tests create them before calling Build.
 */
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A headless world running one tutorial graph from inline JSON, with recorded actions and in-memory marks.</summary>
internal sealed class GraphFixture : IDisposable
{
    public GraphFixture()
    {
        Host = new HeadlessHost(log: Log);
        Bus = new EventManager(Log);
        // The bus has to be initialized before anything listens; a listener added earlier is only
        // logged about and hears no events.
        Bus.Initialize();
    }

    public HeadlessHost Host { get; }

    public MemoryLog Log { get; } = new();

    public EventManager Bus { get; }

    public RecordingOperations Ops { get; } = new();

    public Marks Done { get; } = new();

    public SavePoint Build(string json)
    {
        var graph = TutorialGraphLoader.Load("test.json", json);
        var sp = Host.World.CreateObject("TutorialSystem").AddComponent<SavePoint>();
        sp.Configure(Bus, Ops, Done);
        TutorialGraphBuilder.Fill(sp, graph, name => Host.World.Find(name));
        return sp;
    }

    public void Raise(string e, int times = 1)
    {
        // All repeats are raised before the one frame that follows, so a node has to count several
        // hits within a single frame.
        for (var i = 0; i < times; i++)
        {
            Bus.TriggerEvent(e);
        }

        Host.Frames(1);
    }

    public void Dispose() => Host.Dispose();

    internal sealed class RecordingOperations : ITutorialOperations
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Conditions that count as true. A test adds a name before Build when it must already hold
        /// as the graph starts.
        /// </summary>
        public HashSet<string> Holding { get; } = [];

        public int Releases { get; private set; }

        public void Run(TutorialAction action, IReadOnlyList<string> args, SavePoint sp)
        {
            Calls.Add(args.Count == 0 ? action.Call : action.Call + " " + string.Join(",", args));
            // Of all the actions only this one is carried out, so the SavePoint can finish its
            // tutorial; the others are just recorded, as the call, a space and the arguments
            // joined by commas.
            if (action.Call == "SavePoint.WriteTutorialDone")
            {
                sp.WriteTutorialDone(true);
            }
        }

        public bool CheckCondition(string condition) => Holding.Contains(condition);

        public void ReleaseAfter(SavePoint sp) => Releases++;
    }

    /// <summary>
    /// Keeps the marks in memory. A name added before the graph starts makes that tutorial count as
    /// done.
    /// </summary>
    internal sealed class Marks : ITutorialMarks
    {
        public HashSet<string> Names { get; } = [];

        public bool IsDone(string tutorialName) => Names.Contains(tutorialName);

        public void MarkDone(string tutorialName) => Names.Add(tutorialName);

        public void Unset(string tutorialName) => Names.Remove(tutorialName);
    }
}
