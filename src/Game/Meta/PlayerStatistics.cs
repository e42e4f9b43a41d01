using Game.Platform.Scene;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>
/// What the player has done since the statistics started counting: time played and away, monsters sold and money
/// earned per island, the best sales rate, tap events caught and missed, offline earnings, chests and crystals.
/// Counted from the events the game raises and kept in its own record, which is saved with the rest of the progress
/// (the same commit as the money it counts), so a crash keeps both or neither and nothing is counted twice.
/// Clearing progress keeps it.
/// </summary>
public sealed class PlayerStatistics : Behaviour, IStatisticsReports
{
    public const string CountingSince = "counting_since";
    public const string PlayedSeconds = "played_seconds";
    public const string AwaySeconds = "away_seconds";
    public const string TapsCaught = "taps_caught";
    public const string TapsMissed = "taps_missed";
    public const string OfflineCollected = "offline_collected";
    public const string ChestsOpened = "chests_opened";
    public const string CrystalsEarnedKey = "crystals_earned";
    public const string CrystalsSpentKey = "crystals_spent";

    /// <summary>Followed by the island's name: monsters sold there (count) and what they sold for (amount).</summary>
    public const string SoldPrefix = "sold:";

    /// <summary>Followed by the island's name: the best sales rate per second seen there.</summary>
    public const string BestRatePrefix = "best_rate:";

    /// <summary>Followed by the island's name: offline offers paid there (count) and their money (amount).</summary>
    public const string OfflinePrefix = "offline:";

    private readonly List<StatisticEntry> _entries = [];
    private readonly Dictionary<string, StatisticEntry> _byKey = new(StringComparer.Ordinal);
    private readonly List<(Portal Portal, Action<Sellable> Handler)> _portals = [];
    private readonly List<(Clicker2 Clicker, Action Handler)> _clickers = [];
    private double _unsavedPlay;
    private double _nextRateSample;

    public static PlayerStatistics? instance => Singleton.Get<PlayerStatistics>();

    public IReadOnlyList<StatisticEntry> Entries => _entries;

    /// <summary>The day the counting started (the first start with statistics).</summary>
    public DateOnly Since => DateOnly.FromDayNumber(Math.Max(0, Count(CountingSince)));

    public int Count(string key) => _byKey.TryGetValue(key, out var entry) ? entry.count : 0;

    public Money Amount(string key) => _byKey.TryGetValue(key, out var entry) && entry.amount is { } amount ? amount : Money.Zero;

    public void OfflineEarningsCollected(Island island, Money amount, TimeSpan timeAway)
    {
        Add(OfflineCollected, 1);
        Add(AwaySeconds, (long)Math.Max(0, timeAway.TotalSeconds));
        AddWithAmount(OfflinePrefix + island.GetName(false), amount);
    }

    public void ChestOpened() => Add(ChestsOpened, 1);

    public void CrystalsEarned(int crystals) => Add(CrystalsEarnedKey, crystals);

    public void CrystalsSpent(int crystals) => Add(CrystalsSpentKey, crystals);

    /// <summary>Stores the figures (the save manager calls this with every save of the progress).</summary>
    public void Save() => SaveManager.instance?.SaveStatistics(_entries);

    protected override void Awake()
    {
        Singleton.Claim(this);
        World.Services.Set<IStatisticsReports>(this);
        foreach (var entry in SaveManager.instance?.LoadStatistics() ?? [])
        {
            // A key stored twice would be counted twice over: the first one stands.
            if (entry._key.Length > 0 && _byKey.TryAdd(entry._key, entry))
            {
                _entries.Add(entry);
            }
        }

        if (!_byKey.ContainsKey(CountingSince))
        {
            Entry(CountingSince).count = DateOnly.FromDateTime(World.Clock.Now).DayNumber;
        }
    }

    protected override void Start()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        foreach (var island in game.GetIslands())
        {
            var sold = SoldPrefix + island.GetName(false);
            if (island.GetPortal() is { } portal)
            {
                Action<Sellable> onSale = unit => AddWithAmount(sold, unit.GetPrice());
                portal.PortalSoldUnit += onSale;
                _portals.Add((portal, onSale));
            }

            foreach (var clicker in island.GetClickers2())
            {
                Action onEnd = () => Add(clicker.GetIsActivated() ? TapsCaught : TapsMissed, 1);
                clicker.ClickerJobEnded += onEnd;
                _clickers.Add((clicker, onEnd));
            }
        }

        _nextRateSample = World.Time.Time + 1.0;
    }

    protected override void Update()
    {
        // Real seconds of a window that plays; a paused (minimised) one does not step.
        _unsavedPlay += World.Time.UnscaledDeltaTime;
        if (_unsavedPlay >= 1.0)
        {
            var whole = Math.Floor(_unsavedPlay);
            _unsavedPlay -= whole;
            Add(PlayedSeconds, (long)whole);
        }

        if (World.Time.Time >= _nextRateSample)
        {
            _nextRateSample = World.Time.Time + 1.0;
            SampleSalesRate();
        }
    }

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

        Singleton.ReleaseAs<IStatisticsReports>(this);
        Singleton.Release(this);
    }

    private void SampleSalesRate()
    {
        if (GameManager.instance?.GetActiveIsland() is not { } island || World.Services.Get<SalesRateMeter>() is not { } meter)
        {
            return;
        }

        var rate = meter.Rate(island);
        var best = Entry(BestRatePrefix + island.GetName(false));
        var shown = best.amount ?? Money.Zero;
        if (rate.Number > 0f && rate != shown && GameManager.IsAffordable(rate, shown))
        {
            best.amount = rate;
        }
    }

    private void Add(string key, long amount)
    {
        var entry = Entry(key);
        entry.count = (int)Math.Clamp(entry.count + amount, int.MinValue, int.MaxValue);
    }

    private void AddWithAmount(string key, Money amount)
    {
        var entry = Entry(key);
        entry.count = entry.count == int.MaxValue ? entry.count : entry.count + 1;
        entry.amount = (entry.amount ?? Money.Zero) + amount;
    }

    private StatisticEntry Entry(string key)
    {
        if (!_byKey.TryGetValue(key, out var entry))
        {
            entry = new StatisticEntry { _key = key };
            _byKey.Add(key, entry);
            _entries.Add(entry);
        }

        return entry;
    }
}
