namespace Game.Scripts.Meta;

/// <summary>What a quest counts (a quest's <c>type</c>), and the names content files use for them.</summary>
public static class QuestTypes
{
    /// <summary>Monsters sold over any portal.</summary>
    public const int Sell = 0;

    /// <summary>Tap events caught in time.</summary>
    public const int CatchTapEvent = 1;

    /// <summary>A factory levelled up to the goal (progress is the highest level bought to since the draw).</summary>
    public const int FactoryLevel = 2;

    /// <summary>Timed upgrades finished, on the clock or with crystals.</summary>
    public const int FinishUpgrade = 3;

    /// <summary>Minions put to work.</summary>
    public const int MinionToWork = 4;

    /// <summary>Offline earnings collected.</summary>
    public const int CollectOffline = 5;

    private static readonly string[] Names = ["sell", "catch", "level", "upgrade", "minion", "offline"];

    public static IReadOnlyList<string> ContentNames => Names;

    /// <summary>The type of a content name, -1 when it is none.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);
}
