/*
 * Drives the window that offers earnings made while away, inside a hosted game. UpdateValues shows
 * an amount, which collecting pays once and a watched ad, or a ten second wait without one, pays
 * doubled. The nested Offline class builds the economy, a recording ads service and the window,
 * and notes the first island's balance so that tests can compare gains instead of totals. A
 * typical test opens the offer, taps or waits while the host runs frames, then checks Gained.
 */
using Game.Platform.Services.Ads;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.UI;
using Game.Tests.TestSupport;

namespace Game.Tests.Core;

public class PassiveIncomeWindowTests
{
    private static readonly Money Amount = new(1.5f, 3f);
    /// <summary>
    /// Twice 1,500 at the same power, so a doubled payment can be compared directly with this
    /// value.
    /// </summary>
    private static readonly Money Doubled = new(3f, 3f);

    /// <summary>
    /// Owns one hosted game for one test; disposing it disposes the game.
    /// </summary>
    private sealed class Offline : IDisposable
    {
        /// <summary>
        /// The property initialisers have already made Game and Ads when this body runs. The ads
        /// service goes into the world before the window is built there, and the balance is read
        /// last, after the island is unlocked and a frame has run, so that its starting money does
        /// not count as a gain.
        /// </summary>
        public Offline()
        {
            Game.Host.World.Services.Set<IRewardedAds>(Ads);
            Window = RewardsUiBuilder.Build(Game.Host.World);
            Game.GameManager.SetPassiveIncomeWindow(Window);
            Game.GameManager.UnlockedFirstIsland(Game.First);
            Game.Host.Frames(1);
            Start = Game.First.GetCurrency();
        }

        public EconomyFixture Game { get; } = new();

        public RecordingRewardedAds Ads { get; } = new();

        public PassiveIncomeWindow Window { get; }

        public Money Start { get; }

        /// <summary>
        /// The first island is measured from its noted start; for another island the result is its
        /// whole balance.
        /// </summary>
        public Money Gained(Island island) => MoneyMath.Subtract(island.GetCurrency(), island == Game.First ? Start : Money.Zero);

        public void Open()
        {
            Window.UpdateValues(TimeSpan.FromMinutes(5), Amount);
            Game.Host.Frames(1);
        }

