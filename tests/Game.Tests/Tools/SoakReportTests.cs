/*
 * Plays a short whole game whose record store is wrapped to report commits, then compares the
 * report with the files on disk. Each commit passes through ReportingRecordStore to
 * SoakReport.OnCommit, which writes JSON lines to a string. The test causes two purchases and one
 * autosave, checks their order, and reads the folder through a second store.
 */
using System.Text.Json;
using Game.Platform.Logging;
using Game.Scripts.Balance;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;
using Game.Tools;

namespace Game.Tests.Tools;

public class SoakReportTests
{
    [Fact]
    public void Every_commit_is_reported_before_and_after_with_the_totals_the_folder_then_holds()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var report = new SoakReport(output);
        using var soaked = TestGame.Whole()
            .InFolder(folder.Path)
            .WithRecordFiles(files => new ReportingRecordStore(files, report.OnCommit))
            .RunFirst(0)
            .Build();
        var host = soaked.Host;
        // The build ran for zero seconds, so the opening frames are run here.
        host.Frames(2);
        var game = GameManager.instance!;

        GreedyPlayer.PickFirstIsland(game);
        host.Frames(1);
        Assert.True(GreedyPlayer.BuyCheapest(game.GetIslands()[0]));
        host.Frames(1);
        // Adding currency brings no commit of its own in the expected sequence, so the new total
        // has to show up in the autosave.
        game.GetIslands()[0].AddCurrency(new Money(5f, 1f));
        host.RunSeconds(AutoSave.IntervalSeconds);

        // Each line is a JSON object of its own, so the lines are parsed one by one.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(
            [(1, "begin", "purchase"), (1, "done", "purchase"), (2, "begin", "purchase"), (2, "done", "purchase"), (3, "begin", "autosave"), (3, "done", "autosave")],
            lines.Select(l => (l.GetProperty("seq").GetInt32(), l.GetProperty("phase").GetString(), l.GetProperty("kind").GetString())));
        // The last line is the autosave's "done", the one that must agree with what the folder
        // holds now.
        var island = lines[^1].GetProperty("islands")[0];
        // A fresh store on the same folder reads what was written, not what the running game has
        // in memory.
        var stored = new NrbfRecordStore(folder.Path, NullLog.Instance, host.Clock);
        Assert.True(stored.TryLoad<IslandData>("UndeadIsland", out var record));
        // The record's key ends in "v1", while the report lists the factory without it.
        Assert.True(stored.TryLoad<FactoryData>("FACTORY_SKELETONSv1", out var factory));
        Assert.True(island.GetProperty("unlocked").GetBoolean() && record.isActivated);
        // The report gives currency as a pair, number then power, and both must match the record
        // exactly.
        Assert.Equal([record.currency.Number, record.currency.Power], island.GetProperty("currency").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(1, island.GetProperty("factories").GetProperty("FACTORY_SKELETONS").GetInt32());
        Assert.Equal(1, factory._level);
    }
}
