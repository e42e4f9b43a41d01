using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>A point of a factory's path; its children order is the walking order.</summary>
public sealed class Waypoint : Behaviour
{
    /// <summary>Clicker units stop on such a waypoint.</summary>
    public bool stopHere;

    /// <summary>Appends the waypoints among the node's children, in child order.</summary>
    public static void CollectUnder(SceneObject? parent, List<Waypoint> into)
    {
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            if (child.GetComponent<Waypoint>() is { } waypoint)
            {
                into.Add(waypoint);
            }
        }
    }

}
