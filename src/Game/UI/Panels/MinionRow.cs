/*
 * Shows one minion with one of four faces: to buy, ready, working or resting. After Configure and
 * Bind, SetupMinionRow writes the fixed texts, looks up the status and calls RefreshMinionStatus,
 * which picks the face. Update drives the countdown and the rental time; when either runs out,
 * SetupMinionRow runs again and picks the face anew. The button keeps a single click handler,
 * which runs the action the current face has stored.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Panels;

/// <summary>
/// One minion in the minions panel: portrait, name, state, ability, and by state the buy button, the assign
/// button, or the work or rest countdown with its bar; a rented minion is used like an owned one and shows its
/// rental's time left. The countdown texts are rebuilt once a second.
/// </summary>
public sealed class MinionRow : Behaviour
{
    private ButtonManager? _actionButton;
    private UiImage? _bonusIcon;
    private UiText? _bonusText;
    private UiText? _bonusTime;
    private UiImage? _factoryIcon;
    private SceneObject? _factoryIconGameObject;
    private UiImage? _icon;
    private Minion? _minion;
    private UiText? _name;
    private UiImage? _progressBar;
    private UiText? _status;
    private DateTime _endDate;
    private MinionsPanel? _minionsPanel;
    private MinionStatus? _minionStatus;
    private float _totalSeconds;
    private readonly UIHelper _uiHelper = new();
    /// <summary>
    /// True while a working or resting countdown runs; Update moves the bar only then.
    /// </summary>
    private bool _updateFill;
    /// <summary>
    /// What a tap does under the current face; null makes the tap do nothing.
    /// </summary>
    private Action? _tapAction;
    /// <summary>
    /// The second last written to the countdown text; the lowest long value forces the next write.
    /// </summary>
    private long _shownSecond = long.MinValue;
    private long _shownRental = long.MinValue;
    private bool _rented;

    public enum Face
    {
        ToBuy,
        Ready,
        Working,
        Resting,
    }

    public Face Shown { get; private set; }

    public Minion? Minion => _minion;

    public ButtonManager? ActionButton => _actionButton;

    public UiText? BonusTime => _bonusTime;

    public UiImage? ProgressBar => _progressBar;

    public SceneObject? FactoryIconObject => _factoryIconGameObject;

    public void Configure(MinionRowParts parts)
    {
        _actionButton = parts.Button;
        _bonusIcon = parts.BonusIcon;
        _bonusText = parts.BonusText;
        _bonusTime = parts.BonusTime;
        _factoryIcon = parts.FactoryIcon;
        _factoryIconGameObject = parts.FactoryIconObject;
        _icon = parts.Icon;
        _name = parts.Name;
        _progressBar = parts.ProgressBar;
        _status = parts.Status;
        // The action is looked up at the moment of the tap, so a face can change it without
        // touching the subscription.
        parts.Button.Button.Clicked += () => _tapAction?.Invoke();
    }

    /// <summary>
    /// This only stores the two references; SetupMinionRow must follow for the row to show the
    /// minion.
    /// </summary>
    public void Bind(Minion minion, MinionsPanel panel)
    {
        _minion = minion;
        _minionsPanel = panel;
    }

    public void SetupMinionRow()
    {
        if (_minion is null)
        {
            return;
        }

        SetText(_name, _minion.name);
        if (_icon is not null)
        {
            _icon.SpriteId = _minion.iconMini;
        }

        if (_status is not null)
        {
            // A rental puts a phrase key on this text, so the key is cleared before the plain
            // state text is written.
            _status.Key = null;
        }

        SetText(_status, _uiHelper.MinionState(_minion));
        SetText(_bonusText, GetBonusText(_minion.type, _minion.abilityValue));
        if (_bonusIcon is not null)
        {
            _bonusIcon.SpriteId = MinionManager.instance?.GetMinionTypeIcon(_minion.type, true);
        }

        // The status has to be found before the refresh, which returns at once without it.
        _minionStatus = MinionManager.instance?.GetMinionStatus(_minion);
        RefreshMinionStatus();
    }

    public void RefreshMinionStatus()
    {
        if (_minion is null || _minionStatus is null || MinionManager.instance is not { } manager)
        {
            return;
        }

        // A rented minion works like an owned one until its rental ends; the row says how long it stays.
        var order = manager.GetMinionOrder(_minion);
        _rented = manager.IsRented(order);
        // Ownership is settled before the working state is looked at: a minion neither owned nor
        // rented can only be offered for sale.
        if (!_rented && !manager.IsOwned(order))
        {
            ShowMinionToBuy();
            return;
        }

        if (_rented)
        {
            // SetupMinionRow may just have written the state into the same text. The reset makes
            // the rental time replace it even when the second has not changed.
            _shownRental = long.MinValue;
            ShowRentalLeft();
        }

        switch (_minionStatus.GetMinionState(World.Clock.Now))
        {
            case MinionStatus.MinionReady:
                ShowMinionReady();
                break;
            case MinionStatus.MinionWorking:
                ShowMinionWorking();
                break;
            default:
                ShowMinionResting();
                break;
        }
    }

    /// <summary>Offers the minion for good for its price in crystals; a tap buys it.</summary>
    public void ShowMinionToBuy()
    {
        Shown = Face.ToBuy;
        StopCountdown(_minion!.duration);
        var price = _minion.PermanentCrystals;
        // Without a player manager the player counts as having 0 crystals, so a price above that
        // shows an inactive button.
        var affordable = (PlayerManager.instance?.Premium ?? 0) >= price;
        ShowButton(price.ToString(CultureInfo.InvariantCulture), Phrases.Get(World, "MINION_CARD/BUY"), affordable, Buy);
    }

    public void ShowMinionReady()
    {
        Shown = Face.Ready;
        StopCountdown(_minion!.duration);
        // The local copy ties the tap to the minion this face was drawn for, even if another one
        // is bound later.
        var minion = _minion;
        ShowButton(Phrases.Get(World, "MINION_CARD/ASSIGN"), string.Empty, true, () => AssignMode(minion));
    }

    public void ShowMinionWorking()
    {
        Shown = Face.Working;
        // A working minion offers no action, so the button is hidden and its action dropped;
        // ShowButton makes it visible again for the other faces.
        _actionButton?.Object.SetActive(false);
        _tapAction = null;
        var icon = _uiHelper.MinionAssignedFactoryIcon(_minion!);
        // The picture is hidden when no factory icon is found for the minion.
        _factoryIconGameObject?.SetActive(icon is not null);
        if (_factoryIcon is not null)
        {
            _factoryIcon.SpriteId = icon;
        }

        SetProgressBarFill(_minionStatus!.assignedEndDateTime, _minion!.duration);
    }

    public void ShowMinionResting()
    {
        Shown = Face.Resting;
        _factoryIconGameObject?.SetActive(false);
        // The button stays visible but inactive, and the null action keeps a tap from assigning a
        // resting minion.
        ShowButton(Phrases.Get(World, "MINION_CARD/ASSIGN"), string.Empty, false, null);
        SetProgressBarFill(_minionStatus!.minionCooldownUnlockDatetime, _minion!.activationCooldown);
    }

    public void SetProgressBarFill(DateTime endDate, float totalSeconds)
    {
        _endDate = endDate;
        _totalSeconds = totalSeconds;
        _updateFill = true;
        // Forgetting the shown second makes the new countdown appear at once, even if it starts on
        // the same number as the last one.
        _shownSecond = long.MinValue;
        FillProgressBar();
    }

    public void FillProgressBar()
    {
        var remaining = (float)(_endDate - World.Clock.Now).TotalSeconds;
        if (remaining > 0f)
        {
            var second = (long)MathF.Floor(remaining);
            if (second != _shownSecond)
            {
                _shownSecond = second;
                SetText(_bonusTime, SecondsToTime(remaining));
            }

            if (_progressBar is not null)
            {
                // With 60 seconds in all and 15 left the fill is (60 - 15) / 60 = 0.75. A total of
                // zero or less gives a full bar instead of a division by zero.
                _progressBar.FillAmount = _totalSeconds > 0f ? (_totalSeconds - remaining) / _totalSeconds : 1f;
            }

            return;
        }

        // The flag is cleared before the setup because the setup may start the next countdown,
        // such as rest after work. Clearing it afterwards would stop that one.
        _updateFill = false;
        SetupMinionRow();
    }

    public string GetBonusText(int minionType, float value) => MinionManager.AbilityTypeText(World, minionType, value);

    public static string SecondsToTime(float seconds) => MoneyView.FormatRowTime(seconds);

    /// <summary>Starts assign mode for the minion and closes the panel so a spot in the world can be tapped.</summary>
    public void AssignMode(Minion minion)
    {
        if (MinionManager.instance is not { } manager)
        {
            return;
        }

        manager.IsInAssignMode = true;
        // The minion is handed to the manager before the panel closes, so the choice no longer
        // depends on this row.
        manager.PrepareMinionToAssign(minion);
        UIManager.instance?.CloseMinionPanel();
    }

    protected override void OnEnable()
    {
        // Time may have passed while the row was disabled, so the face is picked again. A row not
        // yet set up has no status and is left alone.
        if (_minion is not null && _minionStatus is not null)
        {
            RefreshMinionStatus();
        }
    }

    protected override void Update()
    {
        if (_updateFill)
        {
            FillProgressBar();
        }

        if (_rented)
        {
            ShowRentalLeft();
        }
        else if (_minionStatus is { isUnlocked: true } && Shown == Face.ToBuy)
        {
            // Rented from the minion box while the panel is open.
            SetupMinionRow();
        }
    }

    private void ShowRentalLeft()
    {
        if (_minionStatus is null || MinionManager.instance is not { } manager || _minion is null)
        {
            return;
        }

        if (!manager.IsRented(manager.GetMinionOrder(_minion)))
        {
            // The rental is over: the row offers the minion to buy again.
            SetupMinionRow();
            return;
        }

        var left = _minionStatus.temporaryEndDateTime - World.Clock.Now;
        var second = (long)Math.Floor(left.TotalSeconds);
        if (second != _shownRental && _status is not null)
        {
            _shownRental = second;
            _status.Key = "MINION_CARD/RENTAL_LEFT";
            _status.SetToken("TIME", MinionTimes.Remaining(left));
        }
    }

    private void Buy()
    {
        // The row is redrawn only when BuyMinion reports success; a refused purchase leaves the
        // offer as it stands.
        if (_minion is not null && MinionManager.instance is { } manager && manager.BuyMinion(manager.GetMinionOrder(_minion)))
        {
            SetupMinionRow();
        }
    }

    /// <summary>
    /// Used by the faces without a countdown: the text shows the full working time and the bar is
    /// empty.
    /// </summary>
    private void StopCountdown(float duration)
    {
        _updateFill = false;
        _factoryIconGameObject?.SetActive(false);
        SetText(_bonusTime, SecondsToTime(duration));
        if (_progressBar is not null)
        {
            _progressBar.FillAmount = 0f;
        }
    }

    private void ShowButton(string caption, string info, bool active, Action? onTap)
    {
        if (_actionButton is null)
        {
            return;
        }

        _actionButton.Object.SetActive(true);
        _actionButton.ShowButton(caption, info, active ? ButtonState.Active : ButtonState.Inactive);
        _tapAction = onTap;
    }

    private static void SetText(UiText? text, string value)
    {
        // An equal text is not assigned again, so repeated setups do not rewrite it.
        if (text is not null && text.Text != value)
        {
            text.Text = value;
        }
    }
}
