using Game.Platform.Logging;

namespace Game.Scripts.Tutorial;

/// <summary>
/// The tutorial's event bus: named events are handed to every listener at once, in the order they were added.
/// Listeners added while an event is being delivered still hear it.
/// </summary>
public sealed class EventManager : IEventBus
{
    private readonly IDebugLog _log;
    private List<Action<string>>? _listeners;

    public EventManager(IDebugLog log) => _log = log;

    public IReadOnlyList<Action<string>>? EventListeners => _listeners;

    /// <summary>Starts a fresh listener list; earlier listeners are forgotten.</summary>
    public void Initialize() => _listeners = [];

    public void AddListener(Action<string> callback)
    {
        if (_listeners is null)
        {
            _log.Error("EventManager was not initialized");
            return;
        }

        _listeners.Add(callback);
    }

    public void RemoveListener(Action<string> callback) => _listeners?.Remove(callback);

    public void TriggerEvent(string eventName)
    {
        if (_listeners is null)
        {
            return;
        }

        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](eventName);
            }
            catch (Exception e)
            {
                // One broken listener must not keep the event from the others or from the game code that raised it.
                _log.Error($"A tutorial listener failed on '{eventName}'", e);
            }
        }
    }
}
