/*
 * Checks SlotList, an ordered collection that keeps each item's position in a field of the item,
 * reached through the ref accessor given to its constructor. Removing an item can leave a hole, so
 * End counts slots with holes while Count and the indexer see only items; CompactIfSparse closes
 * the holes once there are enough. Filled builds a list of items named by their index, and Raw
 * reads the bare slots for comparison with the other ways to read.
 */
using Game.Platform.Collections;

namespace Game.Tests.Platform.Collections;

public class SlotListTests
{
    private sealed class Item(string name)
    {
        /// <summary>
        /// A field rather than a property, because the accessor returns a ref to it, through which
        /// the list writes the position.
        /// </summary>
        public int Slot = -1;

        public string Name { get; } = name;

        public override string ToString() => Name;
    }

    private static (SlotList<Item> List, Item[] Items) Filled(int count)
    {
        var list = new SlotList<Item>(static i => ref i.Slot);
        var items = Enumerable.Range(0, count).Select(i => new Item("i" + i)).ToArray();
        foreach (var item in items)
        {
            list.Add(item);
        }

        return (list, items);
    }

    private static List<Item> Raw(SlotList<Item> list)
    {
        var seen = new List<Item>();
        // At gives null for a hole, so the loop runs to End rather than Count: with holes,
        // stopping at Count would miss the last items.
        for (var i = 0; i < list.End; i++)
        {
            if (list.At(i) is { } item)
            {
                seen.Add(item);
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(10, new[] { 0 })]
    [InlineData(10, new[] { 9, 3, 4 })]
    [InlineData(40, new[] { 1, 5, 6, 7, 8, 9, 10, 11, 12, 13, 30 })] // enough holes to compact on the way
    [InlineData(40, new[] { 39, 38, 37, 36, 35, 34, 33, 32, 31, 30, 29, 28 })]
    public void Removals_keep_the_order_of_the_rest_for_every_kind_of_reader(int count, int[] removed)
    {
        var (list, items) = Filled(count);
        foreach (var r in removed)
        {
            Assert.True(list.Remove(items[r]));
            list.CompactIfSparse();
        }

        var expected = items.Where((_, i) => !removed.Contains(i)).ToList();
        Assert.Equal(expected, Raw(list));
        Assert.Equal(expected, list.ToArray());
        Assert.Equal(expected.Count, list.Count);
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i]));
        Assert.Equal(expected, [.. list]);
        Assert.All(expected, item => Assert.Equal(expected.IndexOf(item), list.IndexOf(item)));
        Assert.All(removed, r => Assert.False(list.Contains(items[r])));
    }

    [Fact]
    public void An_item_is_listed_once_and_can_come_back_after_removal_at_the_end()
    {
        var (list, items) = Filled(3);
        Assert.False(list.Add(items[1]));
        Assert.True(list.Remove(items[1]));
        Assert.False(list.Remove(items[1]));
        Assert.True(list.Add(items[1]));
        Assert.False(list.Add(items[1]));
        Assert.Equal([items[0], items[2], items[1]], list.ToArray());
    }

    [Fact]
    public void Lists_sharing_one_slot_field_tell_their_items_apart()
    {
        var a = new SlotList<Item>(static i => ref i.Slot);
        var b = new SlotList<Item>(static i => ref i.Slot);
        var inA = new Item("a");
        var inB = new Item("b");
        a.Add(inA);
        b.Add(inB);

        // Both items came first into their list and carry the same slot number, so the number
        // alone proves nothing: the list has to check that the slot holds this very item.
        Assert.False(a.Contains(inB));
        Assert.False(b.Remove(inA));
        Assert.True(a.Contains(inA));
        Assert.True(b.Contains(inB));
    }

    [Fact]
    public void Compaction_waits_until_holes_are_a_quarter_of_the_list()
    {
        var (list, items) = Filled(100);
        // Removes i0, i4 and so on up to i92, which leaves 24 holes in 100 slots, one short of a
        // quarter. Removing i1 makes it 25, and compaction brings End down to 100 - 25 = 75.
        for (var i = 0; i < 24; i++)
        {
            list.Remove(items[i * 4]);
            list.CompactIfSparse();
        }

        Assert.Equal(100, list.End);
        list.Remove(items[1]);
        list.CompactIfSparse();
        Assert.Equal(75, list.End);
        Assert.Equal(0, list.Holes);
    }

    [Theory]
    [InlineData(3, 0, "i3 i0 i1 i2 i4")]
    [InlineData(1, 3, "i0 i2 i3 i1 i4")]
    [InlineData(0, 99, "i1 i2 i3 i4 i0")]
    [InlineData(4, -5, "i4 i0 i1 i2 i3")]
    public void Insert_moves_an_item_to_a_clamped_index_like_a_list(int moved, int index, string expected)
    {
        var (list, items) = Filled(5);
        // The item is already listed, so this moves it, and the index is its place once it has
        // been taken out: i1 inserted at 3 gives i0 i2 i3 i1 i4. With five items, 99 becomes 4 and
        // -5 becomes 0.
        list.Insert(index, items[moved]);
        Assert.Equal(expected, string.Join(' ', list));
        Assert.Equal(Math.Clamp(index, 0, 4), list.IndexOf(items[moved]));
    }

    [Fact]
    public void Insert_after_holes_counts_only_the_items()
    {
        var (list, items) = Filled(5);
        list.Remove(items[0]);
        list.Remove(items[1]);
        // The remaining items are i2 i3 i4, so index 1 means right behind i2, although the slots
        // of i0 and i1 came before it.
        list.Insert(1, items[4]);
        Assert.Equal("i2 i4 i3", string.Join(' ', list));
    }

    [Fact]
    public void Changing_the_list_while_enumerating_fails_like_a_list_does()
    {
        var (list, items) = Filled(4);
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in list)
            {
                list.Remove(items[3]);
            }
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in list)
            {
                list.Add(new Item("new"));
            }
        });
    }

    [Fact]
    public void Reading_by_index_while_holes_exist_sees_the_items_in_order()
    {
        var (list, items) = Filled(6);
        list.Remove(items[0]);
        list.Remove(items[2]);

        Assert.Equal(items[1], list[0]);
        Assert.Equal(items[3], list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[4]);
    }

    [Fact]
    public void Insertion_sort_is_stable_and_keeps_every_slot_right()
    {
        var (list, items) = Filled(30);
        list.Remove(items[7]);
        var keys = items.ToDictionary(i => i, i => int.Parse(i.Name[1..]) % 3);
        list.InsertionSort(Comparer<Item>.Create((x, y) => keys[x!].CompareTo(keys[y!])));

        // OrderBy is stable, so it gives the reference order: within each remainder of 3 the items
        // stay sorted by number.
        var expected = items.Where(i => i != items[7]).OrderBy(i => keys[i]).ToList();
        Assert.Equal(expected, list.ToArray());
        // The 29 items must carry slots 0 to 28 without a gap, so the hole of i7 has to be gone
        // after the sort.
        Assert.All(expected, item => Assert.Equal(expected.IndexOf(item), item.Slot));
        list.Remove(expected[5]);
        Assert.DoesNotContain(expected[5], list.ToArray());
    }
}
