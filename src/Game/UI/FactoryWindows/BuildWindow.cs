/*
 * Shows one factory's current values and lets the player buy its next level. SetActualObject opens
 * the window and fills its labels, a tap runs Build, and a successful build calls SetActualObject
 * again to refresh everything. Update handles the back key and lights the button once the next
 * level is affordable. The factory reference is held only while the window is in use: CloseWindow
 * clears it, and Build, Update and the progress bar do nothing without it. Configure must run
 * before the first opening.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>The simple window of a factory: its values at the current level and a button that levels it by one.</summary>
public sealed class BuildWindow : Behaviour
{
    public const string BuildButtonName = "BuildButton";

    private Factory? _actualObject;
    private SceneObject? _window;
    private SceneObject? _panel;
    private UiImage? _buildBtn;
    private UiImage? _levelProgress;
    private float _maxLevelProgressHeight = 725f;
    /// <summary>
    /// Level milestones in ascending order; they set both the bar's fill and the labels at its two
    /// ends.
    /// </summary>
    private readonly int[] _progressBarSteps = [0, 1, 10, 25, 50, 100, 200];
    private readonly string _upgradeAvailableSprite = UiSprites.ButtonActive;
    private readonly string _upgradeUnavailableSprite = UiSprites.ButtonInactive;

    public static BuildWindow? instance => Singleton.Get<BuildWindow>();

    public Factory? ActualObject => _actualObject;

    public bool IsOpen => _window?.ActiveSelf == true;

    public void Configure(SceneObject window, SceneObject panel, UiImage buildButton, UiImage levelProgress, float maxLevelProgressHeight)
    {
        _window = window;
        _panel = panel;
        _buildBtn = buildButton;
        _levelProgress = levelProgress;
        _maxLevelProgressHeight = maxLevelProgressHeight;
        // Call Configure once per button: each call subscribes Build again, and two subscriptions
        // would buy two levels with one tap. The button's object must carry a UiButton.
        buildButton.Object.GetComponent<UiButton>()!.Clicked += Build;
    }

    public void SetActualObject(Factory factory)
    {
        // Read before the window is activated, since IsOpen is true afterwards. Only a fresh
        // opening resets the button sprite; a refresh of the open window leaves it alone.
        var firstShown = !IsOpen;
        _window?.SetActive(true);
        // IsOpen is read after the change, so the camera call receives the new state; CloseWindow
        // does the same.
        GameManager.instance?.LockUnlockCameraMovement(IsOpen);
        _actualObject = factory;
        if (firstShown && _buildBtn is not null)
        {
            _buildBtn.SpriteId = _upgradeUnavailableSprite;
        }

        SetText("Factory_Name", factory.GetName(true).ToUpperInvariant() + " LVL " + factory.GetLevel().ToString(CultureInfo.InvariantCulture));
        SetText("Sales_img/Sales_txt", "$" + FactoryWindow.PerSecond(factory.GetSalesPerSecond()));
        SetText("Income_img/Income_txt", "$" + FactoryWindow.PerSecond(factory.GetIncome()));
        SetText("Unit_Price_img/Unit_Price_txt", "$" + GameManager.EvaluateViewMoney(factory.GetUnitPrice(0, false, false), false));
        SetText("Speed_img/Speed_txt", factory.GetUnitSpeed(0).ToString(CultureInfo.InvariantCulture));
        SetText("Cooldawn_img/Cooldawn_txt", FactoryWindow.Cooldown(factory.GetSpawnCooldown(0, false)));
        if (_panel?.FindChild("Factory_Description_txt")?.GetComponent<UiText>() is { } description)
        {
            // A phrase key, so the text follows a language change while the window is open.
            description.Key = factory.GetDescription().Length > 0 ? factory.GetDescription() : null;
        }

        // The cost of a single level, matching both the check in Update and the purchase in Build.
        SetText(BuildButtonName + "/Cost", "$" + GameManager.EvaluateViewMoney(factory.GetCost(1, false), false));
        UpdateLevelProgressBar();
    }

    public void Build()
    {
        // When the factory refuses the build, the window stays unchanged.
        if (_actualObject is null || !_actualObject.Build(1))
        {
            return;
        }

        SetActualObject(_actualObject);
        UpdateLevelProgressBar();
        if (_buildBtn is not null)
        {
            // Needed here because the refresh above finds the window already open and skips its
            // own reset. Update lights the button again if the next level is affordable too.
            _buildBtn.SpriteId = _upgradeUnavailableSprite;
        }
    }

    public void CloseWindow()
    {
        _window?.SetActive(false);
        GameManager.instance?.LockUnlockCameraMovement(IsOpen);
        _actualObject = null;
    }

    public void UpdateLevelProgressBar()
    {
        if (_actualObject is null || _levelProgress is null)
        {
            return;
        }

        var level = _actualObject.GetLevel();
        var (fill, _) = FactoryWindow.MilestoneFills(level, 0, _progressBarSteps);
        var rect = _levelProgress.Object.GetComponent<RectTransform>()!;
        // Only the height changes: with a maximum of 725, a fill of 0.4 gives 290.
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, _maxLevelProgressHeight * fill);
        SetText("Level/Start_Lvl_txt", FactoryWindow.Milestone(level, _progressBarSteps, false).ToString(CultureInfo.InvariantCulture));
        SetText("Level/End_Lvl_txt", FactoryWindow.Milestone(level, _progressBarSteps, true).ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void Update()
    {
        if (_actualObject is null || !IsOpen || _buildBtn is null)
        {
            return;
        }

        if (World.Pointer.BackPressed)
        {
            CloseWindow();
            // Must return here, as closing has cleared the factory that the price check below
            // reads.
            return;
        }

        // Once affordable the button says so; only a build turns it back.
        if (PlayerManager.instance?.IsAffordable(_actualObject.GetCost(1, false)) == true)
        {
            _buildBtn.SpriteId = _upgradeAvailableSprite;
        }
    }

    protected override void OnDestroy()
    {
        // Removes the registration only if it is still this window, so another one registered
        // since then stays reachable.
        if (ReferenceEquals(World.Services.Get<BuildWindow>(), this))
        {
            World.Services.Remove<BuildWindow>();
        }
    }

    /// <summary>
    /// The name is a child path below the panel; a label that is not found is skipped silently.
    /// </summary>
    private void SetText(string name, string value)
    {
        if (_panel?.FindChild(name)?.GetComponent<UiText>() is { } text)
        {
            text.Text = value;
        }
    }
}
