using System.Numerics;
using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>Four control points of a route; only an editing aid, with no effect while the game runs.</summary>
public sealed class BezzierCurve : Behaviour
{
    public SceneObject[] controlPoints = [];
    public Vector2 gizmosPosition;
}
