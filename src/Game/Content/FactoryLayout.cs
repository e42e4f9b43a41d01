using System.Numerics;

namespace Game.Scripts.Content;

/// <summary>One factory's place: its kind, where its base stands and its walking path to the portal, in background pixels.</summary>
public sealed record FactoryLayout(string Kind, Vector2 At, Vector2[] Path)
{
    /// <summary>Where the factory's minion spot sits, in background pixels; above the building when not given.</summary>
    public Vector2? MinionSpot { get; init; }
}
