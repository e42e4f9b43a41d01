using System.Numerics;

namespace Game.Platform.Nrbf;

/// <summary>
/// A stored generic list of class objects. The capacity is the stored array length; spare slots are written as nulls.
/// </summary>
public sealed class NrbfList
{
    private readonly NrbfObject[] _items;

    /// <param name="capacity">Defaults to the capacity a list reaches by adding the items one by one (0, 4, 8, 16, ...).</param>
    /// <param name="version">The change counter; defaults to one change per added item. Readers ignore it.</param>
    public NrbfList(NrbfClass elementClass, ReadOnlySpan<NrbfObject> items, int? capacity = null, int? version = null)
    {
        ArgumentNullException.ThrowIfNull(elementClass);
        foreach (var item in items)
        {
            ArgumentNullException.ThrowIfNull(item, nameof(items));
            if (!item.Class.HasSameLayout(elementClass))
                throw new ArgumentException($"a list of {elementClass.TypeName} cannot hold {item.TypeName} of another layout", nameof(items));
        }

        var size = capacity ?? GrownCapacity(items.Length);
        if (size < items.Length)
            throw new ArgumentOutOfRangeException(nameof(capacity), size, $"capacity below the {items.Length} items");
        ElementClass = elementClass;
        _items = items.ToArray();
        Capacity = size;
        Version = version ?? items.Length;
    }

    public NrbfClass ElementClass { get; }

    public IReadOnlyList<NrbfObject> Items => _items;

    public int Count => _items.Length;

    public int Capacity { get; }

    public int Version { get; }

    /// <summary>The capacity of a list that started empty and had <paramref name="count"/> items added.</summary>
    public static int GrownCapacity(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return count == 0 ? 0 : (int)Math.Max(4u, BitOperations.RoundUpToPowerOf2((uint)count));
    }

    public override string ToString() => $"List<{ElementClass.TypeName}>[{Count}]";
}
