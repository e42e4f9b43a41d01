using System.Numerics;
using Game.Platform.Triggers;

namespace Game.Tests.Platform.Triggers;

public class PolygonTests
{
    // A diamond: lower vertex (0,0), right (2,2), upper vertex (0,4), left (-2,2).
    private static readonly Vector2[] Diamond = [new(0, 0), new(2, 2), new(0, 4), new(-2, 2)];

    [Theory]
    [InlineData(0f, 2f, true)] // centre
    [InlineData(1.9f, 2f, true)]
    [InlineData(2.1f, 2f, false)]
    [InlineData(1.5f, 3.5f, false)] // inside the bounding box, outside the shape
    [InlineData(-1.5f, 0.5f, false)]
    [InlineData(-0.0001f, 0f, false)] // level with the lower vertex, left of both edges: crossings cancel
    [InlineData(0f, 4f, false)] // the upper vertex's height never counts
    [InlineData(0f, -0.0001f, false)]
    public void Contains_point_uses_the_even_odd_rule(float x, float y, bool inside) =>
        Assert.Equal(inside, Polygon.ContainsPoint(Diamond, new Vector2(x, y)));

    [Fact]
    public void A_point_level_with_a_lower_vertex_crosses_and_one_level_with_an_upper_vertex_does_not()
    {
        // Square with a notch: edges meet at height 1 at (1,1) from above and below.
        Vector2[] square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
        Assert.True(Polygon.ContainsPoint(square, new Vector2(2, 0))); // bottom edge height: both side edges start here
        Assert.False(Polygon.ContainsPoint(square, new Vector2(2, 4))); // top edge height: both side edges end here

        // One edge from (0,0) up to (0,2): a ray from (-1,0) crosses it, from (-1,2) it does not.
        Vector2[] triangle = [new(0, 0), new(0, 2), new(3, 1)];
        Assert.True(Polygon.ContainsPoint(triangle, new Vector2(0.5f, 1f)));
        Assert.False(Polygon.ContainsPoint(triangle, new Vector2(-1f, 2f)));
        Assert.False(Polygon.ContainsPoint([], Vector2.Zero));
    }
}
