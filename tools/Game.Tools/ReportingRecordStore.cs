using System.Diagnostics.CodeAnalysis;
using Game.Scripts.Save;

namespace Game.Tools;

/// <summary>A record store that tells when each commit starts and when it has returned; everything else passes through.</summary>
internal sealed class ReportingRecordStore(IRecordStore inner, Action<bool, bool> onCommit) : IRecordStore
{
    public bool Exists(string key) => inner.Exists(key);

    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record) => inner.TryLoad(key, out record);

    public void Save<T>(string key, T record) => inner.Save(key, record);

    public void Delete(string key) => inner.Delete(key);

    public bool Check(string key, IRecordCodec codec) => inner.Check(key, codec);

    public void Hold() => inner.Hold();

    /// <summary>Calls back with (all or nothing, finished): once before the inner commit and once after it.</summary>
    public void Commit(bool allOrNothing)
    {
        onCommit(allOrNothing, false);
        inner.Commit(allOrNothing);
        onCommit(allOrNothing, true);
    }
}
