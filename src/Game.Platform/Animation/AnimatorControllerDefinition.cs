/*
 * Turns lists of parameters, states and transitions into a state machine that refers to everything
 * by array index. The constructor copies its inputs and then runs its steps in a fixed order:
 * parameters and states are indexed first, because compiling the transitions looks names up in the
 * dictionaries those steps fill. Handler names of events get their own numbering at the end.
 * Unknown or duplicate names, a reserved state name, operators that do not fit a parameter and
 * unreachable exit times throw AnimatorDefinitionException, with a field path relative to this
 * definition.
 */
namespace Game.Platform.Animation;

/// <summary>
/// An immutable state machine: parameters with defaults, states, transitions in priority order and the state
/// it starts in. Names are resolved to indices once here so animators tick without lookups.
/// </summary>
public sealed class AnimatorControllerDefinition
{
    /// <summary>
    /// These arrays are also handed out uncopied through the internal properties, and the indices
    /// stored elsewhere are positions in them, so they must not be reordered or written to after
    /// construction.
    /// </summary>
    private readonly AnimatorParameterDefinition[] _parameters;
    private readonly AnimationStateDefinition[] _states;
    private readonly AnimatorTransitionDefinition[] _transitions;
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    // Parameter ids are small process-wide numbers: a table by id is a single read where scripts set parameters
    // every frame. -1 for ids of names this controller lacks.
    private int[] _parameterById = [];
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _eventByName = new(StringComparer.Ordinal);

    public AnimatorControllerDefinition(
        string name,
        IReadOnlyList<AnimationStateDefinition> states,
        IReadOnlyList<AnimatorTransitionDefinition>? transitions = null,
        IReadOnlyList<AnimatorParameterDefinition>? parameters = null,
        string? defaultState = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new AnimatorDefinitionException("name", "a controller needs a name");
        }

        ArgumentNullException.ThrowIfNull(states);
        Name = name;
        // The spread copies the list, so a caller changing its own list later cannot shift the
        // positions that the name tables refer to.
        _states = [.. states];
        _transitions = transitions is null ? [] : [.. transitions];
        _parameters = parameters is null ? [] : [.. parameters];
        if (_states.Length == 0)
        {
            throw new AnimatorDefinitionException("states", $"controller \"{name}\" needs at least one state");
        }

        // Both index steps must precede StateOrThrow and CompileTransitions, which would otherwise
        // find empty dictionaries and report each name as unknown.
        IndexParameters();
        IndexStates();
        // Index 0 is valid here because an empty state list was rejected above.
        DefaultStateIndex = defaultState is null ? 0 : StateOrThrow(defaultState, "defaultState");
        CompiledTransitions = CompileTransitions();
        StateEventIds = IndexEvents();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameterDefinition> Parameters => _parameters;

    public IReadOnlyList<AnimationStateDefinition> States => _states;

    /// <summary>Transitions in priority order: the first that holds wins.</summary>
    public IReadOnlyList<AnimatorTransitionDefinition> Transitions => _transitions;

    public AnimationStateDefinition DefaultState => _states[DefaultStateIndex];

    internal int DefaultStateIndex { get; }

    internal AnimationStateDefinition[] StateArray => _states;

    internal AnimatorParameterDefinition[] ParameterArray => _parameters;

    internal CompiledTransition[] CompiledTransitions { get; }

    /// <summary>Per state, the handler-name index of each of its events in time order.</summary>
    internal int[][] StateEventIds { get; }

    /// <summary>Number of distinct event handler names over all states.</summary>
    internal int EventNameCount => _eventByName.Count;

    /// <summary>Index of the state with this name, or -1.</summary>
    public int IndexOfState(string name) => _stateByName.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of the parameter with this name, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterByName.TryGetValue(name, out var i) ? i : -1;

    /// <summary>
    /// The unsigned cast lets one comparison reject both bad ranges: -1 becomes 4294967295 and
    /// fails like an id past the end. An id beyond the table belongs to a name this controller
    /// lacks, so it also gives -1.
    /// </summary>
    internal int IndexOfParameterId(int id) => (uint)id < (uint)_parameterById.Length ? _parameterById[id] : -1;

    internal int IndexOfEventName(string name) => _eventByName.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => Name;

