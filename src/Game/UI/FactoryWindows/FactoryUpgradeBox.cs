/*
 * Runs one upgrade slot from a small state number that StateOf derives from the factory's level
 * and upgrade statuses. SetUpgradeValues binds the slot, fills in its texts, derives the state and
 * lets UpdateView switch the display elements to match. Taps go through OnBoxTapped, which starts
 * or buys the upgrade and moves the state on. While an upgrade is building, Update requests an ad,
 * offers its button and refreshes the countdown; when time runs out, the slot is bound again.
 * Configure has to run first, because without its parts nothing is drawn.
 */
using System.Globalization;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>
/// One timed upgrade in the factory window: locked, ready to start for island money, building (with its countdown
/// and an ad that halves the time left) or active. While locked behind an active predecessor it can be activated
/// at once for crystals; the first upgrade never can.
/// </summary>
public sealed class FactoryUpgradeBox : Behaviour, IFactoryUpgradeAdConsumer
{
    /// <summary>
    /// Being 0, this is also the state of a box that has not been bound to an upgrade yet.
    /// </summary>
    public const int Locked = 0;
    public const int CanBeStarted = 1;
    public const int UnderConstruction = 2;
    public const int Active = 3;

    private static readonly Rgba Affordable = new(0f, 1f, 0f, 1f);
    private static readonly Rgba Faded = new(1f, 1f, 1f, 0.45f);
    private static readonly Rgba LockedIcon = new(0.55f, 0.55f, 0.6f, 0.8f);

    private FactoryUpgradeBoxParts? _parts;
    private Factory? _factory;
    private FactoryUpgrade? _factoryUpgrade;
    private int _myIndexInFactoryUpgrades;
    private int _state;
    private FactoryUpgradeAd? _upgradeAd;
    /// <summary>
    /// Taken from the factory only when the box is bound. Status and CheckIfCanBePurchased read
    /// this list, while StateOf asks the factory afresh.
    /// </summary>
    private List<FactoryUpgradeStatus> _upgradeStatuses = [];
    /// <summary>
    /// The whole second last written to the countdown; int.MinValue means none, so the next
    /// countdown update writes the text.
    /// </summary>
    private int _shownSecond = int.MinValue;

    public bool AdvertReady { get; set; }

    public bool WaitingForAd { get; set; }

    public int State => _state;

    public FactoryUpgrade? Upgrade => _factoryUpgrade;

    /// <summary>
    /// Both names share one flag, so a value set through the interface is what Update checks on the
    /// next frame.
    /// </summary>
    bool IFactoryUpgradeAdConsumer.AdAvailable { get => AdvertReady; set => AdvertReady = value; }

    /// <summary>
    /// Call it once per box, as each call subscribes the click handlers again. The box's own object
    /// must already have a UiButton; the ad component may be missing, and then ad calls do nothing.
    /// </summary>
    public void Configure(FactoryUpgradeBoxParts parts)
    {
        _parts = parts;
        Object.GetComponent<UiButton>()!.Clicked += OnBoxTapped;
        _upgradeAd = Object.GetComponent<FactoryUpgradeAd>();
        parts.AdButton.Clicked += () => _upgradeAd?.UserChoseToWatchAd();
    }

    /// <summary>Binds the box to an upgrade of a factory and redraws it.</summary>
    public void SetUpgradeValues(FactoryUpgrade factoryUpgrade, Factory factory)
    {
        _factory = factory;
        _factoryUpgrade = factoryUpgrade;
        _upgradeStatuses = factory.GetUpgradeStatuses();
        if (_parts is { } p)
        {
            p.Name.Key = factoryUpgrade.GetName();
            p.Icon.SpriteId = factoryUpgrade.GetIcon();

            // Under the filling icon a faint copy shows what is being built.
            p.IconFrame.SpriteId = factoryUpgrade.GetIcon();
            p.MultiplierText.Text = "x" + factoryUpgrade.GetMultiplier().ToString(CultureInfo.InvariantCulture);
            var currency = factory.GetIsland()?.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
            p.MultiplierIcon.SpriteId = currency;
            p.CostIcon.SpriteId = currency;
            p.CostText.Text = GameManager.EvaluateViewMoney(factoryUpgrade.GetUnlockFactoryUpgradeCost(factory), false);
            p.LevelRequired.Text = factoryUpgrade.GetRequiredFactoryLevel().ToString(CultureInfo.InvariantCulture);
            p.DiamondCost.Text = factoryUpgrade.GetUnlockCostPremium().ToString(CultureInfo.InvariantCulture);
        }

        _shownSecond = int.MinValue;
        // The state and index must be set before UpdateView, which reads both to choose what is
        // visible.
        SetStateBasedOnFactoryUpgradeStatus(factoryUpgrade, factory);
        UpdateView();
    }

