/*
 * Pins down how a tutorial graph moves through its step and event nodes, how dialogues hold it up,
 * and how variables and the event bus behave. Step, Event and Graph put together small JSON
 * documents, which a GraphFixture builds and then drives with frames and raised events. Each
 * generated step has one action that records the step's own id, so Ops.Calls reads as the trace of
 * the steps that ran, in order. Entries of sp.nodes follow the order of the nodes in the JSON.
 */
using Game.Scripts.Tutorial;

namespace Game.Tests.Tutorial;

public class GraphRunnerTests
{
    /// <summary>
    /// NAME is replaced by an id. The fixture only records this call, so running it marks no
    /// tutorial as done.
    /// </summary>
    private const string Mark = """{ "call": "TutorialManager.SetTutorialAsDone", "args": ["NAME"] }""";

    /// <summary>
    /// A step without next ends its chain. The extra text is pasted in as raw JSON after the other
    /// members, so it has to begin with a comma.
    /// </summary>
    private static string Step(string id, string? next = null, string extra = "") =>
        $$"""{ "id": "{{id}}", "type": "step", "actions": [{{Mark.Replace("NAME", id, StringComparison.Ordinal)}}] {{(next is null ? "" : $", \"next\": \"{next}\"")}} {{extra}} }""";

    /// <summary>
    /// The tutorial is named "t", the name tests use for its mark. Passing top replaces the default
    /// start node, so a caller that still wants one has to repeat it there.
    /// </summary>
    private static string Graph(string nodes, string top = "\"startNode\": \"a\"") =>
        $$"""{ "tutorialName": "t", "progressBit": 0, {{top}}, "nodes": [{{nodes}}] }""";

    /// <summary>
    /// Takes one or more trigger objects as raw JSON separated by commas; as in Step, the extra
    /// text begins with a comma.
    /// </summary>
    private static string Event(string id, string triggers, string extra = "") => $$"""{ "id": "{{id}}", "type": "event", "triggers": [{{triggers}}] {{extra}} }""";

    [Fact]
    public void Steps_run_in_order_and_an_event_node_waits_for_the_count_of_its_event()
    {
        using var f = new GraphFixture();
        f.Build(Graph(string.Join(",", Step("a", "wait"), Event("wait", """{ "event": "go", "count": 3, "next": "b" }"""), Step("b"))));

        f.Host.Frames(2);
        Assert.Equal(["TutorialManager.SetTutorialAsDone a"], f.Ops.Calls);

        // Two hits of the three needed, and an event of another name that must not count, leave
        // the node waiting; the next "go" is the third.
        f.Raise("go", 2);
        f.Raise("other");
        Assert.Single(f.Ops.Calls);

        f.Raise("go");
        // Raise has already run one frame; the second lets the step after the event node run.
        f.Host.Frames(1);
        Assert.Equal(["TutorialManager.SetTutorialAsDone a", "TutorialManager.SetTutorialAsDone b"], f.Ops.Calls);
        Assert.Equal(1, f.Ops.Releases); // the chain ended with nothing left running
    }

    [Fact]
    public void A_trigger_whose_condition_already_holds_fires_at_once_and_picks_its_own_branch()
    {
        using var f = new GraphFixture();
        // No event is raised in this test. The condition alone fires the second trigger, so the
        // path goes to "built" and "tap" never runs.
        f.Ops.Holding.Add("AnyFactoryBuilt");
        f.Build(Graph(string.Join(",",
            Step("a", "wait"),
            Event("wait", """{ "event": "ClickedFactoryX", "next": "tap" }, { "event": "BuildFactoryX", "when": "AnyFactoryBuilt", "next": "built" }"""),
            Step("tap"),
            Step("built"))));

        f.Host.Frames(3);

        Assert.Equal(["TutorialManager.SetTutorialAsDone a", "TutorialManager.SetTutorialAsDone built"], f.Ops.Calls);
    }

    [Fact]
    public void A_done_one_time_script_runs_only_its_alternate_actions_unless_global_events_are_asked_for()
    {
        foreach (var anyway in new[] { false, true })
        {
            using var f = new GraphFixture();
            // Matches the tutorialName that Graph writes, so the script counts as done before it
            // starts.
            f.Done.Names.Add("t");
            var top = $$"""
                "startNode": "a", "doGlobalEventsAnyway": {{(anyway ? "true" : "false")}},
                "alternateEvent": [{{Mark.Replace("NAME", "alt", StringComparison.Ordinal)}}]
                """;
            var sp = f.Build(Graph(string.Join(",", Step("a"), Event("global", """{ "event": "go", "next": "g" }"""), Step("g")), top));

            f.Host.Frames(2);
            f.Raise("go");
            f.Host.Frames(1);

            // Step "a" runs in neither case although it is the start node. The flag only decides
            // whether the event node still listens and leads to "g".
            string[] expected = anyway ? ["TutorialManager.SetTutorialAsDone alt", "TutorialManager.SetTutorialAsDone g"] : ["TutorialManager.SetTutorialAsDone alt"];
            Assert.Equal(expected, f.Ops.Calls);
            Assert.False(sp.Enabled);
            Assert.Contains(f.Log.Lines, l => l.Contains("This One-Time Tutorial was already done", StringComparison.Ordinal));
            if (anyway)
            {
                // 0 is the index of the trigger that fired, the only one this node has.
                Assert.Equal(0, sp.nodes[1].workingPath);
            }
        }
    }

