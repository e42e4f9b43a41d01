/*
 * Turns a checked graph definition into linked nodes held by a SavePoint. Fill copies the graph's
 * settings and variables, creates the nodes in a first pass and joins them in a second, then sets
 * the start node. Links are resolved by id through a dictionary, so an id that names no node
 * throws here; TutorialGraphLoader refuses such graphs beforehand.
 */
using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>Wires a loaded graph's nodes into a <see cref="SavePoint"/>; dialogue objects are found by name.</summary>
public static class TutorialGraphBuilder
{
    public static void Fill(SavePoint sp, TutorialGraphDefinition graph, Func<string, SceneObject?> findObject)
    {
        sp.tutorialName = graph.Name;
        sp.oneTimeTutorial = graph.OneTime;
        sp.doGlobalEventsAnyway = graph.DoGlobalEventsAnyway;
        sp.After = graph.After;
        sp.DoneWhen = graph.DoneWhen;
        sp.alternateEvent = graph.AlternateEvent;
        foreach (var (key, value) in graph.Variables)
        {
            sp.SetVariable(key, value);
        }

        var byId = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach (var def in graph.Nodes)
        {
            Node node = def switch
            {
                TutorialStepDefinition s => new StepNode(s.Id, s.Actions, Dialogue(s.Dialogue, findObject)),
                TutorialEventDefinition e => new EventNode(
                    e.Id,
                    [.. e.Triggers.Select(t => t.Event)],
                    [.. e.Triggers.Select(t => t.Count)],
                    [.. e.Triggers.Select(t => t.When)],
                    e.ForEver),
                _ => throw new ArgumentException("Unknown node kind " + def.GetType().Name, nameof(graph)),
            };
            node.delay = def.Delay;
            byId[def.Id] = node;
            sp.nodes.Add(node);
        }

        // Links need a second pass because a node may point to one listed after it, which does not
        // exist until the first loop has ended.
        foreach (var def in graph.Nodes)
        {
            var node = byId[def.Id];
            if (def is TutorialStepDefinition s)
            {
                // StepNode leaves through output 2 when it goes on without waiting and through
                // output 3 after its dialogue is answered.
                Wire(node, 2, s.Next, byId);
                Wire(node, 3, s.Answered, byId);
            }
            else if (def is TutorialEventDefinition e)
            {
                for (var k = 0; k < e.Triggers.Count; k++)
                {
                    // Trigger k owns output 2 + k, so the second trigger (k = 1) leaves through
                    // output 3.
                    Wire(node, 2 + k, e.Triggers[k].Next, byId);
                }
            }
        }

        sp.startNode = graph.StartNode is null ? null : byId[graph.StartNode];
    }

    /// <summary>
    /// Records the link on both ends, from the given output to the target's connector 0; a null
    /// target leaves the output unconnected.
    /// </summary>
    private static void Wire(Node from, int output, string? to, Dictionary<string, Node> byId)
    {
        if (to is null)
        {
            return;
        }

        var target = byId[to];
        from.connectors[output].connections.Add(target.connectors[0]);
        target.connectors[0].connections.Add(from.connectors[output]);
    }

    /// <summary>
    /// The id 1 marks a real dialogue, since StepNode skips showing one when selectedDialogueID is
    /// 0.
    /// </summary>
    private static HelperDialogue Dialogue(TutorialDialogueDefinition? d, Func<string, SceneObject?> findObject) =>
        d is null
            ? HelperDialogue.None
            : new HelperDialogue(findObject(d.Object), d.Text, d.Buttons, selectedDialogueID: 1) { pauseGame = d.PauseGame, animate = d.Animate };
}
