using System.Numerics;
using Game.Platform.Routines;
using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>
/// Moves its object along a cubic Bézier route given by the four children of a route node. The parameter is shared
/// by every started routine and never reset, so the route is travelled once.
/// </summary>
public sealed class BezierFollow : Behaviour
{
    public SceneObject[] routes = [];
    public Vector2 objectPosition;
    public int routeToGo;
    public float speedModifier;
    public float tParam;

    public static Vector2 Point(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * t * u * u * p1) + (3f * t * t * u * p2) + (t * t * t * p3);
    }

    protected override void Start()
    {
        routeToGo = 0;
        speedModifier = 0.5f;
        tParam = 0f;
    }

    protected override void Update()
    {
        if (routeToGo < routes.Length && tParam < 1f)
        {
            StartRoutine(GoByRoute(routeToGo));
        }
    }

    private IEnumerator<Wait> GoByRoute(int routeNumber)
    {
        var route = routes[routeNumber];
        if (route.Children.Count < 4)
        {
            yield break;
        }

        var p0 = Flat(route.Children[0].Position);
        var p1 = Flat(route.Children[1].Position);
        var p2 = Flat(route.Children[2].Position);
        var p3 = Flat(route.Children[3].Position);
        while (tParam < 1f)
        {
            tParam += World.Time.DeltaTime + speedModifier;
            objectPosition = Point(p0, p1, p2, p3, tParam);
            Object.Position = new Vector3(objectPosition, 0f);
            yield return Wait.EndOfFrame;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
