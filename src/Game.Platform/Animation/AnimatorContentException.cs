namespace Game.Platform.Animation;

/// <summary>An animator content file is malformed; the message names the file, the JSON path of the field and the problem.</summary>
public sealed class AnimatorContentException : Exception
{
    public AnimatorContentException(string filePath, string fieldPath, string problem, Exception? innerException = null)
        : base($"{filePath}: at {fieldPath}: {problem}", innerException)
    {
        FilePath = filePath;
        FieldPath = fieldPath;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>JSON path of the offending field, for example "$.controllers[0].transitions[2].to".</summary>
    public string FieldPath { get; }

    public string Problem { get; }
}
