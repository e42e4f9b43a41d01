using Game.Platform.Nrbf;

namespace Game.Scripts.Save;

/// <summary>
/// The stored shape of every record: type names as written into the files and members in declaration order,
/// which is the stream order. Changing a name or the order makes existing saves unreadable.
/// </summary>
public static class RecordSchemas
{
    /// <summary>The code library named in every stream's library record.</summary>
    public const string LibraryName = "Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The type name is plain text, not derived from the C# class, so some carry a namespace and
    /// others, like this one, do not. Moving or renaming the class must leave the string as it is.
    /// </summary>
    public static readonly NrbfClass Player = new(
        "PlayerData",
        NrbfMember.DateTime("dateTime"),
        NrbfMember.SingleArray("_income"),
        NrbfMember.SingleArray("_money"),
        NrbfMember.Int32("_diamonds"),
        NrbfMember.DateTime("_lastFactoryUpgradeAdDate"),
        NrbfMember.Boolean("areHepticsOn"),
        NrbfMember.Boolean("areSoundsOn"),
        NrbfMember.Boolean("isMusicOn"),
        NrbfMember.Boolean("areNotificationsOn"));

    /// <summary>
    /// Both amounts are float arrays, and the schema sets no length; RecordCodecs.Amount enforces
    /// two numbers on load.
    /// </summary>
    public static readonly NrbfClass Island = new(
        "Game.Scripts.Maps.IslandData",
        NrbfMember.SingleArray("currency"),
        NrbfMember.Boolean("isActivated"),
        NrbfMember.DateTime("lastLoginDate"),
        NrbfMember.SingleArray("subCurrency"));

    public static readonly NrbfClass Portal = new(
        "Game.Scripts.Maps.PortalData",
        NrbfMember.Int32("level"));

    /// <summary>
    /// Must stay above Factory, which takes it as its list's element class: static fields
    /// initialise in text order, so below it the value passed would still be null.
    /// </summary>
    public static readonly NrbfClass FactoryUpgradeStatus = new(
        "Game.Scripts.Factories.FactoryUpgradeStatus",
        NrbfMember.Boolean("isActivated"),
        NrbfMember.Boolean("isLocked"),
        NrbfMember.DateTime("unlockDateTimeStart"),
        NrbfMember.DateTime("unlockDateTime"),
        NrbfMember.Int32("_upgradeIndex"));

    /// <summary>
    /// The leading underscores are part of the stored names, and ToFactory looks members up by
    /// exactly this text.
    /// </summary>
    public static readonly NrbfClass Factory = new(
        "FactoryData",
        NrbfMember.Boolean("_isMinionAssigned"),
        NrbfMember.Int32("_level"),
        NrbfMember.Int32("_minionAssignedOrder"),
        NrbfMember.List("_upgradeStatuses", FactoryUpgradeStatus));

    // The name of the type's first home: stored names stay when the code moves.
    public static readonly NrbfClass DailyReward = new(
        "Game.Scripts.UI.Shop.DailyRewardStruct",
        NrbfMember.DateTime("advertisementTime"),
        NrbfMember.Int32("adIndex"));

    public static readonly NrbfClass AchievementProgress = new(
        "AchievementProgress",
        NrbfMember.String("_achievementKey"),
        NrbfMember.Int32("actualGooglePlayStepProgress"),
        NrbfMember.Int32("actualProgress"),
        NrbfMember.Boolean("isAchieved"),
        NrbfMember.Boolean("isCollected"));

    public static readonly NrbfClass MinionStatus = new(
        "MinionStatus",
        NrbfMember.DateTime("assignedEndDateTime"),
        NrbfMember.Boolean("isAssigned"),
        NrbfMember.Boolean("isUnlocked"),
        NrbfMember.Boolean("isUnlockedTemporary"),
        NrbfMember.DateTime("minionCooldownUnlockDatetime"),
        NrbfMember.DateTime("temporaryEndDateTime"));

    /// <summary>A minion bought for good (its own record, "minions_owned").</summary>
    public static readonly NrbfClass OwnedMinion = new(
        "Game.Scripts.Minions.OwnedMinion",
        NrbfMember.String("name"));

    /// <summary>One figure of the statistics (its own record, "player_statistics", a list of these).</summary>
    public static readonly NrbfClass StatisticEntry = new(
        "Game.Scripts.Meta.StatisticEntry",
        NrbfMember.String("_key"),
        NrbfMember.Int32("count"),
        NrbfMember.SingleArray("amount"));

    /// <summary>One of the day's quests.</summary>
    public static readonly NrbfClass QuestProgress = new(
        "Game.Scripts.Meta.QuestProgress",
        NrbfMember.String("_questKey"),
        NrbfMember.Int32("progress"),
        NrbfMember.Boolean("isDone"),
        NrbfMember.Boolean("isCollected"));

    /// <summary>The day's quests and when the next ones come (its own record, "quests_state").</summary>
    public static readonly NrbfClass QuestsState = new(
        "Game.Scripts.Meta.QuestsState",
        NrbfMember.Int32("_day"),
        NrbfMember.DateTime("_nextDraw"),
        NrbfMember.List("_progress", QuestProgress));
    /// <summary>An island's soul shards and what it earned since its last rebirth (its own record, "&lt;island&gt;_rebirth").</summary>
    public static readonly NrbfClass Rebirth = new(
        "Game.Scripts.Rebirth.RebirthData",
        NrbfMember.Int32("shards"),
        NrbfMember.Int32("rebirths"),
        NrbfMember.SingleArray("earned"));
}