        /// <summary>An ad loads, the ad button is tapped and the ad is watched to the end.</summary>
        public void WatchAd()
        {
            // Needs an offer already open, since Last is the ad most recently asked for. Filling
            // it turns LoadingMap from 1, waiting, to 0 and enables the button, which is checked
            // before the tap.
            Ads.Last!.Fill();
            Game.Host.Frames(1);
            Assert.True(Window.AdButtonInteractable);
            Assert.Equal(0, Window.LoadingMap);
            Game.Host.TapOn("PassiveIncomeAdButton");
            Assert.Equal(1, Ads.Last.Shows);
            Ads.Last.Watch(toTheEnd: true);
            Game.Host.Frames(2);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The heap limits are inclusive: exactly 3 hours is still picture 0 and one second more is 1,
    /// and likewise 12 hours is 1 and one second more is 2. Parts that are zero are left out, so
    /// 86703 seconds, a day plus 5 minutes plus 3 seconds, has no hours. Each part ends in a space,
    /// the last one too.
    /// </summary>
    [Theory]
    [InlineData(120, "2m ", 0)]
    [InlineData(10800, "3h ", 0)]
    [InlineData(10801, "3h 1s ", 1)]
    [InlineData(43200, "12h ", 1)]
    [InlineData(43201, "12h 1s ", 2)]
    [InlineData(90030, "1d 1h 30s ", 2)]
    [InlineData(86703, "1d 5m 3s ", 2)]
    public void Time_away_gives_its_text_and_heap_picture(int seconds, string text, int heap)
    {
        var span = TimeSpan.FromSeconds(seconds);
        Assert.Equal(text, PassiveIncomeWindow.TimeAwayText(span));
        Assert.Equal(heap, PassiveIncomeWindow.HeapIndex(span));
    }

    /// <summary>
    /// No frame is run after UpdateValues, so the text, the waiting state and the single ad request
    /// must all be in place when the call returns.
    /// </summary>
    [Fact]
    public void Opening_shows_the_offer_with_the_islands_heap_and_waits_for_an_ad()
    {
        using var offline = new Offline();
        offline.Window.UpdateValues(TimeSpan.FromHours(4), Amount);

        Assert.True(offline.Window.IsShown);
        Assert.Equal("4h ", offline.Window.TimeText);
        Assert.Equal(1, offline.Window.LoadingMap);
        Assert.False(offline.Window.AdButtonInteractable);
        Assert.Equal(1, offline.Ads.Last!.LoadRequests);
        Assert.Contains(offline.Game.Log.Lines, l => l.Contains("Offline earnings offered: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Collecting_pays_the_amount_once_and_lands_on_disk()
    {
        using var offline = new Offline();
        offline.Open();
        offline.Game.Host.TapOn("PassiveIncomeCollect");
        // The offer was used up by the tap, so neither a second collect nor a late ad reward may
        // add anything to the balance.
        offline.Window.Earn();
        offline.Window.AdReward();
        offline.Game.Host.Frames(1);

        Assert.False(offline.Window.IsShown);
        Assert.Equal(Amount, offline.Gained(offline.Game.First));
        // The saved record must already hold the new balance, or a crash after collecting would
        // lose the payment.
        Assert.True(offline.Game.Store.TryLoad<IslandData>("First", out var saved));
        Assert.Equal(offline.Game.First.GetCurrency(), saved.currency);
    }

    /// <summary>
    /// The ad payment replaces the plain one and does not come on top of it: the gain is 3,000, not
    /// 4,500.
    /// </summary>
    [Fact]
    public void A_watched_ad_pays_twice_the_amount()
    {
        using var offline = new Offline();
        offline.Open();
        offline.WatchAd();

        Assert.Equal(Doubled, offline.Gained(offline.Game.First));
        Assert.False(offline.Window.IsShown);
    }

    /// <summary>
    /// Nothing may carry over from the offer that was already paid. A leftover wait would enable
    /// the button before 9.9 seconds are up, and a leftover request would raise the ad count by
    /// more than one.
    /// </summary>
    [Fact]
    public void The_offer_after_one_paid_through_an_ad_asks_for_one_ad_and_waits_its_full_ten_seconds()
    {
        using var offline = new Offline();
        offline.Open();
        offline.WatchAd();
        var ads = offline.Ads.Ads.Count;

        offline.Open();
        offline.Game.Host.RunSeconds(9.9);

        Assert.Equal(ads + 1, offline.Ads.Ads.Count);
        Assert.False(offline.Window.AdButtonInteractable);
        offline.Game.Host.RunSeconds(0.2);
        Assert.True(offline.Window.AdButtonInteractable);
    }

    [Fact]
    public void Without_an_ad_the_doubled_payment_comes_after_ten_seconds_and_not_before()
    {
        using var offline = new Offline();
        offline.Open();
        offline.Game.Host.RunSeconds(9.9);
        Assert.False(offline.Window.AdButtonInteractable);
        // The button is not interactable yet, so the component is called directly to show that the
        // choice itself is refused too, not just the tap.
        offline.Window.AdButton!.Object.GetComponent<Game.Scripts.Meta.PassiveIncomeAd>()!.UserChoseToWatchAd();
        offline.Game.Host.Frames(1);
        Assert.Equal(offline.Start, offline.Game.First.GetCurrency());

        // 9.9 seconds, one frame and 0.2 seconds pass the ten second mark, and the offer is
        // enabled although no ad was ever filled.
        offline.Game.Host.RunSeconds(0.2);
        Assert.True(offline.Window.AdButtonInteractable);
        offline.Game.Host.TapOn("PassiveIncomeAdButton");
        offline.Game.Host.Frames(2);
        Assert.Equal(Doubled, offline.Gained(offline.Game.First));
    }

    /// <summary>
    /// While the window is up, the length of the absence decides, not the amount. Another five
    /// minutes with a larger sum changes nothing, but two hours replaces both the amount and the
    /// text. The log count of 2 is the first opening and the longer absence; the ignored call
    /// writes no line.
    /// </summary>
    [Fact]
    public void A_second_opening_while_shown_only_grows_the_offer_by_a_longer_absence()
    {
        using var offline = new Offline();
        offline.Open();
        offline.Window.UpdateValues(TimeSpan.FromMinutes(5), Doubled);
        Assert.Equal(Amount, offline.Window.Amount);

        // Minimised with the offer up, then back: the time away now covers both absences.
        offline.Window.UpdateValues(TimeSpan.FromHours(2), Doubled);
        Assert.Equal(Doubled, offline.Window.Amount);
        Assert.Equal("2h ", offline.Window.TimeText);
        Assert.Equal(2, offline.Game.Log.Lines.Count(l => l.Contains("Offline earnings offered", StringComparison.Ordinal)));

        offline.Window.Earn();
        Assert.Equal(Doubled, offline.Gained(offline.Game.First));
    }

    [Fact]
    public void The_offer_pays_the_island_it_was_made_for_after_travelling()
    {
        using var offline = new Offline();
        offline.Open();
        offline.Game.Second.Unlock();
        offline.Game.GameManager.GoToMap(1);
        offline.Game.Host.Frames(1);
        // Read after arriving, so that only a change made by the payment itself can fail the last
        // check.
        var second = offline.Game.Second.GetCurrency();

        offline.Window.Earn();

        Assert.Equal(Amount, offline.Gained(offline.Game.First));
        Assert.Equal(second, offline.Game.Second.GetCurrency());
    }
}
