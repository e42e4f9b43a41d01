/*
 * Fills the assign-mode banner from a minion and handles its close button. Configure supplies the
 * widgets, then AssignMinion writes name, icons, ability and work time through the minion manager.
 * Closing switches the mode off and reopens the minion list.
 */
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.UI;

namespace Game.Scripts.Minions;

/// <summary>The banner shown exactly while assign mode is on: which minion the player is placing.</summary>
public sealed class AssignMode : Behaviour
{
    private UiImage? _abilityIcon;
    private UiText? _abilityValue;
    private UiText? _workTimeText;
    private UiImage? _icon;
    private SceneObject? _minionsUI;
    private UiText? _name;
    private Minion? _minion;

    public void Configure(UiImage icon, UiText name, UiImage abilityIcon, UiText abilityValue, UiText workTime, SceneObject minionsUI)
    {
        _icon = icon;
        _name = name;
        _abilityIcon = abilityIcon;
        _abilityValue = abilityValue;
        _workTimeText = workTime;
        _minionsUI = minionsUI;
    }

    public void AssignMinion(Minion minion)
    {
        _minion = minion;
        SetText(_name, minion.name);
        if (_icon is not null)
        {
            _icon.SpriteId = minion.iconMini;
        }

        var manager = MinionManager.instance;
        if (_abilityIcon is not null)
        {
            // Without a manager the sprite id becomes null, while the texts are still filled.
            _abilityIcon.SpriteId = manager?.GetMinionTypeIcon(minion.type, true);
        }

        SetText(_abilityValue, MinionManager.AbilityTypeText(World, minion.type, minion.abilityValue));
        SetText(_workTimeText, MinionTimes.Duration(minion.duration));
    }

    /// <summary>The banner's close button: leaves assign mode and goes back to the minion box list.</summary>
    public void CloseAssignMode()
    {
        var manager = MinionManager.instance;
        // ToggleAssign flips the mode, so calling it while the mode is off would switch it on.
        if (manager is not null && manager.IsAssignModeOn())
        {
            manager.ToggleAssign();
        }

        if (_minionsUI is not null && UIManager.instance is { } ui)
        {
            // The list is loaded before its screen is shown.
            manager?.LoadMinionsView();
            ui.ViewScreen(_minionsUI);
        }
    }

    /// <summary>
    /// Null until the first AssignMinion; closing the mode does not clear it.
    /// </summary>
    public Minion? GetAssignedMinion() => _minion;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
