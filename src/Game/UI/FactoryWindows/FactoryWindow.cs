/*
 * Shows one factory at a time and sells it levels. OpenWindow and Browse call UpdateWindow first,
 * since it stores the factory that the level bar, upgrade slots and button handlers read. Purchase
 * turns the chosen step into a number of levels and a price, and the displayed values, the button
 * and the buying itself all use it. While the window is open, Update polls money, upgrades and the
 * assigned minion, and redraws what no longer matches. Configure supplies the window object and
 * its parts before any of this can show.
 */
using System.Globalization;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Minions;
using Game.Scripts.Tutorial;
using Game.Scripts.UI.Minions;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>
/// One factory in detail: level milestones, its values now and after the chosen level step, the level button, the
/// minion working there and its timed upgrades. Browses the island's factories with wrap-around.
/// </summary>
public sealed class FactoryWindow : Behaviour
{
    public static readonly Rgba PlainText = new(230f / 255f, 230f / 255f, 230f / 255f);
    public static readonly Rgba MinionText = new(184f / 255f, 201f / 255f, 48f / 255f);

    private FactoryWindowParts? _parts;
    private SceneObject? _window;
    private FactoryAnimation? _animation;
    /// <summary>
    /// Indexed by affordability: 0 when the price cannot be paid, 1 when it can.
    /// </summary>
    private readonly string[] _upgradeButtonsSprites = [UiSprites.ButtonInactive, UiSprites.ButtonActive];
    /// <summary>
    /// Index into Multipliers. It stays valid because Configure resets it to 0 and ChangeMultiplier
    /// stores only positions it has found.
    /// </summary>
    private int _multiplierActive;
    private int _actualUpgradeIndex;
    private Factory? _factory;
    /// <summary>
    /// Must stay in ascending order, because Milestone stops at the first entry above the level.
    /// </summary>
    private readonly int[] _progressBarSteps = [0, 1, 10, 25, 50, 100, 200];
    /// <summary>
    /// Follows the minion between frames: 0 none seen, 1 one at work, 2 one has just left. Update
    /// moves it on, and UpdateFactoryViewValues colours the improved value only in state 1.
    /// </summary>
    private int _state;
    /// <summary>
    /// This and the next two fields remember what was last drawn, so Update can notice a change by
    /// comparing.
    /// </summary>
    private int _shownMultiplier;
    private int _shownNextUpgrade;
    private int _shownLevels;

    public static FactoryWindow? instance => Singleton.Get<FactoryWindow>();

    public Factory? Factory => _factory;

    public IReadOnlyList<Maps.Multiplier> Multipliers => _parts?.Multipliers ?? [];

    public int ActiveStep => Multipliers.Count > 0 ? Multipliers[_multiplierActive].GetValue() : 1;

    /// <summary>The levels a press buys now: the step's, or with Max those the island's money pays for (at least one).</summary>
    public int ActiveLevels => _factory is null ? 1 : Purchase(_factory).Levels;

    public bool IsOpen => _window?.ActiveSelf == true;

    public int ActualUpgradeIndex => _actualUpgradeIndex;

    /// <summary>
    /// Call it once, since every call adds the click handlers again. Each multiplier's object must
    /// carry a UiButton.
    /// </summary>
    public void Configure(SceneObject window, FactoryWindowParts parts)
    {
        _window = window;
        _animation = window.GetComponentInChildren<FactoryAnimation>();
        _parts = parts;
        parts.UpgradeButton.Clicked += UpgradeFactory;
        parts.NextFactory.Clicked += NextFactoryButton;
        parts.PrevFactory.Clicked += PrevFactoryButton;
        parts.AssignButton.Clicked += AssignButton;
        foreach (var m in parts.Multipliers)
        {
            var step = m;
            m.Object.GetComponent<Platform.UI.UiButton>()!.Clicked += () => ChangeMultiplier(step);
        }

        _multiplierActive = 0;
        SetActiveMultiplier();
    }

