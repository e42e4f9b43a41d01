namespace Game.Scripts.Balance;

/// <summary>
/// How the simulated player plays: what it buys, how many tap events it catches, how long it plays and stays away.
/// The defaults are the player the pacing targets are measured against.
/// </summary>
public sealed record PlayerModel
{
    /// <summary>Seeds the game's randomness and the player's own choices.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>The share of tap events the player catches, from 0 to 1.</summary>
    public double TapEventShare { get; init; } = 0.5;

    public bool BuysUpgrades { get; init; } = true;

    /// <summary>Assigns owned minions whenever they are ready and rents more with crystals.</summary>
    public bool UsesMinions { get; init; } = true;

    /// <summary>Minutes of play before each absence; 0 plays without a break.</summary>
    public double PlayMinutes { get; init; } = 60;

    /// <summary>Minutes away (the game minimised) after each stretch of play.</summary>
    public double AwayMinutes { get; init; } = 30;

    /// <summary>Daily reward sets taken a few minutes into each stretch of play after the first (a returning player's habit).</summary>
    public int DailySetsPerSession { get; init; } = 1;

    /// <summary>Watches the rewarded ads that double offline earnings.</summary>
    public bool WatchesAds { get; init; }

    /// <summary>Buys the next island once this many seconds of its current sales would pay for it, and saves up until then.</summary>
    public double SaveForIslandSeconds { get; init; } = 120;

    /// <summary>Minutes between trips to the other unlocked islands to spend their money; 0 never travels back.</summary>
    public double VisitMinutes { get; init; } = 10;

    /// <summary>Rebirths an island once a rebirth is offered and pays at least <see cref="RebirthMultiple"/> times the shards it has.</summary>
    public bool Rebirths { get; init; } = true;

    /// <summary>How many times its shards a rebirth must pay before the player takes it (the first is taken when offered).</summary>
    public double RebirthMultiple { get; init; } = 16;

    /// <summary>Seconds between the player's decisions.</summary>
    public double ThinkSeconds { get; init; } = 1;
}
