/*
 * Times three small costs on state that one setup builds and all benchmarks share. Setup makes a
 * world on a manual clock, registers the signed-in games service there, then configures the
 * achievements manager, attaches it and loads its progress. The two report benchmarks call that
 * manager with different ids, adding 1 each time, so counts carry over between calls. The
 * notification benchmark uses only the platform and the pending list.
 */
using BenchmarkDotNet.Attributes;
using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Platform.Time;
using Game.Scripts.Content;
using Game.Scripts.Meta;
using Game.Scripts.Notifications;

namespace Game.Bench;

/// <summary>
/// The achievement report every sale and every spawn makes (the authored list, signed in to the local games
/// service), against a report for an achievement already unlocked, which stops at once; and a round trip of
/// "notifications.bin" with the game's two notifications. Reports must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MetaBenchmarks
{
    private World _world = null!;
    private AchievementsManager _achievements = null!;
    private DesktopNotificationsPlatform _platform = null!;
    private List<PendingNotification> _pending = null!;

    [GlobalSetup]
    public void Setup()
    {
        var clock = new ManualWallClock();
        _world = new World(clock, log: NullLog.Instance);
        _world.MakeCurrent();
        var games = new LocalGamesService(NullLog.Instance);
        games.Authenticate(static _ => { });
        _world.Services.Set<IGamesService>(games);
        var list = AchievementContent.Load(GameFrameBenchmarks.ContentDir());
        foreach (var a in list)
        {
            // Reports add 1 each, so a goal of 2,147,483,647 keeps the counted achievement from
            // being completed and changing path mid-measurement.
            a.goal = int.MaxValue;
        }

        list[^1].isProgressMode = true;
        _achievements = new AchievementsManager();
        _achievements.Configure(list);
        _world.CreateObject("Achievements").AddComponent(_achievements);
        _achievements.LoadProgress();
        // Must follow LoadProgress: the lookup's result is used without a null check, so a missing
        // progress entry fails the setup here.
        _achievements.GetAchievementProgress(list[^1])!.isAchieved = true;

        _platform = new DesktopNotificationsPlatform(new NoNotificationDisplay(), clock, NullLog.Instance, ownTimer: false);
        _pending = [];
        foreach (var (id, title) in new (int?, string)[] { (1, "Your minions are rested"), (1000, "Your daily rewards are ready!") })
        {
            var n = _platform.CreateNotification();
            n.Id = id;
            n.Title = title;
            n.Body = "Every minion is ready to work. Put them back in the factories!";
            // Nothing advances the manual clock, so both deliveries stay two hours ahead
            // throughout the run.
            n.DeliveryTime = clock.Now.AddHours(2);
            _pending.Add(new PendingNotification(n));
        }
    }

    [Benchmark(Baseline = true)]
    public void Report_for_an_unlocked_achievement() => _achievements.IncreaseAchievementProgress("RICH", 1);

    [Benchmark]
    public void Report_that_counts_a_sale() => _achievements.IncreaseAchievementProgress("MAY_WE_MEET_AGAIN", 1);

    /// <summary>
    /// Returning the count keeps the decoding from being optimised away; a null result would throw
    /// instead of counting as zero.
    /// </summary>
    [Benchmark]
    public int Notifications_file_round_trip() =>
        DefaultSerializer.Decode(DefaultSerializer.Encode(_pending), _platform, out _)!.Count;

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
