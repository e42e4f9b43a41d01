/*
 * Checks the analytics events and the sign-in to the games service. One test plays a saved game
 * and reads the events back as JSON lines, while others drive the writer alone in a temporary
 * folder to test its size limit and what it does when its path is taken. The sign-in test passes
 * in a counting service to see how often the game asks.
 */
using System.Text.Json;
using Game.Platform.Logging;
using Game.Platform.Services;
using Game.Platform.Time;
using Game.Scripts.Core;
using Game.Scripts.Meta;
using Game.Tests.TestSupport;

namespace Game.Tests.Meta;

public class AnalyticsTests
{
    /// <summary>
    /// The added hour can carry into the day, month and year: 23:30 on 31 December becomes 00:30 on
    /// 1 January. The day is written before the month, so 4 July gives "04 07".
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 31, 23, 30, "01 01 00:30:00")]
    [InlineData(2027, 2, 28, 23, 15, "01 03 00:15:00")]
    [InlineData(2026, 7, 4, 9, 5, "04 07 10:05:00")]
    public void The_date_is_utc_plus_one_hour_as_day_month_and_time(int y, int mo, int d, int h, int mi, string expected)
    {
        var utc = new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc);
        Assert.Equal(expected, FirebaseEvents.FormatDate(utc));
        // The same moment given as local time must produce the same text, whatever time zone the
        // machine is in.
        Assert.Equal(expected, FirebaseEvents.FormatDate(utc.ToLocalTime()));
    }

    [Fact]
    public void The_game_writes_its_events_with_their_parameters_as_json_lines_in_the_data_folder()
    {
        using var g = new SavedGame();
        var island = GameManager.instance!.GetActiveIsland()!;
        var factory = island.GetFactories()[1];
        // Credits the price first, so that the island can pay for the build.
        island.AddCurrency(factory.GetCost(1, true));
        factory.Build(1);
        AchievementsManager.instance!.IncreaseAchievementProgress("RICH", 1);
        Singleton.Get<IGameAnalytics>()!.ComeBackViaNotification("daily_reward");
        // Pausing produces the closing event, so it has to come before the file is read.
        g.Host.World.SetPaused(true);

        var events = File.ReadAllLines(Path.Combine(g.DataDir, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Name: e.GetProperty("event").GetString(), Params: e.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToArray()))
            .ToList();

        // The first factory is built at start by the fixture, the second by the test.
        Assert.Equal(
            ["kro_game_open_unpaused", "kro_factory_built", "kro_factory_built", "kro_achievements_unlocked", "kro_notification", "kro_game_closed_paused"],
            events.Select(e => e.Name));
        // The date leads each event, which is why the checks below start at index 1.
        Assert.All(events, e => Assert.Equal("date", e.Params[0].Name));
        Assert.Equal([("island_name", "UndeadIsland"), ("factory_name", factory.GetName(false))], events[2].Params[1..]);
        Assert.Equal([("achievement_key", "RICH")], events[3].Params[1..]);
        Assert.Equal([("notification_type", "daily_reward")], events[4].Params[1..]);
        Assert.Single(events[5].Params);
    }

    /// <summary>
    /// Twenty events need more than 600 bytes, so the file fills up more than once. The older file
    /// must then be replaced and not grow, since both have to stay within 300 bytes.
    /// </summary>
    [Fact]
    public void The_file_moves_aside_at_its_size_limit_keeping_one_older_file()
    {
        using var folder = new TempFolder();
        var analytics = new JsonLinesAnalytics(folder.Path, new ManualWallClock(), new MemoryLog(), limitBytes: 300);
        for (var i = 0; i < 20; i++)
        {
            analytics.LogEvent("e", [("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        }

        Assert.InRange(new FileInfo(analytics.FilePath).Length, 1, 300);
        Assert.InRange(new FileInfo(folder.File(JsonLinesAnalytics.OlderFileName)).Length, 1, 300);
        // The newest event belongs at the end of the current file, not in the one moved aside.
        Assert.EndsWith("\"19\"}}", File.ReadAllLines(analytics.FilePath)[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The path is taken by a directory, a link to a missing target, an empty file or a named pipe.
    /// One logged event must then leave a file with a single line at the path and one entry with a
    /// corrupt suffix beside it.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("empty")]
    [InlineData("fifo")]
    public void Something_other_than_a_plain_file_at_its_place_is_set_aside(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(JsonLinesAnalytics.FileName);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "link":
                File.CreateSymbolicLink(path, folder.File("elsewhere"));
                break;
            case "fifo":
                // Zero means the pipe was made; without this check the case could pass on an empty
                // folder.
                Assert.Equal(0, Fifo.Make(path));
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }

        var log = new MemoryLog();
        new JsonLinesAnalytics(folder.Path, new ManualWallClock(), log).LogEvent("e", []);

        Assert.Single(File.ReadAllLines(path));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, JsonLinesAnalytics.FileName + ".corrupt-*"));
        // The link itself must be moved aside. Writing through it would have created its target.
        Assert.False(File.Exists(folder.File("elsewhere")));
    }

    [Fact]
    public void Sign_in_happens_at_start_and_the_switch_signs_out_and_in_again_with_the_same_service()
    {
        var games = new CountingGames();
        using var g = new SavedGame(new Game.Scripts.DeviceServices { Games = games });
        var auth = GPGSAuth.instance!;
        Assert.True(auth.IsConnected());
        Assert.True(GameManager.instance!.IsConnectedToGooglePlay());

        auth.Toggle();
        Assert.False(auth.IsConnected());
        auth.Toggle();
        g.Host.Frames(1);

        Assert.True(auth.IsConnected());
        // One request comes from the start and one from the second toggle; signing out adds none.
        Assert.Equal(2, games.Authentications);
    }

    /// <summary>
    /// Passes each call on to a real local service, so the sign-in state is genuine, and counts the
    /// sign-in requests on the way.
    /// </summary>
    private sealed class CountingGames : IGamesService
    {
        private readonly LocalGamesService _inner = new(new MemoryLog());

        public int Authentications { get; private set; }

        public bool IsAuthenticated => _inner.IsAuthenticated;

        public void Authenticate(Action<bool> done)
        {
            Authentications++;
            _inner.Authenticate(done);
        }

        public void SignOut() => _inner.SignOut();

        public void IncrementAchievement(string id, int steps, Action<bool> done) => _inner.IncrementAchievement(id, steps, done);

        public void ReportProgress(string id, double percent) => _inner.ReportProgress(id, percent);
    }
}
