/*
 * Converts the game's save records to and from NRBF objects and finds the codec for a given type.
 * An object codec joins a schema to two private methods, a ToObject overload for writing and a
 * matching reader, while a list codec wraps the codec of its element. NrbfRecordStore calls For on
 * each load and save, which looks the type up in ByType and throws for a type that is not there.
 * The schema, the writer and the reader of a record have to change together, and a new top-level
 * record also needs its entry in ByType.
 */
using Game.Platform.Nrbf;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Rebirth;

namespace Game.Scripts.Save;

/// <summary>
/// The mapping between each record class and its stored shape (<see cref="RecordSchemas"/>), one codec per
/// record type. Values are written in the schema's member order; they are read by member name.
/// </summary>
public static class RecordCodecs
{
    /// <summary>
    /// ToObject is one overloaded name: the compiler picks the overload that takes PlayerData from
    /// this field's type argument, and does the same for the other object codecs.
    /// </summary>
    public static readonly ObjectRecordCodec<PlayerData> Player = new(RecordSchemas.Player, ToObject, ToPlayer);

    public static readonly ObjectRecordCodec<IslandData> Island = new(RecordSchemas.Island, ToObject, ToIsland);

    public static readonly ObjectRecordCodec<PortalData> Portal = new(RecordSchemas.Portal, ToObject, ToPortal);

    public static readonly ObjectRecordCodec<FactoryUpgradeStatus> FactoryUpgradeStatus =
        new(RecordSchemas.FactoryUpgradeStatus, ToObject, ToUpgradeStatus);

    /// <summary>
    /// Has to stay below FactoryUpgradeStatus, because the element codec is passed in while this
    /// field is being set; placed above it, this would receive null. The other list codecs depend
    /// on their element codecs in the same way.
    /// </summary>
    public static readonly ListRecordCodec<FactoryUpgradeStatus> FactoryUpgradeStatuses = new(FactoryUpgradeStatus);

    public static readonly ObjectRecordCodec<FactoryData> Factory = new(RecordSchemas.Factory, ToObject, ToFactory);

    public static readonly ObjectRecordCodec<DailyRewardStruct> DailyReward = new(RecordSchemas.DailyReward, ToObject, ToDailyReward);

    public static readonly ObjectRecordCodec<AchievementProgress> AchievementProgress =
        new(RecordSchemas.AchievementProgress, ToObject, ToAchievementProgress);

    public static readonly ListRecordCodec<AchievementProgress> AchievementsProgress = new(AchievementProgress);

    /// <summary>
    /// Serves only as the element of MinionsStatus. It is not in ByType, so For with MinionStatus
    /// as its type throws NotSupportedException, while the list codec below can be looked up.
    /// </summary>
    public static readonly ObjectRecordCodec<MinionStatus> MinionStatus = new(RecordSchemas.MinionStatus, ToObject, ToMinionStatus);

    public static readonly ListRecordCodec<MinionStatus> MinionsStatus = new(MinionStatus);

    public static readonly ObjectRecordCodec<OwnedMinion> OwnedMinion = new(RecordSchemas.OwnedMinion, ToObject, ToOwnedMinion);

    public static readonly ListRecordCodec<OwnedMinion> OwnedMinions = new(OwnedMinion);

    public static readonly ObjectRecordCodec<StatisticEntry> StatisticEntry = new(RecordSchemas.StatisticEntry, ToObject, ToStatisticEntry);

    public static readonly ListRecordCodec<StatisticEntry> Statistics = new(StatisticEntry);

    public static readonly ObjectRecordCodec<QuestProgress> QuestProgress = new(RecordSchemas.QuestProgress, ToObject, ToQuestProgress);

    /// <summary>
    /// Absent from ByType, as the list is stored inside QuestsState: that record's ToObject writes
    /// it and ToQuestsState reads it back.
    /// </summary>
    public static readonly ListRecordCodec<QuestProgress> QuestProgressList = new(QuestProgress);

    public static readonly ObjectRecordCodec<QuestsState> Quests = new(RecordSchemas.QuestsState, ToObject, ToQuestsState);
    public static readonly ObjectRecordCodec<RebirthData> Rebirth = new(RecordSchemas.Rebirth, ToObject, ToRebirth);

