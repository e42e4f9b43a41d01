using System.Numerics;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

/// <summary>Equality within a thousandth of a pixel, for positions that go through float arithmetic.</summary>
internal static class Near
{
    private const float Tolerance = 1e-3f;

    public static void Equal(Vector2 expected, Vector2 actual)
    {
        if (Vector2.Distance(expected, actual) > Tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}");
        }
    }

    public static void Equal(UiRect expected, UiRect actual)
    {
        if (Vector2.Distance(expected.Min, actual.Min) > Tolerance || Vector2.Distance(expected.Size, actual.Size) > Tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}");
        }
    }
}
