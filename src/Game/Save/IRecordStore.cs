using System.Diagnostics.CodeAnalysis;

namespace Game.Scripts.Save;

/// <summary>
/// Where records live, by their key text. A missing record is not an error: Load returns false. Records are
/// classes, lists of them, the daily-reward struct, a plain int (tutorial progress) or a date (the clock mark).
/// </summary>
public interface IRecordStore
{
    bool Exists(string key);

    bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record);

    void Save<T>(string key, T record);

    void Delete(string key);

    /// <summary>
    /// Reads the key's record as <paramref name="codec"/> stores it, without decoding it for use: a damaged one is
    /// set aside as a load would set it aside, so the record starts from its defaults. False only then.
    /// </summary>
    bool Check(string key, IRecordCodec codec) => true;

    /// <summary>From now on saves are kept back until <see cref="Commit"/>, which writes them together.</summary>
    void Hold()
    {
    }

    /// <summary>
    /// Writes what <see cref="Hold"/> kept back. With <paramref name="allOrNothing"/>, a crash at any moment leaves
    /// either every one of them or none on disk (a purchase and what it paid for); otherwise each lands on its own.
    /// </summary>
    void Commit(bool allOrNothing)
    {
    }
}
