using System.Numerics;

namespace Game.Scripts.Content;

/// <summary>One factory's place: its kind, where its base stands and its walking path to the portal, in background pixels.</summary>
public sealed record FactoryLayout(string Kind, Vector2 At, Vector2[] Path)
{
    /// <summary>Named waypoints, spawn points by stage, lead-in paths, the flight route and props; empty when the layout has none.</summary>
    public SceneryLayout Scenery { get; init; } = SceneryLayout.None;
    /// <summary>Where the factory's minion spot sits, in background pixels; above the building when not given.</summary>
    public Vector2? MinionSpot { get; init; }
}
