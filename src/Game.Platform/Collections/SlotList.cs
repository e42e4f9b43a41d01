using System.Collections;

namespace Game.Platform.Collections;

/// <summary>
/// A list in insertion order whose items remember their own position, so adding and removing one is constant time
/// whatever the length. A removal leaves a hole; holes are closed in one stable pass when they pile up
/// (<see cref="CompactIfSparse"/>) or when someone reads by index or enumerates, so those readers see exactly what a
/// plain list would show. Raw loops (<see cref="End"/>, <see cref="At"/>) skip holes and keep positions fixed until
/// their owner compacts at a safe point.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T>
    where T : class
{
    // Below this many holes a pass is not worth it: a few nulls cost less to skip than to close.
    private const int MinHolesToCompact = 8;

    private readonly SlotOf<T> _slotOf;
    private T?[] _items = [];
    private int _end;
    private int _holes;
    private int _version;

    public SlotList(SlotOf<T> slotOf) => _slotOf = slotOf;

    /// <summary>Items in the list, holes not counted.</summary>
    public int Count => _end - _holes;

    /// <summary>Positions in use, holes included: the bound for loops over <see cref="At"/>.</summary>
    public int End => _end;

    public int Holes => _holes;

    public T this[int index]
    {
        get
        {
            if (_holes > 0)
            {
                Compact();
            }

            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_end, nameof(index));
            return _items[index]!;
        }
    }

    /// <summary>The item at a raw position, or null for a hole.</summary>
    public T? At(int position) => _items[position];

    public bool Contains(T item)
    {
        var slot = _slotOf(item);
        return slot >= 0 && slot < _end && ReferenceEquals(_items[slot], item);
    }

    /// <summary>Appends the item unless it is already here.</summary>
    public bool Add(T item)
    {
        if (Contains(item))
        {
            return false;
        }

        if (_end == _items.Length)
        {
            Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        }

        _items[_end] = item;
        _slotOf(item) = _end++;
        _version++;
        return true;
    }

    /// <summary>Takes the item out, leaving a hole where it was; false when it was not here.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item))
        {
            return false;
        }

        ref var slot = ref _slotOf(item);
        _items[slot] = null;
        slot = -1;
        _holes++;
        _version++;
        return true;
    }

    /// <summary>Puts the item at an index among the items (clamped), moving later ones up; linear, like a list.</summary>
    public void Insert(int index, T item)
    {
        Remove(item);
        Add(item);
        Compact();
        index = Math.Clamp(index, 0, _end - 1);
        for (var i = _end - 1; i > index; i--)
        {
            MoveTo(i - 1, i);
        }

        _items[index] = item;
        _slotOf(item) = index;
    }

    /// <summary>The item's index among the items, or -1.</summary>
    public int IndexOf(T item)
    {
        if (!Contains(item))
        {
            return -1;
        }

        if (_holes > 0)
        {
            Compact();
        }

        return _slotOf(item);
    }

    /// <summary>Closes the holes once they make up a quarter of the list, so removals stay constant time on average.</summary>
    public void CompactIfSparse()
    {
        if (_holes >= MinHolesToCompact && _holes * 4 >= _end)
        {
            Compact();
        }
    }

    /// <summary>Closes every hole, keeping the order of the items.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _end; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                MoveTo(read, write);
            }

            write++;
        }

        Array.Clear(_items, write, _end - write);
        _end = write;
        _holes = 0;
    }

    /// <summary>Sorts in place, stable; near linear when the list is almost sorted already (the common frame).</summary>
    public void InsertionSort(IComparer<T> comparer)
    {
        Compact();
        var items = _items;
        for (var i = 1; i < _end; i++)
        {
            var item = items[i]!;
            var j = i - 1;
            if (comparer.Compare(items[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                MoveTo(j, j + 1);
                j--;
            }

            items[j + 1] = item;
            _slotOf(item) = j + 1;
        }

        _version++;
    }

    private void MoveTo(int from, int to)
    {
        var item = _items[from]!;
        _items[to] = item;
        _slotOf(item) = to;
    }

    public T[] ToArray()
    {
        var copy = new T[Count];
        var n = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                copy[n++] = item;
            }
        }

        return copy;
    }

    /// <summary>Enumerates the items in order; like a list's, it fails once the list was changed under it.</summary>
    public Enumerator GetEnumerator()
    {
        // Closing the holes first keeps positions fixed for the whole walk: only a change (which fails it) adds one.
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> _list;
        private readonly int _version;
        private int _next;
        private T? _current;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _version = list._version;
            _next = 0;
            _current = null;
        }

        public readonly T Current => _current!;

        readonly object IEnumerator.Current => _current!;

        public bool MoveNext()
        {
            if (_version != _list._version)
            {
                throw new InvalidOperationException("The list was changed while it was being enumerated.");
            }

            while (_next < _list._end)
            {
                var item = _list._items[_next++];
                if (item is not null)
                {
                    _current = item;
                    return true;
                }
            }

            _current = null;
            return false;
        }

        public void Reset()
        {
            _next = 0;
            _current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