    public void SetStateBasedOnFactoryUpgradeStatus(FactoryUpgrade factoryUpgrade, Factory factory)
    {
        // IndexOf gives -1 for an upgrade the factory does not have. StateOf then answers Locked,
        // Status gives null and no purchase is allowed.
        _myIndexInFactoryUpgrades = factory.GetUpgrades().IndexOf(factoryUpgrade);
        _state = StateOf(factory, _myIndexInFactoryUpgrades);
    }

    /// <summary>The state rule the upgrade box and the upgrades panel share.</summary>
    public static int StateOf(Factory factory, int index)
    {
        var upgrades = factory.GetUpgrades();
        var statuses = factory.GetUpgradeStatuses();
        if (index < 0 || index >= upgrades.Count || index >= statuses.Count)
        {
            return Locked;
        }

        var status = statuses[index];
        // An inactive predecessor locks the slot whatever its own status says, so upgrades open
        // strictly in order.
        if (index > 0 && !statuses[index - 1].isActivated)
        {
            return Locked;
        }

        // Too low a level only keeps a locked upgrade locked. With level 25 required and the
        // factory at 20, a locked one stays Locked, but one already building or active keeps that
        // state.
        if (factory.GetLevel() < upgrades[index].GetRequiredFactoryLevel())
        {
            return status.isLocked ? Locked : status.isActivated ? Active : UnderConstruction;
        }

        // A status that is neither locked nor activated means construction is running.
        return status.isLocked ? CanBeStarted : status.isActivated ? Active : UnderConstruction;
    }

    /// <summary>The first upgrade can only be started for money; a later one once its predecessor is active and its level was reached.</summary>
    public bool CheckIfCanBePurchased(string type = "normal")
    {
        if (_factory is null)
        {
            return false;
        }

        if (_myIndexInFactoryUpgrades == 0)
        {
            return type == "normal";
        }

        // From here on the type no longer matters, and both checks look at the predecessor, not at
        // this upgrade. For index 2 they read the required level and status of index 1, so a box
        // held back only by its own level can still offer the crystal price.
        var i = _myIndexInFactoryUpgrades - 1;
        var upgrades = _factory.GetUpgrades();
        return i >= 0 && i < upgrades.Count && i < _upgradeStatuses.Count
            && _factory.GetLevel() >= upgrades[i].GetRequiredFactoryLevel() && _upgradeStatuses[i].isActivated;
    }

    public void TryToActivateForPremium()
    {
        if (_factory?.FactoryUpgrades is not { } upgrades || _factoryUpgrade is null || PlayerManager.instance is not { } wallet)
        {
            return;
        }

        var price = _factoryUpgrade.GetUnlockCostPremium();
        // UsePremium runs only when the price is affordable, and its own refusal also stops here,
        // so nothing is activated without payment.
        if (!wallet.IsAffordablePremium(price) || !wallet.UsePremium(price))
        {
            return;
        }

        upgrades.ActivateUpgrade(_factoryUpgrade);
        _state = Active;
        UpdateView();
    }

    public void TryToActivate()
    {
        // The purchase stands last in the condition so that money is spent only once the factory
        // and upgrade are known. A refused purchase leaves the state as it was.
        if (_factory?.FactoryUpgrades is not { } upgrades || _factoryUpgrade is null || !upgrades.BuyWithCurrency(_factoryUpgrade))
        {
            return;
        }

        _state = UnderConstruction;
        UpdateView();
    }

    /// <summary>
    /// Works in layers: first the locked look, then the changes for a startable upgrade, then those
    /// for building, then those for active. Each early return stops at its own layer, so a change
    /// near the top affects every later state unless it is undone below.
    /// </summary>
    public void UpdateView()
    {
        if (_parts is not { } p)
        {
            return;
        }

        p.Background.Color = Faded;
        Show(p.Unlock, false);
        Show(p.Name, false);
        p.AdButton.Object.SetActive(false);
        Show(p.IconFrame, false);
        Show(p.Faster, false);
        Show(p.RemainingTime, false);
        p.CostContainer.SetActive(false);
        Show(p.LockIcon, true);
        Show(p.LevelRequired, true);
        Show(p.LevelRequiredAdditional, true);
        p.MultiplierContainer.SetActive(true);
        p.LockedContainer.SetActive(CheckIfCanBePurchased("premium"));
        p.Icon.FillAmount = 1f;
        p.Icon.Color = _state == Locked ? LockedIcon : Rgba.White;
        if (_state == Locked)
        {
            return;
        }

        Show(p.Unlock, true);
        p.LockedContainer.SetActive(false);
        Show(p.LevelRequired, false);
        Show(p.LevelRequiredAdditional, false);
        p.CostContainer.SetActive(CheckIfCanBePurchased("normal"));
        if (_state == CanBeStarted)
        {
            return;
        }

        p.Background.Color = Rgba.White;
        Show(p.IconFrame, true);
        Show(p.RemainingTime, true);
        Show(p.Unlock, false);
        Show(p.Name, false);
        p.CostContainer.SetActive(false);
        Show(p.LockIcon, false);
        if (_state == UnderConstruction)
        {
            // Makes the next Update request an ad if none is ready. The ad button was hidden
            // above; if an ad is already waiting, SetAdvertButton brings it back.
            WaitingForAd = true;
            return;
        }

        p.CostContainer.SetActive(false);
        p.AdButton.Object.SetActive(false);
        Show(p.RemainingTime, false);
        Show(p.Faster, false);
        Show(p.Name, true);
        p.MultiplierContainer.SetActive(true);
    }

