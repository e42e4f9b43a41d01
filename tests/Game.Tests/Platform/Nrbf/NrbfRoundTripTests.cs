/*
 * Checks that objects, lists and boxed numbers written by NrbfWriter come back from NrbfReader
 * unchanged. Most tests build a value over a fixture layout, turn it into bytes, read it back with
 * a Try method that is told which class to expect, and compare Describe of both sides. The boxed
 * tests compare the plain number instead. The rest look at what a round trip cannot show: how
 * often a text occurs in the bytes, whether a reused writer repeats itself, and which input the
 * writer refuses.
 */
using System.Text;
using Game.Platform.Nrbf;
using static Game.Tests.Platform.Nrbf.NrbfFixtures;

namespace Game.Tests.Platform.Nrbf;

public class NrbfRoundTripTests
{
    /// <summary>
    /// Rows mix edge values so that one pass covers several kinds. The 200 'é' take 400 bytes in
    /// UTF-8, so the text's length prefix no longer fits in one byte. 1e-40f and float.Epsilon are
    /// subnormal, and the dates with a stray tick would show any rounding to seconds or
    /// milliseconds. Null and empty are separate cases for both the text and the array.
    /// </summary>
    public static TheoryData<int, bool, float, DateTime, string?, float[]?, bool, bool> Values => new()
    {
        { 0, false, 0f, default, null, null, false, false },
        { -1, true, -0f, new DateTime(2024, 6, 30, 23, 59, 59, DateTimeKind.Local).AddTicks(1), "", [-1f, 0f], true, true },
        { int.MinValue, false, float.NaN, new DateTime(638_397_614_450_000_000, DateTimeKind.Utc), "crystals ×3 — ñ", [float.MaxValue, float.Epsilon], true, false },
        { int.MaxValue, true, -123.456f, DateTime.MaxValue, new string('é', 200), [], false, true },
        { 42, false, 1e-40f, new DateTime(2, DateTimeKind.Unspecified), "x", [1f, 2f, 3f], false, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_kind_comes_back_exactly(int i, bool b, float f, DateTime d, string? s, float[]? money, bool hasNested, bool hasList)
    {
        var original = new NrbfObject(
            Everything,
            NrbfValue.Int32(i),
            NrbfValue.Boolean(b),
            NrbfValue.Single(f),
            NrbfValue.DateTime(d),
            NrbfValue.String(s),
            NrbfValue.SingleArray(money),
            NrbfValue.Object(hasNested ? ProgressRecord("nested", 9, true) : null),
            NrbfValue.List(hasList ? ProgressList(2) : null));

        Assert.True(NrbfReader.TryReadObject(Write(original), Everything, out var read, out var error), error);

        Assert.Equal(Describe(original), Describe(read));
        // DateTime equality compares ticks only, so a lost Kind needs its own assertion.
        Assert.Equal(d.Kind, read["d"].AsDateTime().Kind);
    }

    [Fact]
    public void The_negative_money_sentinel_and_a_null_money_member_survive_in_the_player_record()
    {
        var sentinel = PlayerRecord(money: [-1f, 0f]);
        // Member 1 is _income in the player layout. The other values are taken over by index, so
        // the two records differ in that single member.
        var noIncome = new NrbfObject(Player, Enumerable.Range(0, Player.Members.Count)
            .Select(i => i == 1 ? NrbfValue.SingleArray(null) : sentinel[i]).ToArray());

        Assert.True(NrbfReader.TryReadObject(Write(sentinel), Player, out var readSentinel, out _));
        Assert.True(NrbfReader.TryReadObject(Write(noIncome), Player, out var readNoIncome, out _));

        Assert.Equal([-1f, 0f], readSentinel["_money"].AsSingleArray()!);
        Assert.Null(readNoIncome["_income"].AsSingleArray());
        Assert.Equal(Describe(noIncome), Describe(readNoIncome));
    }

    /// <summary>
    /// Capacity follows the growth of List&lt;T&gt;: 0, then 4, then doubling. Five items overflow
    /// 4 and give 8; seventeen pass 8 and 16 and give 32. Version equals the count, as if each item
    /// had been added once.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(17, 32)]
    public void Lists_grow_like_a_list_that_was_added_to_and_come_back_whole(int count, int capacity)
    {
        var list = ProgressList(count);

        Assert.True(NrbfReader.TryReadList(Write(list), Progress, out var read, out var error), error);

        Assert.Equal(capacity, list.Capacity);
        Assert.Equal(count, list.Version);
        Assert.Equal(Describe(list), Describe(read));
    }

    [Fact]
    public void A_given_capacity_and_version_are_kept()
    {
        // One item in 300 slots leaves 299 empty ones, and version 7 does not match the count, so
        // neither number can be recomputed from the items on reading.
        var list = new NrbfList(Progress, [ProgressRecord("a")], capacity: 300, version: 7);

        Assert.True(NrbfReader.TryReadList(Write(list), Progress, out var read, out _));

        Assert.Equal(300, read.Capacity);
        Assert.Equal(7, read.Version);
        Assert.Equal(Describe(list), Describe(read));
    }

    [Fact]
    public void Repeated_texts_and_instances_are_stored_once_and_stay_shared()
    {
        var shared = ProgressRecord("daily_login");
        // Three slots hold two instances: the first and last are the same object, while the middle
        // one only has the same text. Text sharing and instance sharing can therefore be told
        // apart after reading.
        var list = new NrbfList(Progress, [shared, ProgressRecord("daily_login", 5), shared]);

        var bytes = Write(list);

        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("daily_login")));
        // The member name occurs once because only the first record of a class spells out its
        // layout; the second instance refers back to that record by id.
        Assert.Equal(1, Occurrences(bytes, Encoding.UTF8.GetBytes("actualProgress")));
        Assert.True(NrbfReader.TryReadList(bytes, Progress, out var read, out _));
        Assert.Equal(Describe(list), Describe(read));
        Assert.Same(read.Items[0], read.Items[2]);
        Assert.NotSame(read.Items[0], read.Items[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_boxed_int_comes_back(int value)
    {
        var bytes = new NrbfWriter(Library).WriteBoxedInt32(value).ToArray();

        Assert.True(NrbfReader.TryReadBoxedInt32(bytes, out var read, out var error), error);
        Assert.Equal(value, read);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void A_boxed_long_comes_back_and_is_not_read_as_an_int(long value)
    {
        var bytes = new NrbfWriter(Library).WriteBoxedInt64(value).ToArray();

        Assert.True(NrbfReader.TryReadBoxedInt64(bytes, out var read, out var error), error);
        Assert.Equal(value, read);
        // The value 0 would fit an int, yet the read must still fail: the boxed type decides, not
        // the size of the number.
        Assert.False(NrbfReader.TryReadBoxedInt32(bytes, out _, out var wrong));
        Assert.Contains("not a boxed System.Int32", wrong, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reused_writer_writes_the_same_bytes_as_a_fresh_one()
    {
        var writer = new NrbfWriter(Library);
        var player = PlayerRecord();
        // ToArray takes a copy before the writer is used again. The list and the boxed int in
        // between leave ids, texts and class layouts behind, and any of them surviving into the
        // next Write would change its bytes.
        var first = writer.Write(player).ToArray();
        writer.Write(ProgressList(17));
        writer.WriteBoxedInt32(3);

        Assert.Equal(first, writer.Write(player).ToArray());
        Assert.Equal(Write(ProgressList(5)), writer.Write(ProgressList(5)).ToArray());
    }

    [Fact]
    public void Two_layouts_under_one_type_name_in_one_stream_are_refused()
    {
        // Has the type name of Progress but a member list of its own, so the name alone cannot
        // identify the layout.
        var older = new NrbfClass(Progress.TypeName, NrbfMember.Int32("actualProgress"));
        var holder = new NrbfClass("Ns.Holder", NrbfMember.Object("a", Progress), NrbfMember.Object("b", older));
        var obj = new NrbfObject(holder, NrbfValue.Object(ProgressRecord("x")), NrbfValue.Object(new NrbfObject(older, NrbfValue.Int32(1))));

        // A short record would point at metadata of the other layout and decode as garbage.
        Assert.Throws<InvalidOperationException>(() => new NrbfWriter(Library).Write(obj));
    }

    /// <summary>
    /// Counts matches by searching the remainder again from one byte after the last match start, so
    /// overlapping matches count too: "aa" occurs twice in "aaa". The part must not be empty,
    /// because an empty one matches at 0 until the slice runs past the end and throws.
    /// </summary>
    private static int Occurrences(byte[] bytes, byte[] part)
    {
        var count = 0;
        var rest = bytes.AsSpan();
        for (int at; (at = rest.IndexOf(part)) >= 0; rest = rest[(at + 1)..])
            count++;
        return count;
    }
}
