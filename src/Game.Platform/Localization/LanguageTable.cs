/*
 * Holds the phrase dictionary it is given without copying it, so the creator must not change that
 * dictionary afterwards.
 */
namespace Game.Platform.Localization;

/// <summary>One loaded language file: immutable after loading.</summary>
internal sealed class LanguageTable(string code, string name, string filePath, Dictionary<string, string> phrases)
{
    public string Code { get; } = code;

    public string Name { get; } = name;

    public string FilePath { get; } = filePath;

    public IReadOnlyDictionary<string, string> Phrases { get; } = phrases;
}
