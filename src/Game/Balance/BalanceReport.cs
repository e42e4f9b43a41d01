using System.Globalization;
using System.Text;
using Game.Scripts.Core;

namespace Game.Scripts.Balance;

/// <summary>Something the player reached, at a moment of play (seconds of the game clock, absences not counted).</summary>
public sealed record Milestone(double At, string Island, string What);

/// <summary>A purchase at a moment of play.</summary>
public sealed record Purchase(double At, string What);

/// <summary>One tap event: whether the player tried, whether it was caught, and what it paid.</summary>
public sealed record TapEventRecord(double At, string Island, string Kind, bool Tried, bool Caught, double Reward, double SecondsOfSales);

/// <summary>A quest collected: when (seconds of the run), which, and its crystals.</summary>
public sealed record QuestRecord(double At, string Key, int Crystals);

/// <summary>Money (and crystals) a reward paid, with what it was worth in seconds of the island's sales at the time.</summary>
public sealed record RewardRecord(double At, string Island, double Amount, double SecondsOfSales, int Crystals);

/// <summary>One island's state at a sample: money held and sales per second of its factories (NaN while locked or without sales).</summary>
public readonly record struct IslandSample(double Currency, double SalesPerSecond);

/// <summary>A tap-event monster sold: when (elapsed seconds), on which island (its index), for how much, and what the island held after.</summary>
public sealed record Payout(double Elapsed, int Island, double Amount, double HeldAfter);

/// <summary>
/// A rebirth at a moment of play: the shards it paid and the island held after, the island's sales per second just
/// before it, and when the island's cycle began (its unlock or its last rebirth).
/// </summary>
public sealed record RebirthRecord(double At, string Island, int Shards, int TotalShards, long BonusPercent, double RateBefore, double CycleStart);

/// <summary>The state of every island at a moment: <see cref="Elapsed"/> counts absences, <see cref="Played"/> does not.</summary>
public sealed record Sample(double Elapsed, double Played, IslandSample[] Islands);

/// <summary>What a simulated run reached and when, with the samples for a plot.</summary>
public sealed class BalanceReport
{
    private readonly HashSet<string> _upgradesSeen = [];

    public PlayerModel Model { get; init; } = new();

    public string[] IslandNames { get; set; } = [];

    public List<Milestone> Milestones { get; } = [];

    public List<Purchase> Purchases { get; } = [];

    public List<Sample> Samples { get; } = [];

    public List<TapEventRecord> TapEvents { get; } = [];

    /// <summary>What caught tap-event monsters paid as they were sold, in the order they were.</summary>
    public List<Payout> TapPayouts { get; } = [];

    public List<RewardRecord> OfflineEarnings { get; } = [];

    public List<RebirthRecord> Rebirths { get; } = [];

    public List<RewardRecord> DailySets { get; } = [];

    /// <summary>Absences as (start, end) in elapsed seconds.</summary>
    public List<(double From, double To)> Absences { get; } = [];

    public int AchievementsCollected { get; set; }

    /// <summary>The day's quests the player collected, when and for how many crystals.</summary>
    public List<QuestRecord> QuestsCollected { get; } = [];

    /// <summary>What the day's quests pay in crystals, over a year of draws: the least, the mean and the most.</summary>
    public (int Least, double Mean, int Most) QuestCrystalsPerDay { get; set; }

    public int MinionAssignments { get; set; }

    public double PlayedSeconds { get; set; }

    public double ElapsedSeconds { get; set; }

    public double WallSeconds { get; set; }

    public Dictionary<string, int[]> FactoryLevels { get; } = [];

    /// <summary>Minutes of play per tap event shown (the pause runs only while the island is in view).</summary>
    public double TapEventPaceMinutes => TapEvents.Count > 0 ? PlayedSeconds / 60.0 / TapEvents.Count : 0.0;

    /// <summary>What caught events paid, as a share of everything played time earned, both counted in seconds of the island's sales.</summary>
    public double TapEventShare
    {
        get
        {
            var paid = TapEvents.Where(t => t.Caught).Sum(t => t.SecondsOfSales);
            return PlayedSeconds + paid > 0 ? paid / (PlayedSeconds + paid) : 0.0;
        }
    }

