using System.Diagnostics.CodeAnalysis;

namespace Game.Scripts.Save;

/// <summary>
/// Where records live, by their key text. A missing record is not an error: Load returns false. Records are
/// classes, lists of them, the daily-reward struct or a plain int (tutorial progress).
/// </summary>
public interface IRecordStore
{
    bool Exists(string key);

    bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record);

    void Save<T>(string key, T record);

    void Delete(string key);
}
