/*
 * Encodes fixture records with NrbfWriter, parses the bytes with NrbfDecoder from
 * System.Formats.Nrbf and compares type names, member order and values. Decode returns the base
 * record type, so each test asserts the concrete kind of the root, which both checks the encoding
 * and gives access to the typed getters. Expected member names come from the fixtures' own
 * declarations, so a member added there is expected here without an edit.
 */
using System.Formats.Nrbf;
using Game.Platform.Nrbf;
using static Game.Tests.Platform.Nrbf.NrbfFixtures;

namespace Game.Tests.Platform.Nrbf;

// Reads the writer's output with the platform decoder alone, so a fault shared by our writer and reader still shows.
public class NrbfDecoderInteropTests
{
    private static SerializationRecord Decode(byte[] bytes) => NrbfDecoder.Decode(new MemoryStream(bytes));

    [Fact]
    public void The_decoder_sees_the_player_record_members_in_declaration_order_with_their_values()
    {
        var root = Assert.IsAssignableFrom<ClassRecord>(Decode(Write(PlayerRecord())));

        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(Player.Members.Select(m => m.Name), root.MemberNames);
        Assert.Equal(default, root.GetDateTime("dateTime"));
        Assert.Equal([2.5f, 1f], Assert.IsAssignableFrom<SZArrayRecord<float>>(root.GetArrayRecord("_income")).GetArray());
        Assert.Equal([-1f, 0f], Assert.IsAssignableFrom<SZArrayRecord<float>>(root.GetArrayRecord("_money")).GetArray());
        Assert.Equal(1000, root.GetInt32("_diamonds"));
        var adDate = root.GetDateTime("_lastFactoryUpgradeAdDate");
        // DateTime equality ignores the kind, so ticks and kind are compared as a pair.
        Assert.Equal((new DateTime(2024, 1, 2, 3, 4, 5).Ticks, DateTimeKind.Local), (adDate.Ticks, adDate.Kind));
        Assert.Equal([false, true, false, true], new[] { "areHepticsOn", "areSoundsOn", "isMusicOn", "areNotificationsOn" }.Select(root.GetBoolean));
    }

    [Fact]
    public void The_decoder_sees_a_generic_list_with_capacity_padding_and_shared_element_metadata()
    {
        var root = Assert.IsAssignableFrom<ClassRecord>(Decode(Write(ProgressList(5))));

        Assert.Equal($"System.Collections.Generic.List`1[[{Progress.TypeName}, {Library}]]", root.TypeName.FullName);
        Assert.Equal(["_items", "_size", "_version"], root.MemberNames);
        Assert.Equal(5, root.GetInt32("_size"));
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("_items"));
        // The backing array has the capacity of a grown list, 8 for 5 items, so slots 5 to 7 must
        // decode as null while _size stays 5.
        Assert.Equal(8, items.Length);
        var slots = items.GetArray();
        Assert.All(slots[5..], Assert.Null);
        var elements = slots[..5].Select(Assert.IsAssignableFrom<ClassRecord>).ToArray();
        Assert.Equal(["key_0", "key_1", "key_2", "key_3", "key_4"], elements.Select(e => e.GetString("_achievementKey")));
        Assert.Equal([0, 1, 2, 3, 4], elements.Select(e => e.GetInt32("actualProgress")));
        // Elements that share class metadata do not carry the names themselves, so each one is
        // checked for the full set.
        Assert.All(elements, e => Assert.Equal(Progress.Members.Select(m => m.Name), e.MemberNames));
    }

    [Fact]
    public void The_decoder_sees_a_boxed_int_as_a_primitive_root()
    {
        var root = Decode(new NrbfWriter(Library).WriteBoxedInt32(12).ToArray());

        Assert.Equal(12, Assert.IsAssignableFrom<PrimitiveTypeRecord<int>>(root).Value);
    }

    [Fact]
    public void The_decoder_sees_a_boxed_long_as_a_primitive_root()
    {
        // The value does not fit in 32 bits, so a root written or tagged as an int would fail
        // here.
        var root = Decode(new NrbfWriter(Library).WriteBoxedInt64(long.MaxValue).ToArray());

        Assert.Equal(long.MaxValue, Assert.IsAssignableFrom<PrimitiveTypeRecord<long>>(root).Value);
    }
}
