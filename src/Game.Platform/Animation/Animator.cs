using System.Collections.Concurrent;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorControllerDefinition"/> on its object. Each tick (after tweens, on the scaled clock):
/// the first tick enters the current state; time advances and the events passed fire in time order (once per
/// pass, so looping states fire again each loop); the drawer gets the state's frame and motion; state update
/// handlers run; then the transitions are tested in order and the first that holds switches state instantly.
/// Parameter changes are only read by that tick, never at the moment they are set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>State name for <see cref="AddStateHandler"/> that matches every state.</summary>
    public const string AnyStateHandler = "*";

    private static readonly ConcurrentDictionary<string, int> ParameterIds = new(StringComparer.Ordinal);
    private static int _lastParameterId;

    private readonly AnimatorCallbacks _callbacks;

    // Kept inline (structs, mutated in place) so that one tick reads one object rather than following three.
    private AnimatorParameters _parameters;
    private AnimatorPose _pose;
    private AnimatorPlayhead _playhead;
    private AnimatorControllerDefinition? _controller;
    private int _current = -1;
    private bool _entered;
    private float _speed = 1f;

    // Transitions read only the state, the parameters and the normalized time. A test that fires nothing notes the
    // serial and parameter version it saw and the earliest normalized time an exit time could let one fire
    // (infinity when only a parameter change can); until one of the three moves on, the test is skipped.
    private int _quietSerial = -1;
    private int _quietParameters;
    private float _quietUntil;

    // Most animators have no state handlers; skipping the call keeps their tick from touching the handler list.
    private bool _hasStateHandlers;

    public Animator()
    {
        _callbacks = new AnimatorCallbacks(this);
        _parameters = new AnimatorParameters(this);
        _pose = new AnimatorPose(this);
        _playhead = new AnimatorPlayhead(this, _callbacks);
    }

    /// <summary>Raised after the state's enter handlers, with the state name.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised after the state's exit handlers, with the state name.</summary>
    public event Action<string>? StateExited;

    /// <summary>The state machine; setting it resets parameters to their defaults and restarts at the default state.</summary>
    public AnimatorControllerDefinition? Controller
    {
        get => _controller;
        set
        {
            if (_entered && _controller is not null)
            {
                ExitCurrent(++Serial);
            }

            _controller = value;
            _parameters.Bind(value);
            _callbacks.Bind(value);
            Serial++;
            _entered = false;
            _current = value?.DefaultStateIndex ?? -1;
            SetTime(0f);
            _pose.Invalidate();
        }
    }

    /// <summary>The drawer to animate; when null, the one at <see cref="DrawerPath"/>, else the first on this object.</summary>
    public SpriteDrawer? Drawer
    {
        get => _pose.Drawer;
        set => _pose.Drawer = value;
    }

    /// <summary>Child name or '/'-separated path of the object whose drawer is animated.</summary>
    public string? DrawerPath
    {
        get => _pose.DrawerPath;
        set => _pose.DrawerPath = value;
    }

    /// <summary>The drawer that is animated now, if any.</summary>
    public SpriteDrawer? TargetDrawer => _pose.Resolve(World.Destructions);

    /// <summary>Playback speed of the whole animator; negative values are taken as 0 (time stands, transitions still run).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Name of the playing state; null without a controller.</summary>
    public string? CurrentState => _current >= 0 ? _controller!.StateArray[_current].Name : null;

    public AnimationStateDefinition? CurrentStateDefinition => _current >= 0 ? _controller!.StateArray[_current] : null;

    /// <summary>Passes of the current state since it was entered: the integer part counts loops; a non-looping state stops at 1.</summary>
    public float NormalizedTime => _playhead.NormalizedTime;

    /// <summary>Seconds one pass of the current state takes at its own speed (0 without a controller).</summary>
    public float CurrentStateLength
    {
        get
        {
            var state = CurrentStateDefinition;
            return state is null ? 0f : state.Length / state.Speed;
        }
    }

    /// <summary>Changes on every state change; lets callbacks tell whether the state moved under them.</summary>
    internal int Serial { get; private set; }

    internal int SystemSlot { get; set; } = -1;

    /// <summary>A process-wide number for a parameter name, for the id overloads of the parameter methods.</summary>
    public static int ParameterId(string name) =>
        ParameterIds.GetOrAdd(name, static _ => Interlocked.Increment(ref _lastParameterId));

    public bool IsInState(string stateName) => _current >= 0 && _controller!.StateArray[_current].Name == stateName;

    public bool HasParameter(string name) => _controller is not null && _controller.IndexOfParameter(name) >= 0;

    public void SetInteger(string name, int value) => _parameters.Set(_parameters.Find(name, AnimatorParameterKind.Int), value);

    public void SetInteger(int parameterId, int value) => _parameters.Set(_parameters.Find(parameterId, AnimatorParameterKind.Int), value);

    public int GetInteger(string name) => _parameters.Get(_parameters.Find(name, AnimatorParameterKind.Int));

    public int GetInteger(int parameterId) => _parameters.Get(_parameters.Find(parameterId, AnimatorParameterKind.Int));

    public void SetBool(string name, bool value) => _parameters.Set(_parameters.Find(name, AnimatorParameterKind.Bool), value ? 1 : 0);

    public void SetBool(int parameterId, bool value) => _parameters.Set(_parameters.Find(parameterId, AnimatorParameterKind.Bool), value ? 1 : 0);

    public bool GetBool(string name) => _parameters.Get(_parameters.Find(name, AnimatorParameterKind.Bool)) != 0;

    public bool GetBool(int parameterId) => _parameters.Get(_parameters.Find(parameterId, AnimatorParameterKind.Bool)) != 0;

    /// <summary>Sets the trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(string name) => _parameters.Set(_parameters.Find(name, AnimatorParameterKind.Trigger), 1);

    public void SetTrigger(int parameterId) => _parameters.Set(_parameters.Find(parameterId, AnimatorParameterKind.Trigger), 1);

    public void ResetTrigger(string name) => _parameters.Set(_parameters.Find(name, AnimatorParameterKind.Trigger), 0);

    public void ResetTrigger(int parameterId) => _parameters.Set(_parameters.Find(parameterId, AnimatorParameterKind.Trigger), 0);

    public bool IsTriggerSet(string name) => _parameters.Get(_parameters.Find(name, AnimatorParameterKind.Trigger)) != 0;

    /// <summary>
    /// Switches to the state now (restarting it if it plays), at a normalized time; exit and enter handlers run at once.
    /// Before the first tick it only chooses the state the first tick enters.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var index = _controller?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            Warn($"play:{stateName}", $"has no state \"{stateName}\"");
            return;
        }

        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            normalizedTime = 0f;
        }

        if (!_entered)
        {
            _current = index;
            SetTime(normalizedTime);
            return;
        }

        ChangeState(index, normalizedTime);
    }

    /// <summary>Adds a script for one state by name, or for every state with <see cref="AnyStateHandler"/>.</summary>
    public void AddStateHandler(string stateName, IAnimatorStateHandler handler)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(handler);
        _callbacks.AddStateHandler(stateName, handler);
        _hasStateHandlers = true;
    }

    public bool RemoveStateHandler(string stateName, IAnimatorStateHandler handler) => _callbacks.RemoveStateHandler(stateName, handler);

    /// <summary>Calls the action whenever an event with this handler name fires.</summary>
    public void Handle(string eventName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _callbacks.AddEvent(eventName, handler);
    }

    /// <summary>Calls the action with the event's integer argument whenever an event with this handler name fires.</summary>
    public void Handle(string eventName, Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _callbacks.AddEvent(eventName, handler);
    }

    public void RemoveHandler(string eventName, Action handler) => _callbacks.RemoveEvent(eventName, handler);

    public void RemoveHandler(string eventName, Action<int> handler) => _callbacks.RemoveEvent(eventName, handler);

    internal void Tick(float deltaTime, int destructions)
    {
        if (_controller is null)
        {
            return;
        }

        if (!_entered)
        {
            var serial = ++Serial;
            EnterCurrent(serial);
            if (Serial != serial || !IsActiveAndEnabled)
            {
                return;
            }
        }

        var tick = Serial;
        var state = _playhead.State!;
        var step = deltaTime * _speed * state.Speed;
        if (step > 0f && !_playhead.Advance(step, tick))
        {
            return;
        }

        // Advance stops at any event that left the state or switched the animator off, and the pose runs no
        // script; only state handlers can change either after it.
        _pose.Apply(state, _playhead.Loops, _playhead.PassSeconds, destructions, playing: true);
        if (_hasStateHandlers)
        {
            _callbacks.Update(_current, state.Name, tick);
            if (Serial != tick || !IsActiveAndEnabled)
            {
                return;
            }
        }

        if (_quietSerial == tick && _quietParameters == _parameters.Version
            && (_quietUntil == float.PositiveInfinity || NormalizedTime < _quietUntil))
        {
            return;
        }

        EvaluateTransitions();
    }

    internal void Warn(string key, string problem)
    {
        var controller = _controller?.Name ?? "(no controller)";
        World.Log.Once($"animator:{controller}:{key}", $"Animator on '{Name}' ({controller}) {problem}; ignored.");
    }

    protected internal override void OnEnable()
    {
        _pose.Invalidate();
        World.Animators.Register(this);
    }

    protected internal override void OnDisable() => World.Animators.Unregister(this);

    private void EvaluateTransitions()
    {
        var transitions = _controller!.CompiledTransitions;
        var normalized = NormalizedTime;
        var values = _parameters.Values;
        var quietUntil = float.PositiveInfinity;
        for (var i = 0; i < transitions.Length; i++)
        {
            ref readonly var t = ref transitions[i];
            if (t.From >= 0 ? t.From != _current : t.To == _current && !t.CanTransitionToSelf)
            {
                continue;
            }

            // The conditions come before the exit time so that a transition only waiting for its time is known.
            var conditions = t.Conditions;
            var holds = true;
            for (var c = 0; c < conditions.Length && holds; c++)
            {
                holds = conditions[c].Holds(values);
            }

            if (!holds)
            {
                continue;
            }

            if (t.ExitTime >= 0f)
            {
                var due = t.ExitTime - AnimatorPlayhead.EndTolerance;
                if (normalized < due)
                {
                    quietUntil = MathF.Min(quietUntil, due);
                    continue;
                }
            }

            for (var c = 0; c < conditions.Length; c++)
            {
                if (conditions[c].IsTrigger)
                {
                    values[conditions[c].Parameter] = 0;
                }
            }

            ChangeState(t.To, 0f);
            return;
        }

        _quietSerial = Serial;
        _quietParameters = _parameters.Version;
        _quietUntil = quietUntil;
    }

    private void ChangeState(int to, float normalizedTime)
    {
        var serial = ++Serial;
        if (_entered)
        {
            ExitCurrent(serial);
            if (Serial != serial)
            {
                // An exit handler already moved the animator elsewhere.
                return;
            }
        }

        _current = to;
        SetTime(normalizedTime);
        EnterCurrent(serial);
    }

    private void ExitCurrent(int serial)
    {
        var name = _controller!.StateArray[_current].Name;
        _callbacks.Exit(_current, name, serial);
        if (Serial == serial)
        {
            StateExited?.Invoke(name);
        }
    }

    private void EnterCurrent(int serial)
    {
        _entered = true;
        var state = _controller!.StateArray[_current];
        ApplyPose(state);
        _callbacks.Enter(_current, state.Name, serial);
        if (Serial != serial)
        {
            return;
        }

        StateEntered?.Invoke(state.Name);
        if (Serial == serial && IsActiveAndEnabled && _playhead.FireDue(serial))
        {
            ApplyPose(state);
        }
    }

    private void ApplyPose(AnimationStateDefinition state) =>
        _pose.Apply(state, _playhead.Loops, _playhead.PassSeconds, World.Destructions, playing: false);

    private void SetTime(float normalizedTime) =>
        _playhead.Start(CurrentStateDefinition, _current >= 0 ? _controller!.StateEventIds[_current] : [], normalizedTime);
}
