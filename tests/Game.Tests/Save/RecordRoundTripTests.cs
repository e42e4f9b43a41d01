/*
 * Checks that the record codecs give back what they were given. RoundTrip writes a record and
 * reads it again, and AssertRoundTrips compares the two as text. The property test runs random
 * records from RecordArbitraries through this path, while the fixed tests pin down sentinel
 * amounts, dates and list capacity. The last two tests build the stored object by hand, to see how
 * TryRead treats an amount that is null or has the wrong length.
 */
using FsCheck.Xunit;
using Game.Platform.Nrbf;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Save;

namespace Game.Tests.Save;

public class RecordRoundTripTests
{
    private static T RoundTrip<T>(RecordCodec<T> codec, T record)
    {
        var bytes = codec.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();
        Assert.True(codec.TryRead(bytes, out var back, out var error), error);
        return back;
    }

    /// <summary>
    /// Compares the RecordText of both sides, so a field that RecordText left out would go
    /// unchecked here.
    /// </summary>
    private static void AssertRoundTrips<T>(RecordCodec<T> codec, T record) =>
        Assert.Equal(RecordText.Of(record), RecordText.Of(RoundTrip(codec, record)));

    /// <summary>
    /// Runs 300 cases. The record and date parameters are matched by type to RecordArbitraries,
    /// while the plain int has no generator there and uses FsCheck's own.
    /// </summary>
    [Property(MaxTest = 300, Arbitrary = [typeof(RecordArbitraries)])]
    public void Every_record_shape_reads_back_field_for_field(
        PlayerData player,
        IslandData island,
        PortalData portal,
        FactoryData factory,
        List<FactoryUpgradeStatus> upgrades,
        DailyRewardStruct reward,
        List<AchievementProgress> achievements,
        List<MinionStatus> minions,
        int tutorial,
        DateTime clockMark)
    {
        AssertRoundTrips(RecordCodecs.Player, player);
        AssertRoundTrips(RecordCodecs.Island, island);
        AssertRoundTrips(RecordCodecs.Portal, portal);
        AssertRoundTrips(RecordCodecs.Factory, factory);
        AssertRoundTrips(RecordCodecs.FactoryUpgradeStatuses, upgrades);
        AssertRoundTrips(RecordCodecs.DailyReward, reward);
        AssertRoundTrips(RecordCodecs.AchievementsProgress, achievements);
        AssertRoundTrips(RecordCodecs.MinionsStatus, minions);
        Assert.Equal(tutorial, RoundTrip(RecordCodecs.TutorialProgress, tutorial));
        var mark = RoundTrip(RecordCodecs.ClockMark, clockMark);
        // The mark keeps its ticks but comes back as Local whatever kind went in: a UTC mark of
        // 1000 ticks returns as Local with 1000 ticks, with no time zone shift.
        Assert.Equal((clockMark.Ticks, DateTimeKind.Local), (mark.Ticks, mark.Kind));
    }

    [Fact]
    public void The_negative_sentinel_and_local_and_zero_dates_are_kept_exactly()
    {
        var local = new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Local);
        var player = PlayerData.Blank();
        player._money = Money.NegativeSentinel;
        player._income = new Money(-1f, 0f);
        player._lastFactoryUpgradeAdDate = local;
        var island = IslandData.Blank();
        island.currency = Money.NegativeSentinel;
        island.lastLoginDate = local;

        var readPlayer = RoundTrip(RecordCodecs.Player, player);
        var readIsland = RoundTrip(RecordCodecs.Island, island);

