/*
 * Shows a minion's picture, type icon and time left in one slot, and removes the slot when the
 * work ends. Configure hands over the parts first, then SetMinionData fills them and keeps the
 * status. From then on Update compares the status's end time with the world clock each frame, and
 * at the end raises SlotDestroyed and destroys the slot's object.
 */
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Minions;

namespace Game.Scripts.UI.MapScreen;

/// <summary>A self-contained minion slot: small picture, ability type and work left; it goes away when the work ends.</summary>
public sealed class MinionMapInfoSlot : Behaviour
{
    private UiImage? _image;
    private MinionStatus? _minionStatus;
    private UiText? _timeLeft;
    private UiImage? _typeIcon;
    /// <summary>
    /// Differs from the second count of a running task, so the first Update with a status writes
    /// the text.
    /// </summary>
    private long _shownSecond = long.MinValue;

    public event Action? SlotDestroyed;

    public void Configure(UiImage image, UiImage typeIcon, UiText timeLeft)
    {
        _image = image;
        _typeIcon = typeIcon;
        _timeLeft = timeLeft;
    }

    public void SetMinionData(Minion minion, MinionStatus minionStatus)
    {
        _minionStatus = minionStatus;
        if (_image is not null)
        {
            _image.SpriteId = minion.iconMicro;
        }

        if (_typeIcon is not null)
        {
            _typeIcon.SpriteId = MinionManager.instance?.GetMinionTypeIcon(minion.type, false);
        }

        if (_timeLeft is not null)
        {
            _timeLeft.Text = CalculateTimeLeft(World.Clock.Now, minionStatus.assignedEndDateTime);
        }
    }

    /// <summary>Hours, else minutes, else seconds; empty once past. There is no day unit.</summary>
    public static string CalculateTimeLeft(DateTime now, DateTime endTime) => MinionTimes.Short(endTime - now);

    protected override void Update()
    {
        if (_minionStatus is null)
        {
            return;
        }

        var now = World.Clock.Now;
        if (_minionStatus.assignedEndDateTime <= now)
        {
            // Cleared before the event, so a further Update can't raise SlotDestroyed again.
            // Listeners run before the slot's object is destroyed.
            _minionStatus = null;
            SlotDestroyed?.Invoke();
            World.Destroy(Object);
            return;
        }

        // With 4.7 and then 4.2 seconds left both round down to 4 and the text stays; at 3.9 it is
        // written again.
        var second = (long)Math.Floor((_minionStatus.assignedEndDateTime - now).TotalSeconds);
        if (second != _shownSecond && _timeLeft is not null)
        {
            _shownSecond = second;
            _timeLeft.Text = CalculateTimeLeft(now, _minionStatus.assignedEndDateTime);
        }
    }
}
