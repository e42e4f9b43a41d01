using Game.Platform.Scene;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>
/// The day's quests: drawn each calendar day from the authored pool, counted from the events the game raises
/// (sales, tap events caught, levels bought, upgrades finished, minions put to work, offline earnings collected),
/// each paying its crystals once when collected. Entry i of the progress list belongs to quest i of the list.
/// </summary>
/// <remarks>
/// The next day's quests are never more than a day away: with the clock put back the wait is cut to a day, and a day
/// already drawn is never drawn again (its quests keep their progress and are not paid twice). A quest done and not
/// collected stays on the list past its day until it is collected. The record is saved with the progress it
/// counts, and a collection lands with its crystals in one change.
/// </remarks>
public sealed class QuestsManager : Behaviour
{
    private readonly List<Factory> _factories = [];
    private readonly List<Quest> _questList = [];
    private List<QuestProgress> _questProgress = [];
    private readonly List<(Portal Portal, Action<Sellable> Handler)> _portals = [];
    private readonly List<(Clicker2 Clicker, Action Handler)> _clickers = [];
    private readonly List<(FactoryUpgrades Upgrades, Action<FactoryUpgradeStatus> Handler)> _upgrades = [];
    private readonly List<(Island Island, Action<Money> Handler)> _islands = [];
    private MinionManager? _minions;
    private QuestPool _pool = QuestPool.Empty;
    private QuestsState _state = new();

    public static QuestsManager? instance => Singleton.Get<QuestsManager>();

    /// <summary>The list changed: a draw, progress, a quest done or collected.</summary>
    public event Action? QuestsChanged;

    /// <summary>The quests on the list: the day's, and before them any earlier ones done and not yet collected.</summary>
    public IReadOnlyList<Quest> Quests => _questList;

    public IReadOnlyList<QuestProgress> Progress => _questProgress;

    public QuestPool Pool => _pool;

    /// <summary>The calendar day (day number) the list was drawn for; 0 before the first draw.</summary>
    public int Day => _state._day;

    /// <summary>When the next day's quests are drawn.</summary>
    public DateTime NextDraw => _state._nextDraw;

    /// <summary>The authored pool, set before the manager is created.</summary>
    public void Configure(QuestPool pool) => _pool = pool;

