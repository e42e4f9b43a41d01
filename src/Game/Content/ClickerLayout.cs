using System.Numerics;

namespace Game.Scripts.Content;

/// <summary>
/// One tap event of an island, in background pixels: where its monster or prop appears, the released monster's
/// path to the portal with named points, and for the vampire its start points and trees.
/// </summary>
public sealed record ClickerLayout(string Kind, float Duration, float Speed, Vector2 At, Vector2[] Path)
{
    public IReadOnlyDictionary<string, int> Marks { get; init; } = new Dictionary<string, int>();

    public Vector2[] StartPoints { get; init; } = [];

    public Vector2[] Midpoints { get; init; } = [];

    /// <summary>Path points the monster stops on (the vampire's last tree).</summary>
    public int[] Stops { get; init; } = [];
}
