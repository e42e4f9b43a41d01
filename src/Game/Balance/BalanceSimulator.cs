/*
 * Runs a full game session without a display and collects its pacing into a `BalanceReport`. `Run`
 * boots the game, hooks sale and rebirth events, then loops: it advances frames, lets the
 * `BalancePlayer` act, has `MilestoneWatch` note what changed, and samples every island's money
 * and sales rate. Event handlers and loop share the report, the `played` counter and one
 * `SalesWindow` per island. Two times run side by side: `played` counts simulated play only, while
 * `Elapsed()` follows the host clock and includes absences.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Rebirth;

namespace Game.Scripts.Balance;

/// <summary>
/// Plays the real game headlessly (the real content, the real <c>World.Step</c>, the real save store in a scratch
/// folder) with a <see cref="BalancePlayer"/> and reports when each milestone is reached, with samples for a plot.
/// </summary>
public static class BalanceSimulator
{
    /// <summary>
    /// Simulated time between two looks at the loop's timers; it is rounded to whole frames, so the
    /// real step can differ.
    /// </summary>
    private const double StepSeconds = 0.3;
    private const double SampleSeconds = 10;
    /// <summary>
    /// Counted in played seconds from the end of an absence.
    /// </summary>
    private const double DailySetAfterSeconds = 120;
    private const int SalesWindowSeconds = 60;

    /// <summary>The crystals a day's quests pay over the year of draws from the given day.</summary>
    public static (int Least, double Mean, int Most) QuestCrystals(QuestPool pool, DateTime from)
    {
        if (pool.Quests.Count == 0)
        {
            return (0, 0, 0);
        }

        var first = QuestDraw.DayNumber(from);
        var days = Enumerable.Range(first, 365).Select(d => QuestDraw.Crystals(d, pool)).ToList();
        return (days.Min(), days.Average(), days.Max());
    }

    /// <summary>
    /// Simulates until `length` has passed on the host clock, absences included, so a run with
    /// breaks holds less play than `length`. A null `model` means the default player.
    /// </summary>
    public static BalanceReport Run(string contentDir, string dataDir, TimeSpan length, PlayerModel? model = null, float frameSeconds = 0.1f)
    {
        model ??= new PlayerModel();
        var wall = Stopwatch.StartNew();
        using var host = new HeadlessHost(frameSeconds, seed: model.Seed, log: NullLog.Instance);
        var setup = new GameSetup(contentDir, dataDir, NullLog.Instance, host.Clock);
        using var session = GameBootstrap.Build(setup, host.World);
        host.Frames(2);
        var game = GameManager.instance!;
        // Opens island 0 for free when no island is unlocked yet; with progress already in
        // `dataDir` it changes nothing.
        GreedyPlayer.PickFirstIsland(game);

        var islands = game.GetIslands();
        var report = new BalanceReport
        {
            Model = model,
            IslandNames = islands.Select(i => i.GetName(false)).ToArray(),
            QuestCrystalsPerDay = QuestCrystals(QuestsManager.instance?.Pool ?? QuestPool.Empty, host.Clock.Now),
        };
        var played = 0.0;
        // Fed and read in played seconds, so an absence neither empties a window nor dilutes its
        // rate.
        var sales = islands.Select(_ => new SalesWindow(SalesWindowSeconds)).ToArray();
        var start = host.Clock.Now;
        double Elapsed() => (host.Clock.Now - start).TotalSeconds;
        // A locked island gives NaN, which keeps it apart from an unlocked one that has no money
        // or sales.
        Sample Snapshot() => new(Elapsed(), played, islands.Select((island, i) => new IslandSample(
            island.GetIsActivated() ? BalanceReport.ToDouble(island.GetCurrency()) : double.NaN,
            island.GetIsActivated() ? sales[i].Rate(played) : double.NaN)).ToArray());
        void TakeSample() => report.Samples.Add(Snapshot());

        for (var i = 0; i < islands.Count; i++)
        {
            // The handler needs its own copy: a `for` variable is shared by all its closures and
            // would equal `islands.Count` by the time a sale arrives.
            var index = i;
            islands[i].GetPortal()!.PortalSoldUnit += sold =>
            {
                // The lookup names no island, so this milestone is noted once per run, for
                // whichever island sells first.
                if (report.At("first sale") is null)
                {
                    report.Reached(played, report.IslandNames[index], "first sale");
                }

                // Tap-event monsters are bonuses, not the island's earning rate; their lump is sampled as it lands, or
                // the held line would climb to it from the last regular sample as if it had been earned over time.
                if (sold.Object.GetComponent<SpawnedUnit2>() is null)
                {
                    sales[index].Add(played, BalanceReport.ToDouble(sold.GetPrice()));
                }
                else
                {
                    TakeSample();
                    report.TapPayouts.Add(new Payout(Elapsed(), index, BalanceReport.ToDouble(sold.GetPrice()), BalanceReport.ToDouble(islands[index].GetCurrency())));
                }
            };
        }

        // A rebirth's sales rate is the one just before it; the window then starts again, or the old sales would
        // count as regained at once.
        if (IslandRebirth.instance is { } rebirths)
        {
            rebirths.Reborn += (island, gained) =>
            {
                var i = game.IndexOfIsland(island);
                var name = report.IslandNames[i];
                // Start of the cycle now ending, in played seconds: this island's previous
                // rebirth, else its unlocking, else 0. An offer noted before it belongs to an
                // earlier cycle.
                var start = report.Rebirths.LastOrDefault(r => r.Island == name)?.At ?? report.Milestones.FirstOrDefault(m => m.Island == name && m.What == "island unlocked")?.At ?? 0;
                // Taken the moment it is offered, the offer has not been noted yet.
                if (!report.Milestones.Any(m => m.Island == name && m.What == "rebirth offered" && m.At >= start))
                {
                    report.Reached(played, name, "rebirth offered");
                }

                // The rate must be read before the window is cleared below.
                report.Rebirths.Add(new RebirthRecord(played, name, gained, rebirths.Shards(island), rebirths.BonusPercent(island), sales[i].Rate(played), start));
                report.Reached(played, name, string.Create(CultureInfo.InvariantCulture, $"rebirth {rebirths.Rebirths(island)}: +{gained} shards"));
                sales[i].Clear();
                TakeSample();
            };
        }

        // A negative index falls back to the first island's window.
        double SalesPerSecond(Island island) => sales[Math.Max(0, game.IndexOfIsland(island))].Rate(played);
        var player = new BalancePlayer(host.World, model, report, SalesPerSecond);
        var watch = new MilestoneWatch(islands, report);
        int Unlocked() => islands.Count(island => island.GetIsActivated());

        // An island's price leaves the previous island in one go: the held money just before and just after it.
        void Think()
        {
            // The snapshot has to be taken before the player acts, but is kept only if the
            // unlocked count rose, so ordinary decisions add no extra samples.
            var unlocked = Unlocked();
            var before = Snapshot();
            player.Think();
            if (Unlocked() > unlocked)
            {
                report.Samples.Add(before);
                TakeSample();
            }
        }

        // With 0.1 s frames, 0.3 / 0.1 gives 3 frames per step; with 1 s frames it rounds to 0 and
        // is raised to 1, so the loop still advances.
        var framesPerStep = Math.Max(1, (int)Math.Round(StepSeconds / frameSeconds));
        // Uses the rounded frame count, so `played` grows by what was really simulated: 0.5 s
        // frames give a step of 0.5, not 0.3.
        var step = framesPerStep * (double)frameSeconds;
        var nextThink = 0.0;
        var nextSample = 0.0;
        var nextDailySet = double.MaxValue; // a returning player's: none in the first stretch of play
        var playSeconds = model.PlayMinutes * 60;
        // Zero play minutes put the first absence out of reach, so the player never leaves.
        var nextAbsence = playSeconds > 0 ? playSeconds : double.MaxValue;
        while (Elapsed() < length.TotalSeconds)
        {
            host.Frames(framesPerStep);
            played += step;
            player.PlayTapEvent();
            // Decisions fall on step boundaries: with a step of 0.3 and `ThinkSeconds` 1, a
            // decision at 0.3 is followed by one at 1.5, the first step past 1.3.
            if (played >= nextThink)
            {
                nextThink = played + model.ThinkSeconds;
                Think();
                watch.Check(played);
            }

            if (played >= nextDailySet)
            {
                // Disarmed once used; only the next absence arms it again.
                nextDailySet = double.MaxValue;
                for (var s = 0; s < model.DailySetsPerSession; s++)
                {
                    player.TakeDailySet();
                }
            }

            // Timed by the host clock, unlike the decisions, so samples are spaced along the same
            // axis they are stamped with.
            if (Elapsed() >= nextSample)
            {
                nextSample = Elapsed() + SampleSeconds;
                TakeSample();
            }

            // The second test skips an absence when the step just run has used up the length,
            // which would leave zero or negative time away.
            if (played >= nextAbsence && Elapsed() < length.TotalSeconds)
            {
                nextAbsence = played + playSeconds;
                TakeSample();
                // Cut to the time left: in an 80-minute run with 60 minutes of play, a 30-minute
                // absence lasts about 20.
                var away = TimeSpan.FromSeconds(Math.Min(model.AwayMinutes * 60, length.TotalSeconds - Elapsed()));
                var from = Elapsed();
                // The clock jumps while the world is paused, so the time away passes without
                // frames and `played` stands still. The samples before and after bracket the gap.
                host.World.SetPaused(true);
                host.Clock.Advance(away);
                host.World.SetPaused(false);
                report.Absences.Add((from, Elapsed()));
                nextDailySet = model.DailySetsPerSession > 0 ? played + DailySetAfterSeconds : double.MaxValue;
                host.Frames(framesPerStep);
                played += step;
                // Does not move `nextThink` or call `watch.Check`, so what is bought here is noted
                // at the next regular decision.
                Think();
                TakeSample();
            }
        }

        TakeSample();
        foreach (var island in islands)
        {
            report.FactoryLevels[island.GetName(false)] = island.GetFactories().Select(f => f.GetLevel()).ToArray();
        }

        report.PlayedSeconds = played;
        report.ElapsedSeconds = Elapsed();
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        return report;
    }

    /// <summary>Sales of the last whole window, per second; from the start while less than a window has passed.</summary>
    private sealed class SalesWindow(int seconds)
    {
        /// <summary>
        /// Oldest first. Times must be added in non-decreasing order, because expiry looks only at
        /// the front.
        /// </summary>
        private readonly Queue<(double At, double Amount)> _sales = new();
        /// <summary>
        /// Running total of the queued amounts.
        /// </summary>
        private double _sum;
        /// <summary>
        /// Time of the first sale since creation or the last `Clear`; it stays when that sale
        /// expires.
        /// </summary>
        private double? _first;

        public void Clear()
        {
            _sales.Clear();
            _sum = 0;
            _first = null;
        }

        public void Add(double at, double amount)
        {
            _first ??= at;
            _sales.Enqueue((at, amount));
            _sum += amount;
        }

        public double Rate(double now)
        {
            // Drops expired sales, so reading the rate changes the window and `now` must not go
            // backwards. With 60 seconds at `now` 100, a sale at 40 still counts and one at 39.9
            // does not.
            while (_sales.Count > 0 && _sales.Peek().At < now - seconds)
            {
                _sum -= _sales.Dequeue().Amount;
            }

            if (_sales.Count == 0)
            {
                // Clears the rounding residue that repeated adding and subtracting can leave.
                _sum = 0;
                return 0;
            }

            // First sale at 10, `now` 30, sum 200: 200 / 20 = 10 per second. The lower bound of 1
            // avoids dividing by zero right at the first sale; from 70 on the divisor stays 60. A
            // non-empty queue guarantees `_first` is set.
            return _sum / Math.Clamp(now - _first!.Value, 1, seconds);
        }
    }

    /// <summary>Notes islands unlocked, factories built and their stages, and upgrades first active, as they happen.</summary>
    private sealed class MilestoneWatch
    {
        private readonly IReadOnlyList<Island> _islands;
        private readonly BalanceReport _report;
        private readonly bool[] _unlocked;
        /// <summary>
        /// Whether the offer stood at the last check; a milestone is noted only when this turns
        /// from false to true.
        /// </summary>
        private readonly bool[] _offered;
        /// <summary>
        /// Highest stage reported so far, by island and factory.
        /// </summary>
        private readonly int[][] _stages;
        /// <summary>
        /// Keyed by island and upgrade position, not by factory, so an upgrade position is noted
        /// once per island, for the first factory found with it active.
        /// </summary>
        private readonly HashSet<(int Island, int Upgrade)> _activeUpgrades = [];
        /// <summary>
        /// Income and level of each factory at the previous check.
        /// </summary>
        private readonly (double Income, int Level)[][] _last;

        public MilestoneWatch(IReadOnlyList<Island> islands, BalanceReport report)
        {
            _islands = islands;
            _report = report;
            _unlocked = new bool[islands.Count];
            _offered = new bool[islands.Count];
            _stages = islands.Select(i => new int[i.GetFactories().Count]).ToArray();
            _last = islands.Select(i => new (double, int)[i.GetFactories().Count]).ToArray();
        }

        /// <summary>
        /// Compares the present state with the last one seen, so a milestone carries the time of
        /// the check that found it, not of the change itself.
        /// </summary>
        public void Check(double at)
        {
            for (var i = 0; i < _islands.Count; i++)
            {
                var island = _islands[i];
                if (!island.GetIsActivated())
                {
                    continue;
                }

                var name = island.GetName(false);
                if (!_unlocked[i])
                {
                    _unlocked[i] = true;
                    _report.Reached(at, name, "island unlocked");
                }

                // Once per cycle: a rebirth makes the island start again, and the offer comes back later.
                var offered = IslandRebirth.instance?.IsOffered(island) == true;
                if (offered && !_offered[i])
                {
                    _report.Reached(at, name, "rebirth offered");
                }

                _offered[i] = offered;
                var factories = island.GetFactories();
                for (var f = 0; f < factories.Count; f++)
                {
                    var factory = factories[f];
                    // An unbuilt factory counts as stage 0, whatever its visual level says.
                    var stage = factory.GetLevel() > 0 ? factory.GetFactoryVisualLevel() : 0;
                    // Notes each stage passed since the last check: a jump from 1 to 3 reports 2
                    // and 3.
                    for (var s = _stages[i][f] + 1; s <= stage; s++)
                    {
                        _report.Reached(at, name, s == 1 ? $"{factory.GetName(false)} built" : $"{factory.GetName(false)} stage {s}");
                    }

                    // Never lowered, so stages regained after a rebirth are not reported again.
                    _stages[i][f] = Math.Max(_stages[i][f], stage);
                    var upgrades = factory.GetUpgrades();
                    var statuses = factory.GetUpgradeStatuses();
                    var income = BalanceReport.ToDouble(factory.GetIncome());
                    // A previous income of 0 gives no ratio, only the plain milestone. Income
                    // going from 10 to 25 reads as x2.5, and the levels show how much of it may
                    // come from levels bought in between.
                    var (before, levelBefore) = _last[i][f];
                    for (var u = 0; u < upgrades.Count && u < statuses.Count; u++)
                    {
                        // `Add` runs only for an active upgrade and returns false when the pair is
                        // already known.
                        if (statuses[u].isActivated && _activeUpgrades.Add((i, u)))
                        {
                            // The factory's income against the last look, so a player can see what the upgrade did.
                            var change = before > 0
                                ? string.Create(CultureInfo.InvariantCulture, $": income x{income / before:0.0#} (level {levelBefore} to {factory.GetLevel()})")
                                : string.Empty;
                            _report.Reached(at, name, $"{upgrades[u].GetName()} first active ({factory.GetName(false)}){change}");
                        }
                    }

                    // Stored after the upgrade loop, so upgrades found active in the same check
                    // are all measured against the same earlier income.
                    _last[i][f] = (income, factory.GetLevel());
                }
            }
        }
    }
}
