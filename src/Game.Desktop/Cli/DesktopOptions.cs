namespace Game.Desktop.Cli;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>Run this many frames, then quit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here.</summary>
    public string? Screenshot { get; init; }

    public ulong? Seed { get; init; }

    public string? Language { get; init; }

    /// <summary>Whether the desktop ad service fills requests.</summary>
    public bool AdsFill { get; init; } = true;

    /// <summary>Developer aid for screenshots: build this many factories of the first island at start.</summary>
    public int DevBuildFactories { get; init; }

    public string? DevTapEvent { get; init; }

    /// <summary>Developer aid for measuring drawing: this many extra units walking on the shown island.</summary>
    public int DevWalkers { get; init; }

    /// <summary>Developer aid for screenshots: "ISLAND:LEVEL:SCROLL" for the developer-built factories.</summary>
    public Game.Scripts.DevView? DevView { get; init; }
    /// <summary>Print frame-time and process figures at exit, and start-up milestones as they happen.</summary>
    public bool Stats { get; init; }

    /// <summary>Print the debug log's info lines on stderr too (warnings and errors always are).</summary>
    public bool Verbose { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;
}
