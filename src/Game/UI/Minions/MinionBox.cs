/*
 * Keeps one minion's box in step with the minion manager and passes presses of its two buttons on
 * to that manager. Configure has to run first, since it stores the display elements, the roster
 * order and the click handlers. The list then calls SetMinionData for a full fill; after that
 * Update calls Refresh, which looks the minion up by its order and calls SetMinionData in update
 * mode. The _shown fields remember what is on screen, so a frame in which neither the language nor
 * a shown second has changed writes no text.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Minions;

/// <summary>
/// One minion in the minion box list: portrait, name, description, shift length and ability, and by its state the
/// rent button, the assign button, the time at work or the rest left. It fills itself again every frame; texts are
/// rebuilt only when the second they show changes.
/// </summary>
public sealed class MinionBox : Behaviour
{
    /// <summary>
    /// This and the other display fields are null until Configure runs, so the code below tests
    /// them before use.
    /// </summary>
    private UiText? _ability;
    private UiImage? _abilityIcon;
    private UiButton? _assignButton;
    private SceneObject? _atWork;
    private UiText? _atWorkTimeText;
    private SceneObject? _cooldown;
    private UiText? _cooldownTime;
    private SceneObject? _lockedButtons;
    private UiText? _minionDescription;
    private UiText? _minionWorkTimeText;
    private UiImage? _minionIcon;
    private UiText? _minionName;
    private UiText? _temporaryButtonPrice;
    private UiText? _temporaryButtonText;
    private SceneObject? _temporaryTime;
    private UiText? _temporaryTimeText;
    /// <summary>
    /// Index of the minion in the manager's roster, and the key for each lookup here; -1 until
    /// Configure sets it.
    /// </summary>
    private int _minionOrder = -1;
    private MinionStatus? _minionStatus;
    private Minion? _minion;
    /// <summary>
    /// Whole second last written by the time-at-work text. Each timer has its own such field
    /// because they count to different ends. The start value lies far below any second count a
    /// TimeSpan can hold, so the first ShowTime call always writes.
    /// </summary>
    private long _shownWork = long.MinValue;
    private long _shownRest = long.MinValue;
    private long _shownRental = long.MinValue;
    private int _shownLanguage = -1;

    public int MinionOrder => _minionOrder;

    /// <summary>
    /// Call once per box: a second call would add the click handlers again, and one press would
    /// then act twice.
    /// </summary>
    public void Configure(MinionBoxParts parts, int order)
    {
        _ability = parts.Ability;
        _abilityIcon = parts.AbilityIcon;
        _assignButton = parts.AssignButton;
        _atWork = parts.AtWork;
        _atWorkTimeText = parts.AtWorkTimeText;
        _cooldown = parts.Cooldown;
        _cooldownTime = parts.CooldownTime;
        _lockedButtons = parts.LockedButtons;
        _minionDescription = parts.MinionDescription;
        _minionWorkTimeText = parts.MinionWorkTimeText;
        _minionIcon = parts.MinionIcon;
        _minionName = parts.MinionName;
        _temporaryButtonPrice = parts.TemporaryButtonPrice;
        _temporaryButtonText = parts.TemporaryButtonText;
        _temporaryTime = parts.TemporaryTime;
        _temporaryTimeText = parts.TemporaryTimeText;
        _minionOrder = order;
        parts.AssignButton.Clicked += AssignMode;
        parts.RentButton.Clicked += UnlockNormal;
    }

    /// <summary>
    /// With update false everything is written, including icon and ability. With update true those
    /// two arguments are ignored, and the fixed texts are written only after a language change.
    /// </summary>
    public void SetMinionData(Minion minion, MinionStatus minionStatus, string? icon, string ability, bool update = false)
    {
        _minion = minion;
        _minionStatus = minionStatus;
        var now = World.Clock.Now;
        if (!update || _shownLanguage != World.Ui.LanguageVersion)
        {
            _shownLanguage = World.Ui.LanguageVersion;
            SetText(_minionName, minion.name);
            SetText(_minionDescription, minion.GetDescription());
            SetText(_minionWorkTimeText, " " + MinionTimes.Duration(minion.duration) + " " + Phrases.Get(World, "MINION_MANAGER/MINION_BOX/WILL_HELP_FOR"));
            SetText(_temporaryButtonPrice, minion.temporaryPrice.ToString(CultureInfo.InvariantCulture));
            SetText(_temporaryButtonText, "/" + Phrases.Get(World, "MINION_MANAGER/MINION_BOX/RENT_MINION_TEXT"));
            if (_minionIcon is not null)
            {
                _minionIcon.SpriteId = minion.icon;
            }

            // Refresh passes a null icon and an empty ability, so without this test the first
            // frame would wipe what the list filled in.
            if (!update)
            {
                if (_abilityIcon is not null)
                {
                    _abilityIcon.SpriteId = icon;
                }

                SetText(_ability, ability);
            }
        }

        // A locked minion shows the rent group alone; the early return keeps the state checks
        // below from turning another group on.
        if (!minionStatus.isUnlocked)
        {
            _lockedButtons?.SetActive(true);
            _assignButton?.Object.SetActive(false);
            _atWork?.SetActive(false);
            _cooldown?.SetActive(false);
            _temporaryTime?.SetActive(false);
            return;
        }

        _lockedButtons?.SetActive(false);
        // An owned minion shows no rental time, even if its rental end is still ahead. Without a
        // manager it counts as owned, so the timer stays hidden.
        var rented = minionStatus.temporaryEndDateTime > now && !(MinionManager.instance?.IsOwned(_minionOrder) ?? true);
        _temporaryTime?.SetActive(rented);
        if (rented)
        {
            ShowTime(_temporaryTimeText, ref _shownRental, minionStatus.temporaryEndDateTime - now, longForm: false);
        }

        // Work is tested before rest, so an assigned minion shows its time at work whatever its
        // cooldown says. Each branch sets all three groups, which leaves exactly one of them
        // visible.
        if (minionStatus.isAssigned)
        {
            _assignButton?.Object.SetActive(false);
            _cooldown?.SetActive(false);
            _atWork?.SetActive(true);
            ShowTime(_atWorkTimeText, ref _shownWork, minionStatus.assignedEndDateTime - now, longForm: true);
        }
        else if (!minionStatus.IsMinionOnCooldown(now))
        {
            _atWork?.SetActive(false);
            _cooldown?.SetActive(false);
            _assignButton?.Object.SetActive(true);
        }
        else
        {
            _atWork?.SetActive(false);
            _assignButton?.Object.SetActive(false);
            _cooldown?.SetActive(true);
            ShowTime(_cooldownTime, ref _shownRest, minionStatus.minionCooldownUnlockDatetime - now, longForm: true);
        }
    }

    /// <summary>The rent button: on success the box shows the assign button at once.</summary>
    public void UnlockNormal()
    {
        if (MinionManager.instance is { } manager && manager.UnlockManagerTemporary(_minionOrder))
        {
            Refresh();
        }
    }

    /// <summary>
    /// The assign button: straight to the factory whose window opened this list, else assign mode with the banner
    /// (the list closes so the spots in the world can be tapped).
    /// </summary>
    public void AssignMode()
    {
        if (MinionManager.instance is not { } manager || manager.GetMinion(_minionOrder) is not { } minion || manager.GetMinionStatus(_minionOrder) is not { } status)
        {
            return;
        }

        // The state is read again at the press, so a minion that is no longer ready is not
        // assigned.
        if (status.GetMinionState(World.Clock.Now) != MinionStatus.MinionReady)
        {
            return;
        }

        if (manager.GetIsInFactoryAssignMode())
        {
            // The factory is already known, so the minion goes there directly, and the refresh
            // shows the new state without waiting for the next Update.
            manager.GetAssignModeFactory()?.AssignInFactoryMode(minion, status);
            Refresh();
            return;
        }

        manager.IsInAssignMode = true;
        manager.PrepareMinionToAssign(_minionOrder);
        UIManager.instance?.CloseUiPanels();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // If the manager, minion or status is missing, the box keeps what it last showed.
        if (MinionManager.instance is { } manager && manager.GetMinion(_minionOrder) is { } minion && manager.GetMinionStatus(_minionOrder) is { } status)
        {
            SetMinionData(minion, status, null, string.Empty, update: true);
        }
    }

    private static void ShowTime(UiText? text, ref long shown, TimeSpan left, bool longForm)
    {
        // Floor makes the value change once per second: 59.9 and 59.2 both give 59, so the text is
        // built once for both. Below zero it still steps down, -0.5 giving -1.
        var second = (long)Math.Floor(left.TotalSeconds);
        if (text is null || second == shown)
        {
            return;
        }

        shown = second;
        text.Text = longForm ? MinionTimes.Long(left) : MinionTimes.Remaining(left);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
