/*
 * Runs a small state machine on two saved values: _advertisementTime, the moment the next box may
 * open, and adIndex, the box in turn (-1 before the first set, the box count after a finished
 * one). Update shows a countdown until that moment, then activates one box and subscribes to its
 * click. The click goes to the ad component; AdWatched then pays, moves on and saves, while
 * AdClosed just restarts the wait. isBoxSet keeps Update from activating the same box again on
 * every frame.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Scripts.UI.Shop;

/// <summary>
/// The daily reward boxes' schedule: one box at a time is offered, opened by an ad; a cooldown after each, and when
/// the set is done a short wait and a notification before a new set starts. Runs only while the shop is open.
/// </summary>
public sealed class DailyRewardsPanel : Behaviour, IDailyRewardAdConsumer
{
    public const float SetResetSeconds = 30f;

    /// <summary>
    /// Minutes of island income paid by the first and the second box; the third pays crystals
    /// instead.
    /// </summary>
    private static readonly (int Min, int Max)[] GoldMinutes = [(5, 10), (20, 30)];

    private RewardPopupManager? _rewardWindow;
    private DailyReward[] _rewardsBox = [];
    private UiText? _rewardsText;
    private DateTime _advertisementTime;
    public float _cooldown = 20f;
    private DailyRewardAd? _dailyRewardAd;
    public float _nextActivationCooldown = 4f;
    public int adIndex = -1;
    public bool isActive;
    public bool isBoxSet;
    /// <summary>
    /// Starts at a value no remaining time can take, so the first countdown is drawn.
    /// </summary>
    private TimeSpan _shownRemaining = TimeSpan.MinValue;

    /// <summary>
    /// A deadline equal to the present moment counts as passed.
    /// </summary>
    public bool AdvertisementTimePassed => _advertisementTime <= World.Clock.Now;

    /// <summary>
    /// Also true at -1, before the first set has begun.
    /// </summary>
    public bool WaitingForAd => adIndex < _rewardsBox.Length;

    public IReadOnlyList<DailyReward> Boxes => _rewardsBox;

    public DateTime AdvertisementTime => _advertisementTime;

    public void Configure(DailyReward[] boxes, UiText rewardsText, RewardPopupManager? rewardWindow = null)
    {
        _rewardsBox = boxes;
        _rewardsText = rewardsText;
        _rewardWindow = rewardWindow;
    }

    public void AdClicked() => _dailyRewardAd?.UserChoseToWatchAd();

    public void AdWatched()
    {
        // A late reward for a box that is no longer in the set (the record changed meanwhile) pays nothing.
        if (adIndex < 0 || adIndex >= _rewardsBox.Length)
        {
            return;
        }

        // The reward, the mark and the handler's removal come while adIndex still names the
        // watched box. Save follows the increment, so a restart goes on with the next box instead
        // of offering this one again.
        RewardForAd(adIndex);
        _advertisementTime = World.Clock.Now.AddSeconds(_cooldown);
        isBoxSet = false;
        _rewardsBox[adIndex].SetState(DailyReward.States.Collected);
        _rewardsBox[adIndex].DailyAdClicked -= AdClicked;
        adIndex++;
        Save();
        if (adIndex >= _rewardsBox.Length)
        {
            // Replaces the cooldown set above with the reset wait and saves a second time.
            SetNextActivationTime();
        }
    }

    /// <summary>
    /// adIndex stays as it is, so if no reward came the same box is offered again after the
    /// cooldown. Clearing isBoxSet lets Update do that, and dropping the handler keeps the box from
    /// starting an ad during the wait.
    /// </summary>
    public void AdClosed()
    {
        _advertisementTime = World.Clock.Now.AddSeconds(_cooldown);
        PrepareBoxes();
        if (adIndex >= 0 && adIndex < _rewardsBox.Length)
        {
            _rewardsBox[adIndex].DailyAdClicked -= AdClicked;
        }

        isBoxSet = false;
    }

    public void PrepareBoxes()
    {
        // With adIndex 1, box 0 becomes Collected and the others NotActive, box 1 included:
        // SetNextBox is what activates it.
        for (var i = 0; i < _rewardsBox.Length; i++)
        {
            _rewardsBox[i].SetState(i < adIndex ? DailyReward.States.Collected : DailyReward.States.NotActive);
        }

        if (adIndex < _rewardsBox.Length)
        {
            // Advert numbers are one above box indexes.
            _dailyRewardAd?.PrepareAdvert(adIndex + 1);
        }
    }

    /// <summary>
    /// Needs adIndex to be inside the set; Update makes sure of that before the call.
    /// </summary>
    public void SetNextBox()
    {
        var box = _rewardsBox[adIndex];
        box.SetState(DailyReward.States.Active);
        // Removing first leaves a single subscription even if the handler was still attached, so
        // one click starts one ad.
        box.DailyAdClicked -= AdClicked;
        box.DailyAdClicked += AdClicked;
        isBoxSet = true;
        _rewardsText?.Object.SetActive(false);
    }

    /// <summary>
    /// Pays the box with this index and prepares the advert for the next: box 0 asks for number 2,
    /// box 1 for number 3, the last for none. An index outside 0 to 2 pays nothing and is not
    /// reported.
    /// </summary>
    public void RewardForAd(int adWatchedIndex)
    {
        if (adWatchedIndex is >= 0 and <= 2)
        {
            Singleton.Get<IStatisticsReports>()?.ChestOpened();
        }

        switch (adWatchedIndex)
        {
            case 0:
                FirstReward();
                _dailyRewardAd?.PrepareAdvert(2);
                break;
            case 1:
                SecondReward();
                _dailyRewardAd?.PrepareAdvert(3);
                break;
            case 2:
                ThirdReward();
                break;
        }
    }

    public void FirstReward() => GoldReward(GoldMinutes[0]);

    public void SecondReward() => GoldReward(GoldMinutes[1]);

    public void ThirdReward()
    {
        // The amount goes either to the popup or straight to the player, never both, so it must
        // not be added here when a popup is shown.
        var crystals = World.Random.Range(7, 14);
        if (Popups() is { } popups)
        {
            popups.ShowPopup(crystals);
        }
        else
        {
            PlayerManager.instance?.AddPremium(crystals);
        }
    }

    /// <summary>
    /// AdWatched calls this with adIndex at the box count, so the record says the set is finished;
    /// Update begins the next one at box 0 when the wait ends.
    /// </summary>
    public void SetNextActivationTime()
    {
        _advertisementTime = World.Clock.Now.AddSeconds(SetResetSeconds);
        Save();
        World.Services.Get<IDailyRewardNotifications>()?.DailyRewardsNotification(_advertisementTime);
        if (_rewardsText is not null)
        {
            _rewardsText.SetToken("DAILY_TIME", CalculateTimeToNextRewards());
            _rewardsText.Key = "SHOP/DAILY_REWARDS/ADS_RESET";
        }
    }

    /// <summary>The time left as in <see cref="Countdown"/>.</summary>
    public string CalculateTimeToNextRewards() => Countdown(_advertisementTime - World.Clock.Now);

    /// <summary>The time left as hh:mm:ss, after the whole days as "1d " when there are any; a time already passed shows 00:00:00.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        // Hours is what remains after the whole days: 26 h 3 min 5 s gives 1d 02:03:05. Fractions
        // of a second are cut off, not rounded.
        var clock = left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
        return left.Days > 0 ? left.Days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
    }

    // The longest the schedule waits from a moment: two hours before the first set, the cooldown within a set, the
    // reset after one.
    private TimeSpan FullWait =>
        adIndex < 0 ? SaveManager.FirstDailyRewardDelay : TimeSpan.FromSeconds(adIndex < _rewardsBox.Length ? _cooldown : SetResetSeconds);

    /// <summary>
    /// The record is read before the clamp, which picks the allowed wait by adIndex. A deadline
    /// that has already passed does not open a box at once: it is replaced by a fresh cooldown.
    /// </summary>
    protected override void Start()
    {
        _dailyRewardAd = Object.GetComponent<DailyRewardAd>();
        var record = SaveManager.instance?.LoadRewardsAdsDate() ?? new DailyRewardStruct(World.Clock.Now, -1);
        _advertisementTime = record.advertisementTime;
        adIndex = record.adIndex;
        ClampToClock();
        if (AdvertisementTimePassed)
        {
            _advertisementTime = World.Clock.Now.AddSeconds(_cooldown);
            // An index equal to the box count is left alone, as it marks a finished set, which
            // Update turns into 0.
            if (adIndex > _rewardsBox.Length)
            {
                adIndex = 0;
            }
        }

        PrepareBoxes();
    }

    protected override void Update()
    {
        isActive = AdvertisementTimePassed;
        if (!isActive)
        {
            ClampToClock();
            ShowCountdown();
            return;
        }

        // Reached at -1 and after a finished set: the new set begins at box 0 with the Collected
        // marks cleared.
        if (adIndex < 0 || adIndex >= _rewardsBox.Length)
        {
            adIndex = 0;
            PrepareBoxes();
        }

        if (!isBoxSet && _rewardsBox.Length > 0)
        {
            SetNextBox();
        }
    }

    // As the minions' periods: a wait that began while the clock was ahead never lasts longer than its full length
    // once the clock is put back.
    private void ClampToClock()
    {
        // With a 20 second cooldown and the clock put back an hour, up to 3620 seconds would
        // remain; the deadline becomes now + 20 and is saved. Shorter waits are not touched.
        var now = World.Clock.Now;
        if (_advertisementTime - now > FullWait)
        {
            _advertisementTime = now + FullWait;
            Save();
        }
    }

    private void ShowCountdown()
    {
        if (_rewardsText is null)
        {
            return;
        }

        _rewardsText.Object.SetActive(true);
        _rewardsText.Key = adIndex < _rewardsBox.Length ? "SHOP/DAILY_REWARDS/TIME_NEXT_AD" : "SHOP/DAILY_REWARDS/ADS_RESET";

        // The text is rebuilt once a second, not every frame.
        var left = _advertisementTime - World.Clock.Now;
        // Rounded up, this only tells when the second has changed; the text is made from left,
        // which is cut down. At 19.4 seconds the value here is 20 and the text 00:00:19.
        var whole = TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0, left.TotalSeconds)));
        if (whole != _shownRemaining)
        {
            _shownRemaining = whole;
            _rewardsText.SetToken("DAILY_TIME", Countdown(left));
        }
    }

    private void GoldReward((int Min, int Max) minutes)
    {
        // The amount is measured by the active island's income, so without an island nothing is
        // paid.
        var island = GameManager.instance?.GetActiveIsland();
        if (island is null)
        {
            return;
        }

        // A draw of 7.5 minutes pays 450 seconds of income. The cast makes the draw a float one,
        // so it can land between whole minutes.
        var r = World.Random.Range((float)minutes.Min, minutes.Max);
        var gold = island.GetIslandIncomePerSecond() * (r * 60f);
        if (Popups() is { } popups)
        {
            popups.ShowPopup(island, gold);
        }
        else
        {
            island.AddCurrency(gold);
            SaveManager.instance?.SaveWithPurchase();
        }
    }

    /// <summary>
    /// The configured manager wins over the global one. With neither, the reward methods credit the
    /// reward directly and no popup appears.
    /// </summary>
    private RewardPopupManager? Popups() => _rewardWindow ?? RewardPopupManager.instance;

    private void Save() => SaveManager.instance?.SaveRewardsAdsDate(new DailyRewardStruct(_advertisementTime, adIndex));
}
