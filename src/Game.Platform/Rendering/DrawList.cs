namespace Game.Platform.Rendering;

/// <summary>The active drawables and masks of a world, and their draw order (bottom first).</summary>
public sealed class DrawList
{
    private readonly List<Drawable> _items = [];
    private readonly List<SpriteMask> _masks = [];
    private readonly OrderComparer _comparer = new();

    internal DrawList()
    {
    }

    public int Count => _items.Count;

    public IReadOnlyList<SpriteMask> Masks => _masks;

    /// <summary>Every active drawable, sorted bottom first; sorted in place, no allocation once warm.</summary>
    public IReadOnlyList<Drawable> Sorted()
    {
        // Order can change every frame (draw order by height), so sort each time; insertion sort is near linear on an almost sorted list.
        InsertionSort();
        return _items;
    }

    internal void Add(Drawable d)
    {
        _items.Add(d);
    }

    internal void Remove(Drawable d)
    {
        _items.Remove(d);
    }

    internal void AddMask(SpriteMask m) => _masks.Add(m);

    internal void RemoveMask(SpriteMask m) => _masks.Remove(m);

    private void InsertionSort()
    {
        for (var i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            var j = i - 1;
            while (j >= 0 && _comparer.Compare(_items[j], item) > 0)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }

    private sealed class OrderComparer : IComparer<Drawable>
    {
        public int Compare(Drawable? x, Drawable? y) => x!.CompareDrawOrder(y!);
    }
}
