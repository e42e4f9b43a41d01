using Game.Platform.Routines;
using Game.Platform.Scene;

namespace Game.Scripts.Tutorial;

/// <summary>
/// A tutorial graph: its nodes, start node, variables and one-time completion mark. It starts its start node and
/// every global event node just before its first frame (once the tutorial it follows is done) and hands chains on
/// from node to node; several chains can run at once, each with its own path number.
/// </summary>
public sealed class SavePoint : Behaviour
{
    public const string NoStartNodeWarning = "<b><color=red><size=13>No Startnode defined</size></color></b>\n\rRight click a Node and choose 'Start here'";
    public const string NoNodesWarning = "<b><color=red><size=13>There are no nodes in this Tutorial</size></color></b>\n\rCreate some by right-clicking the Tutorial Editor Window";

    private ITutorialOperations? _operations;
    private ITutorialMarks? _marks;
    private EventManager? _bus;
    private bool _started;

    public List<Node> nodes { get; } = [];

    public Node? startNode { get; set; }

    public bool oneTimeTutorial { get; set; }

    public string tutorialName { get; set; } = string.Empty;

    public bool doGlobalEventsAnyway { get; set; }

    public IReadOnlyList<TutorialAction> alternateEvent { get; set; } = [];

    public List<string> variableKeys { get; } = [];

    public List<string> variableValues { get; } = [];

    /// <summary>The script waits for this tutorial to be done before it starts (none: starts at once).</summary>
    public string? After { get; set; }

    /// <summary>A condition that counts as the script being done already (a returning player).</summary>
    public string? DoneWhen { get; set; }

    public EventManager Bus => _bus ?? throw new InvalidOperationException("The tutorial graph was not configured");

    public void Configure(EventManager bus, ITutorialOperations operations, ITutorialMarks marks)
    {
        _bus = bus;
        _operations = operations;
        _marks = marks;
    }

    public void NodeControl(byte command, Node sourceNode) => NodeControl(command, sourceNode, null);

    public void NodeControl(byte command, Node sourceNode, Node? targetNode)
    {
        var path = sourceNode.workingPath;
        if (command == 10)
        {
            if (targetNode is null)
            {
                HideAllDialogues(path);
                if (!AnyWorking())
                {
                    _operations?.ReleaseAfter(this);
                }

                return;
            }

            if (targetNode is StepNode step)
            {
                // The dialogues up now go after the delay; the new step's own dialogue is not among them.
                HideAllDialogues(path, step.delay);
            }

            targetNode.workingPath = path;
            World.Log.Info($"Tutorial '{tutorialName}': {sourceNode.Id} -> {targetNode.Id}");
            targetNode.StartWorking(this);
        }
        else if (command == 11 && targetNode is not null && !targetNode.IsWorking())
        {
            foreach (var node in nodes)
            {
                if (!ReferenceEquals(node, sourceNode) && node.workingPath == path && node.IsWorking())
                {
                    node.StopWorking(this);
                }
            }

            HideAllDialogues(path);
            targetNode.workingPath = path;
            targetNode.StartWorking(this);
        }
    }

    /// <summary>Calls after this many real seconds (the wait of a steady time scale).</summary>
    /// <summary>Hides the dialogues of a path (every path for -1). A dialogue object that a running step shows again is left up.</summary>
    public void HideAllDialogues(int path = -1, float delay = 0f)
    {
        foreach (var node in nodes)
        {
            if (node is not StepNode step || (path != -1 && step.workingPath != path) || step.IsWorking() || !step.dialogue.Shown)
            {
                continue;
            }

            if (delay > 0f)
            {
                StartRoutine(DeactivateWithDelay(step.dialogue, delay));
            }
            else
            {
                step.dialogue.SetActive(false, this);
            }
        }
    }

    public IEnumerator<Wait> DeactivateWithDelay(HelperDialogue d, float delay)
    {
        yield return Wait.SecondsRealtime(delay);
        d.SetActive(false, this);
    }

    public void WriteTutorialDone(bool forAllScenes)
    {
        _marks?.MarkDone(tutorialName);
        World.Log.Info($"Tutorial '{tutorialName}' done");
    }

    public void UnsetTutorialDone(bool forAllScenes) => _marks?.Unset(tutorialName);

    public bool IsTutorialDone() => _marks?.IsDone(tutorialName) ?? false;

    public T GetVariable<T>(string key)
    {
        var i = variableKeys.IndexOf(key);
        var text = i >= 0 ? variableValues[i] : string.Empty;
        return (T)Convert.ChangeType(text, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>True when the key is new.</summary>
    public bool SetVariable(string key, object value)
    {
        var text = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        var i = variableKeys.IndexOf(key);
        if (i >= 0)
        {
            variableValues[i] = text;
            return false;
        }

        variableKeys.Add(key);
        variableValues.Add(text);
        return true;
    }

    public void TriggerEvent(string eventName) => Bus.TriggerEvent(eventName);

    /// <summary>The text with the graph's variables filled in; unchanged when it holds none.</summary>
    public string Substitute(string text)
    {
        if (!text.Contains("{%", StringComparison.Ordinal))
        {
            return text;
        }

        var filled = HelperDialogue.CheckVariables(text, this);
        return filled.Length > 0 ? filled : text;
    }

    public bool CheckCondition(string condition) => _operations?.CheckCondition(condition) ?? false;

    /// <summary>Runs an action list; a failing action is logged and the rest still run.</summary>
    public void RunActions(IReadOnlyList<TutorialAction> actions)
    {
        foreach (var action in actions)
        {
            var args = new string[action.Args.Count];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = Substitute(action.Args[i]);
            }

            try
            {
                _operations?.Run(action, args, this);
            }
            catch (Exception e)
            {
                World.Log.Error($"Tutorial '{tutorialName}': the action {action.Call} failed", e);
            }
        }
    }

    protected override void Start() => StartRoutine(BeginWhenReady());

    /// <summary>One frame late, so what other objects set up at their start (a returning player's factories) is there.</summary>
    private IEnumerator<Wait> BeginWhenReady()
    {
        yield return Wait.NextFrame;
        if (After is not null && _marks is not null)
        {
            yield return Wait.Until(() => _marks.IsDone(After));
        }

        Begin();
    }

    private void Begin()
    {
        if (_started && !Enabled)
        {
            return;
        }

        _started = true;
        HideAllDialogues();
        var path = 0;
        if (oneTimeTutorial && (IsTutorialDone() || (DoneWhen is not null && CheckCondition(DoneWhen))))
        {
            if (!IsTutorialDone())
            {
                WriteTutorialDone(true);
            }

            RunActions(alternateEvent);
            Enabled = false;
            World.Log.Info("This One-Time Tutorial was already done");
            if (!doGlobalEventsAnyway)
            {
                return;
            }
        }
        else if (nodes.Count > 0 && startNode is not null)
        {
            startNode.workingPath = 0;
            startNode.StartWorking(this);
            path = 1;
        }
        else
        {
            World.Log.Warn(nodes.Count > 0 ? NoStartNodeWarning : NoNodesWarning);
        }

        foreach (var node in nodes)
        {
            if (node is EventNode e && e.IsGlobal())
            {
                e.workingPath = path++;
                e.StartWorking(this);
            }
        }
    }

    private bool AnyWorking()
    {
        foreach (var node in nodes)
        {
            if (node.IsWorking())
            {
                return true;
            }
        }

        return false;
    }
}
