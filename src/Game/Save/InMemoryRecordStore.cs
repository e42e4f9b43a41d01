using System.Diagnostics.CodeAnalysis;

namespace Game.Scripts.Save;

/// <summary>
/// Keeps copies of records in memory; for tests and tools. Lists and records are copied on the way in and out
/// (value records copy themselves).
/// </summary>
public sealed class InMemoryRecordStore : IRecordStore
{
    private readonly Dictionary<string, object> _records = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    public IReadOnlyCollection<string> Keys => _records.Keys;

    public bool Exists(string key) => _records.ContainsKey(key);

    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T record)
    {
        if (_records.TryGetValue(key, out var stored) && Copy(stored) is T typed)
        {
            record = typed;
            return true;
        }

        record = default;
        return false;
    }

    public void Save<T>(string key, T record)
    {
        // A null record is kept, and loads as no record.
        _records[key] = record is null ? null! : Copy(record);
        Writes++;
    }

    public void Delete(string key) => _records.Remove(key);

    private static object Copy(object value) => value switch
    {
        ISaveRecord r => r.CloneRecord(),
        System.Collections.IList list => CopyList(list),
        _ => value,
    };

    private static object CopyList(System.Collections.IList list)
    {
        var copy = (System.Collections.IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
        {
            copy.Add(item is null ? null : Copy(item));
        }

        return copy;
    }
}
