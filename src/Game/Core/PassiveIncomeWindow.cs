/*
 * Offers the player the earnings of an absence and pays them at most once per opening.
 * UpdateValues opens the window, starts the wait for an ad and shows the amount; Update then polls
 * the flags and the deadline, and enables the ad button once an ad is ready or the wait runs out.
 * The collect button and a reward flagged by the ad both end in Pay, which _payable guards and
 * which hides the window again. Configure has to run first, as it connects the buttons and the ad
 * component.
 */
using System.Globalization;
using System.Text;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Save;

namespace Game.Scripts.Core;

/// <summary>
/// The offline-earnings offer: the time away, the amount and a heap picture; collect it once, or watch an ad (after
/// a 10-second wait, also without one) to take it twice. Pays the island that was active when the offer was made.
/// </summary>
public sealed class PassiveIncomeWindow : Behaviour, IPassiveIncomeWindow, IPassiveIncomeAdConsumer
{
    public const float NoAdWaitSeconds = 10f;
    public const double MediumHeapSeconds = 10800;
    public const double LargeHeapSeconds = 43200;

    private const float FadeSeconds = 0.25f;

    private UiText? _addReward;
    private UiImage? _icon;
    private UiText? _moneyText;
    private UiText? _reward;
    private UiText? _timeText;
    private UiButton? _adButton;
    private SceneObject? _loadingAd;
    private UiImage? _loadingAdImage;
    private SceneObject? _collectTextContainer;
    private CanvasGroup? _group;
    private RewardPopupManager? _rewardPopupManager;
    private Money _money;
    private PassiveIncomeAd? _passiveIncomeAd;
    private TimeSpan _timeOffline;
    private bool _waitingForAdToBeLoaded;
    private Island? _island;
    private bool _payable;
    private int _map;

    public float TooLateForRewardTime { get; set; }

    /// <summary>
    /// Setting true restarts the full wait from now; setting false ends the wait but leaves the old
    /// deadline, which Update then no longer looks at.
    /// </summary>
    public bool WaitingForAdToBeLoaded
    {
        set
        {
            _waitingForAdToBeLoaded = value;
            if (value)
            {
                TooLateForRewardTime = (float)World.Time.Time + NoAdWaitSeconds;
            }
        }
    }

    public bool IsAdReady { get; set; }

    public bool RewardToCollect { get; set; }

    public bool IsShown => Object.ActiveSelf;

    /// <summary>The loading indicator's look: 0 none, else the island number plus 1.</summary>
    public int LoadingMap => _map;

    public bool AdButtonInteractable => _adButton?.Interactable ?? false;

    public string TimeText => _timeText?.Text ?? string.Empty;

    public string? HeapSprite => _icon?.SpriteId;

    public Money Amount => _money;

    public UiButton? AdButton => _adButton;

    /// <summary>
    /// Call once per window: the click handlers are added, not replaced, so a second call would run
    /// the ad's handler twice per click. The ad component is looked up on the ad button's own
    /// object.
    /// </summary>
    public void Configure(CanvasGroup group, UiText timeText, UiText moneyText, UiImage icon, UiText reward, UiText addReward, UiButton collectButton, UiButton adButton, SceneObject loadingAd, UiImage loadingAdImage, SceneObject collectTextContainer)
    {
        _group = group;
        _timeText = timeText;
        _moneyText = moneyText;
        _icon = icon;
        _reward = reward;
        _addReward = addReward;
        _adButton = adButton;
        _loadingAd = loadingAd;
        _loadingAdImage = loadingAdImage;
        _collectTextContainer = collectTextContainer;
        _passiveIncomeAd = adButton.Object.GetComponent<PassiveIncomeAd>();
        _passiveIncomeAd?.Configure(this);
        collectButton.Clicked += Earn;
        if (_passiveIncomeAd is not null)
        {
            adButton.Clicked += _passiveIncomeAd.UserChoseToWatchAd;
        }
    }

    public void SetRewardPopupManager(RewardPopupManager manager) => _rewardPopupManager = manager;

    public void UpdateValues(TimeSpan timeAway, Money amount)
    {
        var active = GameManager.instance?.GetActiveIsland();
        if (IsShown)
        {
            // Back from another absence with this island's offer still up: it now covers both. Other calls (a map
            // change, the same absence asked again) change nothing.
            if (_payable && ReferenceEquals(active, _island) && timeAway >= _timeOffline + TimeSpan.FromSeconds(1))
            {
                // The new figures replace the old ones and are not added to them. With 600 seconds
                // on show, a call with 600.5 is ignored and one with 601 updates the offer; the ad
                // wait carries on.
                ShowAmount(timeAway, amount);
            }

            return;
        }

        // The island is stored before AdLoaded, which picks the loading picture from it.
        // AdLoaded(false) also clears the ad flags of an earlier opening, so PrepareAdvert comes
        // last, where that reset cannot wipe what it reports.
        _island = active;
        AdLoaded(false);
        Object.SetActive(true);
        if (_group is not null)
        {
            _group.Alpha = 0f;
            World.Tweens.Fade(_group, 1f, FadeSeconds);
        }

        _payable = true;
        ShowAmount(timeAway, amount);
        _passiveIncomeAd?.PrepareAdvert();
    }