    private void IndexParameters()
    {
        for (var i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            if (!_parameterByName.TryAdd(p.Name, i))
            {
                throw new AnimatorDefinitionException($"parameters[{i}].name", $"duplicate parameter \"{p.Name}\"");
            }

            var id = Animator.ParameterId(p.Name);
            if (id >= _parameterById.Length)
            {
                // Grows to hold at least this id, or doubles to avoid a copy per parameter. From
                // an empty table, id 5 gives 6 slots; id 7 then gives max(8, 12) = 12.
                var grown = new int[Math.Max(id + 1, _parameterById.Length * 2)];
                // The fill has to come before the copy, or it would wipe the entries already
                // recorded. Without it, unused slots would read 0 and point at the first
                // parameter.
                Array.Fill(grown, -1);
                _parameterById.CopyTo(grown, 0);
                _parameterById = grown;
            }

            _parameterById[id] = i;
        }
    }

    private void IndexStates()
    {
        for (var i = 0; i < _states.Length; i++)
        {
            var s = _states[i];
            // A real state with this name could not be told apart from the marker that transitions
            // use as their source.
            if (s.Name == AnimatorTransitionDefinition.AnyState)
            {
                throw new AnimatorDefinitionException($"states[{i}].name", $"\"{AnimatorTransitionDefinition.AnyState}\" is reserved for transitions from any state");
            }

            if (!_stateByName.TryAdd(s.Name, i))
            {
                throw new AnimatorDefinitionException($"states[{i}].name", $"duplicate state \"{s.Name}\"");
            }
        }
    }

    /// <summary>
    /// Keeps the order of the source list, so compiled[i] belongs to _transitions[i] and priority
    /// is preserved.
    /// </summary>
    private CompiledTransition[] CompileTransitions()
    {
        var compiled = new CompiledTransition[_transitions.Length];
        for (var i = 0; i < _transitions.Length; i++)
        {
            var t = _transitions[i];
            var at = $"transitions[{i}]";
            // -1 stands for "from any state"; it is never a valid state index.
            var from = t.IsFromAnyState ? -1 : StateOrThrow(t.From, at + ".from");
            var to = StateOrThrow(t.To, at + ".to");
            // A missing exit time compares as false and passes, and exactly 1 is allowed.
            // Transitions from any state skip the check because they have no single source state
            // whose looping could be tested.
            if (from >= 0 && t.ExitTime > 1f && !_states[from].Loop)
            {
                throw new AnimatorDefinitionException(at + ".exitTime", $"state \"{t.From}\" does not loop, so its normalized time never passes 1 (exit time {t.ExitTime})");
            }

            var conditions = new CompiledCondition[t.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                conditions[c] = CompileCondition(t.Conditions[c], $"{at}.conditions[{c}]");
            }

            // An absent exit time is stored as -1 so that the compiled form needs no nullable.
            compiled[i] = new CompiledTransition(from, to, t.ExitTime ?? -1f, t.CanTransitionToSelf, conditions);
        }

        return compiled;
    }

    private CompiledCondition CompileCondition(AnimatorCondition condition, string at)
    {
        if (!_parameterByName.TryGetValue(condition.Parameter, out var index))
        {
            throw new AnimatorDefinitionException(at + ".parameter", $"unknown parameter \"{condition.Parameter}\"");
        }

        var kind = _parameters[index].Kind;
        // Integers take the four comparisons, booleans take If and IfNot, and the remaining kind,
        // triggers, takes only If.
        var fits = kind switch
        {
            AnimatorParameterKind.Int => condition.ComparesInteger,
            AnimatorParameterKind.Bool => condition.Op is AnimatorConditionOp.If or AnimatorConditionOp.IfNot,
            _ => condition.Op == AnimatorConditionOp.If,
        };
        if (!fits)
        {
            throw new AnimatorDefinitionException(at + ".op", $"{condition.Op} does not apply to {kind} parameter \"{condition.Parameter}\"");
        }

        return new CompiledCondition(index, condition.Op, condition.Value, kind == AnimatorParameterKind.Trigger);
    }

    /// <summary>
    /// Numbers handler names from 0 in the order they are first met, sharing one number between
    /// states. With handlers [step, land] in one state and [step] in the next, the result is [[0,
    /// 1], [0]] and EventNameCount is 2.
    /// </summary>
    private int[][] IndexEvents()
    {
        var ids = new int[_states.Length][];
        for (var s = 0; s < _states.Length; s++)
        {
            var events = _states[s].SortedEvents;
            ids[s] = new int[events.Length];
            for (var e = 0; e < events.Length; e++)
            {
                if (!_eventByName.TryGetValue(events[e].Handler, out var id))
                {
                    // The count before the insertion is the next free number, which keeps the ids
                    // dense.
                    id = _eventByName.Count;
                    _eventByName.Add(events[e].Handler, id);
                }

                ids[s][e] = id;
            }
        }

        return ids;
    }

    private int StateOrThrow(string name, string at) =>
        _stateByName.TryGetValue(name, out var i) ? i : throw new AnimatorDefinitionException(at, $"unknown state \"{name}\"");
}
