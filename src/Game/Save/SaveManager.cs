using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;

namespace Game.Scripts.Save;

/// <summary>
/// Stores and restores every record by its key text. Missing records mean defaults; nothing is cached but the clock
/// mark, each save writes at once. Must exist before any island, portal, factory or the wallet loads.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string PlayerDataKey = "player_data";
    public const string PortalKeySuffix = "_portal";
    public const string FactoryKeySuffix = "v1";
    public const string UpgradesKeySuffix = "_upgrades";
    public const string RewardsAdsKey = "next_free_ads";
    public const string TutorialProgressKey = "tutorial_progress";
    public const string AchievementsProgressKey = "achievements_progress";
    public const string MinionsStatusKey = "minions_status";
    public const string OwnedMinionsKey = "minions_owned";
    public const string ActiveIslandKey = "active_island";
    public const string ClockMarkKey = "clock_mark";
    public const string StatisticsKey = "player_statistics";
    public const string QuestsKey = "quests_state";
    public const string RebirthKeySuffix = Rebirth.IslandRebirth.KeySuffix;

    /// <summary>Keys that are only ever deleted, never written.</summary>
    public const string AchievementsKey = "achievements";
    public const string LastLoginKey = "last_login";

    /// <summary>The first free daily reward is this far from the first start.</summary>
    public static readonly TimeSpan FirstDailyRewardDelay = TimeSpan.FromHours(2);

    private readonly IRecordStore _store;
    private bool _holding;
    private bool _purchasePending;
    private DateTime? _clockMark;

    public SaveManager(IRecordStore store) => _store = store;

    public static SaveManager? instance => Singleton.Get<SaveManager>();

    public IRecordStore Store => _store;

    /// <summary>The file name of a record: lowercase hex MD5 of the key text plus ".f".</summary>
    public static string FileNameFor(string key) => GameManager.MD5Hash(key) + ".f";

    /// <summary>
    /// Reads every record the game keeps, at start: a damaged one is set aside and logged now, so that record
    /// starts from its defaults, even one whose owner loads it only later (the daily chests, when the shop opens).
    /// </summary>
    public void CheckRecords(IEnumerable<KnownRecord> known)
    {
        foreach (var record in known)
        {
            if (record.Codec is { } codec)
            {
                _store.Check(record.Key, codec);
            }
        }
    }

    /// <summary>Stores the given record, or a fresh snapshot of the wallet that carries the current settings.</summary>
    public void SavePlayerData(PlayerData? playerData = null)
    {
        if (playerData is null)
        {
            playerData = new PlayerData();
            SettingsManager.instance?.FillSettings(playerData);
        }

        _store.Save(PlayerDataKey, playerData);
    }

    public PlayerData LoadPlayerData() =>
        _store.TryLoad<PlayerData>(PlayerDataKey, out var record) ? record : new PlayerData();

    public void SaveIslandData(Island island)
    {
        var now = World.Clock.Now;
        AdvanceClockMark(now);
        island.AdvanceLastLogin(now);
        _store.Save(island.GetName(false), new IslandData(island, SettledSince(now)));
    }

    /// <summary>
    /// The latest wall-clock time a save has seen (the earliest date when none has). Time before it was played or
    /// paid already, so a clock put back behind it and forward again finds nothing new to pay.
    /// </summary>
    public DateTime ClockMark => _clockMark ??= LoadClockMark();

    /// <summary>The stored mark; without a readable one, the earliest date, which holds nothing back.</summary>
    public DateTime LoadClockMark() => _store.TryLoad<DateTime>(ClockMarkKey, out var mark) ? mark : DateTime.MinValue;

    /// <summary>Where the next absence of an island settled now counts from: now, or the mark while the clock is behind it.</summary>
    public DateTime SettledSince(DateTime now) => now > ClockMark ? now : ClockMark;

    /// <summary>
    /// Hands the island its stored record; without one, a record built from the island stamped now, and the
    /// island's offline earnings count as settled.
    /// </summary>
    public void LoadIslandData(Island island)
    {
        var built = new IslandData(island, World.Clock.Now);
        if (_store.TryLoad<IslandData>(island.GetName(false), out var stored))
        {
            built = stored;
        }
        else
        {
            built.lastLoginDate = SettledSince(World.Clock.Now);
            island.SetPassiveIncomeReceived(true);
        }

        island.LoadIslandData(built);
    }

    public void SavePortalData(Portal portal)
    {
        if (portal.GetIsland() is { } island)
        {
            _store.Save(island.GetName(false) + PortalKeySuffix, new PortalData(portal.GetLevelProgressionComponent.GetActualLevel()));
        }
    }

    public void LoadPortalData(Portal portal)
    {
        if (portal.GetIsland() is { } island && _store.TryLoad<PortalData>(island.GetName(false) + PortalKeySuffix, out var record))
        {
            portal.LoadPortalData(record);
        }
    }

    public void SaveFactoryData(Factory factory) =>
        _store.Save(factory.GetName(false) + FactoryKeySuffix, new FactoryData(factory));

    /// <summary>The stored record, or without one a record mirroring the factory's current values.</summary>
    public FactoryData LoadFactoryData(Factory factory) =>
        _store.TryLoad<FactoryData>(factory.GetName(false) + FactoryKeySuffix, out var record) ? record : new FactoryData(factory);

    /// <summary>Stores the factory's own status list (the one index-aligned with its island's upgrades).</summary>
    public void SaveFactoryUpgradesStatuses(Factory factory, List<FactoryUpgradeStatus> statuses) =>
        _store.Save(factory.GetName(false) + UpgradesKeySuffix, statuses);

    /// <summary>The stored statuses, or an empty list when the factory has none yet.</summary>
    public List<FactoryUpgradeStatus> LoadFactoryUpgradesStatuses(Factory factory) =>
        _store.TryLoad<List<FactoryUpgradeStatus>>(factory.GetName(false) + UpgradesKeySuffix, out var record) ? record : [];

    public void SaveRewardsAdsDate(DailyRewardStruct dailyRewardStruct) => _store.Save(RewardsAdsKey, dailyRewardStruct);

    /// <summary>
    /// The stored schedule. On the first start there is none: the first box is offered two hours from now, its
    /// notification is scheduled, and that default is stored, so later calls return the same moment.
    /// </summary>
    public DailyRewardStruct LoadRewardsAdsDate()
    {
        if (_store.TryLoad<DailyRewardStruct>(RewardsAdsKey, out var record))
        {
            return record;
        }

        var first = new DailyRewardStruct(World.Clock.Now + FirstDailyRewardDelay, -1);
        World.Services.Get<IDailyRewardNotifications>()?.DailyRewardsNotification(first.advertisementTime);
        SaveRewardsAdsDate(first);
        return first;
    }

    public void SaveAchievementsProgress(List<AchievementProgress> list) => _store.Save(AchievementsProgressKey, list);

    public List<AchievementProgress> LoadAchievementsProgress() =>
        _store.TryLoad<List<AchievementProgress>>(AchievementsProgressKey, out var record) ? record : [];

    public void SaveMinionsStatus(List<MinionStatus> list) => _store.Save(MinionsStatusKey, list);

    public List<MinionStatus> LoadMinionsStatus() =>
        _store.TryLoad<List<MinionStatus>>(MinionsStatusKey, out var record) ? record : [];

    public void SaveOwnedMinions(List<OwnedMinion> list) => _store.Save(OwnedMinionsKey, list);

    public List<OwnedMinion> LoadOwnedMinions() =>
        _store.TryLoad<List<OwnedMinion>>(OwnedMinionsKey, out var record) ? record : [];

    public void SaveStatistics(List<StatisticEntry> list) => _store.Save(StatisticsKey, list);

    public List<StatisticEntry> LoadStatistics() =>
        _store.TryLoad<List<StatisticEntry>>(StatisticsKey, out var record) ? record : [];

    public void SaveQuests(QuestsState state) => _store.Save(QuestsKey, state);

    /// <summary>The stored quests, or none before the first draw (or when the record is unreadable).</summary>
    public QuestsState? LoadQuests() => _store.TryLoad<QuestsState>(QuestsKey, out var record) ? record : null;

    public void SaveTutorialProgress(int n) => _store.Save(TutorialProgressKey, n);

    public int LoadTutorialProgress() => _store.TryLoad<int>(TutorialProgressKey, out var n) ? n : 0;

    /// <summary>False when there is no readable record (never written, or damaged and set aside).</summary>
    public bool TryLoadTutorialProgress(out int progress) => _store.TryLoad(TutorialProgressKey, out progress);

    /// <summary>The island in view, so the next start opens where the player left.</summary>
    public void SaveActiveIsland(int islandNumber)
    {
        if (!_store.TryLoad<int>(ActiveIslandKey, out var stored) || stored != islandNumber)
        {
            _store.Save(ActiveIslandKey, islandNumber);
        }
    }

    /// <summary>False when no island was ever shown (or the record is unreadable).</summary>
    public bool TryLoadActiveIsland(out int islandNumber) => _store.TryLoad(ActiveIslandKey, out islandNumber);

    public void ResetAchievements() => _store.Delete(AchievementsKey);

    public void ResetAchievementsProgress() => _store.Delete(AchievementsProgressKey);

    /// <summary>
    /// A new game (<see cref="GameManager.ClearProgress"/>): deletes the player-wide records; the daily reward
    /// schedule and the tutorial's progress stay.
    /// </summary>
    public void DeletePlayerProgress()
    {
        _store.Delete(LastLoginKey);
        _store.Delete(ClockMarkKey);
        _clockMark = DateTime.MinValue;
        _store.Delete(AchievementsKey);
        _store.Delete(AchievementsProgressKey);
        _store.Delete(MinionsStatusKey);
        _store.Delete(OwnedMinionsKey);
        _store.Delete(PlayerDataKey);
        _store.Delete(ActiveIslandKey);
    }

    /// <summary>A new game: the factory's upgrade record goes (its level is reset and saved by the factory).</summary>
    public void DeleteFactoryProgress(Factory factory) => _store.Delete(factory.GetName(false) + UpgradesKeySuffix);

    /// <summary>A new game: the island's record and its portal's go.</summary>
    public void DeleteIslandProgress(Island island)
    {
        _store.Delete(island.GetName(false));
        _store.Delete(island.GetName(false) + PortalKeySuffix);
        _store.Delete(island.GetName(false) + RebirthKeySuffix);
    }

    /// <summary>
    /// Money was spent or received by an action (a build, a level, an island, crystals, a reward): every save until the
    /// end of this frame is kept back and then written, with the current money, as one all-or-nothing change, so a
    /// crash can never keep the thing bought and refund its price, or keep the price and lose the thing.
    /// </summary>
    public void SaveWithPurchase()
    {
        _purchasePending = true;
        BeginHold();
    }

    /// <summary>
    /// Writes every record whose contents changed: the player, the statistics, the quests, each island with its
    /// portal and factories. The statistics and quests go with the money they count, so a crash can keep both or neither.
    /// </summary>
    public void SaveProgress()
    {
        if (PlayerManager.instance is not null)
        {
            SavePlayerData();
        }

        PlayerStatistics.instance?.Save();
        QuestsManager.instance?.Save();
        Rebirth.IslandRebirth.instance?.Save();

        if (GameManager.instance is not { } game)
        {
            return;
        }

        foreach (var island in game.GetIslands())
        {
            SaveIslandData(island);
            if (island.GetPortal() is { } portal)
            {
                SavePortalData(portal);
            }

            foreach (var factory in island.GetFactories())
            {
                if (factory.GetName(false).Length > 0)
                {
                    SaveFactoryData(factory);
                }
            }
        }
    }

    /// <summary>The periodic save during play: what changed since the last one, each record on its own.</summary>
    public void Autosave()
    {
        BeginHold();
        SaveProgress();
        EndHold();
    }

    /// <summary>Writes what is kept back now (the end of a frame with a purchase, a pause, the quit).</summary>
    public void Flush()
    {
        if (_holding)
        {
            SaveProgress();
            EndHold();
        }
    }

    protected override void Awake()
    {
        Singleton.Claim(this);
        World.PauseChanged += OnPauseChanged;
    }

    protected override void LateUpdate()
    {
        if (_purchasePending)
        {
            Flush();
        }
    }

    // The pause and quit notifications reach this manager before the islands, portals and factories that save
    // themselves in them; holding until everyone has saved writes them together with one folder flush.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            BeginHold();
        }
    }

    protected override void OnApplicationQuit() => BeginHold();

    protected override void OnDestroy()
    {
        World.PauseChanged -= OnPauseChanged;
        Singleton.Release(this);
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            BeginHold();
            Flush();
        }
    }

    // Every save of an island carries the mark forward with it; a clock set back leaves it where it was.
    private void AdvanceClockMark(DateTime now)
    {
        if (now > ClockMark)
        {
            _clockMark = now;
            _store.Save(ClockMarkKey, now);
        }
    }

    private void BeginHold()
    {
        if (!_holding)
        {
            _holding = true;
            _store.Hold();
        }
    }

    private void EndHold()
    {
        var atomic = _purchasePending;
        _holding = false;
        _purchasePending = false;
        _store.Commit(atomic);
    }
}