    /// <summary>
    /// There is no mark at the start, only a condition that holds. The script must then skip its
    /// steps and also write the mark "t".
    /// </summary>
    [Fact]
    public void A_returning_player_counts_as_done_when_the_done_condition_holds()
    {
        using var f = new GraphFixture();
        f.Ops.Holding.Add("AnyFactoryBuilt");
        f.Build(Graph(Step("a"), "\"startNode\": \"a\", \"doneWhen\": \"AnyFactoryBuilt\""));

        f.Host.Frames(2);

        Assert.Empty(f.Ops.Calls);
        Assert.Contains("t", f.Done.Names);
    }

    [Fact]
    public void A_forever_node_restarts_its_target_on_every_firing_but_not_while_the_target_runs()
    {
        using var f = new GraphFixture();
        f.Host.World.CreateObject("Panel");
        // One button makes the step wait for an answer, which keeps it working while the test
        // raises the event again.
        var dialogue = """, "dialogue": { "object": "Panel", "buttons": 1 }""";
        var sp = f.Build(Graph(string.Join(",", Event("loop", """{ "event": "go", "next": "ask" }""", ", \"forEver\": true"), Step("ask", null, dialogue)), "\"startNode\": \"loop\""));
        f.Host.Frames(2);

        f.Raise("go");
        f.Host.Frames(1);
        var ask = (StepNode)sp.nodes[1];
        Assert.True(ask.IsWorking());
        f.Raise("go");
        f.Host.Frames(1);
        // Still one call: a firing while "ask" is running must not restart it.
        Assert.Single(f.Ops.Calls);

        // Answers the dialogue as a press of its first button would, without needing a real
        // button.
        ask.dialogue.buttonResult = 0;
        f.Host.Frames(2);
        Assert.False(ask.IsWorking());
        f.Raise("go");
        f.Host.Frames(1);
        Assert.Equal(2, f.Ops.Calls.Count);
        // A node that runs forever stays at work after each firing, ready for the next one.
        Assert.True(sp.nodes[0].IsWorking());
    }

