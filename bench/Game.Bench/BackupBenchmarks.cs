using BenchmarkDotNet.Attributes;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;

namespace Game.Bench;

/// <summary>
/// A backup of a game with every island and factory record of the shipped content written (about 60 files). The
/// snapshot is what the commit that takes a backup costs on the game's thread (target well under 1 ms); building
/// the archive and writing it whole (flushed, renamed, folder flushed) are what the worker then does, measured to
/// show why they are kept off the frame.
/// </summary>
[MemoryDiagnoser]
public class BackupBenchmarks
{
    private string _folder = null!;
    private NrbfRecordStore _store = null!;
    private RecordBackups _backups = null!;
    private List<KeyValuePair<string, byte[]>> _records = null!;
    private ArchiveInfo _info = null!;
    private DateTime _at = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("monster-isles-bench-").FullName;
        var clock = new ManualWallClock(_at);
        _store = new NrbfRecordStore(_folder, NullLog.Instance, clock);
        var islands = IslandContent.Load(Path.Combine(RealGame.ContentDir(), IslandContent.FileName));
        _backups = new RecordBackups(_folder, RecordKeys.Known(islands), NullLog.Instance, clock);
        var player = PlayerData.Blank();
        player._diamonds = 1234;
        _store.Save(SaveManager.PlayerDataKey, player);
        foreach (var island in islands)
        {
            var data = IslandData.Blank();
            data.isActivated = true;
            data.currency = new Money(7.7f, 15f);
            _store.Save(island.Values.Name, data);
            _store.Save(island.Values.Name + SaveManager.PortalKeySuffix, new PortalData(12));
            foreach (var factory in island.Factories)
            {
                _store.Save(factory.Name + SaveManager.FactoryKeySuffix, new FactoryData(87, true, 3));
                _store.Save(factory.Name + SaveManager.UpgradesKeySuffix, Enumerable.Range(0, 4).Select(_ => new FactoryUpgradeStatus()).ToList());
            }
        }

        _records = BackupsManager.Snapshot(_store, _backups);
        _info = new ArchiveInfo(_at, BackupKind.Hourly, "bench", KeyFigures.Of(_records, _backups.Known));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "snapshot at the commit (game thread)")]
    public int Snapshot() => BackupsManager.Snapshot(_store, _backups).Count;

    [Benchmark(Description = "archive bytes (worker)")]
    public int Archive() => SaveArchive.Create(_info, _records).Length;

    [Benchmark(Description = "archive written whole and pruned (worker)")]
    public string? Write()
    {
        _at = _at.AddHours(1);
        return _backups.Write(BackupKind.Hourly, _at, _records);
    }
}