    public double? FirstSale => At("first sale");

    public double? FirstFactoryStage2 => Milestones.FirstOrDefault(m => m.What.EndsWith(" stage 2", StringComparison.Ordinal))?.At;

    public double? SecondIslandUnlocked => Milestones.FirstOrDefault(m => m.What == "island unlocked" && IslandNames.Length > 1 && m.Island == IslandNames[1])?.At;

    /// <summary>When the player started saving for the second island, whose price a few minutes of sales would pay.</summary>
    public double? SecondIslandPriceInReach => Milestones.FirstOrDefault(m => m.What.StartsWith("price within", StringComparison.Ordinal) && IslandNames.Length > 1 && m.Island == IslandNames[1])?.At;

    /// <summary>When a rebirth was first offered on any island.</summary>
    public double? FirstRebirthOffered => At("rebirth offered");

    /// <summary>
    /// How long the rebirth's island first took (from its cycle's start) to reach the sales rate it had at the
    /// rebirth, and how long after the rebirth it took to reach it again (null when it did not before the run ended
    /// or the island's next rebirth), both in seconds of play, read from the samples.
    /// </summary>
    public (double FirstTook, double? Regained) Regain(RebirthRecord rebirth)
    {
        var island = Array.IndexOf(IslandNames, rebirth.Island);
        var next = Rebirths.FirstOrDefault(r => r.Island == rebirth.Island && r.At > rebirth.At)?.At ?? double.MaxValue;
        var firstTook = rebirth.At - rebirth.CycleStart;
        double? regained = null;
        foreach (var sample in Samples)
        {
            var rate = island >= 0 ? sample.Islands[island].SalesPerSecond : double.NaN;
            if (!(rate >= rebirth.RateBefore))
            {
                continue;
            }

            if (sample.Played >= rebirth.CycleStart && sample.Played <= rebirth.At)
            {
                firstTook = Math.Min(firstTook, sample.Played - rebirth.CycleStart);
            }
            else if (sample.Played > rebirth.At && sample.Played < next)
            {
                regained = sample.Played - rebirth.At;
                break;
            }
        }

        return (firstTook, regained);
    }

    /// <summary>
    /// The largest share of its first time that a rebirth's regain took: infinity when one did not regain within a
    /// third of it; a rebirth the run ended too soon after to tell is left out. Null without a rebirth to tell.
    /// </summary>
    public double? SlowestRegainShare
    {
        get
        {
            double? slowest = null;
            foreach (var r in Rebirths)
            {
                var (first, again) = Regain(r);
                if (again is null && !Told(r, first))
                {
                    continue;
                }

                var share = again is { } a ? a / Math.Max(1, first) : double.PositiveInfinity;
                slowest = Math.Max(slowest ?? 0, share);
            }

            return slowest;
        }
    }

    /// <summary>Whether the run went on long enough after the rebirth for a regain within a third of its first time to show.</summary>
    public bool Told(RebirthRecord rebirth, double firstTook)
    {
        var next = Rebirths.FirstOrDefault(r => r.Island == rebirth.Island && r.At > rebirth.At)?.At ?? PlayedSeconds;
        return next - rebirth.At >= firstTook / 3;
    }

    /// <summary>Played seconds per second of real time the simulation took.</summary>
    public double Speed => WallSeconds > 0 ? PlayedSeconds / WallSeconds : 0;

    public static double ToDouble(Money m) => m.Number * Math.Pow(10, m.Power);

    public double? At(string what) => Milestones.FirstOrDefault(m => m.What == what)?.At;

    public void Reached(double at, string island, string what) => Milestones.Add(new Milestone(at, island, what));

    public void Purchase(double at, string what) => Purchases.Add(new Purchase(at, what));