    /// <summary>
    /// This one instance also serves as ActiveIsland, so ByType lists it once. ToDictionary throws
    /// on a repeated RecordType, which would make the whole class fail to initialise.
    /// </summary>
    public static readonly BoxedInt32Codec TutorialProgress = new();

    /// <summary>The island in view: a whole number stored like the tutorial's progress.</summary>
    public static readonly BoxedInt32Codec ActiveIsland = TutorialProgress;

    /// <summary>The latest wall-clock time a save has seen.</summary>
    public static readonly BoxedTicksCodec ClockMark = new();

    // After the codecs: static fields initialise in text order.
    private static readonly Dictionary<Type, IRecordCodec> ByType = new IRecordCodec[]
    {
        Player, Island, Portal, Factory, FactoryUpgradeStatuses, DailyReward, AchievementsProgress, MinionsStatus, OwnedMinions, TutorialProgress, ClockMark,
        Statistics, Quests, Rebirth,
    }.ToDictionary(c => c.RecordType);

    /// <summary>The codec of a stored record type.</summary>
    /// <exception cref="NotSupportedException">The type is not a record the game stores.</exception>
    public static RecordCodec<T> For<T>() =>
        ByType.TryGetValue(typeof(T), out var codec)
            ? (RecordCodec<T>)codec
            : throw new NotSupportedException($"{typeof(T)} is not a stored record type.");

    /// <summary>
    /// The reading overload below accepts two floats or null and nothing else, so Money.ToArray has
    /// to give exactly two.
    /// </summary>
    private static NrbfValue Amount(Money value) => NrbfValue.SingleArray(value.ToArray());

    // A missing amount reads as a fresh one, as a missing record means defaults.
    private static Money Amount(NrbfObject obj, string member)
    {
        var floats = obj[member].AsSingleArray();
        if (floats is null)
        {
            return Money.Zero;
        }

        // Three floats under currency, for example, end in the message "currency: 3 numbers, not
        // an amount of 2" after the type name. InvalidDataException is the one exception
        // RecordCodec.TryMap turns into a failed read; on a failed read the store sets the whole
        // file aside, not just this member.
        return floats.Length == 2
            ? new Money(floats[0], floats[1])
            : throw new InvalidDataException($"{obj.TypeName}.{member}: {floats.Length} numbers, not an amount of 2");
    }

    /// <summary>
    /// Arguments meet their members by position. The last four are all booleans, so swapping two
    /// would still compile but store each setting under the other's name.
    /// </summary>
    private static NrbfObject ToObject(PlayerData r) => new(
        RecordSchemas.Player,
        NrbfValue.DateTime(r.dateTime),
        Amount(r._income),
        Amount(r._money),
        NrbfValue.Int32(r._diamonds),
        NrbfValue.DateTime(r._lastFactoryUpgradeAdDate),
        NrbfValue.Boolean(r.areHapticsOn),
        NrbfValue.Boolean(r.areSoundsOn),
        NrbfValue.Boolean(r.isMusicOn),
        NrbfValue.Boolean(r.areNotificationsOn));

    private static PlayerData ToPlayer(NrbfObject o)
    {
        // Blank supplies the starting object and the nine stored members then overwrite their
        // fields, so anything else PlayerData holds keeps the value Blank gave it.
        var r = PlayerData.Blank();
        r.dateTime = o["dateTime"].AsDateTime();
        r._income = Amount(o, "_income");
        r._money = Amount(o, "_money");
        r._diamonds = o["_diamonds"].AsInt32();
        r._lastFactoryUpgradeAdDate = o["_lastFactoryUpgradeAdDate"].AsDateTime();
        // The stored member name differs in spelling from the field. The lookup uses the stored
        // name, so renaming the C# field is harmless to old saves, but changing this string is
        // not.
        r.areHapticsOn = o["areHepticsOn"].AsBoolean();
        r.areSoundsOn = o["areSoundsOn"].AsBoolean();
        r.isMusicOn = o["isMusicOn"].AsBoolean();
        r.areNotificationsOn = o["areNotificationsOn"].AsBoolean();
        return r;
    }

    private static NrbfObject ToObject(IslandData r) => new(
        RecordSchemas.Island,
        Amount(r.currency),
        NrbfValue.Boolean(r.isActivated),
        NrbfValue.DateTime(r.lastLoginDate),
        Amount(r.subCurrency));

