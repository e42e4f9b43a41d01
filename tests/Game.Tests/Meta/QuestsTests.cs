/*
 * Checks the daily quest draw, the quest content parser, the authored quest pool and the quests
 * window. The draw tests run QuestDraw over a small in-memory pool and compare indexes into that
 * pool. The parser tests feed inline JSON to QuestContent.Parse and read the field path from the
 * exception. The last two tests use the repository's real content and a UiGame, whose
 * QuestsManager is reached through its static instance while the game is alive.
 */
using Game.Platform.Content;
using Game.Platform.Localization;
using Game.Scripts.Content;
using Game.Scripts.Meta;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Meta;

public class QuestsTests
{
    /// <summary>
    /// Reuses the key for the first two arguments and sets the goal-like last argument to 1, so
    /// quests in the pool differ only in key, kind and reward.
    /// </summary>
    private static Quest Q(string key, int type, int reward = 5) => new(key, key, "N", string.Empty, "D", null, reward, type, null, 1);

    // Four selling quests and one of two other kinds: a day's three are of three kinds whenever the pool has them.
    private static readonly QuestPool Small = new(3, [
        Q("S1", QuestTypes.Sell), Q("S2", QuestTypes.Sell), Q("S3", QuestTypes.Sell), Q("S4", QuestTypes.Sell),
        Q("C1", QuestTypes.CatchTapEvent, 7), Q("L1", QuestTypes.FactoryLevel, 9)]);

    /// <summary>
    /// The day numbers include both ends of the non-negative int range and two neighbouring days,
    /// so the draw has to cope with 0 and int.MaxValue without overflow trouble.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(739_619)]
    [InlineData(739_620)]
    [InlineData(int.MaxValue)]
    public void A_day_draws_the_same_three_quests_of_three_kinds_every_time(int day)
    {
        var drawn = QuestDraw.For(day, Small);

        Assert.Equal(drawn, QuestDraw.For(day, Small));
        Assert.Equal(3, drawn.Distinct().Count());
        Assert.Equal(3, drawn.Select(i => Small.Quests[i].type).Distinct().Count());
        // With three kinds in the pool, a draw of three kinds must hold one selling quest, C1 and
        // L1, so the crystals come to 5 + 7 + 9 = 21 whichever selling quest is picked.
        Assert.Equal(drawn.Sum(i => Small.Quests[i].reward), QuestDraw.Crystals(day, Small));
    }

    [Fact]
    public void Days_draw_different_quests_and_every_quest_comes_up()
    {
        // Joining the indexes into text such as "0,4,5" lets Distinct compare whole draws by
        // value, where the collections themselves might be compared by reference.
        var draws = Enumerable.Range(739_600, 60).Select(d => string.Join(",", QuestDraw.For(d, Small))).ToList();

        Assert.True(draws.Distinct().Count() > 3, string.Join(" ", draws));
        // Sixty days must bring up indexes 0 to 5 between them, so no selling quest may be starved
        // by the one place its kind gets per day.
        Assert.Equal(Enumerable.Range(0, Small.Quests.Count), draws.SelectMany(d => d.Split(',')).Select(int.Parse).Distinct().Order());
    }

    /// <summary>
    /// An empty list passes the quest count check when perDay is 0, so that row must blame perDay
    /// itself. A repeated key is reported at the second entry, index 1, not at the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "perDay": 3, "quests": [] }""", "$.quests", "at least 3 quests")]
    [InlineData("""{ "perDay": 0, "quests": [] }""", "$.perDay", "at least 1")]
    [InlineData("""{ "perDay": 1, "quests": [ { "key": "A", "type": "dance", "goal": 1, "reward": 1, "displayNameTransKey": "N", "descriptionTransKey": "D" } ] }""", "$.quests[0].type", "one of sell")]
    [InlineData("""{ "perDay": 1, "quests": [ { "key": "A", "type": "sell", "goal": 0, "reward": 1, "displayNameTransKey": "N", "descriptionTransKey": "D" } ] }""", "$.quests[0].goal", "at least 1")]
    [InlineData("""{ "perDay": 1, "quests": [ { "key": "A", "type": "sell", "goal": 1, "reward": 0, "displayNameTransKey": "N", "descriptionTransKey": "D" } ] }""", "$.quests[0].reward", "at least 1 crystal")]
    [InlineData("""{ "perDay": 1, "quests": [ { "key": "A", "type": "sell", "goal": 1, "reward": 1, "displayNameTransKey": "N", "descriptionTransKey": "D" }, { "key": "A", "type": "sell", "goal": 2, "reward": 1, "displayNameTransKey": "N", "descriptionTransKey": "D" } ] }""", "$.quests[1].key", "not used")]
    public void A_malformed_pool_names_the_field(string json, string field, string expected)
    {
        var e = Assert.Throws<ContentException>(() => QuestContent.Parse("quests.json", json));

        Assert.Equal(field, e.FieldPath);
        Assert.Contains(expected, e.Expected, StringComparison.Ordinal);
    }

    [Fact]
    public void The_authored_pool_has_every_kind_and_its_phrases_in_english()
    {
        var pool = QuestContent.Load(RepoRoot.Content);
        var english = Localizer.LoadFolder(Path.Combine(RepoRoot.Content, "lang"), new Game.Platform.Logging.MemoryLog());

        // Kinds are numbered from 0, so the sorted distinct types must equal the whole range; a
        // kind in ContentNames without an authored quest fails here.
        Assert.Equal(Enumerable.Range(0, QuestTypes.ContentNames.Count), pool.Quests.Select(q => q.type).Distinct().Order());
        Assert.All(pool.Quests, q => Assert.True(english.HasKey(q.displayNameTransKey), q.displayNameTransKey));
        Assert.All(pool.Quests, q => Assert.True(english.HasKey(q.descriptionTransKey), q.descriptionTransKey));
    }

    [Fact]
    public void The_quests_window_lists_the_day_quests_and_the_count_of_done_and_unclaimed_ones()
    {
        using var g = new UiGame();
        var quests = QuestsManager.instance!;
        Assert.Equal(3, quests.Quests.Count);
        Assert.Equal(0, quests.GetNumberOfUnclaimedAchievement());

        g.Tap("QuestsButton");
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("0/" + quests.Quests[i].goal, g.Text($"QuestBox{i}Progress"));
            Assert.False(g.Shown($"QuestBox{i}Claim"));
        }

        // Only the start is compared because the rest of the header is the time left until the
        // next quests.
        Assert.StartsWith("Today's quests. New ones in ", g.Text("QuestsHeaderText"), StringComparison.Ordinal);
    }
}
