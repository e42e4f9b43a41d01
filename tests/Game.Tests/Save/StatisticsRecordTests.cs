using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Game.Platform.Nrbf;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Tests.Save;

public class StatisticsRecordTests
{
    // The expected bytes are worked out by hand from the record layout, not captured from the writer.
    [Fact]
    public void The_statistics_record_is_a_list_of_plain_entries_written_byte_for_byte()
    {
        List<StatisticEntry> record =
        [
            new() { _key = "played_seconds", count = 42 },
            new() { _key = "sold:UndeadIsland", count = 7, amount = new Money(1.5f, 3f) },
        ];

        var expected = string.Concat(
            "00 01000000 FFFFFFFF 01000000 00000000",
            // library 2, before the root that names it
            "0C 02000000 3B",
            "47616D652C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C",
            // system class id 1: "System.Collections.Generic.List`1[[Game.Scripts.Meta.StatisticEntry, <library>]]",
            // 130 bytes, so its length takes two bytes (82 01); members _items, _size, _version
            "04 01000000 8201",
            "53797374656D2E436F6C6C656374696F6E732E47656E657269632E4C69737460315B5B",
            "47616D652E536372697074732E4D6574612E537461746973746963456E7472792C20",
            "47616D652C2056657273696F6E3D312E302E302E302C2043756C747572653D6E65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C5D5D",
            "03000000 06 5F6974656D73 05 5F73697A65 08 5F76657273696F6E",
            // class, primitive, primitive; "Game.Scripts.Meta.StatisticEntry[]" in library 2; Int32; Int32
            "04 00 00 22 47616D652E536372697074732E4D6574612E537461746973746963456E7472795B5D 02000000 08 08",
            // _items -> id 3, _size 2, _version 2
            "09 03000000 02000000 02000000",
            // the item array id 3: capacity 2 (a list made from two items) of class "Game.Scripts.Meta.StatisticEntry"
            // in library 2, both slots used
            "07 03000000 00 01000000 02000000 04 20 47616D652E536372697074732E4D6574612E537461746973746963456E747279 02000000",
            "09 04000000 09 05000000",
            // entry id 4 with its layout: _key (string), count (Int32), amount (float array); library 2
            "05 04000000 20 47616D652E536372697074732E4D6574612E537461746973746963456E747279 03000000",
            "04 5F6B6579 05 636F756E74 06 616D6F756E74",
            "01 00 07 08 0B 02000000",
            // "played_seconds" as string id 6, 42, no amount
            "06 06000000 0E 706C617965645F7365636F6E6473 2A000000 0A",
            // entry id 5 on the layout of id 4: "sold:UndeadIsland" as string id 7, 7, amount -> id 8
            "01 05000000 04000000 06 07000000 11 736F6C643A556E6465616449736C616E64 07000000 09 08000000",
            // the amount [1.5, 3]
            "0F 08000000 02000000 0B 0000C03F 00004040",
            "0B").Replace(" ", string.Empty, StringComparison.Ordinal);

        var written = RecordCodecs.Statistics.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

        Assert.Equal(expected, Convert.ToHexString(written));
    }

    public static class Entries
    {
        public static Arbitrary<List<StatisticEntry>> Lists() =>
            Gen.ListOf(
                from key in Gen.Elements("played_seconds", "sold:UndeadIsland", "best_rate:NatureIsland", string.Empty)
                from count in ArbMap.Default.GeneratorFor<int>()
                from amount in Gen.OneOf(Gen.Constant<Money?>(null), from n in ArbMap.Default.GeneratorFor<float>() from p in Gen.Choose(0, 400) select (Money?)new Money(n, p))
                select new StatisticEntry { _key = key, count = count, amount = amount })
            .Select(list => list.ToList())
            .ToArbitrary();
    }

    [Property(MaxTest = 200, Arbitrary = [typeof(Entries)])]
    public void Every_entry_reads_back_as_written(List<StatisticEntry> record)
    {
        var bytes = RecordCodecs.Statistics.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

        Assert.True(RecordCodecs.Statistics.TryRead(bytes, out var back, out var error), error);
        Assert.Equal(
            record.Select(e => (e._key, e.count, e.amount)),
            back.Select(e => (e._key, e.count, e.amount)));
    }
}
