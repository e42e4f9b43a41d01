using System.Numerics;

namespace Game.Platform.Triggers;

public static class Polygon
{
    /// <summary>
    /// Even-odd crossing test. An edge counts when it straddles the point's height half-open
    /// (yi &lt;= py &lt; yj or yj &lt;= py &lt; yi) and the point lies left of it, so a point level with a lower vertex
    /// crosses and one level with an upper vertex does not. An empty polygon contains nothing.
    /// </summary>
    public static bool ContainsPoint(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var pi = points[i];
            var pj = points[j];
            if (((pi.Y <= p.Y && p.Y < pj.Y) || (pj.Y <= p.Y && p.Y < pi.Y))
                && p.X < pi.X + ((p.Y - pi.Y) * (pj.X - pi.X) / (pj.Y - pi.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
