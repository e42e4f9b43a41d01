/*
 * Shows one factory and sells levels of it. Configure hands over the display elements, then
 * SetupFactoryRow binds a factory, fills the row and hooks the button, while UpdateFactoryRow is
 * enough for a row already in use. Afterwards the island's MoneyChanged and the panel's
 * MultiplierChanged reprice the button, and Update moves the spawn bar and countdown of a built
 * factory. The fields whose names begin with _shown remember what the texts display, so a refresh
 * can skip the unchanged ones.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.Panels;

/// <summary>
/// One factory in the factories panel: picture, name, level and visual stage, unit price, spawn countdown and the
/// buy/level button priced for the panel's level step (with Max, the levels the money pays for and their price). Texts are rebuilt only when the value they show changes.
/// </summary>
public sealed class FactoryRow : Behaviour
{
    /// <summary>Height of one row in the list, in reference pixels.</summary>
    public const float Height = 235f;

    private ButtonManager? _actionButton;
    private UiImage? _factoryIcon;
    private UiText? _factoryMultiplier;
    private UiText? _factoryName;
    private UiText? _level;
    private UiImage? _levelProgressBar;
    private UiImage? _multiplierCurrency;
    private UiImage? _progressBar;
    private UiText? _unitCooldown;
    private UiText? _unitPrice;
    private SceneObject? _upgradeCon;
    private UiText? _nextUpgrade;
    private SceneObject? _visualLevelCon;
    /// <summary>
    /// When the running spawn countdown ends: the last spawn time plus _totalSeconds.
    /// </summary>
    private DateTime _endDate;
    private Factory? _factory;
    private FactoryPanel? _factoryPanel;
    /// <summary>
    /// The island that holds this row's MoneyChanged handler, kept so that the handler is removed
    /// from the same island it was added to.
    /// </summary>
    private Island? _subscribedIsland;
    private Money _factoryPrice;
    private float _totalSeconds;
    private bool _listenerAdded;

    /// <summary>
    /// Levels named on the button, or 0 for an unbuilt factory. The start value matches neither, so
    /// the first refresh writes the text.
    /// </summary>
    private int _shownInfoKey = int.MinValue;
    private int _shownLanguage = -1;
    private int _shownLevel = int.MinValue;
    private Money? _shownUnitPrice;
    private MoneyNotation _shownNotation;
    private int _shownCountdown = int.MinValue;
    private int _shownNextUpgrade = int.MinValue;
    private int _shownMultiplier = int.MinValue;

    public ButtonManager? ActionButton => _actionButton;

    public UiText? UnitPrice => _unitPrice;

    public UiText? UnitCooldown => _unitCooldown;

    public UiText? Level => _level;

    public UiImage? ProgressBar => _progressBar;

    public UiImage? LevelProgressBar => _levelProgressBar;

    public Money FactoryPrice => _factoryPrice;

    public SceneObject? VisualLevelCon { get => _visualLevelCon; set => _visualLevelCon = value; }

    public SceneObject? UpgradeCon { get => _upgradeCon; set => _upgradeCon = value; }

    /// <summary>Binding a factory moves the money subscription to its island.</summary>
    public Factory? Factory
    {
        get => _factory;
        set
        {
            _factory = value;
            var island = value?.GetIsland();
            // A new factory on the same island keeps the one subscription; a null factory or
            // another island ends it first. Without this check each rebinding would add a further
            // handler.
            if (!ReferenceEquals(island, _subscribedIsland))
            {
                if (_subscribedIsland is not null)
                {
                    _subscribedIsland.MoneyChanged -= RefreshButton;
                }

                _subscribedIsland = island;
                if (island is not null)
                {
                    island.MoneyChanged += RefreshButton;
                }
            }
        }
    }

    /// <summary>Binding the panel moves the step subscription to it.</summary>
    public FactoryPanel? FactoryPanel
    {
        get => _factoryPanel;
        set
        {
            // Binding the same panel again changes nothing, so UpdateRows and repeated setups
            // leave a single handler in place.
            if (ReferenceEquals(_factoryPanel, value))
            {
                return;
            }

            if (_factoryPanel is not null)
            {
                _factoryPanel.MultiplierChanged -= RefreshButton;
            }

            _factoryPanel = value;
            if (value is not null)
            {
                value.MultiplierChanged += RefreshButton;
            }
        }
    }

    /// <summary>
    /// Call this once per row: each call adds another click handler to the picture's button, if the
    /// picture has one.
    /// </summary>
    public void Configure(FactoryRowParts parts)
    {
        _actionButton = parts.Button;
        _factoryIcon = parts.Icon;
        _factoryMultiplier = parts.Multiplier;
        _factoryName = parts.Name;
        _level = parts.Level;
        _levelProgressBar = parts.LevelBar;
        _multiplierCurrency = parts.Currency;
        _progressBar = parts.SpawnBar;
        _unitCooldown = parts.Countdown;
        _unitPrice = parts.UnitPrice;
        _visualLevelCon = parts.VisualLevels;
        _upgradeCon = parts.Upgrades;
        _nextUpgrade = parts.NextUpgrade;
        if (parts.Icon.Object.GetComponent<UiButton>() is { } open)
        {
            open.Clicked += OpenFactoryWindow;
        }
    }

    /// <summary>
    /// Safe order for a new row: the update binds the factory that the button's price and click
    /// handler read.
    /// </summary>
    public void SetupFactoryRow(Factory factory)
    {
        UpdateFactoryRow(factory);
        RefreshButton();
        ButtonAddListener();
    }

    public void UpdateFactoryRow(Factory factory)
    {
        // The factory is bound first, since the steps below read the field and return early while
        // it is null.
        Factory = factory;
        SetupFactoryInfo();
        RefreshRow();
        SetProgressBarFill();
    }

    public void SetupFactoryInfo()
    {
        if (_factory is null)
        {
            return;
        }

        if (_factoryIcon is not null)
        {
            _factoryIcon.SpriteId = UIHelper.FactoryIcon(_factory);
        }

        if (_factoryName is not null)
        {
            _factoryName.Key = _factory.GetName(false);
        }

        if (_factoryMultiplier is not null)
        {
            var multiplier = _factory.FactoryUIHelper.ActualUpgradeMultiplier;
            // Update compares this remembered value with the factory's current multiplier to
            // notice that an upgrade has begun or ended.
            _shownMultiplier = multiplier;
            _factoryMultiplier.Text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        }

        if (_multiplierCurrency is not null)
        {
            // A factory without an island, or an island without a currency sprite, gets the
            // default currency picture.
            _multiplierCurrency.SpriteId = _factory.GetIsland()?.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
        }
    }

    public void RefreshRow()
    {
        RefreshButton();
        SetVisualLevel();
        RefreshUnitInfoSection();
        FillUpgradeContainer();
        RefreshFactoryLevelSection();
    }

    /// <summary>Prices the button for the panel's step; the info text is rebuilt only when the step or built state changes.</summary>
    public void RefreshButton()
    {
        // Money and step events can arrive while the row has no factory or no button; there is
        // nothing to price then.
        if (_factory is null || _actionButton is null)
        {
            return;
        }

        // The price is worked out on every call, because with Max both the levels and their price
        // follow the island's money.
        var (levels, price) = Purchase();
        _factoryPrice = price;
        var built = _factory.GetLevel() > 0;
        // An unbuilt factory has key 0 whatever the step, since its caption carries no number. A
        // built one at step 5 has key 5 and reads "x5" after the upgrade phrase.
        var infoKey = built ? levels : 0;
        var info = _actionButton.InfoText?.Text ?? string.Empty;
        // The language version is compared too, so a change of language renews the caption
        // although the levels stayed the same. Otherwise the text already on the button is passed
        // on again.
        if (infoKey != _shownInfoKey || _shownLanguage != World.Ui.LanguageVersion)
        {
            _shownInfoKey = infoKey;
            _shownLanguage = World.Ui.LanguageVersion;
            info = built
                ? Phrases.Get(World, "BUILD_PANEL/UPGRADE") + " x" + levels.ToString(CultureInfo.InvariantCulture)
                : Phrases.Get(World, "BUILD_PANEL/BUY");
        }

        _actionButton.ShowButton(_factoryPrice, info, _factory.GetIsland()?.GetCurrencySprite());
    }

    /// <summary>The factory's picture: a built factory opens the factory window, an unbuilt one the build window.</summary>
    public void OpenFactoryWindow()
    {
        if (_factory is not null)
        {
            FactoryWindows.FactoryWindowOpener.Open(_factory);
        }
    }

    public void ButtonAddListener()
    {
        // A row can be set up more than once; a second handler would make one press buy twice.
        if (_listenerAdded || _actionButton is null)
        {
            return;
        }

        _listenerAdded = true;
        _actionButton.Button.Clicked += OnBuyClicked;
    }

    public void SetVisualLevel()
    {
        if (_factory is null)
        {
            return;
        }

        if (_visualLevelCon is not null)
        {
            var visual = _factory.GetFactoryVisualLevel();
            var marks = _visualLevelCon.Children;
            for (var i = 0; i < marks.Count; i++)
            {
                // Mark i is lit from visual level i + 1 on: level 2 lights marks 0 and 1 and hides
                // mark 2.
                marks[i].SetActive(visual >= i + 1);
            }
        }

        if (_factoryIcon is not null)
        {
            // The picture is set here as well as in SetupFactoryInfo, because a purchase runs
            // RefreshRow without that method.
            _factoryIcon.SpriteId = UIHelper.FactoryIcon(_factory);
        }
    }

    public void RefreshUnitInfoSection()
    {
        if (_factory is null)
        {
            return;
        }

        var price = _factory.GetUnitPrice(_factory.GetLevel(), true, true);
        // The notation counts as well as the price, since the same amount is written differently
        // when the player's notation changes.
        if (_unitPrice is not null && (_shownUnitPrice != price || _shownNotation != GameManager.Notation))
        {
            _shownUnitPrice = price;
            _shownNotation = GameManager.Notation;
            _unitPrice.Text = GameManager.EvaluateViewMoney(price, true);
        }

        // This shows the full cooldown. For a built factory FillProgressBar then replaces it with
        // the time left; an unbuilt one keeps the full value.
        ShowCountdown(_factory.GetSpawnCooldown(0, true));
    }

    /// <summary>One icon per active upgrade (every one of them, the last included), then "lvl." and the next upgrade's level.</summary>
    public void FillUpgradeContainer()
    {
        if (_factory is null)
        {
            return;
        }

        var statuses = _factory.GetUpgradeStatuses();
        var upgrades = _factory.GetUpgrades();
        if (_upgradeCon is not null)
        {
            var icons = _upgradeCon.Children;
            for (var i = 0; i < icons.Count; i++)
            {
                // Statuses and upgrades are paired by index, and the lists may be shorter than the
                // row of icons. Icons past the end of either list are hidden rather than read out
                // of range.
                var shown = i < statuses.Count && i < upgrades.Count && statuses[i].isActivated;
                icons[i].SetActive(shown);
                if (shown && icons[i].GetComponent<UiImage>() is { } image)
                {
                    image.SpriteId = upgrades[i].GetIcon();
                }
            }
        }

        var next = _factory.FactoryUIHelper.NextUpgradeLevel;
        if (_nextUpgrade is not null && next != _shownNextUpgrade)
        {
            _shownNextUpgrade = next;
            _nextUpgrade.Text = "lvl." + next.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefreshFactoryLevelSection()
    {
        if (_factory is null)
        {
            return;
        }

        var level = _factory.GetLevel();
        var next = _factory.FactoryUIHelper.NextFactoryVisualLevel();
        if (_levelProgressBar is not null)
        {
            // The cast keeps the division from being cut to a whole number: level 15 with the next
            // stage at 25 fills 0.6. With no next stage the bar is full.
            _levelProgressBar.FillAmount = next > 0 ? (float)level / next : 1f;
        }

        if (_level is not null && level != _shownLevel)
        {
            _shownLevel = level;
            // Below visual level 3, with a next stage to reach, the text reads like "15/25";
            // otherwise the level stands alone.
            _level.Text = _factory.GetFactoryVisualLevel() < 3 && next > 0
                ? level.ToString(CultureInfo.InvariantCulture) + "/" + next.ToString(CultureInfo.InvariantCulture)
                : level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetProgressBarFill()
    {
        if (_factory is null)
        {
            return;
        }

        // The duration and end time are stored before FillProgressBar is called, as it computes
        // the fill from both.
        _totalSeconds = _factory.GetSpawnCooldown(0, true);
        _endDate = _factory.LastMinionSpawnedTime.AddSeconds(_totalSeconds);
        // An unbuilt factory spawns nothing to count down to, so its bar stays empty and Update
        // leaves it alone.
        if (_factory.GetLevel() > 0)
        {
            FillProgressBar();
        }
        else if (_progressBar is not null)
        {
            _progressBar.FillAmount = 0f;
        }
    }

    public void FillProgressBar()
    {
        if (_factory is null)
        {
            return;
        }

        var remaining = (float)(_endDate - World.Clock.Now).TotalSeconds;
        if (remaining > 0f)
        {
            ShowCountdown(remaining);
            if (_progressBar is not null && _totalSeconds > 0f)
            {
                // The bar grows as time runs out: of 20 seconds with 5 left, (20 - 5) / 20 fills
                // 0.75. The check above keeps a zero duration from being divided by.
                _progressBar.FillAmount = (_totalSeconds - remaining) / _totalSeconds;
            }
        }
        else
        {
            // Once the time is up, the cooldown and last spawn time are read again. Until the
            // factory records a newer spawn, this repeats each frame and the bar and text keep
            // their last values.
            _totalSeconds = _factory.GetSpawnCooldown(0, true);
            _endDate = _factory.LastMinionSpawnedTime.AddSeconds(_totalSeconds);
        }
    }

    /// <summary>Minutes and seconds as mm.ss, or hours too as h:mm.ss.</summary>
    public static string SecondsToTime(float seconds, bool minutesOnly = false)
    {
        // For example, 3725 seconds split into 1 hour, 2 minutes and 5 seconds and read "1:02.05";
        // 125 seconds with minutesOnly read "02.05".
        var h = MathF.Floor(seconds / 3600f);
        var m = MathF.Floor((seconds % 3600f) / 60f);
        var s = MathF.Floor(seconds % 60f);
        return minutesOnly
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)m:00}.{(int)s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{(int)h:#0}:{(int)m:00}.{(int)s:00}");
    }

    protected override void Update()
    {
        if (_factory is not null && _factory.GetLevel() > 0)
        {
            FillProgressBar();

            // An upgrade may end while the list is open.
            if (_factory.FactoryUIHelper.ActualUpgradeMultiplier != _shownMultiplier || _factory.FactoryUIHelper.NextUpgradeLevel != _shownNextUpgrade)
            {
                // Both calls are needed: the first stores the new multiplier and the second the
                // new upgrade level, so the condition is false again on the next frame.
                SetupFactoryInfo();
                FillUpgradeContainer();
            }
        }
    }

    protected override void OnDestroy()
    {
        // Assigning null runs the setters, which take the handlers off the island and the panel.
        // Otherwise their events would go on calling a destroyed row.
        Factory = null;
        FactoryPanel = null;
        if (_listenerAdded && _actionButton is not null)
        {
            _actionButton.Button.Clicked -= OnBuyClicked;
        }
    }

    private void OnBuyClicked()
    {
        if (_factory is null)
        {
            return;
        }

        // The level count is worked out again at the press, and the whole row is refreshed after
        // it, because level, stage, price and upgrades may all have moved.
        _factory.Build(Purchase().Levels);
        RefreshRow();
    }

    // Max is counted from the money the island has now, so the press buys what the button shows.
    private (int Levels, Money Price) Purchase() =>
        BulkBuy.For(_factory!, _factoryPanel?.MultiplayerValue ?? 1, GameManager.instance?.GetActiveIsland()?.GetCurrency() ?? Money.Zero);

    private void ShowCountdown(float seconds)
    {
        // The shown text changes once a second: rebuild it only then.
        var whole = (int)MathF.Floor(seconds);
        // Values within one second share a whole part, so 12.9 and 12.1 both count as 12 and the
        // text "00.12" is written once.
        if (_unitCooldown is not null && whole != _shownCountdown)
        {
            _shownCountdown = whole;
            _unitCooldown.Text = SecondsToTime(seconds, true);
        }
    }
}
