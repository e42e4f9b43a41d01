/*
 * Shows player and per-island figures as a list of rows, each tied to a function that reads its
 * value. ShowPanel throws away the old rows and builds new ones through the row callback given to
 * Configure, which must have been called first. Each figure row leaves a pair in _values, its text
 * and its reader, and Refresh walks those pairs to write the current numbers. Update repeats that
 * once a second without rebuilding, so an island that becomes eligible while the window is open
 * appears the next time it is shown.
 */
using System.Globalization;
using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Meta;

namespace Game.Scripts.UI.Meta;

/// <summary>
/// The statistics window: the player's figures since counting started, then per island the monsters sold, money
/// earned, best sales rate and offline earnings. Rebuilt when shown, and its values follow once a second while open.
/// </summary>
public sealed class StatisticsWindow : Behaviour, IRefreshOnShow
{
    /// <summary>
    /// Holds headings and figure rows alike, as all must be destroyed on a rebuild; _values covers
    /// only the rows with a figure.
    /// </summary>
    private readonly List<SceneObject> _rows = [];
    private readonly List<(UiText Value, Func<PlayerStatistics, string> Read)> _values = [];
    private RectTransform? _list;
    /// <summary>
    /// The flag asks for a heading when true. A heading returns no value text, while a figure row
    /// must return one.
    /// </summary>
    private Func<SceneObject, string, bool, (SceneObject Slot, UiText? Value)>? _row;
    private double _nextRefresh;

    public IReadOnlyList<SceneObject> Rows => _rows;

    public void Configure(RectTransform list, Func<SceneObject, string, bool, (SceneObject Slot, UiText? Value)> row)
    {
        _list = list;
        _row = row;
    }

    /// <summary>Days, hours and minutes, e.g. "2d 3h 4m", or the seconds while under a minute.</summary>
    public static string Duration(long seconds)
    {
        // Negative input counts as 0 and gives "0s". Only the two or three largest units are kept:
        // 90 gives "1m 30s", 3600 gives "1h 0m" and 183840 gives "2d 3h 4m".
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (span.TotalMinutes < 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{span.Seconds}s");
        }

        var days = (long)span.TotalDays;
        return days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{days}d {span.Hours}h {span.Minutes}m")
            : span.Hours > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{span.Hours}h {span.Minutes}m")
                : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}m {span.Seconds}s");
    }

    public void ShowPanel()
    {
        if (_list is null || _row is null)
        {
            return;
        }

        foreach (var row in _rows)
        {
            row.SetActive(false);
            World.Destroy(row);
        }

        // Both lists are emptied together; a pair left in _values would have Refresh write to the
        // text of a destroyed row.
        _rows.Clear();
        _values.Clear();
        Heading("STATS/OVERALL");
        Value("STATS/SINCE", static s => s.Since.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Value("STATS/PLAYED", static s => Duration(s.Count(PlayerStatistics.PlayedSeconds)));
        Value("STATS/AWAY", static s => Duration(s.Count(PlayerStatistics.AwaySeconds)));
        Value("STATS/TAPS_CAUGHT", static s => Whole(s.Count(PlayerStatistics.TapsCaught)));
        Value("STATS/TAPS_MISSED", static s => Whole(s.Count(PlayerStatistics.TapsMissed)));
        Value("STATS/OFFLINE_COLLECTED", static s => Whole(s.Count(PlayerStatistics.OfflineCollected)));
        Value("STATS/CHESTS", static s => Whole(s.Count(PlayerStatistics.ChestsOpened)));
        Value("STATS/CRYSTALS_EARNED", static s => Whole(s.Count(PlayerStatistics.CrystalsEarnedKey)));
        Value("STATS/CRYSTALS_SPENT", static s => Whole(s.Count(PlayerStatistics.CrystalsSpentKey)));
        foreach (var island in GameManager.instance?.GetIslands() ?? [])
        {
            var name = island.GetName(false);
            var sold = PlayerStatistics.SoldPrefix + name;
            var offline = PlayerStatistics.OfflinePrefix + name;
            // A locked island is listed only if something was sold there, so one that was locked
            // again with 12 sales keeps its rows. With no statistics instance the count is null,
            // which is treated like 0.
            if (!island.GetIsActivated() && PlayerStatistics.instance?.Count(sold) is null or 0)
            {
                continue;
            }

            Heading(name);
            // These readers capture names declared inside the loop, so each island's rows keep
            // their own keys when Refresh calls them later.
            Value("STATS/SOLD", s => Whole(s.Count(sold)));
            Value("STATS/EARNED", s => GameManager.EvaluateViewMoney(s.Amount(sold)));
            var best = PlayerStatistics.BestRatePrefix + name;
            Value("STATS/BEST_RATE", s => GameManager.EvaluateViewMoney(s.Amount(best), s.Amount(best).Power < 2f) + "/s");
            Value("STATS/OFFLINE_MONEY", s => GameManager.EvaluateViewMoney(s.Amount(offline)));
        }

        // Fills the new rows now; otherwise they could stand without figures until the next timed
        // refresh.
        Refresh();
        _list.MarkLayoutDirty();
    }

    protected override void Update()
    {
        // Unscaled time keeps the figures updating when the game's time scale is slowed or set to
        // zero.
        if (World.Time.UnscaledTime >= _nextRefresh)
        {
            Refresh();
        }
    }

    /// <summary>
    /// Groups digits in the player's culture, for example 1234567 as "1,234,567" in US English,
    /// while dates and durations stay culture-independent.
    /// </summary>
    private static string Whole(int n) => n.ToString("n0", CultureInfo.CurrentCulture);

    private void Refresh()
    {
        // Set before the check for statistics, so a missing instance is tried again once a second,
        // not every frame.
        _nextRefresh = World.Time.UnscaledTime + 1.0;
        if (PlayerStatistics.instance is not { } statistics)
        {
            return;
        }

        foreach (var (value, read) in _values)
        {
            value.Text = read(statistics);
        }
    }

    /// <summary>
    /// The null-forgiving marks here and in Value rest on ShowPanel, the only caller, having
    /// checked both fields.
    /// </summary>
    private void Heading(string key) => _rows.Add(_row!(_list!.Object, key, true).Slot);

    private void Value(string key, Func<PlayerStatistics, string> read)
    {
        var (slot, value) = _row!(_list!.Object, key, false);
        _rows.Add(slot);
        _values.Add((value!, read));
    }
}
