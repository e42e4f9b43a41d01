/*
 * Delivers an animator's state changes, updates and timed events to the scripts that registered
 * for them. Registrations are kept by name and outlive a change of controller, while Bind turns
 * the names into the bound controller's indexes, so a dispatch compares integers or indexes an
 * array instead of looking up strings. The animator passes each dispatch the serial it is working
 * under, and that number is compared with the animator's current one before going on to the next
 * handler or receiver.
 */
using Game.Platform.Scene;

namespace Game.Platform.Animation;

/// <summary>
/// Who hears an animator: state handlers, named event handlers and the event receivers on its object.
/// Every call is guarded so one failing script neither stops the others nor the animator. A dispatch stops early
/// when a callback changed the state (its serial moved on), so nobody hears about a state that was already left.
/// </summary>
internal sealed class AnimatorCallbacks
{
    /// <summary>
    /// Both markers are negative, so neither can equal a real state index, which starts at 0.
    /// </summary>
    private const int AnyState = -1;
    private const int NoState = -2;

    private readonly Animator _owner;
    /// <summary>
    /// Specific and any-state handlers share this one list, so they run in the order they were
    /// added.
    /// </summary>
    private readonly List<AnimatorStateHandlerEntry> _stateHandlers = [];
    private readonly Dictionary<string, Action> _actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<int>> _intActions = new(StringComparer.Ordinal);
    private AnimatorControllerDefinition? _controller;
    /// <summary>
    /// Indexed by the bound controller's event ids; an entry is null when no handler is registered
    /// for that name.
    /// </summary>
    private Action?[] _actionById = [];
    private Action<int>?[] _intActionById = [];

    public AnimatorCallbacks(Animator owner) => _owner = owner;

    public void Bind(AnimatorControllerDefinition? controller)
    {
        // Must be set before the rest, since Resolve and Slot look names up in this field.
        _controller = controller;
        for (var i = 0; i < _stateHandlers.Count; i++)
        {
            var e = _stateHandlers[i];
            _stateHandlers[i] = e with { StateIndex = Resolve(e.StateName) };
        }

        // Fresh arrays drop whatever was stored under the previous controller's ids. With no
        // controller they are empty, and Slot writes nothing because each name resolves to -1.
        var count = controller?.EventNameCount ?? 0;
        _actionById = new Action?[count];
        _intActionById = new Action<int>?[count];
        foreach (var (name, action) in _actions)
        {
            Slot(name, action);
        }

        foreach (var (name, action) in _intActions)
        {
            Slot(name, action);
        }
    }

    public void AddStateHandler(string stateName, IAnimatorStateHandler handler) =>
        _stateHandlers.Add(new AnimatorStateHandlerEntry(stateName, Resolve(stateName), handler));