    public void OpenWindow(Factory factory)
    {
        _window?.SetActive(true);
        // Has to come before the next two calls, which draw from the stored factory and would
        // otherwise show the previous one or nothing.
        UpdateWindow(factory);
        UpdateLevelProgressBar();
        UpdateUpgradesView();
        // The camera stays locked until CloseWindow passes false, so code that hides the window
        // another way must release the camera itself.
        GameManager.instance?.LockUnlockCameraMovement(true);
    }

    /// <summary>The close control: hides the window and frees the camera.</summary>
    public void CloseWindow()
    {
        GameManager.instance?.LockUnlockCameraMovement(false);
        _window?.SetActive(false);
    }

    public void UpgradeFactory()
    {
        if (_factory is null)
        {
            World.Log.Error("Brak fabryki [002x001] : Wywołanie zakładało że fabryka będzie tutaj ustawiona.");
            return;
        }

        // The number of levels is worked out at the moment of the press. When Build refuses,
        // nothing on screen changes.
        if (!_factory.Build(ActiveLevels))
        {
            return;
        }

        // The level is read after Build, so the event goes out when the purchase has brought the
        // factory to level 1.
        if (_factory is BatsFactory && _factory.GetLevel() == 1)
        {
            Singleton.Get<IEventBus>()?.TriggerEvent("BuildFactoryBats");
        }

        UpdateWindow(_factory);
        UpdateLevelProgressBar();
        UpdateUpgradesView();
    }

    public void ChangeMultiplier(Maps.Multiplier newMultiplier)
    {
        var parts = _parts;
        // A multiplier that is not among the window's own gives -1 and the press is ignored.
        var i = parts is null ? -1 : Array.IndexOf(parts.Multipliers, newMultiplier);
        if (i < 0)
        {
            return;
        }

        _multiplierActive = i;
        SetActiveMultiplier();
        UpdateLevelProgressBar();
        UpdateFactoryViewValues();
    }

    /// <summary>
    /// With no factory shown or none to go to, Browse receives null and leaves the window as it is.
    /// </summary>
    public void NextFactoryButton() => Browse(_factory?.GetIsland()?.GetNextFactory(_factory), 1);

    public void PrevFactoryButton() => Browse(_factory?.GetIsland()?.GetPrevFactory(_factory), -1);

    /// <summary>Opens the minion box list; the minion picked there goes to this factory.</summary>
    public void AssignButton()
    {
        if (_factory is null)
        {
            return;
        }

        // Closing first also frees the camera before the minion list opens.
        CloseWindow();
        FactoryMinionBox.OpenMinionList(_factory);
    }

    public void RefreshWindow()
    {
        if (_factory is null)
        {
            return;
        }

        UpdateMinionViewValues();
        UpdateFactoryViewValues();
        UpdateUpgradesView();
    }

    public void UpdateWindow(Factory factory)
    {
        // Stored before the updates below, since they take the factory from this field and not
        // from the parameter.
        _factory = factory;
        UpdateMinionViewValues();
        UpdateFactoryViewValues();
        CheckIfUpgradeIsAffordable();
    }

    public void UpdateMinionViewValues()
    {
        if (_parts is not { } p || _factory is null)
        {
            return;
        }

        // Starts from the look without a minion and switches over only when both the assignment
        // flag and the minion itself are there. The assign button needs a factory of at least
        // level 1.
        p.MinionAssignedBox.SetActive(false);
        p.NoMinion.SetActive(true);
        p.AssignButton.Object.SetActive(_factory.GetLevel() > 0);
        if (!_factory.GetIsMinionAssign() || _factory.AssignedMinion is not { } minion)
        {
            return;
        }

        p.NoMinion.SetActive(false);
        p.MinionAssignedBox.SetActive(true);
        p.AssignButton.Object.SetActive(false);
        p.MinionName.Text = minion.name;
        var status = MinionManager.instance?.GetMinionStatus(_factory.GetAssignedMinionOrder());
        p.MinionTime.Text = status is null ? string.Empty : GetRemainingWorkTime(status.assignedEndDateTime);
        p.MinionAbility.Text = MinionManager.AbilityTypeText(World, minion.abilityType, minion.abilityValue);
        // A unit price ability is shown as the money it adds for this factory; other abilities
        // show their plain number.
        p.MinionAbilityValue.Text = minion.abilityType == Minion.UNIT_PRICE_TYPE
            ? "+ " + GameManager.EvaluateViewMoney(MinionManager.UseUnitPriceAbility(minion, _factory), false)
            : "+ " + minion.abilityValue.ToString(CultureInfo.InvariantCulture);
        p.MinionPassiveIncome.Text = "+ " + GameManager.EvaluateViewMoney(_factory.FactoryUIHelper.MinionIncome(), true) + "/s";
    }

