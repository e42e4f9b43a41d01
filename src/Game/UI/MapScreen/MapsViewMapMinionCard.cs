using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.MapScreen;

/// <summary>A minion at work on a map card: its picture and time left; it removes itself when the work has ended.</summary>
public sealed class MapsViewMapMinionCard : Behaviour
{
    private Minion? _minion;
    private UiImage? _minionIcon;
    private UiText? _minionTime;
    private long _shownSecond = long.MinValue;

    public void Configure(UiImage icon, UiText time)
    {
        _minionIcon = icon;
        _minionTime = time;
    }

    public void SetMinion(Minion minion) => _minion = minion;

    public void SetIcon()
    {
        if (_minionIcon is not null)
        {
            _minionIcon.SpriteId = _minion?.iconMini;
        }

        Refresh();
    }

    /// <summary>Days, else hours, else minutes, else seconds of the work left; "0" once it has ended.</summary>
    public string GetMinionRemainingTime() =>
        _minion is not null && MinionManager.instance?.GetMinionStatus(_minion) is { } status
            ? MinionTimes.Remaining(status.assignedEndDateTime - World.Clock.Now)
            : "0";

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_minion is null || MinionManager.instance?.GetMinionStatus(_minion) is not { } status)
        {
            return;
        }

        var second = (long)Math.Floor((status.assignedEndDateTime - World.Clock.Now).TotalSeconds);
        if (second == _shownSecond)
        {
            return;
        }

        _shownSecond = second;
        var text = GetMinionRemainingTime();
        if (text == "0")
        {
            World.Destroy(Object);
            return;
        }

        if (_minionTime is not null)
        {
            _minionTime.Text = text;
        }
    }
}
