namespace Game.Platform.Animation;

/// <summary>An animator definition built in code is inconsistent; <see cref="FieldPath"/> names the field relative to the definition.</summary>
public sealed class AnimatorDefinitionException : ArgumentException
{
    public AnimatorDefinitionException(string fieldPath, string problem)
        : base($"at {fieldPath}: {problem}")
    {
        FieldPath = fieldPath;
        Problem = problem;
    }

    public string FieldPath { get; }

    public string Problem { get; }
}
