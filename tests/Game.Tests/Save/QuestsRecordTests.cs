/*
 * Checks the saved form of the quests record from two sides. Sample builds a state and Write turns
 * it into bytes through the quests codec. One test then decodes those bytes with the platform's
 * NrbfDecoder and compares names, order and values, while the other feeds them to the codec's own
 * TryRead and compares the result with what went in.
 */
using System.Formats.Nrbf;
using Game.Platform.Nrbf;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Tests.Save;

public class QuestsRecordTests
{
    private const string Library = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The three entries cover the stages of a quest: in progress, done but not collected, and done
    /// and collected. The last one also carries a non-ASCII key and the largest int.
    /// </summary>
    private static QuestsState Sample(DateTime nextDraw) => new()
    {
        _day = 739_620,
        _nextDraw = nextDraw,
        _progress =
        [
            new() { _questKey = "SELL_100", progress = 42 },
            new() { _questKey = "LEVEL_10", progress = 10, isDone = true },
            new() { _questKey = "Ñandú", progress = int.MaxValue, isDone = true, isCollected = true },
        ],
    };

    private static byte[] Write(QuestsState state) => RecordCodecs.Quests.Write(new NrbfWriter(RecordSchemas.LibraryName), state).ToArray();

    // Read with the platform decoder alone and the member names spelled out here, so a fault shared by the game's
    // writer, reader and schema still shows.
    [Fact]
    public void The_quests_record_decodes_as_its_class_with_a_list_of_entries_in_declaration_order()
    {
        var bytes = Write(Sample(new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Local)));

        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal("Game.Scripts.Meta.QuestsState", root.TypeName.FullName);
        Assert.Equal(Library, root.TypeName.AssemblyName?.FullName);
        Assert.Equal(["_day", "_nextDraw", "_progress"], root.MemberNames);
        Assert.Equal(739_620, root.GetInt32("_day"));
        Assert.Equal(new DateTime(2027, 1, 5, 0, 0, 0, DateTimeKind.Local), root.GetDateTime("_nextDraw"));
        var list = root.GetClassRecord("_progress")!;
        Assert.Equal($"System.Collections.Generic.List`1[[Game.Scripts.Meta.QuestProgress, {Library}]]", list.TypeName.FullName);
        // A List is stored through its own fields, so the count comes from _size. The _items array
        // is the backing store and may be longer than the count.
        Assert.Equal(3, list.GetInt32("_size"));
        var items = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(list.GetArrayRecord("_items")).GetArray();
        var first = Assert.IsAssignableFrom<ClassRecord>(items[0]);
        Assert.Equal("Game.Scripts.Meta.QuestProgress", first.TypeName.FullName);
        Assert.Equal(["_questKey", "progress", "isDone", "isCollected"], first.MemberNames);
        Assert.Equal("SELL_100", first.GetString("_questKey"));
        Assert.Equal(42, first.GetInt32("progress"));
        var third = Assert.IsAssignableFrom<ClassRecord>(items[2]);
        Assert.True(third.GetBoolean("isCollected"));
    }

    /// <summary>
    /// Tick 0 and the last tick are the two ends of the DateTime range; the middle value falls in
    /// 2022.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(638_000_000_000_000_000L)]
    [InlineData(3_155_378_975_999_999_999L)] // the calendar's last tick
    public void The_quests_record_reads_back_as_written(long nextDrawTicks)
    {
        var state = Sample(new DateTime(nextDrawTicks, DateTimeKind.Local));

        Assert.True(RecordCodecs.Quests.TryRead(Write(state), out var back, out var error), error);
        Assert.Equal(state._day, back._day);
        Assert.Equal(state._nextDraw, back._nextDraw);
        // Tuples compare by value, so this checks the entries field by field and in order.
        Assert.Equal(
            state._progress.Select(p => (p._questKey, p.progress, p.isDone, p.isCollected)),
            back._progress.Select(p => (p._questKey, p.progress, p.isDone, p.isCollected)));
    }
}
