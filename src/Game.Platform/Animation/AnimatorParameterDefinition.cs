/*
 * Describes one parameter as immutable data, checked in the constructor that the Int, Bool and
 * Trigger factories all go through. AnimatorParameters.Bind copies DefaultValue into its int array
 * as the starting value.
 */
namespace Game.Platform.Animation;

/// <summary>A named controller parameter with its kind and starting value (booleans and triggers as 0 or 1).</summary>
public sealed class AnimatorParameterDefinition
{
    public AnimatorParameterDefinition(string name, AnimatorParameterKind kind, int defaultValue = 0)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new AnimatorDefinitionException("name", "a parameter needs a name");
        }

        // Only Int accepts any integer; a Bool with 2 throws here, so flags start as exactly 0 or
        // 1 in the shared int storage.
        if (kind != AnimatorParameterKind.Int && defaultValue is not (0 or 1))
        {
            throw new AnimatorDefinitionException("default", $"{kind} parameter \"{name}\" defaults to 0 or 1, not {defaultValue}");
        }

        Name = name;
        Kind = kind;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterKind Kind { get; }

    public int DefaultValue { get; }

    public static AnimatorParameterDefinition Int(string name, int defaultValue = 0) => new(name, AnimatorParameterKind.Int, defaultValue);

    public static AnimatorParameterDefinition Bool(string name, bool defaultValue = false) =>
        new(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0);

    /// <summary>
    /// Leaves defaultValue at 0, so a trigger made here starts unset.
    /// </summary>
    public static AnimatorParameterDefinition Trigger(string name) => new(name, AnimatorParameterKind.Trigger);

    public override string ToString() => $"{Kind} {Name} = {DefaultValue}";
}
