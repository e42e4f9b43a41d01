/*
 * Runs one row of the upgrades list. Configure hands over the display elements, Setup binds the
 * row to a factory and its upgrade, and Show paints it for a state; Show returns early unless the
 * other two have run. After that Update works from flags: _updateFill keeps the countdown moving,
 * _checkForAd drives the request for a speed-up ad, and _redrawList has the panel rebuild its list
 * once the countdown ends. The ad consumer members write to the same flags, so what they change
 * takes effect in the next Update.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Panels;

/// <summary>One factory's next upgrade in the upgrades panel, with its countdown and, while building, the speed-up ad.</summary>
public sealed class UpgradeRow : Behaviour, IFactoryUpgradeAdConsumer
{
    public const float Height = 235f;

    /// <summary>
    /// Raised by FillProgressBar and acted on in Update. Show can reach FillProgressBar while the
    /// panel is still inside ShowList, so rebuilding on the spot would re-enter that loop and clear
    /// the rows it is filling.
    /// </summary>
    public bool _redrawList;

    private UpgradeRowParts? _parts;
    private bool _addIsAvailable;
    private bool _checkForAd;
    /// <summary>
    /// Limits PrepareAd to one request per round, although it runs every frame while _checkForAd is
    /// set.
    /// </summary>
    private bool _adRequested;
    /// <summary>
    /// Whether a tap on the action button means watching an ad; kept in step with the button's look
    /// by ShowActiveButton.
    /// </summary>
    private bool _adButtonLive;
    private DateTime _endDate;
    private Factory? _factory;
    private FactoryUpgrade? _factoryUpgrade;
    private FactoryUpgradeStatus? _factoryUpgradeStatus;
    private UpgradesPanel.UpgradeStatus _state;
    private float _totalSeconds;
    private bool _updateFill;
    private FactoryUpgradeAd? _upgradeAd;
    private UpgradesPanel? _upgradesPanel;
    /// <summary>
    /// The whole second last written as text. int.MinValue can't match a running countdown, so the
    /// first fill writes the text.
    /// </summary>
    private int _shownSecond = int.MinValue;

    public UpgradesPanel? UpgradesPanel { get => _upgradesPanel; set => _upgradesPanel = value; }

    public UiImage? FactoryIcon => _parts?.FactoryIcon;

    public UiImage? UpgradeIcon => _parts?.UpgradeIcon;

    public UiText? UpgradeName => _parts?.Name;

    public UiText? UpgradeBonus => _parts?.Bonus;

    public UiText? UpgradeBuildTime => _parts?.BuildTime;

    public UiImage? ProgressBar => _parts?.ProgressBar;

    public ButtonManager? ActionButton => _parts?.Button;

    public bool CheckForAd { get => _checkForAd; set => _checkForAd = value; }

    public bool AddIsAvailable { get => _addIsAvailable; set => _addIsAvailable = value; }

    public bool WaitingForAd { get; set; }

    public FactoryUpgrade? FactoryUpgrade => _factoryUpgrade;

    public FactoryUpgradeStatus? FactoryUpgradeStatus => _factoryUpgradeStatus;

    public Factory? Factory => _factory;

    public UpgradesPanel.UpgradeStatus State => _state;

    bool IFactoryUpgradeAdConsumer.AdAvailable { get => _addIsAvailable; set => _addIsAvailable = value; }

    bool IFactoryUpgradeAdConsumer.WaitingForAd
    {
        get => WaitingForAd;
        set
        {
            // A closed ad without a reward: ask for one more while the row is still building.
            WaitingForAd = value;
            if (value && _state == UpgradesPanel.UpgradeStatus.underConstruction)
            {
                ShowActiveButton(false);
                // Both flags are needed: _checkForAd makes Update call PrepareAd again, and
                // clearing _adRequested lets that call send a new request.
                _checkForAd = true;
                _adRequested = false;
            }
        }
    }

    /// <summary>
    /// Call once per row, since each call adds another click handler. The ad component is looked up
    /// on the row's own object, so it must be attached before this runs; without it the ad calls do
    /// nothing.
    /// </summary>
    public void Configure(UpgradeRowParts parts)
    {
        _parts = parts;
        _upgradeAd = Object.GetComponent<FactoryUpgradeAd>();
        parts.Button.Button.Clicked += OnActionClicked;
    }

    public void Setup(UpgradesPanel panel, Factory factory, FactoryUpgrade upgrade, FactoryUpgradeStatus status)
    {
        _upgradesPanel = panel;
        _factory = factory;
        _factoryUpgrade = upgrade;
        _factoryUpgradeStatus = status;
        if (_parts is not { } p)
        {
            return;
        }

        p.FactoryIcon.SpriteId = UIHelper.FactoryIcon(factory);
        p.UpgradeIcon.SpriteId = upgrade.GetIcon();
        p.Name.Key = upgrade.GetName();
        // The invariant culture keeps the decimal point the same in every locale, so 1.5 reads
        // "x1.5" and not "x1,5".
        p.Bonus.Text = "x" + upgrade.GetMultiplier().ToString(CultureInfo.InvariantCulture);
        p.Currency.SpriteId = factory.GetIsland()?.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
    }

    /// <summary>Fills the row for its state.</summary>
    public void Show(UpgradesPanel.UpgradeStatus state)
    {
        if (_parts is not { } p || _factory is null || _factoryUpgrade is null || _factoryUpgradeStatus is null)
        {
            return;
        }

        _state = state;
        // The repainted button is not an ad button until PrepareAd offers one, so an earlier offer
        // must not survive here.
        _adButtonLive = false;
        var info = string.Empty;
        switch (state)
        {
            case UpgradesPanel.UpgradeStatus.lockedByLevel:
                // No countdown runs in this state, so the text is the full build time rather than
                // the time left.
                p.BuildTime.Text = ListPanel.SecondsToTime(_factoryUpgrade.GetUnlockTime());
                p.ProgressBar.FillAmount = 0f;
                info = Phrases.Get(World, "FACTORY_UPGRADE/LEVEL") + " " + _factoryUpgrade.GetRequiredFactoryLevel().ToString(CultureInfo.InvariantCulture);
                p.Button.ShowButton(ButtonImage.Lock, info, ButtonState.Inactive);
                break;
            case UpgradesPanel.UpgradeStatus.readyToBuild:
                p.BuildTime.Text = ListPanel.SecondsToTime(_factoryUpgrade.GetUnlockTime());
                p.ProgressBar.FillAmount = 0f;
                p.Button.ShowButton(_factoryUpgrade.GetUnlockFactoryUpgradeCost(_factory), Phrases.Get(World, "FACTORY_UPGRADE/UNLOCK"), _factory.GetIsland()?.GetCurrencySprite());
                break;
            case UpgradesPanel.UpgradeStatus.underConstruction:
                // unlockDateTime is the moment the build ends, and GetUnlockTime its full length,
                // which the bar needs to work out the share done.
                SetProgressBarFill(_factoryUpgradeStatus.unlockDateTime, _factoryUpgrade.GetUnlockTime());
                p.Button.ShowButton(ButtonImage.Lock, info, ButtonState.Inactive);

                // One request when the row starts showing a build.
                _checkForAd = true;
                _adRequested = false;
                break;
            default:
                p.Button.ShowButton(ButtonImage.Lock, Phrases.Get(World, "FACTORY_UPGRADE/READY"), ButtonState.Inactive);
                break;
        }
    }

    /// <summary>
    /// Called every frame while _checkForAd is set: the first call sends the request, later ones
    /// wait for _addIsAvailable. Once an ad is there, both flags are cleared, which ends the
    /// polling.
    /// </summary>
    public void PrepareAd()
    {
        if (!_adRequested)
        {
            _adRequested = true;
            _upgradeAd?.PrepareAdvert();
        }

        if (_addIsAvailable)
        {
            _addIsAvailable = false;
            _checkForAd = false;
            // Time has run on while the ad was awaited, so the minute rule is checked again: with
            // 50 seconds left the ad is not offered.
            ShowActiveButton(IsTimeForAnotherAdvert());
        }
    }

    public void ShowActiveButton(bool show)
    {
        _adButtonLive = show;
        _parts?.Button.ShowButton(show ? ButtonImage.AddReady : ButtonImage.MissingAdd, Phrases.Get(World, "FACTORY_UPGRADE/SPEED_UP"), show ? ButtonState.Active : ButtonState.Inactive);
    }

    public void SetProgressBarFill(DateTime endDate, float totalSeconds)
    {
        _endDate = endDate;
        _totalSeconds = totalSeconds;
        _updateFill = true;
        // Forces the text to be rewritten even if the new countdown starts on the second already
        // shown.
        _shownSecond = int.MinValue;
        FillProgressBar();
    }

    public void FillProgressBar()
    {
        if (_parts is not { } p)
        {
            return;
        }

        var remaining = (float)(_endDate - World.Clock.Now).TotalSeconds;
        if (remaining > 0f)
        {
            // The cast drops the fraction, so 59.9 and 59.1 both give 59: the text is rewritten
            // once a second while the bar moves every frame.
            var whole = (int)remaining;
            if (whole != _shownSecond)
            {
                _shownSecond = whole;
                p.BuildTime.Text = SecondsToTime(remaining);
            }

            // With 600 seconds in total and 150 left the bar stands at (600 - 150) / 600 = 0.75.
            // More time left than the total would go below zero, hence the clamp; a total of zero
            // shows a full bar instead of dividing by it.
            p.ProgressBar.FillAmount = _totalSeconds > 0f ? Math.Clamp((_totalSeconds - remaining) / _totalSeconds, 0f, 1f) : 1f;
        }
        else
        {
            _updateFill = false;
            _redrawList = true;
        }
    }

    /// <summary>Hours, minutes and seconds as h:mm.ss.</summary>
    public static string SecondsToTime(float seconds) => FactoryRow.SecondsToTime(seconds);

    /// <summary>A reward: the time left is halved in whole milliseconds and saved; another ad is asked for while a minute remains.</summary>
    public void AdRewardCompleted()
    {
        if (_factoryUpgradeStatus is null)
        {
            return;
        }

        _factory?.FactoryUpgrades?.HalveRemainingTime(_factoryUpgradeStatus);
        // The countdown reads its own copy of the end date, so the new one has to be fetched.
        // _totalSeconds stays as it was, which makes the bar jump ahead: of 600 seconds, 400 left
        // shows a third, and 200 left shows two thirds.
        _endDate = _factoryUpgradeStatus.unlockDateTime;

        // The ad just watched is used up; left set, the flag would make PrepareAd offer a button
        // before a new ad has arrived.
        _addIsAvailable = false;
        ShowActiveButton(false);
        if (IsTimeForAnotherAdvert())
        {
            _checkForAd = true;
            _adRequested = false;
        }
    }

    /// <summary>
    /// Exactly 60 seconds left still counts, 59 does not. A row without a status never qualifies.
    /// </summary>
    public bool IsTimeForAnotherAdvert() =>
        _factoryUpgradeStatus is { } status && (status.unlockDateTime - World.Clock.Now).TotalMinutes >= 1;

    /// <summary>
    /// The order matters: the fill comes first so that a countdown ending now is handled in the
    /// same frame, and the rebuild comes last because it destroys this row's object.
    /// </summary>
    protected override void Update()
    {
        if (_updateFill)
        {
            FillProgressBar();
        }

        if (_checkForAd)
        {
            PrepareAd();
        }

        if (_redrawList)
        {
            _redrawList = false;
            _upgradesPanel?.RefreshList();
        }
    }

    private void OnActionClicked()
    {
        // Buying goes by the row's state, not by the button's look; in other states a tap counts
        // only while the ad button is live.
        if (_state == UpgradesPanel.UpgradeStatus.readyToBuild && _factory is not null && _factoryUpgrade is not null)
        {
            _upgradesPanel?.BuyUpgrade(_factory, _factoryUpgrade, this);
        }
        else if (_adButtonLive)
        {
            _upgradeAd?.UserChoseToWatchAd();
        }
    }
}
