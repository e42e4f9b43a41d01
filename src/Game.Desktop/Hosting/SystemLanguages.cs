namespace Game.Desktop.Hosting;

/// <summary>
/// The languages the desktop session asks for, most wanted first, as two-letter codes: LANGUAGE's list, then
/// LC_ALL, LC_MESSAGES and LANG ("de_DE.UTF-8" is "de"; "C" and "POSIX" ask for none).
/// </summary>
public static class SystemLanguages
{
    public static IReadOnlyList<string> From(Func<string, string?> environment)
    {
        var codes = new List<string>();
        foreach (var entry in (environment("LANGUAGE") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            Add(codes, entry);
        }

        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (environment(name) is { Length: > 0 } value)
            {
                Add(codes, value);
            }
        }

        return codes;
    }

    private static void Add(List<string> codes, string locale)
    {
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        if (code.Length is >= 2 and <= 3 && code.All(char.IsAsciiLetterLower) && code != "c" && !codes.Contains(code))
        {
            codes.Add(code);
        }
    }
}
