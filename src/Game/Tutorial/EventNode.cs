using System.Globalization;
using System.Text;
using Game.Platform.Routines;

namespace Game.Scripts.Tutorial;

/// <summary>
/// Waits until one of its events has occurred its number of times, then hands over to the node wired to that
/// event ([2 + k] for trigger k). A trigger with a condition also fires when the condition holds, so a player who
/// already did what the script waits for is never left waiting.
/// </summary>
public sealed class EventNode : Node
{
    private readonly string?[] _conditions;
    private readonly string[] _listening;
    private Action<string>? _receiver;

    public EventNode(string id, IReadOnlyList<string> triggers, IReadOnlyList<int> counts, IReadOnlyList<string?> conditions, bool forEver)
        : base(id)
    {
        triggerName = [.. triggers];
        eventCounter = [.. counts];
        _conditions = [.. conditions];
        _listening = [.. triggers];
        this.forEver = forEver;
        for (var i = 0; i < triggers.Count; i++)
        {
            connectors.Add(new Connector(this));
        }
    }

    public List<string> triggerName { get; }

    public List<int> eventCounter { get; }

    public bool forEver { get; }

    public List<int> counterHits { get; } = [];

    public int eventResult { get; private set; } = -1;

    /// <summary>Nothing leads into a global node: it listens for the life of its graph.</summary>
    public bool IsGlobal() => connectors[0].connections.Count == 0 && connectors[1].connections.Count == 0;

    public override IEnumerator<Wait> Work(SavePoint sp)
    {
        counterHits.Clear();
        for (var i = 0; i < triggerName.Count; i++)
        {
            counterHits.Add(0);
            _listening[i] = sp.Substitute(triggerName[i]);
        }

        eventResult = -1;
        _receiver ??= EventReceiver;
        sp.Bus.AddListener(_receiver);
        while (true)
        {
            if (eventResult == -1)
            {
                CheckConditions(sp);
            }

            if (eventResult != -1)
            {
                var target = Through(2 + eventResult);
                if (!forEver)
                {
                    sp.Bus.RemoveListener(_receiver);
                    Finish(sp, target);
                    yield break;
                }

                for (var i = 0; i < counterHits.Count; i++)
                {
                    counterHits[i] = 0;
                }

                eventResult = -1;
                sp.NodeControl(11, this, target);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Counts an event; the first trigger whose count is reached fires.</summary>
    public void EventReceiver(string eventName)
    {
        for (var i = 0; i < _listening.Length && i < counterHits.Count; i++)
        {
            if (!string.Equals(_listening[i], eventName, StringComparison.Ordinal))
            {
                continue;
            }

            counterHits[i]++;
            if (counterHits[i] >= eventCounter[i])
            {
                eventResult = i;
                return;
            }
        }
    }

    public string EventsToString()
    {
        var text = new StringBuilder("Event\n\r");
        for (var i = 0; i < counterHits.Count && i < triggerName.Count; i++)
        {
            text.Append(triggerName[i]).Append(": ").Append(counterHits[i].ToString(CultureInfo.InvariantCulture));
            if (i < counterHits.Count - 1)
            {
                text.Append("\n\r");
            }
        }

        return text.ToString();
    }

    protected override void OnStopped(SavePoint sp)
    {
        if (_receiver is not null)
        {
            sp.Bus.RemoveListener(_receiver);
        }
    }

    private void CheckConditions(SavePoint sp)
    {
        for (var i = 0; i < _conditions.Length; i++)
        {
            if (_conditions[i] is { } condition && sp.CheckCondition(condition))
            {
                eventResult = i;
                return;
            }
        }
    }
}
