using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Triggers;

namespace Game.Scripts.Clickers;

/// <summary>
/// Where a tap event's monster or prop takes taps: its whole picture and the "!" over it. While the event waits for
/// the player the area beats whatever the monster passes in front of, so a tap on it never reaches a factory behind.
/// </summary>
public sealed class ClickerTapArea : Behaviour
{
    /// <summary>Above every other world area: the event is what the player is after.</summary>
    public const int Priority = 10;

    private Clicker2? _clicker;
    private BoxCollider2D? _area;

    public BoxCollider2D? Area => _area;

    /// <summary>Adds the area to the object, in its local units: feet at 0, the "!" at the top.</summary>
    public static ClickerTapArea AddTo(SceneObject target, Vector2 size, float bottom)
    {
        var box = target.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(0f, bottom + (size.Y * 0.5f));
        box.ReportsOverlaps = false;
        box.TapPriority = Priority;
        box.Enabled = false;
        var area = target.AddComponent<ClickerTapArea>();
        area._area = box;
        return area;
    }

    public void SetClicker(Clicker2 clicker)
    {
        _clicker = clicker;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var waiting = _clicker is not null && _clicker.GetIsActive() && !_clicker.GetIsActivated();
        if (_area is not null && _area.Enabled != waiting)
        {
            _area.Enabled = waiting;
        }
    }
}
