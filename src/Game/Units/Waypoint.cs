using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>A point of a factory's path; its children order is the walking order.</summary>
public sealed class Waypoint : Behaviour
{
    private int _speedModifier = 100;

    /// <summary>Clicker units stop on such a waypoint.</summary>
    public bool stopHere;

    public int GetSpeedModifier() => _speedModifier;

    public void SetSpeedModifier(int percent) => _speedModifier = percent;
}
