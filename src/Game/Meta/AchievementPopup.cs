/*
 * Walks an unlock popup through its life, driven by a waypoint index that Update advances until it
 * passes the end of the list. SetParts comes before SetInitData, which fills the parts and
 * collects the way; Start collects it only if that found none. Finish then fades the popup out and
 * Gone frees the manager's queue for the next unlock.
 */
using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Scripts.Meta;

/// <summary>
/// Announces one unlocked achievement: fades in on the first of the "popupWaypoints" beside it, travels along them,
/// stopping where a waypoint says, and once past the last one fades out and tells the manager.
/// </summary>
public sealed class AchievementPopup : Behaviour
{
    public const string WaypointsName = "popupWaypoints";
    public const float FadeSeconds = 0.2f;

    /// <summary>
    /// Filled in step with _waypointData: the same index in both lists is the same waypoint.
    /// </summary>
    private readonly List<RectTransform> _waypoints = [];
    private readonly List<AchievementPopupWaypoint> _waypointData = [];
    private Achievement? _achievement;
    private float _displayTime;
    /// <summary>
    /// Game time at which the current stop ends; 0 means no stop has begun for the current
    /// waypoint.
    /// </summary>
    private float _displayTimeEnd;
    private UiImage? _icon;
    private UiText? _name;
    private CanvasGroup? _group;
    private int _waypointIndex;
    private bool _leaving;

    public Achievement? Shown => _achievement;

    /// <summary>
    /// A group handed over after the way is taken misses the fade-in, because TakeTheWay does its
    /// work once.
    /// </summary>
    public void SetParts(UiImage icon, UiText name, CanvasGroup? group = null)
    {
        _icon = icon;
        _name = name;
        _group = group;
    }

    public void SetInitData(Achievement achievement, float displayTime)
    {
        _achievement = achievement;
        _displayTime = displayTime;
        if (_icon is not null)
        {
            _icon.SpriteId = achievement.iconUnlocked;
        }

        if (_name is not null)
        {
            _name.Key = achievement.displayNameTransKey;
        }

        TakeTheWay();
    }

    // Also called as the data is set, right after the popup is made: it is never drawn off its way.
    protected override void Start() => TakeTheWay();

    private void TakeTheWay()
    {
        // Without a holder the list stays empty, and the next Update goes straight to Finish.
        if (_waypoints.Count > 0 || Object.Parent?.FindChild(WaypointsName) is not { } holder)
        {
            return;
        }

        foreach (var child in holder.Children)
        {
            if (child.GetComponent<RectTransform>() is { } rect && child.GetComponent<AchievementPopupWaypoint>() is { } data)
            {
                _waypoints.Add(rect);
                _waypointData.Add(data);
            }
        }

        if (_waypoints.Count > 0 && Object.GetComponent<RectTransform>() is { } self)
        {
            self.AnchoredPosition = _waypoints[0].AnchoredPosition;
        }

        if (_group is not null)
        {
            _group.Alpha = 0f;
            World.Tweens.Fade(_group, 1f, FadeSeconds);
        }
    }

    protected override void Update()
    {
        if (_waypointIndex >= _waypoints.Count)
        {
            Finish();
            return;
        }

        var data = _waypointData[_waypointIndex];
        var now = World.Time.Time;
        // The wait runs before the move toward this waypoint. With stopTime 0, a display time of
        // 2.5 and now at 10, it ends at 12.5; the value then stays set during the move, so the
        // stop can't start again.
        if (_displayTimeEnd == 0f && data.stop)
        {
            // The stop on a waypoint lasts the popup's display time when the waypoint gives none.
            _displayTimeEnd = (float)now + (data.stopTime > 0f ? data.stopTime : _displayTime);
        }

        if (_displayTimeEnd > 0f && now < _displayTimeEnd)
        {
            return;
        }

        if (Object.GetComponent<RectTransform>() is not { } self)
        {
            return;
        }

        var target = _waypoints[_waypointIndex].AnchoredPosition;
        var step = data.moveSpeed * World.Time.DeltaTime;
        var to = target - self.AnchoredPosition;
        // Snapping prevents overshoot and keeps Normalize from a zero vector, as at the first
        // waypoint, where the popup already stands. At speed 1200 and a 0.02 s frame the step is
        // 24: 20 left snaps, 100 left moves 24.
        if (to.Length() <= step)
        {
            self.AnchoredPosition = target;
            _waypointIndex++;
            _displayTimeEnd = 0f;
        }
        else
        {
            self.AnchoredPosition += Vector2.Normalize(to) * step;
        }
    }

    private void Finish()
    {
        if (IsDestroyed || _leaving)
        {
            return;
        }

        // Update keeps calling Finish during the fade; the flag keeps it to one fade and one
        // report.
        _leaving = true;
        if (_group is null)
        {
            Gone();
            return;
        }

        World.Tweens.Fade(_group, 0f, FadeSeconds).OnComplete(Gone);
    }

    private void Gone()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Drops this unlock from the queue's head and lets the manager announce again.
        AchievementsManager.instance?.PopupDestroyed();
        World.Destroy(Object);
    }
}