    public void UpdateFactoryViewValues()
    {
        if (_parts is not { } p || _factory is null)
        {
            return;
        }

        var f = _factory;
        var k = ActiveLevels;
        // Remembers the level count these texts were drawn for; Update redraws when a new count
        // differs.
        _shownLevels = k;
        var level = f.GetLevel();
        p.Name.Key = f.GetName(false);
        p.Icon.SpriteId = UIHelper.FactoryIcon(f);
        p.Level.Text = level.ToString(CultureInfo.InvariantCulture);
        p.NextUpgrade.Key = "FACTORY_WINDOW/NEXT_UPGRADE";
        p.NextUpgrade.SetToken("NEXT_UPGRADE_LEVEL", GetProgressStep(true));
        p.ProductionSpeed.Text = Cooldown(f.GetSpawnCooldown(0, false));
        // Upgrade texts show the value k levels ahead, next to the current one, which is asked for
        // with 0.
        p.ProductionSpeedUpgrade.Text = Cooldown(f.GetSpawnCooldown(k, false));
        var currency = f.GetIsland()?.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
        p.UnitPriceIcon.SpriteId = currency;
        p.UnitPrice.Text = GameManager.EvaluateViewMoney(f.GetUnitPrice(0, true, false), false);
        p.UnitPriceUpgrade.Text = GameManager.EvaluateViewMoney(f.GetUnitPrice(k, false, false), false);
        p.UpgradeCostValue.Text = GameManager.EvaluateViewMoney(f.GetCost(k, true), false);
        // The caption is optional, so a window built without it still shows everything else.
        if (p.LevelUpCaption is { } caption)
        {
            caption.Key = ActiveStep == BulkBuy.MaxStep ? "FACTORY_WINDOW/LEVEL_UP_LEVELS" : "FACTORY_WINDOW/LEVEL_UP";
            caption.SetToken("LEVELS", k);
        }

        p.UnitSpeed.Text = f.GetUpgradeUnitSpeedOnLevel(level).ToString(CultureInfo.InvariantCulture);
        p.UnitSpeedUpgrade.Text = f.GetUpgradeUnitSpeedOnLevel(level + k).ToString(CultureInfo.InvariantCulture);
        p.Sales.Text = PerSecond(f.GetSalesPerSecond(0, true));
        p.SalesUpgrade.Text = PerSecond(f.GetSalesPerSecond(k, false));
        p.PassiveIncome.Text = PerSecond(f.CalculatePassiveIncome(0, false));
        p.PassiveIncomeUpgrade.Text = PerSecond(f.CalculatePassiveIncome(k, false));
        f.CalculatePassiveIncome();

        // Colours go back to plain first, so a highlight does not linger after the minion leaves
        // or is replaced by one with another ability.
        p.ProductionSpeed.Color = PlainText;
        p.UpgradeCostValue.Color = PlainText;
        p.UnitPrice.Color = PlainText;
        p.PassiveIncome.Color = PlainText;
        if (_state == 1 && f.AssignedMinion is { } minion)
        {
            // Any ability other than production or cost highlights the unit price.
            var improved = minion.abilityType switch
            {
                Minion.UNIT_PRODUCTION_TYPE => p.ProductionSpeed,
                Minion.FACTORY_COST_TYPE => p.UpgradeCostValue,
                _ => p.UnitPrice,
            };
            improved.Color = MinionText;
        }
    }