    public int GetNumberOfUnclaimedAchievement()
    {
        var count = 0;
        foreach (var p in _questProgress)
        {
            if (p.isDone && !p.isCollected)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>One event of a quest type happened (a sale, a tap event caught ...); the object is what it was about.</summary>
    public void CheckForQuestProgress(int eventType, string objectName)
    {
        _ = objectName;
        Count(eventType, 1, false);
    }

    /// <summary>A factory was levelled up to this level.</summary>
    public void FactoryLevelReached(int level) => Count(QuestTypes.FactoryLevel, level, true);

    /// <summary>Draws the day's quests when they are due (at the start and whenever the day changes).</summary>
    public void PrepareQuestItems()
    {
        if (_pool.Quests.Count == 0)
        {
            return;
        }

        var now = World.Clock.Now;
        if (_state._nextDraw - now > QuestDraw.Day)
        {
            // The clock went back: the next quests are a day away at most.
            _state._nextDraw = QuestDraw.DayAfter(now);
            Save();
        }

        if (now >= _state._nextDraw || _questList.Count == 0)
        {
            Draw(now);
        }
    }

    /// <summary>Pays the quest at this place once; false when it is not done or already collected.</summary>
    public bool Collect(int order)
    {
        if (order < 0 || order >= _questProgress.Count)
        {
            return false;
        }

        var entry = _questProgress[order];
        if (!entry.isDone || entry.isCollected)
        {
            return false;
        }

        // The crystals and the collected mark reach the disk as one change (the wallet holds the save to the frame's end).
        PlayerManager.instance?.AddPremium(_questList[order].reward);
        entry.isCollected = true;
        Save();
        QuestsChanged?.Invoke();
        return true;
    }

    /// <summary>Stores the list (the save manager calls this with every save of the progress).</summary>
    public void Save() => SaveManager.instance?.SaveQuests(_state);

    protected override void Awake()
    {
        Singleton.Claim(this);
        if (SaveManager.instance?.LoadQuests() is { } stored)
        {
            _state = stored;
        }

        // An entry of a quest the content no longer has cannot be shown or paid: it goes at the next save.
        _state._progress.RemoveAll(p => _pool.Find(p._questKey) is null);
        _questProgress = _state._progress;
        foreach (var entry in _questProgress)
        {
            _questList.Add(_pool.Find(entry._questKey)!.Value);
        }

        PrepareQuestItems();
    }

    protected override void Start()
    {
        if (GameManager.instance is { } game)
        {
            foreach (var island in game.GetIslands())
            {
                Listen(island);
            }
        }

        _minions = MinionManager.instance;
        if (_minions is not null)
        {
            _minions.MinionPutToWork += OnMinionPutToWork;
        }
    }

    protected override void Update() => PrepareQuestItems();

    protected override void OnDestroy()
    {
        foreach (var (portal, handler) in _portals)
        {
            portal.PortalSoldUnit -= handler;
        }

        foreach (var (clicker, handler) in _clickers)
        {
            clicker.ClickerJobEnded -= handler;
        }

        foreach (var factory in _factories)
        {
            factory.LevelsBought -= OnLevelsBought;
        }

        foreach (var (upgrades, handler) in _upgrades)
        {
            upgrades.UpgradeFinished -= handler;
        }

        foreach (var (island, handler) in _islands)
        {
            island.OfflineEarningsCollected -= handler;
        }

        if (_minions is not null)
        {
            _minions.MinionPutToWork -= OnMinionPutToWork;
        }

        Singleton.Release(this);
    }

    private void Listen(Island island)
    {
        var name = island.GetName(false);
        if (island.GetPortal() is { } portal)
        {
            Action<Sellable> onSale = _ => CheckForQuestProgress(QuestTypes.Sell, name);
            portal.PortalSoldUnit += onSale;
            _portals.Add((portal, onSale));
        }

        foreach (var clicker in island.GetClickers2())
        {
            var c = clicker;
            Action onEnd = () =>
            {
                if (c.GetIsActivated())
                {
                    CheckForQuestProgress(QuestTypes.CatchTapEvent, name);
                }
            };
            clicker.ClickerJobEnded += onEnd;
            _clickers.Add((clicker, onEnd));
        }

        foreach (var factory in island.GetFactories())
        {
            factory.LevelsBought += OnLevelsBought;
            _factories.Add(factory);
            if (factory.FactoryUpgrades is { } upgrades)
            {
                var factoryName = factory.GetName(false);
                Action<FactoryUpgradeStatus> onFinished = _ => CheckForQuestProgress(QuestTypes.FinishUpgrade, factoryName);
                upgrades.UpgradeFinished += onFinished;
                _upgrades.Add((upgrades, onFinished));
            }
        }

        Action<Money> onOffline = _ => CheckForQuestProgress(QuestTypes.CollectOffline, name);
        island.OfflineEarningsCollected += onOffline;
        _islands.Add((island, onOffline));
    }

    private void OnLevelsBought(Factory factory) => FactoryLevelReached(factory.GetLevel());

    private void OnMinionPutToWork(Minion minion, Factory factory) => CheckForQuestProgress(QuestTypes.MinionToWork, minion.name);

    // A count adds; a level quest keeps the highest level reached.
    private void Count(int type, int amount, bool highest)
    {
        var changed = false;
        for (var i = 0; i < _questList.Count; i++)
        {
            var entry = _questProgress[i];
            var quest = _questList[i];
            if (quest.type != type || entry.isDone)
            {
                continue;
            }

            var progress = highest ? Math.Max(entry.progress, amount) : (int)Math.Min((long)entry.progress + amount, int.MaxValue);
            if (progress == entry.progress)
            {
                continue;
            }

            entry.progress = Math.Min(progress, quest.goal);
            entry.isDone = entry.progress >= quest.goal;
            changed = true;
        }

        if (changed)
        {
            QuestsChanged?.Invoke();
        }
    }

    private void Draw(DateTime now)
    {
        var day = QuestDraw.DayNumber(now);
        _state._nextDraw = QuestDraw.NextDay(now);
        if (day == _state._day && _questList.Count > 0)
        {
            // This day was drawn already (the clock came back to it): its quests stay as they are.
            Save();
            return;
        }

        // Quests done and not collected stay to be collected; the rest of the old day's go.
        for (var i = _questList.Count - 1; i >= 0; i--)
        {
            if (!_questProgress[i].isDone || _questProgress[i].isCollected)
            {
                _questList.RemoveAt(i);
                _questProgress.RemoveAt(i);
            }
        }

        foreach (var index in QuestDraw.For(day, _pool))
        {
            var quest = _pool.Quests[index];
            _questList.Add(quest);
            _questProgress.Add(new QuestProgress { _questKey = quest.key });
        }

        _state._day = day;
        Save();
        QuestsChanged?.Invoke();
    }
}
