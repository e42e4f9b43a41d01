namespace Game.Platform.Animation;

/// <summary>
/// An animator's parameter values, indexed like the controller's parameters (booleans and triggers as 0 or 1).
/// Unknown names and kind mismatches are logged once and ignored, as a missing parameter is a content slip, not a crash.
/// </summary>
internal struct AnimatorParameters
{
    private readonly Animator _owner;
    private AnimatorControllerDefinition? _controller;

    public AnimatorParameters(Animator owner) => _owner = owner;

    public int[] Values { get; private set; } = [];

    /// <summary>Moves on whenever a value changes, so the animator can tell its transitions need a new look.</summary>
    public int Version { get; private set; }

    public void Bind(AnimatorControllerDefinition? controller)
    {
        _controller = controller;
        var definitions = controller?.ParameterArray ?? [];
        Values = new int[definitions.Length];
        Version++;
        for (var i = 0; i < definitions.Length; i++)
        {
            Values[i] = definitions[i].DefaultValue;
        }
    }

    public int Find(string name, AnimatorParameterKind kind) => Check(_controller?.IndexOfParameter(name) ?? -1, name, kind);

    public int Find(int parameterId, AnimatorParameterKind kind)
    {
        var index = _controller?.IndexOfParameterId(parameterId) ?? -1;
        return index >= 0 ? Check(index, _controller!.ParameterArray[index].Name, kind) : Check(-1, $"#{parameterId}", kind);
    }

    public void Set(int index, int value)
    {
        if (index >= 0 && Values[index] != value)
        {
            Values[index] = value;
            Version++;
        }
    }

    public int Get(int index) => index >= 0 ? Values[index] : 0;

    private int Check(int index, string name, AnimatorParameterKind kind)
    {
        if (index < 0)
        {
            _owner.Warn($"param:{name}", $"has no parameter \"{name}\"");
            return -1;
        }

        var actual = _controller!.ParameterArray[index].Kind;
        if (actual != kind)
        {
            _owner.Warn($"kind:{name}", $"parameter \"{name}\" is {actual}, not {kind}");
            return -1;
        }

        return index;
    }
}