    /// <summary>A reward: the time left is halved (in whole milliseconds) and saved; another ad is asked for while a minute remains.</summary>
    public void AdRewardCompleted()
    {
        if (Status() is not { } status)
        {
            return;
        }

        // Halving comes before the check below, so the check sees the shortened time: 3 minutes
        // become 1.5 and another ad is requested, while 90 seconds become 45 and none is.
        _factory?.FactoryUpgrades?.HalveRemainingTime(status);
        HideAdButton();
        // The ad has been used up; left set, the flag would make Update show the button again.
        AdvertReady = false;
        if (IsTimeForAnotherAdvert())
        {
            PrepareAdvert();
        }
    }

    /// <summary>Whether at least one whole minute of construction remains.</summary>
    public bool IsTimeForAnotherAdvert() =>
        Status() is { } status && (status.unlockDateTime - World.Clock.Now).TotalMinutes >= 1;

    public void PrepareAdvert()
    {
        _upgradeAd?.PrepareAdvert();
        HideAdButton();
    }

    public void SetAdvertButton()
    {
        // Runs each frame while an ad is ready, so the button also disappears once less than a
        // minute remains. Comparing with ActiveSelf first avoids switching objects that are
        // already right.
        var show = IsTimeForAnotherAdvert();
        if (_parts is { } p && p.AdButton.Object.ActiveSelf != show)
        {
            p.AdButton.Object.SetActive(show);
            Show(p.Faster, show);
        }

        WaitingForAd = false;
    }

    public void UpdateRemainingTimeCountdown()
    {
        if (Status() is not { } status || _factoryUpgrade is null || _factory is null || _parts is not { } p)
        {
            return;
        }

        var remaining = status.unlockDateTime - World.Clock.Now;
        if (remaining.TotalSeconds <= 0)
        {
            p.RemainingTime.Text = "00:00:00";
            // Binding again derives the state from the factory's statuses. This class does not
            // mark the upgrade activated here, so the branch repeats each frame until the status
            // says so.
            SetUpgradeValues(_factoryUpgrade, _factory);
            return;
        }

        var second = (int)remaining.TotalSeconds;
        // The text is rebuilt only when the whole second changes, while the fill below moves every
        // frame.
        if (second != _shownSecond)
        {
            _shownSecond = second;
            p.RemainingTime.Text = FactoryUIHelper.Clock(remaining);
        }

        var total = _factoryUpgrade.GetUnlockTime();
        // The icon fills with the share of time already served: of 600 seconds with 150 left, (600
        // - 150) / 600 = 0.75. An unlock time of zero counts as full, which avoids dividing by
        // zero.
        p.Icon.FillAmount = total > 0f ? Math.Clamp((total - (float)remaining.TotalSeconds) / total, 0f, 1f) : 1f;
    }

    protected override void Update()
    {
        if (_parts is not { } p || _factory is null || _factoryUpgrade is null)
        {
            return;
        }

        if (_state == CanBeStarted)
        {
            // Checked each frame because the money can change while the box is on screen.
            p.Background.Color = _factoryUpgrade.IsUpgradeAffordable(_factory) ? Affordable : Faded;
        }
        else if (_state == UnderConstruction)
        {
            // One request per wait: when the box starts building, after a reward and after a closed ad.
            if (!AdvertReady && WaitingForAd)
            {
                PrepareAdvert();
                WaitingForAd = false;
            }

            if (AdvertReady)
            {
                SetAdvertButton();
            }

            UpdateRemainingTimeCountdown();
        }
    }

    private void OnBoxTapped()
    {
        // One tap never does both: this branch leaves the state Locked or Active, and neither
        // passes the check for CanBeStarted below.
        if (_state == Locked && CheckIfCanBePurchased("premium"))
        {
            TryToActivateForPremium();
        }

        if (_state == CanBeStarted && CheckIfCanBePurchased("normal"))
        {
            TryToActivate();
        }
    }

    private FactoryUpgradeStatus? Status() =>
        _myIndexInFactoryUpgrades >= 0 && _myIndexInFactoryUpgrades < _upgradeStatuses.Count ? _upgradeStatuses[_myIndexInFactoryUpgrades] : null;

    private void HideAdButton()
    {
        if (_parts is { } p)
        {
            p.AdButton.Object.SetActive(false);
            Show(p.Faster, false);
        }
    }

    private static void Show(UiGraphic graphic, bool shown) => graphic.Object.SetActive(shown);
}
