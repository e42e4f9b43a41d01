using System.Diagnostics.CodeAnalysis;
using Game.Scripts.Save;

namespace Game.Tests.TestSupport;

/// <summary>
/// The record files after every write that reached the disk (a save on its own, a deletion, a commit): each is a
/// moment a kill -9 or a power cut can leave behind.
/// </summary>
public sealed class CrashPoints(IRecordStore inner, string folder) : IRecordStore
{
    private bool _holding;

    public List<Dictionary<string, byte[]>> Moments { get; } = [];

    public bool Exists(string key) => inner.Exists(key);

    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record) => inner.TryLoad(key, out record);

    public void Save<T>(string key, T record)
    {
        inner.Save(key, record);
        if (!_holding)
        {
            Take();
        }
    }

    public void Delete(string key)
    {
        inner.Delete(key);
        Take();
    }

    public void Hold()
    {
        _holding = true;
        inner.Hold();
    }

    public void Commit(bool allOrNothing)
    {
        _holding = false;
        inner.Commit(allOrNothing);
        Take();
    }

    public void Take() => Moments.Add(Directory.GetFiles(folder, "*.f").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes));
}
