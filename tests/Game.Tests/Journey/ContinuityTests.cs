/*
 * Plays whole game sessions one after another on a single temporary data folder and checks that a
 * later session resumes what an earlier one stored: money, factory levels, the active island and
 * an offline offer not yet collected. Each test ends a session with Close or Kill, then starts the
 * next at a later clock time on the same folder. The static helpers drive the tutorial by reading
 * the guide's text and go through static instances, so they need a running session.
 */
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;

namespace Game.Tests.Journey;

/// <summary>Starts that must go on exactly where the last session stopped, on the record files.</summary>
public class ContinuityTests
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>The phrase key the guide is typing out, or null while its panel is down.</summary>
    internal static string? GuideSays(PlayerSession s)
    {
        if (!TutorialHelper.instance!.Object.ActiveSelf)
        {
            return null;
        }

        // The text appears letter by letter, so a partly typed phrase is recognised by its
        // beginning. Where two phrases begin alike, the one earlier in the list wins until enough
        // is typed. An empty text would be a prefix of them all, hence the length check; it yields
        // "?", as does a text that matches nothing.
        var typed = s.World.Root.FindDescendant("HelperText")!.GetComponent<UiText>()!.Resolved;
        var phrases = s.World.Ui.Phrases!;
        foreach (var line in new[] { "WELCOME", "PICK_ISLAND", "OPEN_MAPS", "TAP_PLOT", "BUILD", "TAP_UNIT", "WATCH_SALE", "DONE" })
        {
            if (typed.Length > 0 && phrases.Get("TUTORIAL/" + line).StartsWith(typed, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return "?" + typed;
    }

    /// <summary>
    /// Polls in quarter seconds of game time, so the default 30 seconds is at most 120 steps. On a
    /// timeout the final assertion fails and shows what the guide said instead.
    /// </summary>
    internal static void WaitForGuide(PlayerSession s, string line, double seconds = 30)
    {
        for (var t = 0.0; t < seconds && GuideSays(s) != line; t += 0.25)
        {
            s.Host.RunSeconds(0.25);
        }

        Assert.Equal(line, GuideSays(s));
    }

    /// <summary>The first minutes as a new player plays them: read on, pick, tap the plot, build, watch the sales.</summary>
    internal static void PlayFirstMinutes(PlayerSession s)
    {
        WaitForGuide(s, "WELCOME");
        // The number of taps is left open, because it ends only when the guide says something
        // other than this phrase.
        while (GuideSays(s) == "WELCOME")
        {
            s.Tap(TutorialUi.HelperName);
        }

        s.Tap("MapCard0Free");
        WaitForGuide(s, "TAP_PLOT");
        // The plot's name is taken from the pointer, which must already have a target; that is why
        // the guide's line is awaited first.
        s.Host.TapOn(TutorialPointer.instance!.Target!.Name);
        WaitForGuide(s, "BUILD");
        s.Tap("FactoryRow0Button");
        WaitForGuide(s, "DONE", 60);
    }

    /// <summary>Money rises within the time one unit needs to be made and to walk to the portal.</summary>
    internal static void AssertSells(PlayerSession s, Island island, double seconds = 30)
    {
        // The balance must grow by at least Money(1, 0), so one that merely stays level fails.
        var before = island.GetCurrency();
        s.Host.RunSeconds(seconds);
        Assert.True(
            GameManager.IsAffordable(island.GetCurrency(), before + new Money(1f, 0f)),
            $"{island.GetName(false)} stayed at {island.GetCurrency()} for {seconds} s");
    }

    [Fact]
    public void After_the_first_minutes_a_second_start_goes_on_selling_whatever_the_guide_marks_say()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        PlayFirstMinutes(first);
        var stored = first.Island(0).GetCurrency();
        first.Close();

        using var again = new PlayerSession(folder.Path, Monday.AddSeconds(20));
        Assert.True(GameManager.IsAffordable(again.Island(0).GetCurrency(), stored));
        var factory = again.Island(0).GetFactories()[0];
        Assert.Equal(1, factory.GetLevel());
        AssertSells(again, again.Island(0));
        Assert.True(factory.IsSpawning);
    }

    [Fact]
    public void A_start_shows_the_island_the_player_picked_and_gives_away_no_other()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        first.Tap("MapCard1Free");
        Assert.Same(first.Island(1), first.Game.GetActiveIsland());
        first.Close();

        // The second pass loads what the first restart wrote when it closed, so a start that loses
        // the choice while saving it again is caught too.
        for (var start = 1; start <= 2; start++)
        {
            var again = new PlayerSession(folder.Path, Monday.AddMinutes(start));
            Assert.Same(again.Island(1), again.Game.GetActiveIsland());
            Assert.False(again.Island(0).GetIsActivated());
            Assert.Equal(Money.Zero, again.Island(0).GetCurrency());
            again.Close();
        }
    }

    [Fact]
    public void A_start_shows_the_island_the_player_travelled_to_last()
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        first.Tap("MapCard0Free");
        first.Island(1).Unlock();
        first.Game.GoToMap(1);
        first.Host.RunSeconds(1);
        first.Kill(); // the travel itself reached the disk

        using var again = new PlayerSession(folder.Path, Monday.AddMinutes(1));
        Assert.Same(again.Island(1), again.Game.GetActiveIsland());
    }

    /// <summary>
    /// How the session showing the offer ends. CloseDuringItsAd first taps the ad button and then
    /// takes the same Close branch as Close.
    /// </summary>
    public enum Ending
    {
        Kill,
        Close,
        CloseDuringItsAd,
    }

    [Theory]
    [InlineData(Ending.Kill)]
    [InlineData(Ending.Close)]
    [InlineData(Ending.CloseDuringItsAd)]
    public void An_offline_offer_left_on_screen_is_offered_again_until_it_is_collected_and_then_never(Ending ending)
    {
        using var folder = new TempFolder();
        var first = new PlayerSession(folder.Path, Monday);
        first.Tap("MapCard0Free");
        first.Island(0).AddCurrency(first.Island(0).GetFactories()[0].GetCost(5, true));
        Assert.True(first.Island(0).GetFactories()[0].Build(5));
        first.Host.RunSeconds(2);
        first.Close();

        var offered = new PlayerSession(folder.Path, Monday.AddHours(3));
        Assert.True(offered.Offer.IsShown);
        var amount = offered.Offer.Amount;
        Assert.True(amount.Number > 0f);
        offered.Host.RunSeconds(16);
        if (ending == Ending.CloseDuringItsAd)
        {
            offered.Host.RunSeconds(PassiveIncomeWindow.NoAdWaitSeconds);
            offered.Host.TapOn("PassiveIncomeAdButton");
            offered.Host.RunSeconds(1);
        }

        if (ending == Ending.Kill)
        {
            offered.Kill();
        }
        else
        {
            offered.Close();
        }

        var back = new PlayerSession(folder.Path, Monday.AddHours(3).AddMinutes(1));
        Assert.True(back.Offer.IsShown);
        // One more minute away can only add to the offer, so it has to cover the first amount
        // rather than equal it.
        Assert.True(GameManager.IsAffordable(back.Offer.Amount, amount), $"{back.Offer.Amount} offered again, {amount} at first");
        var before = back.Island(0).GetCurrency();
        back.Tap("PassiveIncomeCollect");
        back.Host.RunSeconds(3);
        Assert.True(GameManager.IsAffordable(back.Island(0).GetCurrency(), before + amount));
        back.Kill(); // the collection reached the disk with the money it paid

        // The arguments are swapped here: the first amount must cover the new offer. Counted from
        // the first session's end the absence would be over three hours; counted from the
        // collection it is about two minutes, which also keeps the time text short.
        using var later = new PlayerSession(folder.Path, Monday.AddHours(3).AddMinutes(3));
        Assert.True(later.Offer.IsShown);
        Assert.True(GameManager.IsAffordable(amount, later.Offer.Amount), "the second offer covers only the minutes since");
        Assert.True(later.Offer.TimeText.Length < 8, later.Offer.TimeText);
    }
}
