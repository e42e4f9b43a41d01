/*
 * Feeds NrbfReader streams that are mismatched, patched, truncated or random, and checks that it
 * refuses them with an error text instead of throwing. The example tests write a good record,
 * alter specific bytes or members, and check the message, often along with the dump of the same
 * bytes. The property tests pass generated damage to ReadEveryWay, which runs each reader entry
 * point and the dump, with Check enforcing that result and error agree. The static byte arrays are
 * shared, so tests clone or slice them before changing anything.
 */
using System.Text.Json;
using FsCheck;
using FsCheck.Xunit;
using Game.Platform.Nrbf;
using static Game.Tests.Platform.Nrbf.NrbfFixtures;

namespace Game.Tests.Platform.Nrbf;

public class NrbfReaderDamageTests
{
    private static readonly byte[] PlayerBytes = Write(PlayerRecord());
    private static readonly byte[] ListBytes = Write(ProgressList(5));
    /// <summary>
    /// The stream header is one tag byte and four 4-byte integers, 17 bytes in all. This field must
    /// stay below PlayerBytes because static initializers run in textual order.
    /// </summary>
    private static readonly byte[] Header = PlayerBytes[..17];

    /// <summary>
    /// Each row pairs a stream with the start of its expected error. Rows ending in ": " fix only
    /// the member path and leave the rest of the wording open.
    /// </summary>
    public static TheoryData<byte[], string> Mismatches => new()
    {
        { Write(ProgressRecord("a")), "the root: it is ClassWithMembersAndTypes Game.Scripts.Meta.AchievementProgress, not PlayerData" },
        { Write(PlayerWith("isMusicOn", null)), "PlayerData.isMusicOn: the member is missing" },
        { Write(PlayerWith("_diamonds", NrbfValue.Single(1000f))), "PlayerData._diamonds: " },
        { Write(PlayerWith("_money", NrbfValue.String("lots"))), "PlayerData._money: " },
        { Write(PlayerWith("areSoundsOn", NrbfValue.Int32(1))), "PlayerData.areSoundsOn: " },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_record_of_another_shape_is_damage_that_names_the_member(byte[] bytes, string error)
    {
        Assert.False(NrbfReader.TryReadObject(bytes, Player, out var read, out var message));

        Assert.Null(read);
        Assert.StartsWith(error, message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_must_be_a_list_of_the_expected_elements()
    {
        // This is a valid list with the wrong element class, so it fails on the element type,
        // whereas PlayerBytes fails for not being a list at all.
        var otherElements = Write(new NrbfList(Player, [PlayerRecord()]));

        Assert.False(NrbfReader.TryReadList(PlayerBytes, Progress, out _, out var notList));
        Assert.False(NrbfReader.TryReadList(otherElements, Progress, out _, out var otherList));
        Assert.False(NrbfReader.TryReadObject(ListBytes, Progress, out _, out _));
        Assert.False(NrbfReader.TryReadBoxedInt32(PlayerBytes, out _, out _));

        Assert.Contains("not a list of Game.Scripts.Meta.AchievementProgress", notList, StringComparison.Ordinal);
        Assert.Contains("not a list of Game.Scripts.Meta.AchievementProgress", otherList, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(100_000, true)]
    [InlineData(100_001, false)]
    [InlineData(2_000_000_000, false)]
    public void A_declared_capacity_over_the_limit_is_refused_before_the_slots_are_allocated(int capacity, bool accepted)
    {
        // The spare slots are written as one merged null run, so even a capacity of two billion
        // takes under 1000 bytes. Input length therefore says nothing about how much a reader
        // would allocate.
        var bytes = Write(new NrbfList(Progress, [ProgressRecord("a")], capacity));

        Assert.True(bytes.Length < 1000, $"{bytes.Length} bytes");
        Assert.Equal(accepted, NrbfReader.TryReadList(bytes, Progress, out _, out var error));
        if (!accepted)
            Assert.Contains($"capacity {capacity} is out of range", error, StringComparison.Ordinal);
        // The dump reports the declared length for accepted and refused capacities alike.
        Assert.Contains($"\"$length\":{capacity}", NrbfDump.ToJson(bytes, indented: false), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_size_outside_the_capacity_is_refused(int size)
    {
        var bytes = (byte[])ListBytes.Clone();
        // The pattern is the _items reference (tag 09, id 3) followed by _size 5. Adding 5 skips
        // the tag and the 4-byte id, landing on _size.
        var at = bytes.AsSpan().IndexOf(Hex("09 03000000 05000000")) + 5;
        BitConverter.GetBytes(size).CopyTo(bytes, at);

        Assert.False(NrbfReader.TryReadList(bytes, Progress, out _, out var error));
        Assert.Contains($"_size {size} with capacity 8", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_that_refers_to_itself_is_reported_not_followed()
    {
        // The inner class is also named Ns.Node, so once the reference is patched to the root its
        // type name matches, and the refusal comes from the cycle and not from a type mismatch.
        var next = new NrbfClass("Ns.Node", NrbfMember.Int32("v"), NrbfMember.Object("next", new NrbfClass("Ns.Leaf")));
        var node = new NrbfClass("Ns.Node", NrbfMember.Int32("v"), NrbfMember.Object("next", next));
        var bytes = Write(new NrbfObject(node, NrbfValue.Int32(1), NrbfValue.Object(null)));
        // Confirms that the stream ends in the null for "next" and the end marker, which the next
        // step replaces.
        Assert.Equal(Hex("0A 0B"), bytes[^2..]);
        // The null becomes a reference to id 1, the root itself, and the end marker is put back.
        bytes = [.. bytes[..^2], .. Hex("09 01000000 0B")];

        Assert.False(NrbfReader.TryReadObject(bytes, node, out _, out var error));

        Assert.Equal("Ns.Node.next: Ns.Node refers back to itself", error);
        Assert.Contains("\"$ref\":1", NrbfDump.ToJson(bytes, indented: false), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reference_to_a_missing_record_is_damage_at_that_member()
    {
        var bytes = (byte[])PlayerBytes.Clone();
        var at = bytes.AsSpan().IndexOf(Hex("09 03000000"));
        // Changes the low byte of the little-endian id from 3 to 0x63 (99), an id that no record
        // in the stream has.
        bytes[at + 1] = 0x63;

        Assert.False(NrbfReader.TryReadObject(bytes, Player, out _, out var error));

        Assert.StartsWith("PlayerData._income: ", error, StringComparison.Ordinal);
        Assert.Contains("\"_income\":\"(unreadable: ", NrbfDump.ToJson(bytes, indented: false), StringComparison.Ordinal);
    }

    [Fact]
    public void Input_over_the_size_limit_is_refused_without_decoding()
    {
        // One byte over the limit, with a valid record at the front, so the error has to mention
        // the limit and not bad content.
        var bytes = new byte[NrbfReader.MaxBytes + 1];
        PlayerBytes.CopyTo(bytes, 0);

        Assert.False(NrbfReader.TryReadObject(bytes, Player, out _, out var error));
        Assert.Contains("limit", error, StringComparison.Ordinal);
    }

    [Property(MaxTest = 400)]
    public void Every_truncated_stream_is_reported_as_damage(NonNegativeInt cut, bool list)
    {
        var whole = list ? ListBytes : PlayerBytes;
        // The remainder runs from 0 to whole.Length - 1, so at least the last byte is missing, and
        // a cut of 0 gives empty input.
        var bytes = whole[..(cut.Get % whole.Length)];

        Assert.False(ReadEveryWay(bytes));
    }

    [Property(MaxTest = 2000)]
    public void Flipped_bits_never_throw_and_either_read_or_report(NonNegativeInt[] bits, bool list)
    {
        var bytes = (byte[])(list ? ListBytes : PlayerBytes).Clone();
        foreach (var bit in bits)
            bytes[bit.Get / 8 % bytes.Length] ^= (byte)(1 << (bit.Get % 8));

        // The result is ignored because some flips, such as one inside an int value, leave a
        // readable stream; the checks inside still apply.
        ReadEveryWay(bytes);
    }

    [Property(MaxTest = 1000)]
    public void Random_bytes_are_reported_as_damage(byte[] noise, bool afterHeader)
    {
        // Noise alone seldom gets past the header, so half of the cases are given a valid one to
        // reach record parsing.
        var bytes = afterHeader ? [.. Header, .. noise] : noise;

        Assert.False(ReadEveryWay(bytes));
    }

    // Reads the bytes with every entry point; each either succeeds or explains why not, and the dump stays valid JSON.
    private static bool ReadEveryWay(byte[] bytes)
    {
        var anyRead = false;
        // The |= operator does not short-circuit, so the later readers still run after one has
        // succeeded.
        anyRead |= Check(NrbfReader.TryReadObject(bytes, Player, out var player, out var e1), player, e1);
        anyRead |= Check(NrbfReader.TryReadObject(bytes, Everything, out var everything, out var e2), everything, e2);
        anyRead |= Check(NrbfReader.TryReadList(bytes, Progress, out var list, out var e3), list, e3);
        var boxed = NrbfReader.TryReadBoxedInt32(bytes, out _, out var e4);
        // An int result cannot be null, so success is passed as a boxed 0 and failure as null to
        // fit Check's rule.
        anyRead |= Check(boxed, boxed ? 0 : null, e4);
        using var dump = JsonDocument.Parse(NrbfDump.ToJson(bytes));
        Assert.True(dump.RootElement.TryGetProperty("root", out _) || dump.RootElement.TryGetProperty("error", out _));
        return anyRead;
    }

    /// <summary>
    /// Holds the contract of the Try methods: success means a result and no error, failure means no
    /// result and an error that is not empty.
    /// </summary>
    private static bool Check(bool ok, object? result, string? error)
    {
        Assert.Equal(ok, result is not null);
        Assert.Equal(ok, error is null);
        if (!ok)
            Assert.NotEmpty(error!);
        return ok;
    }

    // The player record with one member retyped, or dropped when value is null.
    private static NrbfObject PlayerWith(string memberName, NrbfValue? value)
    {
        // Members and values are collected in step, so dropping one removes both and the indexes
        // stay aligned. The new class keeps the PlayerData name, so the reader gets past the root
        // type and fails at the member.
        var original = PlayerRecord();
        var members = new List<NrbfMember>();
        var values = new List<NrbfValue>();
        for (var i = 0; i < Player.Members.Count; i++)
        {
            var member = Player.Members[i];
            if (member.Name != memberName)
            {
                members.Add(member);
                values.Add(original[i]);
            }
            else if (value is { } replacement)
            {
                // The member takes the replacement's kind, so the stream is well formed in itself
                // and only disagrees with the Player layout, for example _diamonds stored as
                // Single.
                members.Add(new NrbfMember(memberName, replacement.Kind));
                values.Add(replacement);
            }
        }

        return new NrbfObject(new NrbfClass(Player.TypeName, [.. members]), [.. values]);
    }
}
