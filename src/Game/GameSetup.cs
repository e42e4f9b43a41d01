using Game.Platform.Logging;
using Game.Platform.Time;

namespace Game.Scripts;

/// <summary>Everything a host decides before the game is built.</summary>
public sealed record GameSetup(string ContentDir, string DataDir, IDebugLog Log, IWallClock Clock)
{
    public ulong Seed { get; init; } = 1;

    public string? Language { get; init; }
}
