using System.Numerics;
using System.Runtime.InteropServices;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Platform.UI;
using Game.Scripts.Camera;
using Game.Scripts.Core;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.Minions;

/// <summary>
/// The banner shown exactly while assign mode is on: which minion the player is placing. As it comes up the view
/// scrolls the least it takes so that no glowing spot is cut by the banner or the bottom bar.
/// </summary>
public sealed class AssignMode : Behaviour
{
    /// <summary>The bottom bar's object, whose top edge the spots keep clear of.</summary>
    public const string BottomBarName = "BottomBar";

    private readonly List<MinionSpot> _spots = [];
    private readonly List<(float Top, float Bottom)> _spans = [];
    private bool _revealPending;
    private UiImage? _abilityIcon;
    private UiText? _abilityValue;
    private UiText? _workTimeText;
    private UiImage? _icon;
    private SceneObject? _minionsUI;
    private UiText? _name;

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
        SetText(_name, minion.name);
        if (_icon is not null)
        {
            _icon.SpriteId = minion.iconMini;
        }

        var manager = MinionManager.instance;
        if (_abilityIcon is not null)
        {
            _abilityIcon.SpriteId = manager?.GetMinionTypeIcon(minion.type, true);
        }

        SetText(_abilityValue, MinionManager.AbilityTypeText(World, minion.type, minion.abilityValue));
        SetText(_workTimeText, MinionTimes.Duration(minion.duration));
    }

    /// <summary>The banner's close button: leaves assign mode and goes back to the minion box list.</summary>
    public void CloseAssignMode()
    {
        var manager = MinionManager.instance;
        if (manager is not null && manager.IsAssignModeOn())
        {
            manager.ToggleAssign();
        }

        if (_minionsUI is not null && UIManager.instance is { } ui)
        {
            _minionsUI.GetComponent<MinionBoxList>()?.LoadMinionsView();
            ui.ViewScreen(_minionsUI);
        }
    }

    protected override void OnEnable() => _revealPending = true;

    // After the factories' Update, which lights their spots for assign mode.
    protected override void LateUpdate()
    {
        if (_revealPending)
        {
            _revealPending = false;
            RevealSpots();
        }
    }

    private void RevealSpots()
    {
        if (GameManager.instance?.GetActiveIsland() is not { } island
            || Object.GetComponent<RectTransform>() is not { } banner
            || World.Find(BottomBarName)?.GetComponent<RectTransform>() is not { } bar
            || World.Find(CameraRig.ObjectName)?.GetComponent<MoveCamera>() is not { } view)
        {
            return;
        }

        _spots.Clear();
        _spans.Clear();
        island.Object.GetComponentsInChildren(_spots);
        var camera = World.Camera;
        foreach (var spot in _spots)
        {
            if (!spot.IsActive && spot.Object.GetComponent<Collider2D>() is { } area)
            {
                area.GetWorldBounds(out var min, out var max);
                _spans.Add((camera.WorldToScreen(max).Y, camera.WorldToScreen(min).Y));
            }
        }

        var shift = BarClearance.Shift(CollectionsMarshal.AsSpan(_spans), banner.GetScreenRect().YMax, bar.GetScreenRect().Y);
        if (shift != 0f)
        {
            // Moving the picture up is moving the camera down.
            view.Scroll(camera.ScreenToWorld(new Vector2(0f, shift)).Y - camera.ScreenToWorld(Vector2.Zero).Y);
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
