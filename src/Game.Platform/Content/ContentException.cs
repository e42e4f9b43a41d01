namespace Game.Platform.Content;

/// <summary>
/// A content or config file that cannot be used, e.g. "content/lang/es.json: at $.phrases.GREETING: expected a string".
/// Names the file, the JSON path to the field (null when the whole file or folder is at fault) and what was expected.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string filePath, string? fieldPath, string expected, long? lineNumber = null, Exception? innerException = null)
        : base(Describe(filePath, fieldPath, expected, lineNumber), innerException)
    {
        FilePath = filePath;
        FieldPath = fieldPath;
        Expected = expected;
        LineNumber = lineNumber;
    }

    public string FilePath { get; }

    public string? FieldPath { get; }

    public string Expected { get; }

    /// <summary>One-based line of a syntax error, when the parser knows it.</summary>
    public long? LineNumber { get; }

    private static string Describe(string filePath, string? fieldPath, string expected, long? lineNumber)
    {
        var where = fieldPath is null ? "" : $" at {fieldPath}";
        var line = lineNumber is null ? "" : $" (line {lineNumber})";
        return where.Length + line.Length == 0
            ? $"{filePath}: expected {expected}"
            : $"{filePath}:{where}{line}: expected {expected}";
    }
}