    private static IslandData ToIsland(NrbfObject o)
    {
        // Either amount may be null in the stream: Amount then gives Money.Zero and the rest of
        // the island still loads.
        var r = IslandData.Blank();
        r.currency = Amount(o, "currency");
        r.isActivated = o["isActivated"].AsBoolean();
        r.lastLoginDate = o["lastLoginDate"].AsDateTime();
        r.subCurrency = Amount(o, "subCurrency");
        return r;
    }

    private static NrbfObject ToObject(PortalData r) => new(RecordSchemas.Portal, NrbfValue.Int32(r.level));

    private static PortalData ToPortal(NrbfObject o) => new(o["level"].AsInt32());

    private static NrbfObject ToObject(FactoryUpgradeStatus r) => new(
        RecordSchemas.FactoryUpgradeStatus,
        NrbfValue.Boolean(r.isActivated),
        NrbfValue.Boolean(r.isLocked),
        NrbfValue.DateTime(r.unlockDateTimeStart),
        NrbfValue.DateTime(r.unlockDateTime),
        NrbfValue.Int32(r.GetIndex()));

    private static FactoryUpgradeStatus ToUpgradeStatus(NrbfObject o)
    {
        var r = new FactoryUpgradeStatus
        {
            isActivated = o["isActivated"].AsBoolean(),
            isLocked = o["isLocked"].AsBoolean(),
            unlockDateTimeStart = o["unlockDateTimeStart"].AsDateTime(),
            unlockDateTime = o["unlockDateTime"].AsDateTime(),
        };
        // The index is set through SetIndex once the object exists, mirroring GetIndex on the
        // write side; its stored name is _upgradeIndex.
        r.SetIndex(o["_upgradeIndex"].AsInt32());
        return r;
    }

    /// <summary>
    /// The upgrade statuses are nested in the factory's own record through the list codec, so a
    /// change to the layout of FactoryUpgradeStatus changes the stored factory as well.
    /// </summary>
    private static NrbfObject ToObject(FactoryData r) => new(
        RecordSchemas.Factory,
        NrbfValue.Boolean(r._isMinionAssigned),
        NrbfValue.Int32(r._level),
        NrbfValue.Int32(r._minionAssignedOrder),
        NrbfValue.List(FactoryUpgradeStatuses.ToList(r._upgradeStatuses)));

    private static FactoryData ToFactory(NrbfObject o)
    {
        var r = FactoryData.Blank();
        r._isMinionAssigned = o["_isMinionAssigned"].AsBoolean();
        r._level = o["_level"].AsInt32();
        r._minionAssignedOrder = o["_minionAssignedOrder"].AsInt32();
        // A null stored list loads as an empty one and does not reach FromList.
        r._upgradeStatuses = o["_upgradeStatuses"].AsList() is { } list ? FactoryUpgradeStatuses.FromList(list) : [];
        return r;
    }

    private static NrbfObject ToObject(DailyRewardStruct r) => new(
        RecordSchemas.DailyReward,
        NrbfValue.DateTime(r.advertisementTime),
        NrbfValue.Int32(r.adIndex));

    private static DailyRewardStruct ToDailyReward(NrbfObject o) =>
        new(o["advertisementTime"].AsDateTime(), o["adIndex"].AsInt32());

    private static NrbfObject ToObject(AchievementProgress r) => new(
        RecordSchemas.AchievementProgress,
        NrbfValue.String(r._achievementKey),
        NrbfValue.Int32(r.actualGooglePlayStepProgress),
        NrbfValue.Int32(r.actualProgress),
        NrbfValue.Boolean(r.isAchieved),
        NrbfValue.Boolean(r.isCollected));

    /// <summary>
    /// A null key stays null here, whereas the readers of owned minions, statistics and quests
    /// replace a null text with an empty one.
    /// </summary>
    private static AchievementProgress ToAchievementProgress(NrbfObject o) => new()
    {
        _achievementKey = o["_achievementKey"].AsString(),
        actualGooglePlayStepProgress = o["actualGooglePlayStepProgress"].AsInt32(),
        actualProgress = o["actualProgress"].AsInt32(),
        isAchieved = o["isAchieved"].AsBoolean(),
        isCollected = o["isCollected"].AsBoolean(),
    };

