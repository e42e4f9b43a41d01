using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Save;

namespace Game.Scripts;

/// <summary>Everything a host decides before the game is built.</summary>
public sealed record GameSetup(string ContentDir, string DataDir, IDebugLog Log, IWallClock Clock)
{
    public ulong Seed { get; init; } = 1;

    public string? Language { get; init; }

    /// <summary>The desktop session's languages, most wanted first; the first one with phrases is used until the player picks one.</summary>
    public IReadOnlyList<string> SystemLanguages { get; init; } = [];

    /// <summary>A developer aid for screenshots: build this many factories of the first island at start.</summary>
    public int DevBuildFactories { get; init; }

    /// <summary>Developer aid: the kind of tap event to start on the shown island soon after start.</summary>
    public string? DevTapEvent { get; init; }

    /// <summary>A developer aid for screenshots: the island, level and scroll the developer's factories are shown at.</summary>
    public DevView? DevView { get; init; }

    /// <summary>A developer aid for measuring drawing: this many extra units walking on the shown island.</summary>
    public int DevWalkers { get; init; }

    /// <summary>The host's sound, link opener and games service; stand-ins for what it leaves out.</summary>
    public DeviceServices Devices { get; init; } = new();

    /// <summary>Whether the desktop ad stand-in has ads to show; without, every placement takes its no-ad fallback.</summary>
    public bool AdsFill { get; init; } = true;

    /// <summary>An ads service to use instead of the desktop stand-in (tests).</summary>
    public Platform.Services.Ads.IRewardedAds? Ads { get; init; }

    /// <summary>Whether the guide runs its tutorials (tests of other features leave it out).</summary>
    public bool Tutorials { get; init; } = true;

    /// <summary>Where records are kept; null keeps them in memory for this run only.</summary>
    public IRecordStore? Store { get; init; }
}