    public void UpdateUpgradesView()
    {
        if (_parts is not { } p || _factory is null)
        {
            return;
        }

        // Records which upgrade values the slots are drawn for, so Update refreshes only once they
        // change again.
        _shownMultiplier = _factory.FactoryUIHelper.ActualUpgradeMultiplier;
        _shownNextUpgrade = _factory.FactoryUIHelper.NextUpgradeLevel;
        var upgrades = _factory.GetUpgrades();
        for (var i = 0; i < p.UpgradeSlots.Length; i++)
        {
            // An island with fewer upgrades than slots leaves the rest empty.
            var slot = p.UpgradeSlots[i];
            slot.Object.SetActive(i < upgrades.Count);
            if (i < upgrades.Count)
            {
                slot.SetUpgradeValues(upgrades[i], _factory);
            }
        }
    }

    public void UpdateLevelProgressBar()
    {
        if (_parts is not { } p || _factory is null)
        {
            return;
        }

        var (actual, simulation) = MilestoneFills(_factory.GetLevel(), ActiveLevels, _progressBarSteps);
        p.LevelBarActual.FillAmount = actual;
        p.LevelBarSimulation.FillAmount = simulation;
        p.LevelBarStart.Text = GetProgressStep(false).ToString(CultureInfo.InvariantCulture);
        p.LevelBarEnd.Text = GetProgressStep(true).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The fills of the current and simulated level between the surrounding milestones (both full past the last).</summary>
    public static (float Actual, float Simulation) MilestoneFills(int level, int step, int[] milestones)
    {
        // At level 30 with a step of 10 the milestones around it are 25 and 50: the current fill
        // is 5 / 25 = 0.2 and the simulated one 15 / 25 = 0.6. A step that goes beyond the next
        // milestone is cut to 1.
        var p = Milestone(level, milestones, false);
        var n = Milestone(level, milestones, true);
        // From the last milestone on both lookups give the same number, 200 here, so returning
        // early also avoids dividing by zero.
        if (n <= p)
        {
            return (1f, 1f);
        }

        return (Math.Clamp((float)(level - p) / (n - p), 0f, 1f), Math.Clamp((float)(level + step - p) / (n - p), 0f, 1f));
    }

    /// <summary>
    /// True asks for the next milestone and false for the one already reached. Without a factory
    /// the level counts as 0, giving 1 and 0.
    /// </summary>
    public int GetProgressStep(bool actual = true) => Milestone(_factory?.GetLevel() ?? 0, _progressBarSteps, actual);

    /// <summary>The first milestone above the level (the last when none is), or the last one at or below it.</summary>
    public static int Milestone(int level, int[] milestones, bool next)
    {
        var previous = 0;
        foreach (var m in milestones)
        {
            // The comparison is strict, so a level that equals a milestone has reached it: level
            // 10 gives 10 as previous and 25 as next. An empty list gives 0.
            if (m > level)
            {
                return next ? m : previous;
            }

            previous = m;
        }

        return previous;
    }

    public void SetActiveMultiplier()
    {
        var ms = Multipliers;
        for (var i = 0; i < ms.Count; i++)
        {
            if (i == _multiplierActive)
            {
                ms[i].SetActive();
            }
            else
            {
                ms[i].SetDisabled();
            }
        }
    }

    public void CheckIfUpgradeIsAffordable()
    {
        if (_parts is not { } p || _factory is null)
        {
            return;
        }

        ShowAffordable(p, _factory, Purchase(_factory).Price);
    }

    // Max is counted from the money the island has now, so the press buys what the window shows.
    private (int Levels, Money Price) Purchase(Factory factory) =>
        BulkBuy.For(factory, ActiveStep, GameManager.instance?.GetActiveIsland()?.GetCurrency() ?? Money.Zero);

    /// <summary>
    /// Expects the price from Purchase, so the button matches what a press would buy. Without a
    /// PlayerManager the price counts as not affordable.
    /// </summary>
    private void ShowAffordable(FactoryWindowParts p, Factory factory, Money price)
    {
        p.UpgradeCostIcon.SpriteId = GameManager.instance?.GetActiveIsland()?.GetCurrencySprite() ?? UiSprites.DefaultCurrency;
        var affordable = PlayerManager.instance?.IsAffordable(price) ?? false;
        // The sprite follows the money alone, while pressing also needs the factory's own island
        // to be activated.
        p.UpgradeButton.Interactable = affordable && factory.GetIsland()?.GetIsActivated() == true;
        p.UpgradeButtonImage.SpriteId = _upgradeButtonsSprites[affordable ? 1 : 0];
    }

    /// <summary>Hours, minutes and seconds left until the end, two digits each.</summary>
    public string GetRemainingWorkTime(DateTime endDate) => FactoryUIHelper.Clock(endDate - World.Clock.Now);

    /// <summary>A rate as the window shows it: the amount and one "/s".</summary>
    public static string PerSecond(Money amount) => GameManager.EvaluateViewMoney(amount, true) + "/s";

    /// <summary>A spawn cooldown in seconds with hundredths and a point, as every other number shows (2.05 s is "2.05s").</summary>
    public static string Cooldown(float seconds) =>
        (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f).ToString("0.00", CultureInfo.InvariantCulture) + "s";

    /// <summary>
    /// Registers the window in the world's services; OnDestroy takes it out again.
    /// </summary>
    protected override void Awake() => World.Services.Set(this);

    protected override void Update()
    {
        if (_factory is null || !IsOpen)
        {
            return;
        }

        if (World.Pointer.BackPressed)
        {
            // Returns right after closing, so the hidden window is not redrawn in the same frame.
            CloseWindow();
            return;
        }

        // One count a frame: with Max it follows the money, and the button shows whether its price is affordable.
        var purchase = Purchase(_factory);
        if (_parts is { } parts)
        {
            ShowAffordable(parts, _factory, purchase.Price);
        }

        // With Max the count moves with the money, for example from 3 to 4 levels, and the values
        // and simulated fill must follow. With an unchanged count the texts are left alone.
        if (purchase.Levels != _shownLevels)
        {
            UpdateFactoryViewValues();
            UpdateLevelProgressBar();
        }

        // An upgrade that ends while the window is open changes the prices and opens the next slot.
        var helper = _factory.FactoryUIHelper;
        if (helper.ActualUpgradeMultiplier != _shownMultiplier || helper.NextUpgradeLevel != _shownNextUpgrade)
        {
            RefreshWindow();
        }

        var assigned = _factory.GetIsMinionAssign();
        // Each case redraws before the state moves on. A new minion is therefore drawn plain in
        // the first frame, and its highlight appears in the next, once the state is 1.
        switch (_state)
        {
            case 0 when assigned:
                UpdateWindow(_factory);
                _state = 1;
                break;
            // While a minion works here the window is redrawn every frame, which keeps its
            // remaining time running.
            case 1:
                UpdateWindow(_factory);
                _state = assigned ? 1 : 2;
                break;
            // One more redraw after the minion has left, now without the highlight, before polling
            // returns to waiting.
            case 2:
                UpdateWindow(_factory);
                _state = 0;
                break;
        }
    }

    protected override void OnDestroy()
    {
        // Removes the entry only if it still points to this window, so a newer one registered in
        // its place is kept.
        if (ReferenceEquals(World.Services.Get<FactoryWindow>(), this))
        {
            World.Services.Remove<FactoryWindow>();
        }
    }

    /// <summary>
    /// Shared end of both browse buttons; the direction, 1 or -1, only steers the animation. The
    /// minion state is not reset here, so Update catches up with the new factory over the next
    /// frames.
    /// </summary>
    private void Browse(Factory? factory, int direction)
    {
        if (factory is null)
        {
            return;
        }

        _animation?.ChangeFactory(direction);
        _actualUpgradeIndex = 0;
        UpdateWindow(factory);
        UpdateLevelProgressBar();
        UpdateUpgradesView();
    }
}
