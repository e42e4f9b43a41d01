/*
 * Expands phrases in one left-to-right pass: plain text is copied in runs, and a brace is tried
 * first as a doubled escape, then as a token, and otherwise kept as text. IsWellFormed uses the
 * same two helpers, IsEscape and TokenEnd, so it accepts just the phrases in which Format meets no
 * stray brace. Format appends to the caller's builder without clearing it.
 */
using System.Text;

namespace Game.Platform.Localization;

/// <summary>Fills {name} tokens and unescapes {{ and }}; unknown tokens or tokens without a value stay as written.</summary>
internal static class PhraseFormatter
{
    public static bool NeedsFormatting(string phrase) => phrase.AsSpan().IndexOfAny('{', '}') >= 0;

    /// <summary>True when every brace is either doubled or part of a {name} token.</summary>
    public static bool IsWellFormed(string phrase)
    {
        for (var i = 0; i < phrase.Length; i++)
        {
            var c = phrase[i];
            if (c != '{' && c != '}')
                continue;
            if (IsEscape(phrase, i, c))
            {
                i++;
                continue;
            }

            var end = c == '{' ? TokenEnd(phrase, i) : -1;
            if (end < 0)
                return false;
            i = end;
        }

        return true;
    }

    public static void Format(string phrase, ReadOnlySpan<(string Name, string? Value)> tokens, StringBuilder output)
    {
        var i = 0;
        while (i < phrase.Length)
        {
            var c = phrase[i];
            if (c == '{' || c == '}')
            {
                // Escapes are tested before tokens, so "{{a}}" gives "{a}" without a lookup, while
                // "{{{a}}}" gives the value of a between two braces.
                if (IsEscape(phrase, i, c))
                {
                    output.Append(c);
                    i += 2;
                    continue;
                }

                var end = c == '{' ? TokenEnd(phrase, i) : -1;
                if (end < 0)
                {
                    output.Append(c);
                    i++;
                    continue;
                }

                var value = Lookup(tokens, phrase.AsSpan(i + 1, end - i - 1));
                if (value is null)
                    output.Append(phrase, i, end - i + 1);
                else
                    output.Append(value);
                // Scanning resumes in the phrase behind the token, so braces inside an inserted
                // value are not expanded.
                i = end + 1;
                continue;
            }

            var next = phrase.AsSpan(i).IndexOfAny('{', '}');
            var run = next < 0 ? phrase.Length - i : next;
            output.Append(phrase, i, run);
            i += run;
        }
    }

    private static bool IsEscape(string phrase, int i, char brace) => i + 1 < phrase.Length && phrase[i + 1] == brace;

    // Index of the '}' closing a non-empty token that starts at i, or -1.
    private static int TokenEnd(string phrase, int i)
    {
        var close = phrase.IndexOf('}', i + 1);
        // Covers both "{}" and a missing '}' (-1). In "{a{b}" the check below rejects the token at
        // 0, so "{a" stays text and {b} is still filled.
        if (close <= i + 1)
            return -1;
        return phrase.AsSpan(i + 1, close - i - 1).IndexOf('{') < 0 ? close : -1;
    }

    /// <summary>
    /// Names match by exact characters, case included; the first of duplicate names decides, even
    /// when its value is null.
    /// </summary>
    private static string? Lookup(ReadOnlySpan<(string Name, string? Value)> tokens, ReadOnlySpan<char> name)
    {
        foreach (var token in tokens)
        {
            if (name.SequenceEqual(token.Name))
                return token.Value;
        }

        return null;
    }
}
