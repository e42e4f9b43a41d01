namespace Game.Desktop.Rendering;

/// <summary>
/// A bounded cache of costly things (GPU textures) stamped with the frame that last used them. Entries unused for
/// a while are dropped; past the entry or cost budget the least recently used go first. Not thread safe.
/// </summary>
internal sealed class UsageCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly Action<TValue> _release;
    private readonly List<TKey> _doomed = [];

    public UsageCache(int maxEntries, long maxCost, int maxIdleFrames, Action<TValue> release)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEntries, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCost, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxIdleFrames, 0);
        MaxEntries = maxEntries;
        MaxCost = maxCost;
        MaxIdleFrames = maxIdleFrames;
        _release = release;
    }

    public int MaxEntries { get; }

    public long MaxCost { get; }

    public int MaxIdleFrames { get; }

    public int Count => _entries.Count;

    public long TotalCost { get; private set; }

    /// <summary>The frame being drawn; uses are stamped with it.</summary>
    public long Frame { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = Frame;
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Adds (or replaces) an entry used this frame, then trims to the budgets.</summary>
    public void Add(TKey key, TValue value, long cost)
    {
        if (_entries.Remove(key, out var old))
        {
            TotalCost -= old.Cost;
            _release(old.Value);
        }

        _entries[key] = new Entry(value, Math.Max(0, cost)) { LastUsed = Frame };
        TotalCost += Math.Max(0, cost);
        while (_entries.Count > MaxEntries || (TotalCost > MaxCost && _entries.Count > 1))
        {
            RemoveLeastRecentlyUsed(key);
        }
    }

    /// <summary>Ends a frame: drops what has not been used for more than the idle limit, then moves to the next frame.</summary>
    public void EndFrame()
    {
        _doomed.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (Frame - entry.LastUsed > MaxIdleFrames)
            {
                _doomed.Add(key);
            }
        }

        foreach (var key in _doomed)
        {
            Remove(key);
        }

        Frame++;
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            _release(entry.Value);
        }

        _entries.Clear();
        TotalCost = 0;
    }

    private void RemoveLeastRecentlyUsed(TKey keep)
    {
        var found = false;
        TKey oldest = default!;
        var oldestFrame = long.MaxValue;
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed < oldestFrame && !EqualityComparer<TKey>.Default.Equals(key, keep))
            {
                oldest = key;
                oldestFrame = entry.LastUsed;
                found = true;
            }
        }

        if (found)
        {
            Remove(oldest);
        }
    }

    private void Remove(TKey key)
    {
        if (_entries.Remove(key, out var entry))
        {
            TotalCost -= entry.Cost;
            _release(entry.Value);
        }
    }

    private sealed class Entry(TValue value, long cost)
    {
        public TValue Value { get; } = value;

        public long Cost { get; } = cost;

        public long LastUsed { get; set; }
    }
}