    private void ShowAmount(TimeSpan timeAway, Money amount)
    {
        _timeOffline = timeAway;
        _money = amount;
        World.Log.Info($"Offline earnings offered: {amount} for {timeAway}");
        var money = GameManager.EvaluateViewMoney(amount, false);
        if (_moneyText is not null)
        {
            _moneyText.Text = money;
        }

        if (_timeText is not null)
        {
            _timeText.Text = TimeAwayText(timeAway);
        }

        if (_icon is not null)
        {
            _icon.SpriteId = _island?.GetCurrencyHeapSprite(HeapIndex(timeAway)) ?? _icon.SpriteId;
        }

        if (_reward is not null)
        {
            _reward.SetToken("PASSIVE_INCOME", money);
            _reward.Key = "PASSIVE_INCOME/COLLECT";
        }

        if (_addReward is not null)
        {
            _addReward.SetToken("PASSIVE_INCOME_x2", GameManager.EvaluateViewMoney(amount * 2f, false));
            _addReward.Key = "PASSIVE_INCOME/EARNX2";
        }
    }

    public void Earn() => Pay(_money);

    public void AdReward() => Pay(_money * 2f);

    /// <summary>
    /// With true the wait ends and the ad button opens, whether an ad arrived or the time ran out;
    /// IsAdReady is not changed. With false a fresh wait begins: flags cleared, deadline moved,
    /// button locked.
    /// </summary>
    public void AdLoaded(bool isLoaded = true)
    {
        if (isLoaded)
        {
            _waitingForAdToBeLoaded = false;
            SetAdButton(true);
            SetLoadingBarAnimation(0);
            return;
        }

        IsAdReady = false;
        RewardToCollect = false;
        TooLateForRewardTime = (float)World.Time.Time + NoAdWaitSeconds;
        _waitingForAdToBeLoaded = true;
        SetAdButton(false);
        var island = _island ?? GameManager.instance?.GetActiveIsland();
        SetLoadingBarAnimation((island?.islandNumber ?? 0) + 1);
    }

    public void SetLoadingBarAnimation(int animationState)
    {
        _map = animationState;
        if (_loadingAdImage is not null && animationState > 0)
        {
            var islands = GameManager.instance?.GetIslands();
            // The state is one above the list index, so island number 2 gives state 3 and reads
            // islands[2]; this needs island numbers to match list positions. A state past the end
            // keeps the current sprite.
            var island = islands is not null && animationState <= islands.Count ? islands[animationState - 1] : null;
            _loadingAdImage.SpriteId = island?.GetCurrencySprite() ?? _loadingAdImage.SpriteId;
        }
    }

    /// <summary>The time away as days, hours, minutes and seconds, each part only when above 0 and each followed by a blank.</summary>
    public static string TimeAwayText(TimeSpan span)
    {
        // Zero parts vanish: 1 day and 5 minutes gives "1d 5m " with the trailing blank, and a
        // zero or negative span gives an empty string.
        var text = new StringBuilder();
        Part(text, span.Days, "d ");
        Part(text, span.Hours, "h ");
        Part(text, span.Minutes, "m ");
        Part(text, span.Seconds, "s ");
        return text.ToString();
    }

    /// <summary>Heap 2 for more than 12 hours away, heap 1 for more than 3 hours, else heap 0.</summary>
    public static int HeapIndex(TimeSpan span) =>
        span.TotalSeconds > LargeHeapSeconds ? 2 : span.TotalSeconds > MediumHeapSeconds ? 1 : 0;

    protected override void Update()
    {
        var map = _map;
        // Handled before the wait check, so a reward still pays when no wait is running; Pay hides
        // the window, and the check below then ends this frame's work.
        if (RewardToCollect)
        {
            AdReward();
        }

        if (!_waitingForAdToBeLoaded || !IsShown)
        {
            return;
        }

        // Waiting with state 0 can arise when the property switches the wait on after an earlier
        // one has ended, so button, picture and deadline are set up afresh.
        if (map == 0)
        {
            AdLoaded(false);
        }

        if (IsAdReady || World.Time.Time >= TooLateForRewardTime)
        {
            AdLoaded(true);
        }

        if (_loadingAd is not null && _loadingAd.ActiveSelf)
        {
            // Swings between 0.88 and 1.12 about once a second (6 radians per second), on unscaled
            // time.
            var pulse = 1f + (0.12f * MathF.Sin((float)World.Time.UnscaledTime * 6f));
            _loadingAd.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1f);
        }
    }

    private static void Part(StringBuilder text, int value, string unit)
    {
        if (value > 0)
        {
            text.Append(value.ToString(CultureInfo.InvariantCulture)).Append(unit);
        }
    }

    // One opening pays at most once, whichever of collect, ad or fallback comes first.
    private void Pay(Money amount)
    {
        // Cleared even when nothing is paid, so a late request is not repeated on later frames.
        RewardToCollect = false;
        if (!_payable)
        {
            return;
        }

        // Closed before the island is touched, so a call coming back in from the steps below
        // cannot pay twice.
        _payable = false;
        var island = _island ?? GameManager.instance?.GetActiveIsland();
        if (island is not null)
        {
            island.AddCurrency(amount);
            SaveManager.instance?.SaveWithPurchase();
            island.SetPassiveIncomeReceived(true);
            Singleton.Get<IStatisticsReports>()?.OfflineEarningsCollected(island, amount, _timeOffline);
            island.OfflineEarningsPaid(amount);
        }

        if (_icon is not null)
        {
            _rewardPopupManager?.PassiveIncomeCoinAnimation(_icon.RectTransform, island);
        }

        Object.SetActive(false);
    }

    private void SetAdButton(bool available)
    {
        if (_adButton is not null)
        {
            _adButton.Interactable = available;
        }

        _loadingAd?.SetActive(!available);
        _collectTextContainer?.SetActive(available);
    }
}
