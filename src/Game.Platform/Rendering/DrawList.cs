using Game.Platform.Collections;

namespace Game.Platform.Rendering;

/// <summary>The active drawables and masks of a world, and their draw order (bottom first).</summary>
public sealed class DrawList
{
    private readonly SlotList<Drawable> _items = new(static d => ref d.DrawSlot);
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
        // The order is total (creation breaks ties), so where a drawable sat before the sort never shows.
        // Orders that follow motion are asked once here, not once per comparison.
        for (var i = 0; i < _items.End; i++)
        {
            _items.At(i)?.RefreshOrder();
        }

        _items.InsertionSort(_comparer);
        return _items;
    }

    /// <summary>Adds an active drawable; one already listed stays listed once.</summary>
    internal void Add(Drawable d) => _items.Add(d);

    internal void Remove(Drawable d)
    {
        if (_items.Remove(d))
        {
            _items.CompactIfSparse();
        }
    }

    internal void AddMask(SpriteMask m) => _masks.Add(m);

    internal void RemoveMask(SpriteMask m) => _masks.Remove(m);

    private sealed class OrderComparer : IComparer<Drawable>
    {
        public int Compare(Drawable? x, Drawable? y) => x!.CompareRefreshedDrawOrder(y!);
    }
}