    /// <summary>
    /// With a delay of 0 the old panel is already gone after the frames that follow the event. With
    /// a delay of 2 it must still be up after a further 1.95 seconds and be gone 0.1 seconds later.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(2f, 1.95)]
    public void The_dialogue_left_up_before_an_event_is_hidden_by_the_next_step_after_that_steps_delay(float delay, double stillShownAt)
    {
        using var f = new GraphFixture();
        var panel = f.Host.World.CreateObject("Panel");
        f.Host.World.CreateObject("Other");
        // The first dialogue has no buttons, so the graph goes on to the event node while the
        // panel stays up; hiding it is left to step "b".
        var nodes = string.Join(",",
            Step("a", "wait", """, "dialogue": { "object": "Panel" }"""),
            Event("wait", """{ "event": "go", "next": "b" }"""),
            Step("b", null, $$""", "delay": {{delay}}, "dialogue": { "object": "Other", "buttons": 1 }"""));
        f.Build(Graph(nodes));
        f.Host.Frames(2);
        Assert.True(panel.ActiveSelf);

        f.Raise("go");
        f.Host.Frames(1);
        f.Host.RunSeconds(stillShownAt);
        // Expects the panel to be shown in the delayed case and hidden in the other.
        Assert.Equal(delay > 0f, panel.ActiveSelf);
        f.Host.RunSeconds(0.1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_step_waiting_for_an_answer_goes_on_through_its_answered_output_and_restores_the_time_scale()
    {
        using var f = new GraphFixture();
        var panel = f.Host.World.CreateObject("Panel");
        // Step "a" has two ways out, next to "b" and answered to "c"; once a button is pressed
        // only "c" may run.
        f.Build(Graph(string.Join(",",
            Step("a", "b", """, "answered": "c", "dialogue": { "object": "Panel", "buttons": 1, "pauseGame": true }"""),
            Step("b"),
            Step("c"))));
        f.Host.Frames(2);
        Assert.Equal(0f, f.Host.World.Time.TimeScale);

        var sp = f.Host.World.Find("TutorialSystem")!.GetComponent<SavePoint>()!;
        ((StepNode)sp.nodes[0]).dialogue.buttonResult = 0;
        // The time scale is still 0 here, so the graph has to notice the answer in frames where no
        // scaled time passes.
        f.Host.Frames(2);

        Assert.Equal(["TutorialManager.SetTutorialAsDone a", "TutorialManager.SetTutorialAsDone c"], f.Ops.Calls);
        Assert.Equal(1f, f.Host.World.Time.TimeScale);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The pause has to wait for the animation. After two frames the panel is still near its small
    /// starting size and time runs on; 0.1 seconds later it does still, and after a further 0.07
    /// seconds the panel is at full size and the time scale is 0.
    /// </summary>
    [Fact]
    public void A_pausing_popup_stops_the_game_only_once_it_has_popped_in()
    {
        using var f = new GraphFixture();
        var panel = f.Host.World.CreateObject("Panel");
        f.Build(Graph(Step("a", null, """, "dialogue": { "object": "Panel", "buttons": 1, "pauseGame": true, "animate": true }""")));
        f.Host.Frames(2);

        Assert.Equal(1f, f.Host.World.Time.TimeScale);
        Assert.InRange(panel.LocalScale.X, 0.72f, 0.8f);
        f.Host.RunSeconds(0.1);
        Assert.Equal(1f, f.Host.World.Time.TimeScale);
        f.Host.RunSeconds(0.07);
        Assert.Equal(0f, f.Host.World.Time.TimeScale);
        Assert.Equal(1f, panel.LocalScale.X);
    }

    [Fact]
    public void Variables_are_set_read_and_shown_in_dialogue_texts()
    {
        using var f = new GraphFixture();
        var sp = f.Build(Graph(Step("a"), "\"startNode\": \"a\", \"variables\": { \"gold\": \"5\" }"));

        // SetVariable returns false when it overwrites a variable the graph already has, such as
        // "gold", and true when it adds a new one.
        Assert.False(sp.SetVariable("gold", 7));
        Assert.True(sp.SetVariable("who", "Lumo"));
        Assert.Equal(7, sp.GetVariable<int>("gold"));
        // Reading an unknown text variable gives an empty string instead of throwing.
        Assert.Equal(string.Empty, sp.GetVariable<string>("missing"));
        Assert.Equal("Lumo has 7 and 7", HelperDialogue.CheckVariables("{%who%} has {%gold%} and {%gold%}", sp));
        // The result is empty when the text has no placeholders, not the text itself, so a caller
        // cannot use it as the line to show in that case.
        Assert.Equal(string.Empty, HelperDialogue.CheckVariables("no placeholders", sp));
    }

    [Fact]
    public void Without_a_start_node_only_the_global_event_nodes_run()
    {
        using var f = new GraphFixture();
        // Without a start node "a" does not run by itself; it runs only because the event node
        // leads to it.
        var sp = f.Build(Graph(string.Join(",", Step("a"), Event("global", """{ "event": "go", "next": "a" }""")), "\"oneTimeTutorial\": false"));

        f.Host.Frames(2);
        f.Raise("go");
        f.Host.Frames(1);

        Assert.Contains(f.Log.Lines, l => l.Contains("No Startnode defined", StringComparison.Ordinal));
        Assert.Equal(0, sp.nodes[1].workingPath);
        Assert.Equal(["TutorialManager.SetTutorialAsDone a"], f.Ops.Calls);
    }

    [Fact]
    public void The_bus_reaches_listeners_added_during_an_event_and_forgets_all_on_initialize()
    {
        using var f = new GraphFixture();
        var heard = new List<string>();
        var bus = new EventManager(f.Log);
        // Added before Initialize, this listener is never called: it would have put a bare "a"
        // into the list below.
        bus.AddListener(heard.Add);
        Assert.Contains(f.Log.Lines, l => l.Contains("EventManager was not initialized", StringComparison.Ordinal));

        bus.Initialize();
        bus.AddListener(e =>
        {
            heard.Add("first " + e);
            // True only during the first event, so the late listener is added once, and it must
            // still hear the event that is being raised.
            if (heard.Count == 1)
            {
                bus.AddListener(x => heard.Add("late " + x));
            }
        });
        bus.TriggerEvent("a");
        Assert.Equal(["first a", "late a"], heard);

        // A second Initialize drops both listeners, so "b" adds nothing and the count stays at 2.
        bus.Initialize();
        bus.TriggerEvent("b");
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void An_event_node_describes_its_counts()
    {
        // Until hits are filled in, the description is only its heading. Afterwards it lists the
        // hits so far, 1 for "x" and 0 for "y", and not the required counts of 2 and 1.
        var node = new EventNode("e", ["x", "y"], [2, 1], [null, null], forEver: false);
        Assert.Equal("Event\n\r", node.EventsToString());
        node.counterHits.AddRange([1, 0]);
        Assert.Equal("Event\n\rx: 1\n\ry: 0", node.EventsToString());
    }
}
