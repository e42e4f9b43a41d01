using Game.Platform.Nrbf;
using static Game.Tests.Platform.Nrbf.NrbfFixtures;

namespace Game.Tests.Platform.Nrbf;

// Expected bytes are worked out by hand from the record layouts, not captured from the writer.
public class NrbfWriterBytesTests
{
    [Fact]
    public void A_player_record_is_written_byte_for_byte()
    {
        var expected = Hex(
            // SerializedStreamHeader: root id 1, header id -1, version 1.0
            "00 01000000 FFFFFFFF 01000000 00000000",
            // BinaryLibrary id 2, "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null" (59 bytes)
            "0C 02000000 3B",
            "47616D652C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C",
            // ClassWithMembersAndTypes id 1, "PlayerData", 9 members
            "05 01000000 0A 506C6179657244617461 09000000",
            "08 6461746554696D65",                                     // dateTime
            "07 5F696E636F6D65",                                       // _income
            "06 5F6D6F6E6579",                                         // _money
            "09 5F6469616D6F6E6473",                                   // _diamonds
            "19 5F6C617374466163746F727955706772616465416444617465",   // _lastFactoryUpgradeAdDate
            "0C 617265486570746963734F6E",                             // areHepticsOn
            "0B 617265536F756E64734F6E",                               // areSoundsOn
            "09 69734D757369634F6E",                                   // isMusicOn
            "12 6172654E6F74696669636174696F6E734F6E",                 // areNotificationsOn
                                                                       // binary types: primitive, primitive array x2, primitive x6
            "00 07 07 00 00 00 00 00 00",
            // additional infos: DateTime, Single, Single, Int32, DateTime, Boolean x4; then library id 2
            "0D 0B 0B 08 0D 01 01 01 01 02000000",
            // values: dateTime zero; _income -> id 3; _money -> id 4; 1000 diamonds
            "0000000000000000 09 03000000 09 04000000 E8030000",
            // 2024-01-02 03:04:05 local: 638397614450000000 ticks (0x08DC0B3F7ABFC080) with kind 2 in the top bits
            "80C0BF7A3F0BDC88",
            // haptics off, sounds on, music off, notifications on
            "00 01 00 01",
            // ArraySinglePrimitive id 3, length 2, Single: 2.5, 1
            "0F 03000000 02000000 0B 00002040 0000803F",
            // ArraySinglePrimitive id 4, length 2, Single: -1, 0
            "0F 04000000 02000000 0B 000080BF 00000000",
            // MessageEnd
            "0B");

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(Write(PlayerRecord())));
    }

    [Fact]
    public void A_list_is_a_system_class_with_an_item_array_then_one_full_class_record_and_short_ones_after()
    {
        var item = new NrbfClass("Ns.Item", NrbfMember.Int32("n"));
        var list = new NrbfList(item, [new NrbfObject(item, NrbfValue.Int32(7)), new NrbfObject(item, NrbfValue.Int32(8))]);

        var expected = Hex(
            "00 01000000 FFFFFFFF 01000000 00000000",
            // BinaryLibrary id 2, "Lib"
            "0C 02000000 03 4C6962",
            // SystemClassWithMembersAndTypes id 1, "System.Collections.Generic.List`1[[Ns.Item, Lib]]", 3 members
            "04 01000000 31 53797374656D2E436F6C6C656374696F6E732E47656E657269632E4C69737460315B5B4E732E4974656D2C204C69625D5D 03000000",
            "06 5F6974656D73 05 5F73697A65 08 5F76657273696F6E",       // _items _size _version
                                                                       // types: class, primitive, primitive; "Ns.Item[]" in library 2; Int32; Int32 (no library id: system class)
            "04 00 00 09 4E732E4974656D5B5D 02000000 08 08",
            // values: _items -> id 3, _size 2, _version 2
            "09 03000000 02000000 02000000",
            // BinaryArray id 3, single, rank 1, length 4 (capacity), element class "Ns.Item" in library 2
            "07 03000000 00 01000000 04000000 04 07 4E732E4974656D 02000000",
            // slots: -> id 4, -> id 5, two nulls merged
            "09 04000000 09 05000000 0D 02",
            // ClassWithMembersAndTypes id 4, "Ns.Item", 1 member "n": primitive Int32, library 2, value 7
            "05 04000000 07 4E732E4974656D 01000000 01 6E 00 08 02000000 07000000",
            // ClassWithId id 5, metadata from id 4, value 8
            "01 05000000 04000000 08000000",
            "0B");

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(new NrbfWriter("Lib").Write(list).ToArray()));
    }

    [Fact]
    public void A_boxed_int_is_the_system_int32_class_with_m_value()
    {
        var expected = Hex(
            "00 01000000 FFFFFFFF 01000000 00000000",
            // SystemClassWithMembersAndTypes id 1, "System.Int32", 1 member "m_value": primitive Int32; no library
            "04 01000000 0C 53797374656D2E496E743332 01000000 07 6D5F76616C7565 00 08",
            "07000000",
            "0B");

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(new NrbfWriter(Library).WriteBoxedInt32(7).ToArray()));
    }

    [Fact]
    public void A_boxed_long_is_the_system_int64_class_with_m_value()
    {
        var expected = Hex(
            "00 01000000 FFFFFFFF 01000000 00000000",
            // SystemClassWithMembersAndTypes id 1, "System.Int64", 1 member "m_value": primitive Int64; no library
            "04 01000000 0C 53797374656D2E496E743634 01000000 07 6D5F76616C7565 00 09",
            // 638397614450000000 (0x08DC0B3F7ABFC080), little-endian
            "80C0BF7A3F0BDC08",
            "0B");

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(new NrbfWriter(Library).WriteBoxedInt64(638397614450000000L).ToArray()));
    }

    [Theory]
    [InlineData(1, 1, "")]
    [InlineData(1, 2, "0A")]
    [InlineData(1, 4, "0D 03")]
    [InlineData(0, 255, "0D FF")]
    [InlineData(0, 256, "0E 00010000")]
    [InlineData(1, 300, "0E 2B010000")]
    public void Spare_slots_are_written_as_one_merged_null_run(int count, int capacity, string run)
    {
        var item = new NrbfClass("Ns.Item");
        var items = Enumerable.Range(0, count).Select(_ => new NrbfObject(item)).ToArray();
        var capacityHex = Convert.ToHexString(BitConverter.GetBytes(capacity));

        var array = Hex(
            // BinaryArray id 3, single, rank 1, length = capacity, element class "Ns.Item" in library 2
            $"07 03000000 00 01000000 {capacityHex} 04 07 4E732E4974656D 02000000",
            count == 1 ? "09 04000000" : "",
            run,
            // then the first element record, or the end of the stream
            count == 1 ? "05" : "0B");

        var bytes = new NrbfWriter("Lib").Write(new NrbfList(item, items, capacity)).ToArray();
        Assert.Contains(Convert.ToHexString(array), Convert.ToHexString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_are_written_once_then_referenced_and_ids_follow_first_encounter()
    {
        var pair = new NrbfClass("Ns.Pair", NrbfMember.String("a"), NrbfMember.SingleArray("m"), NrbfMember.String("b"));
        var bytes = new NrbfWriter("Lib").Write(new NrbfObject(pair, NrbfValue.String("hi"), NrbfValue.SingleArray([1f]), NrbfValue.String("hi"))).ToArray();

        var values = Hex(
            "06 03000000 02 6869",   // a: BinaryObjectString id 3 "hi", written in place
            "09 04000000",           // m: -> id 4, written after the record
            "09 03000000",           // b: the same text again, by reference
            "0F 04000000 01000000 0B 0000803F 0B");
        Assert.EndsWith(Convert.ToHexString(values), Convert.ToHexString(bytes), StringComparison.Ordinal);
    }
}