        Assert.Equal((-1f, 0f), (readPlayer._money.Number, readPlayer._money.Power));
        Assert.True(readPlayer._money.IsNegativeSentinel);
        Assert.True(readIsland.currency.IsNegativeSentinel);
        Assert.Equal((local.Ticks, DateTimeKind.Local), (readPlayer._lastFactoryUpgradeAdDate.Ticks, readPlayer._lastFactoryUpgradeAdDate.Kind));
        // The test never sets dateTime, so this is the blank record's zero date, which must not
        // come back as Local.
        Assert.Equal((0L, DateTimeKind.Unspecified), (readPlayer.dateTime.Ticks, readPlayer.dateTime.Kind));
        Assert.Equal((local.Ticks, DateTimeKind.Local), (readIsland.lastLoginDate.Ticks, readIsland.lastLoginDate.Kind));
    }

    /// <summary>
    /// The columns are count, starting capacity (-1 for none) and expected capacity. A List grows
    /// by 4, 8, 16, 32, so 17 added items end at 32, while 3 items in a list made for 10 stay at
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, -1, 4)]
    [InlineData(5, -1, 8)]
    [InlineData(17, -1, 32)]
    [InlineData(3, 10, 10)]
    public void Lists_keep_their_elements_in_order_and_their_capacity(int count, int madeWithCapacity, int capacity)
    {
        var list = madeWithCapacity < 0 ? new List<MinionStatus>() : new List<MinionStatus>(madeWithCapacity);
        for (var i = 0; i < count; i++)
        {
            // Alternating flags and a different second for each item make a swapped or lost
            // element visible. The index is used as the second, so count cannot go above 60.
            list.Add(new MinionStatus { isUnlocked = i % 2 == 0, assignedEndDateTime = new DateTime(2024, 1, 1, 0, 0, i, DateTimeKind.Local) });
        }

        var back = RoundTrip(RecordCodecs.MinionsStatus, list);

        Assert.Equal(capacity, back.Capacity);
        Assert.Equal(RecordText.Of(list), RecordText.Of(back));
    }

    [Theory]
    [InlineData("PlayerData", "_income")]
    [InlineData("PlayerData", "_money")]
    [InlineData("IslandData", "currency")]
    [InlineData("IslandData", "subCurrency")]
    public void A_null_money_member_reads_as_zero_and_the_other_members_are_kept(string record, string member)
    {
        var schema = record == "PlayerData" ? RecordSchemas.Player : RecordSchemas.Island;
        var written = record == "PlayerData" ? RecordCodecs.Player.ToObject(SamplePlayer()) : RecordCodecs.Island.ToObject(SampleIsland());
        var values = new NrbfValue[schema.Members.Count];
        for (var i = 0; i < values.Length; i++)
        {
            // ToObject gives the values in schema order, so one index serves both. Only the named
            // member is swapped for a null array, and the rest stay as the codec made them.
            values[i] = schema.Members[i].Name == member ? NrbfValue.SingleArray(null) : written[i];
        }

        var bytes = new NrbfWriter(RecordSchemas.LibraryName).Write(new NrbfObject(schema, values)).ToArray();

        object back;
        object expected;
        if (record == "PlayerData")
        {
            Assert.True(RecordCodecs.Player.TryRead(bytes, out var player, out var error), error);
            (back, expected) = (player, SamplePlayer());
        }
        else
        {
            Assert.True(RecordCodecs.Island.TryRead(bytes, out var island, out var error), error);
            (back, expected) = (island, SampleIsland());
        }

        // Sets the field by name, so member must be a public field of the record as well as a
        // schema name. The samples give all four tested amounts nonzero values, so a zero here can
        // only come from the null.
        expected.GetType().GetField(member)!.SetValue(expected, Money.Zero);
        Assert.Equal(RecordText.Of(expected), RecordText.Of(back));
    }

    [Fact]
    public void An_amount_that_is_not_two_numbers_is_damage_not_an_exception()
    {
        var values = new NrbfValue[RecordSchemas.Island.Members.Count];
        var written = RecordCodecs.Island.ToObject(SampleIsland());
        for (var i = 0; i < values.Length; i++)
        {
            // Member 0 is the island's currency. An amount is stored as two floats, number and
            // power, so an array of three must make TryRead return false with an error naming that
            // member.
            values[i] = i == 0 ? NrbfValue.SingleArray([1f, 2f, 3f]) : written[i];
        }

        var bytes = new NrbfWriter(RecordSchemas.LibraryName).Write(new NrbfObject(RecordSchemas.Island, values)).ToArray();

        Assert.False(RecordCodecs.Island.TryRead(bytes, out _, out var error));
        Assert.Contains("currency", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a new record on each call, so the null-member test can change its expected copy
    /// without touching the one that was written.
    /// </summary>
    private static PlayerData SamplePlayer()
    {
        var r = PlayerData.Blank();
        r._income = new Money(2.5f, 3f);
        r._money = new Money(7f, 1f);
        r._diamonds = 250;
        r._lastFactoryUpgradeAdDate = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        r.areSoundsOn = true;
        r.areNotificationsOn = true;
        return r;
    }

    private static IslandData SampleIsland()
    {
        var r = IslandData.Blank();
        r.currency = new Money(4f, 2f);
        r.isActivated = true;
        r.lastLoginDate = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        r.subCurrency = new Money(1.5f, 1f);
        return r;
    }
}
