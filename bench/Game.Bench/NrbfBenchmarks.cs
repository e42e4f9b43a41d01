/*
 * Times writing and reading of two NRBF records. Setup builds the records and encodes each once;
 * the write benchmarks encode them again with the same writer, and the read benchmarks work on the
 * stored bytes. Reading is measured twice, by the platform's NrbfDecoder alone and by NrbfReader,
 * which also maps the result to a given class.
 */
using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Game.Platform.Nrbf;
using Game.Scripts.Save;

namespace Game.Bench;

/// <summary>Writing and reading the two common save shapes: a player-like record and a list of 20 class records.</summary>
[MemoryDiagnoser]
public class NrbfBenchmarks
{
    /// <summary>
    /// The same class description builds the record and is passed to the reader, so both sides
    /// agree on the fields.
    /// </summary>
    private static readonly NrbfClass Player = RecordSchemas.Player;

    private static readonly NrbfClass Minion = RecordSchemas.MinionStatus;

    private readonly NrbfWriter _writer = new(RecordSchemas.LibraryName);
    private NrbfObject _player = null!;
    private NrbfList _minions = null!;
    private byte[] _playerBytes = null!;
    private byte[] _minionBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        var when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Local);
        // Values are given by position, so their order and kinds have to follow the fields of the
        // class description.
        _player = new NrbfObject(
            Player,
            NrbfValue.DateTime(default),
            NrbfValue.SingleArray([12.5f, 3f]),
            NrbfValue.SingleArray([-1f, 0f]),
            NrbfValue.Int32(1000),
            NrbfValue.DateTime(when),
            NrbfValue.Boolean(false),
            NrbfValue.Boolean(true),
            NrbfValue.Boolean(false),
            NrbfValue.Boolean(true));
        var minions = new NrbfObject[20];
        for (var i = 0; i < minions.Length; i++)
        {
            // Dates shift with i and the flags vary, so the 20 records are not copies of one
            // another.
            minions[i] = new NrbfObject(
                Minion,
                NrbfValue.DateTime(when.AddMinutes(i)),
                NrbfValue.Boolean(i % 2 == 0),
                NrbfValue.Boolean(i < 10),
                NrbfValue.Boolean(false),
                NrbfValue.DateTime(default),
                NrbfValue.DateTime(when.AddHours(i)));
        }

        _minions = new NrbfList(Minion, minions);
        // ToArray takes a copy, so the read benchmarks do not depend on what the writer does with
        // its output in later calls.
        _playerBytes = _writer.Write(_player).ToArray();
        _minionBytes = _writer.Write(_minions).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int WritePlayer() => _writer.Write(_player).Length;

    [Benchmark]
    public int WriteList20() => _writer.Write(_minions).Length;

    // The platform decoder alone, to show what the mapping adds on top of it.
    [Benchmark]
    public object DecodePlayer() => NrbfDecoder.Decode(new MemoryStream(_playerBytes, writable: false));

    /// <summary>
    /// The stream wraps the stored array without copying it, but a new stream object is made per
    /// call and counts towards the allocations.
    /// </summary>
    [Benchmark]
    public object DecodeList20() => NrbfDecoder.Decode(new MemoryStream(_minionBytes, writable: false));

    /// <summary>
    /// Gives the mapped record, or null when the reader reports failure.
    /// </summary>
    [Benchmark]
    public NrbfObject? ReadPlayer() => NrbfReader.TryReadObject(_playerBytes, Player, out var player, out _) ? player : null;

    [Benchmark]
    public NrbfList? ReadList20() => NrbfReader.TryReadList(_minionBytes, Minion, out var list, out _) ? list : null;
}
