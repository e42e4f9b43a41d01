using Game.Platform.Nrbf;
using Game.Scripts.Core;
using Game.Scripts.Save;

namespace Game.Tests.Save;

// The expected bytes are worked out by hand from the record layout, not captured from the writer.
public class PlayerDataBytesTests
{
    [Fact]
    public void The_player_record_stream_matches_the_layout_byte_for_byte()
    {
        var record = PlayerData.Blank();
        record._income = new Money(3.5f, 2f);
        record._money = Money.NegativeSentinel;
        record._diamonds = 1000;
        record._lastFactoryUpgradeAdDate = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Local);
        record.areHapticsOn = true;
        record.isMusicOn = true;

        var expected = string.Concat(
            // header: root id 1, header id -1, version 1.0
            "00 01000000 FFFFFFFF 01000000 00000000",
            // library 2: "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null" (59 = 0x3B bytes)
            "0C 02000000 3B",
            "47616D652C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C",
            // class with members and types, id 1, "PlayerData", 9 members in declaration order
            "05 01000000 0A 506C6179657244617461 09000000",
            "08 6461746554696D65",
            "07 5F696E636F6D65",
            "06 5F6D6F6E6579",
            "09 5F6469616D6F6E6473",
            "19 5F6C617374466163746F727955706772616465416444617465",
            "0C 617265486570746963734F6E",
            "0B 617265536F756E64734F6E",
            "09 69734D757369634F6E",
            "12 6172654E6F74696669636174696F6E734F6E",
            // binary types, then the primitive type of each, then the library id
            "00 07 07 00 00 00 00 00 00",
            "0D 0B 0B 08 0D 01 01 01 01 02000000",
            // dateTime never set; _income and _money refer to arrays 3 and 4; 1000 crystals
            "0000000000000000 09 03000000 09 04000000 E8030000",
            // 2025-03-04 05:06:07 local: 638766615670000000 ticks = 0x08DD5ADA45638980, kind 2 in the top two bits
            "80896345DA5ADD88",
            // haptics on, sounds off, music on, notifications off
            "01 00 01 00",
            // the two amounts as single arrays: [3.5, 2] and the sentinel [-1, 0]
            "0F 03000000 02000000 0B 00006040 00000040",
            "0F 04000000 02000000 0B 000080BF 00000000",
            "0B").Replace(" ", string.Empty, StringComparison.Ordinal);

        var written = RecordCodecs.Player.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

        Assert.Equal(expected, Convert.ToHexString(written));
    }
}
