/*
 * Property names become the JSON keys as written, and ToDictionary throws on a repeated phrase
 * key, so duplicates need handwritten JSON.
 */
using System.Text.Json;

namespace Game.Tests.Platform.Localization;

/// <summary>Builds small language files for tests.</summary>
internal static class LanguageJson
{
    public static string File(string code, string name, params (string Key, string Text)[] phrases) =>
        JsonSerializer.Serialize(new
        {
            code,
            name,
            phrases = phrases.ToDictionary(p => p.Key, p => p.Text),
        });
}
