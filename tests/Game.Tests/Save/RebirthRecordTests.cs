using Game.Platform.Nrbf;
using Game.Scripts.Core;
using Game.Scripts.Rebirth;
using Game.Scripts.Save;

namespace Game.Tests.Save;

public class RebirthRecordTests
{
    // The expected bytes are worked out by hand from the record layout, not captured from the writer.
    [Fact]
    public void The_rebirth_record_is_written_byte_for_byte_and_reads_back()
    {
        var record = new RebirthData { shards = 183, rebirths = 2, earned = new Money(1.5f, 7f) };
        var expected = string.Concat(
            "00 01000000 FFFFFFFF 01000000 00000000",
            "0C 02000000 3B",
            "47616D652C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C",
            // class id 1 "Game.Scripts.Rebirth.RebirthData" with 3 members: shards, rebirths, earned
            "05 01000000 20 47616D652E536372697074732E526562697274682E5265626972746844617461 03000000",
            "06 736861726473 08 7265626972746873 06 6561726E6564",
            // primitive, primitive, primitive array; Int32, Int32, Single; library 2
            "00 00 07 08 08 0B 02000000",
            // 183, 2, earned -> id 3
            "B7000000 02000000 09 03000000",
            // the amount [1.5, 7]
            "0F 03000000 02000000 0B 0000C03F 0000E040",
            "0B").Replace(" ", string.Empty, StringComparison.Ordinal);

        var written = RecordCodecs.Rebirth.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

        Assert.Equal(expected, Convert.ToHexString(written));
        Assert.True(RecordCodecs.Rebirth.TryRead(written, out var back, out var error), error);
        Assert.Equal((183, 2, new Money(1.5f, 7f)), (back.shards, back.rebirths, back.earned));
    }
}