    public bool RemoveStateHandler(string stateName, IAnimatorStateHandler handler)
    {
        for (var i = 0; i < _stateHandlers.Count; i++)
        {
            var e = _stateHandlers[i];
            // Only the first match is removed, so a handler added twice for one name needs two
            // removals.
            if (e.StateName == stateName && ReferenceEquals(e.Handler, handler))
            {
                _stateHandlers.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Handlers of one name are combined into a single delegate, so adding the same one twice makes
    /// it run twice. The assignment's value, the combined delegate, is what Slot receives.
    /// </summary>
    public void AddEvent(string name, Action handler) => Slot(name, _actions[name] = _actions.TryGetValue(name, out var old) ? old + handler : handler);

    public void AddEvent(string name, Action<int> handler) =>
        Slot(name, _intActions[name] = _intActions.TryGetValue(name, out var old) ? old + handler : handler);

    public void RemoveEvent(string name, Action handler)
    {
        if (_actions.TryGetValue(name, out var old))
        {
            // Subtraction gives null once the last handler is gone, which makes Store drop the
            // name and Slot clear the entry; an unknown handler leaves the delegate as it was.
            var now = old - handler;
            Store(_actions, name, now);
            Slot(name, now);
        }
    }

    public void RemoveEvent(string name, Action<int> handler)
    {
        if (_intActions.TryGetValue(name, out var old))
        {
            var now = old - handler;
            Store(_intActions, name, now);
            Slot(name, now);
        }
    }

    public void Enter(int state, string name, int serial)
    {
        // The count is taken up front so that handlers added by a callback wait for the next
        // dispatch: with 3 handlers, a fourth added meanwhile is not called. The second bound in
        // the loop covers removals, which shrink the list.
        var count = _stateHandlers.Count;
        for (var i = 0; i < count && i < _stateHandlers.Count && _owner.Serial == serial; i++)
        {
            var e = _stateHandlers[i];
            if (e.StateIndex == state || e.StateIndex == AnyState)
            {
                try
                {
                    e.Handler.OnStateEnter(_owner, name);
                }
                catch (Exception ex)
                {
                    Report("OnStateEnter", name, ex);
                }
            }
        }
    }

    public void Update(int state, string name, int serial)
    {
        var count = _stateHandlers.Count;
        for (var i = 0; i < count && i < _stateHandlers.Count && _owner.Serial == serial; i++)
        {
            var e = _stateHandlers[i];
            if (e.StateIndex == state || e.StateIndex == AnyState)
            {
                try
                {
                    e.Handler.OnStateUpdate(_owner, name);
                }
                catch (Exception ex)
                {
                    Report("OnStateUpdate", name, ex);
                }
            }
        }
    }

    /// <summary>
    /// The animator raises its serial before calling this and passes the new value, so a difference
    /// here means that an exit handler caused a further change.
    /// </summary>
    public void Exit(int state, string name, int serial)
    {
        var count = _stateHandlers.Count;
        for (var i = 0; i < count && i < _stateHandlers.Count && _owner.Serial == serial; i++)
        {
            var e = _stateHandlers[i];
            if (e.StateIndex == state || e.StateIndex == AnyState)
            {
                try
                {
                    e.Handler.OnStateExit(_owner, name);
                }
                catch (Exception ex)
                {
                    Report("OnStateExit", name, ex);
                }
            }
        }
    }

    /// <summary>Registered handlers first (plain, then with the argument), then receivers in component order.</summary>
    public void Event(int id, string name, int argument, int serial)
    {
        try
        {
            _actionById[id]?.Invoke();
            // A plain handler may have switched the state, for example through Play, which raises
            // the serial.
            if (_owner.Serial == serial)
            {
                _intActionById[id]?.Invoke(argument);
            }
        }
        catch (Exception ex)
        {
            Report("event handler", name, ex);
        }

        var components = _owner.Object.Components;
        for (var i = 0; i < components.Count && _owner.Serial == serial; i++)
        {
            var c = components[i];
            // Receivers get events of every name and must filter for themselves. The enabled check
            // happens at each one's turn, so a receiver that an earlier callback switched off is
            // passed over.
            if (c is IAnimationEventReceiver receiver && c.IsActiveAndEnabled)
            {
                try
                {
                    receiver.OnAnimationEvent(name, argument);
                }
                catch (Exception ex)
                {
                    Report(c.GetType().Name, name, ex);
                }
            }
        }
    }

    private static void Store<T>(Dictionary<string, T> map, string name, T? value)
        where T : Delegate
    {
        if (value is null)
        {
            map.Remove(name);
        }
        else
        {
            map[name] = value;
        }
    }

    private void Slot(string name, Action? action)
    {
        var id = _controller?.IndexOfEventName(name) ?? -1;
        if (id >= 0)
        {
            _actionById[id] = action;
        }
    }

    private void Slot(string name, Action<int>? action)
    {
        var id = _controller?.IndexOfEventName(name) ?? -1;
        if (id >= 0)
        {
            _intActionById[id] = action;
        }
    }

    private int Resolve(string stateName)
    {
        // Tested before the lookup, so this name means every state even if a controller has a
        // state called that.
        if (stateName == Animator.AnyStateHandler)
        {
            return AnyState;
        }

        var index = _controller?.IndexOfState(stateName) ?? -1;
        // An unknown name is not an error: the handler stays registered but silent until Bind
        // resolves it against a controller that has the state.
        return index >= 0 ? index : NoState;
    }

    private void Report(string what, string name, Exception e)
    {
        SceneObject obj = _owner.Object;
        obj.World.Log.Error($"Animator on '{obj.Name}': {what} for \"{name}\" failed", e);
    }
}
