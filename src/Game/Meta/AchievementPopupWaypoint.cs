using Game.Platform.Scene;

namespace Game.Scripts.Meta;

/// <summary>A point on an unlock popup's way: how fast to go there and whether to stop on it.</summary>
public sealed class AchievementPopupWaypoint : Behaviour
{
    public int moveSpeed = 1200;
    public bool stop;
    public float stopTime;
}