    /// <summary>
    /// Dates take positions 1, 5 and 6 and flags positions 2 to 4. Exchanging two of the same kind
    /// would compile and still decode, only with the values under the wrong names.
    /// </summary>
    private static NrbfObject ToObject(MinionStatus r) => new(
        RecordSchemas.MinionStatus,
        NrbfValue.DateTime(r.assignedEndDateTime),
        NrbfValue.Boolean(r.isAssigned),
        NrbfValue.Boolean(r.isUnlocked),
        NrbfValue.Boolean(r.isUnlockedTemporary),
        NrbfValue.DateTime(r.minionCooldownUnlockDatetime),
        NrbfValue.DateTime(r.temporaryEndDateTime));

    private static MinionStatus ToMinionStatus(NrbfObject o) => new()
    {
        assignedEndDateTime = o["assignedEndDateTime"].AsDateTime(),
        isAssigned = o["isAssigned"].AsBoolean(),
        isUnlocked = o["isUnlocked"].AsBoolean(),
        isUnlockedTemporary = o["isUnlockedTemporary"].AsBoolean(),
        minionCooldownUnlockDatetime = o["minionCooldownUnlockDatetime"].AsDateTime(),
        temporaryEndDateTime = o["temporaryEndDateTime"].AsDateTime(),
    };

    private static NrbfObject ToObject(OwnedMinion r) => new(RecordSchemas.OwnedMinion, NrbfValue.String(r.name));

    private static OwnedMinion ToOwnedMinion(NrbfObject o) => new() { name = o["name"].AsString() ?? string.Empty };

    /// <summary>
    /// The amount is optional: when absent it is written as a null array, not as zero, so that
    /// reading can tell the two apart.
    /// </summary>
    private static NrbfObject ToObject(StatisticEntry r) => new(
        RecordSchemas.StatisticEntry,
        NrbfValue.String(r._key),
        NrbfValue.Int32(r.count),
        NrbfValue.SingleArray(r.amount is { } amount ? amount.ToArray() : null));

    /// <summary>
    /// The array is tested before Amount is called, because Amount would turn null into Money.Zero.
    /// A null array therefore stays a null amount, and two floats become a Money.
    /// </summary>
    private static StatisticEntry ToStatisticEntry(NrbfObject o) => new()
    {
        _key = o["_key"].AsString() ?? string.Empty,
        count = o["count"].AsInt32(),
        amount = o["amount"].AsSingleArray() is null ? null : Amount(o, "amount"),
    };

    private static NrbfObject ToObject(QuestProgress r) => new(
        RecordSchemas.QuestProgress,
        NrbfValue.String(r._questKey),
        NrbfValue.Int32(r.progress),
        NrbfValue.Boolean(r.isDone),
        NrbfValue.Boolean(r.isCollected));

    private static QuestProgress ToQuestProgress(NrbfObject o) => new()
    {
        _questKey = o["_questKey"].AsString() ?? string.Empty,
        progress = o["progress"].AsInt32(),
        isDone = o["isDone"].AsBoolean(),
        isCollected = o["isCollected"].AsBoolean(),
    };

    private static NrbfObject ToObject(QuestsState r) => new(
        RecordSchemas.QuestsState,
        NrbfValue.Int32(r._day),
        NrbfValue.DateTime(r._nextDraw),
        NrbfValue.List(QuestProgressList.ToList(r._progress)));

    /// <summary>
    /// A state stored with a null quest list loads with no quests but keeps its _day and _nextDraw.
    /// </summary>
    private static QuestsState ToQuestsState(NrbfObject o) => new()
    {
        _day = o["_day"].AsInt32(),
        _nextDraw = o["_nextDraw"].AsDateTime(),
        _progress = o["_progress"].AsList() is { } list ? QuestProgressList.FromList(list) : [],
    };

    /// <summary>
    /// The two counts are neighbours of the same type, so their order matters: 5 shards and 2
    /// rebirths passed the other way round would load as 2 shards and 5 rebirths.
    /// </summary>
    private static NrbfObject ToObject(RebirthData r) => new(
        RecordSchemas.Rebirth,
        NrbfValue.Int32(r.shards),
        NrbfValue.Int32(r.rebirths),
        Amount(r.earned));

    /// <summary>
    /// Unlike a statistic's amount, a null earned array comes back as Money.Zero, so code using the
    /// record need not handle an absent value.
    /// </summary>
    private static RebirthData ToRebirth(NrbfObject o) => new()
    {
        shards = o["shards"].AsInt32(),
        rebirths = o["rebirths"].AsInt32(),
        earned = Amount(o, "earned"),
    };
}
