/*
 * Checks the game manager through an economy fixture with a controllable clock, a store and a
 * recorder of income offers. Most tests concern time away: AwayFor moves the clock while the game
 * is paused, resuming runs the income check, and the recorder shows whether an offer was made. The
 * rest cover map changes, hashing, draw order and the vibration setting.
 */
using Game.Platform.Rendering;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Unlocks the first island and builds one factory on it, because a locked island or one
    /// without income gets no offer. The caller owns the fixture and must dispose of it.
    /// </summary>
    private static EconomyFixture PlayingFixture()
    {
        var game = new EconomyFixture();
        game.GameManager.UnlockedFirstIsland(game.First);
        Assert.True(game.First.GetFactories()[0].Build(1));
        return game;
    }

    /// <summary>
    /// The limit is inclusive: 59 seconds offer nothing and 60 do. The amount is the passive income
    /// per second times the whole seconds, so three hours pay 10800 times the income.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    [InlineData(3 * 3600, true)]
    public void Resume_offers_whole_seconds_of_income_after_at_least_a_minute(int seconds, bool offered)
    {
        using var game = PlayingFixture();
        var income = game.First.GetPassiveIncome();

        game.AwayFor(TimeSpan.FromSeconds(seconds));

        Assert.Equal(offered ? 1 : 0, game.Offers.Offers);
        if (offered)
        {
            var (away, amount) = game.Offers.LastOffer!.Value;
            Assert.Equal(seconds, (int)away.TotalSeconds);
            Assert.Equal(income * seconds, amount);
        }
    }

    [Fact]
    public void A_short_resume_keeps_the_older_login_date_so_time_away_adds_up()
    {
        using var game = PlayingFixture();
        game.AwayFor(TimeSpan.FromSeconds(40));
        Assert.Equal(0, game.Offers.Offers);

        // 40 seconds are too few for an offer. Had that resume moved the login date, these 30
        // would be too few as well; counted from the older date they make 70.
        game.AwayFor(TimeSpan.FromSeconds(30));

        Assert.Equal(1, game.Offers.Offers);
        Assert.Equal(70, (int)game.Offers.LastOffer!.Value.TimeAway.TotalSeconds);
    }

    [Fact]
    public void The_ad_latch_suppresses_exactly_one_check()
    {
        using var game = PlayingFixture();
        // The flag is used up by the next resume, which offers nothing even after two hours. The
        // resume after that is checked as usual.
        game.GameManager.SetNotPaused();

        game.AwayFor(TimeSpan.FromHours(2));
        Assert.Equal(0, game.Offers.Offers);
        Assert.False(game.GameManager.isNotPaused);

        game.AwayFor(TimeSpan.FromMinutes(2));
        Assert.Equal(1, game.Offers.Offers);
    }

    [Fact]
    public void A_locked_island_or_one_without_income_offers_nothing()
    {
        using var locked = new EconomyFixture();
        locked.AwayFor(TimeSpan.FromHours(5));
        Assert.Equal(0, locked.Offers.Offers);

        // This island is unlocked but has no factory, so the missing income alone prevents the
        // offer.
        using var idle = new EconomyFixture();
        idle.GameManager.UnlockedFirstIsland(idle.First);
        idle.AwayFor(TimeSpan.FromHours(5));
        Assert.Equal(0, idle.Offers.Offers);
    }

    [Fact]
    public void A_last_login_in_the_future_offers_nothing_and_counts_from_the_latest_time_the_clock_showed_so_moving_the_clock_gains_nothing()
    {
        using var game = PlayingFixture();
        // Paused by hand so that the clock can be set back a day between pausing and resuming. The
        // saved login date must stay at the moment of leaving; taking the earlier time would let
        // the day be earned when the clock is put right.
        game.Host.World.SetPaused(true);
        var left = game.Host.Clock.Now;
        game.Host.Clock.Advance(TimeSpan.FromDays(-1));
        game.Host.World.SetPaused(false);

        Assert.Equal(0, game.Offers.Offers);
        Assert.True(game.Store.TryLoad<IslandData>("First", out var record));
        Assert.Equal(left, record.lastLoginDate);

        // Putting the clock right again is not a day away; the time after it is.
        game.AwayFor(TimeSpan.FromDays(1));
        Assert.Equal(0, game.Offers.Offers);
        game.AwayFor(TimeSpan.FromHours(2));
        Assert.Equal(TimeSpan.FromHours(2), game.Offers.LastOffer?.TimeAway);
    }

    [Fact]
    public void Moving_the_clock_forward_and_back_pays_each_stretch_of_the_clock_once()
    {
        using var game = PlayingFixture();
        var income = game.First.GetPassiveIncome();

        game.AwayFor(TimeSpan.FromDays(3650));
        Assert.Equal(1, game.Offers.Offers);
        Assert.Equal(TimeSpan.FromDays(3650), game.Offers.LastOffer?.TimeAway);
        // Going back and forward again only returns the clock to the furthest point already paid
        // for, so the count stays at 1. The five minutes beyond it pay 300 seconds of income.
        game.AwayFor(TimeSpan.FromDays(-3650));
        game.AwayFor(TimeSpan.FromDays(3650));
        Assert.Equal(1, game.Offers.Offers);

        // Past the furthest the clock went, time away counts again, from there.
        game.AwayFor(TimeSpan.FromMinutes(5));
        Assert.Equal(2, game.Offers.Offers);
        Assert.Equal((TimeSpan.FromMinutes(5), income * 300f), game.Offers.LastOffer);
    }

    [Fact]
    public void Going_to_a_map_moves_the_camera_and_makes_the_island_active()
    {
        using var game = new EconomyFixture();
        // Locked first, so that the check below proves GoToMap releases the camera.
        game.GameManager.LockUnlockCameraMovement(true);

        game.GameManager.GoToMap(1);

        Assert.Same(game.Second, game.GameManager.GetActiveIsland());
        Assert.Equal(new System.Numerics.Vector2(40, 0), game.Host.World.Camera.Position);
        Assert.False(game.GameManager.IsCameraLocked());
        Assert.Equal(1, game.Second.islandNumber);
    }

    [Theory]
    [InlineData("player_data", "9d3e1b51d36874abdca7f605b45874cb")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    public void MD5Hash_is_lowercase_hex_of_the_utf8_text(string input, string expected) =>
        Assert.Equal(expected, GameManager.MD5Hash(input));

    /// <summary>
    /// The same height rule without a push: 2.5 gives 10000 - 250 = 9750, and -1.234 gives 10000 +
    /// 123 = 10123. The call sets the order at once, with no frame run.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 9750)]
    [InlineData(-1.234f, 10123)]
    public void Lower_objects_sort_in_front(float y, int order)
    {
        using var game = new EconomyFixture();
        var obj = game.Host.World.CreateObject("Thing");
        obj.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        var drawer = obj.AddComponent<SpriteDrawer>();

        GameManager.SetMeLayerSorting(obj, drawer);

        Assert.Equal(order, drawer.SortingOrder);
    }

    [Fact]
    public void Vibration_toggle_reads_and_the_switch_sets()
    {
        using var game = new EconomyFixture();
        var before = game.GameManager.IsVibrationModeOn();
        // Despite its name, ToggleVibrations returns the current mode and leaves it unchanged;
        // TurnVibrationModeOnOff is the call that changes it.
        Assert.Equal(before, game.GameManager.ToggleVibrations());
        Assert.Equal(before, game.GameManager.IsVibrationModeOn());
        game.GameManager.TurnVibrationModeOnOff(!before);
        Assert.Equal(!before, game.GameManager.IsVibrationModeOn());
    }
}
