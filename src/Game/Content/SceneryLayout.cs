using System.Numerics;

namespace Game.Scripts.Content;

/// <summary>
/// What stands and happens around one factory, in background pixels. Mark indices count the walking list that is
/// built: the path, with the flight route sampled in place of the points it skips.
/// </summary>
public sealed record SceneryLayout(
    IReadOnlyDictionary<string, int> Marks,
    Vector2[] Spawns,
    Vector2[][] LeadIns,
    FlightLayout? Flight,
    PropLayout[] Props)
{
    public static readonly SceneryLayout None = new(new Dictionary<string, int>(), [], [], null, []);
}

/// <summary>A flight along a cubic Bézier route from path point `From` to path point `To`, sampled into `Samples` steps.</summary>
public sealed record FlightLayout(int From, int To, Vector2[] Route, int Samples);

/// <summary>
/// A prop by a factory: its kind, where it stands, the one stage it shows at (0: every built stage), its own path if
/// it walks, and where it stands at each built stage when that follows the building's height (empty otherwise).
/// </summary>
public sealed record PropLayout(string Kind, Vector2 At, int Stage, Vector2[] Path)
{
    public Vector2[] StageAt { get; init; } = [];
}
