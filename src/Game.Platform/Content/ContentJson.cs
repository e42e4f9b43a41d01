using System.Text.Json;

namespace Game.Platform.Content;

/// <summary>Shared JSON plumbing for content loaders: parsing with file-named errors and building field paths.</summary>
public static class ContentJson
{
    /// <summary>Authored files may carry comments and trailing commas; everything else is strict JSON.</summary>
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="json"/>; a syntax error becomes a <see cref="ContentException"/> naming <paramref name="filePath"/>.</summary>
    public static JsonDocument Parse(string filePath, string json)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw FromJsonException(filePath, e);
        }
    }

    /// <summary>Turns a System.Text.Json error (with its path and zero-based line) into a <see cref="ContentException"/>.</summary>
    public static ContentException FromJsonException(string filePath, JsonException e)
    {
        long? line = e.LineNumber is { } zeroBased ? zeroBased + 1 : null;
        return new ContentException(filePath, e.Path ?? "$", $"valid JSON ({Reason(e.Message)})", line, e);
    }

    /// <summary>"$.phrases" + "HELLO" gives "$.phrases.HELLO"; names that are not plain identifiers use "['a b']".</summary>
    public static string PropertyPath(string parent, string name) =>
        IsPlainName(name) ? $"{parent}.{name}" : $"{parent}['{name.Replace("'", "\\'", StringComparison.Ordinal)}']";

    public static string IndexPath(string parent, int index) => $"{parent}[{index}]";

    // The parser appends its own " Path: ... | LineNumber: ..." tail; the exception already carries both.
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsAsciiDigit(name[0]))
            return false;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }

        return true;
    }
}