    /// <summary>Notes the first purchase of each upgrade on each island.</summary>
    public void UpgradeBought(double at, string island, string factory, string upgrade)
    {
        if (_upgradesSeen.Add(island + "/" + upgrade))
        {
            Reached(at, island, $"{upgrade} first bought ({factory})");
        }
    }

    /// <summary>The longest wait between two purchases (or from the start of the period) within [from, to) of play.</summary>
    public double LongestGap(double from, double to)
    {
        var last = from;
        var longest = 0.0;
        foreach (var p in Purchases)
        {
            if (p.At < from)
            {
                last = p.At;
                continue;
            }

            if (p.At >= to)
            {
                break;
            }

            longest = Math.Max(longest, p.At - Math.Max(last, from));
            last = p.At;
        }

        return Math.Max(longest, Math.Min(to, PlayedSeconds) - Math.Max(last, from));
    }

    /// <summary>The periods the purchase gaps are reported for, in seconds of play.</summary>
    public static readonly (double From, double To)[] Periods = [(0, 600), (600, 1800), (1800, 3600), (3600, 7200), (7200, 14400), (14400, 28800), (28800, 57600), (57600, 115200)];

    /// <summary>Hours (any number of them, a day is 24), minutes and seconds.</summary>
    public static string Time(double? seconds)
    {
        if (seconds is null)
        {
            return "not reached";
        }

        var whole = (long)Math.Round(seconds.Value);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:00}:{whole % 60:00}");
    }

    public static string Amount(double value) =>
        value <= 0 || double.IsNaN(value) ? "0" : GameManager.EvaluateViewMoney(FromDouble(value));

    public static Money FromDouble(double value)
    {
        var power = Math.Floor(Math.Log10(value));
        return new Money((float)(value / Math.Pow(10, power)), (float)power);
    }

    public override string ToString()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        var m = Model;
        var sessions = m.PlayMinutes > 0 ? string.Create(inv, $"plays {m.PlayMinutes:0} min then away {m.AwayMinutes:0} min") : "plays without a break";
        b.AppendLine(inv, $"player: seed {m.Seed}, catches {m.TapEventShare:P0} of tap events, upgrades {(m.BuysUpgrades ? "on" : "off")}, minions {(m.UsesMinions ? "on" : "off")}, {sessions}, visits other islands every {m.VisitMinutes:0} min, {m.DailySetsPerSession} daily set(s) per session, ads {(m.WatchesAds ? "watched" : "not watched")}, {(m.Rebirths ? string.Create(inv, $"rebirths once one pays {m.RebirthMultiple:0.##} times the shards held") : "no rebirths")}");
        b.AppendLine(inv, $"simulated {Time(ElapsedSeconds)} ({Time(PlayedSeconds)} played) in {WallSeconds:0.0} s: {Speed:0} played seconds per second");
        b.AppendLine();
        b.AppendLine("targets (seconds of play):");
        b.AppendLine(inv, $"  first sale                 {Time(FirstSale),9}  (within 10 s of the first build)");
        b.AppendLine(inv, $"  first factory at stage 2   {Time(FirstFactoryStage2),9}  (about 10 minutes)");
        b.AppendLine(inv, $"  second island's price      {Time(SecondIslandPriceInReach),9}  (30 to 45 minutes: a few minutes of sales pay for it)");
        b.AppendLine(inv, $"  second island unlocked     {Time(SecondIslandUnlocked),9}  (within the first hour)");
        b.AppendLine(inv, $"  first rebirth offered      {Time(FirstRebirthOffered),9}  (2 to 4 hours)");
        var slowest = SlowestRegainShare is { } share ? (double.IsInfinity(share) ? "not regained" : share.ToString("0.00", inv)) : "none to tell";
        b.AppendLine(inv, $"  slowest regain of the rate {slowest,9}  (of the time it first took; under 0.33)");
        b.AppendLine(inv, $"  longest wait to a purchase {LongestGap(0, double.MaxValue),7:0} s  (under 600 s in every period)");
        b.AppendLine();
        b.AppendLine("longest wait between purchases, by period of play:");
        foreach (var (from, to) in Periods)
        {
            if (from < PlayedSeconds)
            {
                var count = Purchases.Count(p => p.At >= from && p.At < to);
                b.AppendLine(inv, $"  {Time(from),7} - {Time(Math.Min(to, PlayedSeconds)),7}   {LongestGap(from, to),6:0} s   ({count} purchases)");
            }
        }

        if (Rebirths.Count > 0)
        {
            b.AppendLine();
            b.AppendLine("rebirths (played time; the sales rate just before, the time the island first took to reach it from its unlock or last rebirth, and to reach it again):");
            foreach (var r in Rebirths)
            {
                var (first, again) = Regain(r);
                var regained = again is { } a ? string.Create(inv, $"regained in {Time(a)} ({a / Math.Max(1, first):0.00} of it)")
                    : Told(r, first) ? "not regained" : "not regained when the run ended (too soon to tell)";
                b.AppendLine(inv, $"  {Time(r.At),9}  {r.Island,-14} +{r.Shards} shards ({r.TotalShards} in all, prices +{r.BonusPercent} %)  rate {Amount(r.RateBefore)}/s  first took {Time(first)}  {regained}");
            }
        }

        b.AppendLine();
        b.AppendLine("milestones:");
        foreach (var milestone in Milestones.OrderBy(x => x.At))
        {
            b.AppendLine(inv, $"  {Time(milestone.At),9}  {milestone.Island,-14} {milestone.What}");
        }

        b.AppendLine();
        var tried = TapEvents.Count(t => t.Tried);
        var caught = TapEvents.Where(t => t.Caught).ToList();
        var paid = caught.Count > 0
            ? string.Create(inv, $"; a catch paid {Median(caught.Select(c => c.SecondsOfSales)):0} s of the island's sales (median; {caught.Min(c => c.SecondsOfSales):0} to {caught.Max(c => c.SecondsOfSales):0})")
            : string.Empty;
        b.AppendLine(inv, $"tap events: {TapEvents.Count} shown, {tried} tried, {caught.Count} caught{paid}");
        b.AppendLine(inv, $"tap event pace: {TapEventPaceMinutes:0.0} min of play between events; caught events pay {TapEventShare:P1} of the money earned in play (sales and catches, in seconds of sales)");
        foreach (var r in OfflineEarnings)
        {
            b.AppendLine(inv, $"offline earnings at {Time(r.At)} on {r.Island}: {Amount(r.Amount)} ({r.SecondsOfSales:0} s of sales)");
        }

        foreach (var r in DailySets)
        {
            b.AppendLine(inv, $"daily set at {Time(r.At)} on {r.Island}: {Amount(r.Amount)} ({r.SecondsOfSales:0} s of sales) and {r.Crystals} crystals");
        }

        var (least, mean, most) = QuestCrystalsPerDay;
        b.AppendLine(inv, $"quests: {QuestsCollected.Count} collected for {QuestsCollected.Sum(q => q.Crystals)} crystals ({string.Join(", ", QuestsCollected.Select(q => $"{q.Key} at {Time(q.At)}"))}); a day's quests pay {mean:0.0} crystals (from {least} to {most} over a year of draws)");
        var rents = Purchases.Count(p => p.What.StartsWith("minion", StringComparison.Ordinal));
        b.AppendLine(inv, $"achievements collected: {AchievementsCollected}; minion work periods: {MinionAssignments}; purchases: {Purchases.Count} ({Purchases.Count(p => p.What == "level")} levels, {Purchases.Count(p => p.What == "upgrade")} upgrades, {rents} minion rents)");
        foreach (var (island, levels) in FactoryLevels)
        {
            b.AppendLine(inv, $"factory levels on {island}: {string.Join(", ", levels)}");
        }

        if (Samples.Count > 0)
        {
            var last = Samples[^1];
            for (var i = 0; i < IslandNames.Length; i++)
            {
                b.AppendLine(inv, $"at the end on {IslandNames[i]}: {Amount(last.Islands[i].Currency)} held, {Amount(last.Islands[i].SalesPerSecond)}/s sales");
            }
        }

        return b.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
