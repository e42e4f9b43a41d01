/*
 * Builds small sets of save records as pairs of file name and bytes, encoded with the game's own
 * codecs and keys. WriteFiles puts such a set into a folder, and the two Files overloads turn a
 * folder or a set into sorted lines that can be compared directly.
 */
using Game.Platform.Nrbf;
using Game.Scripts.Content;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Tests.TestSupport;

namespace Game.Tests.Save;

/// <summary>Small real record sets of the shipped content's keys, as a game writes them.</summary>
internal static class BackupFixture
{
    public static readonly IReadOnlyList<KnownRecord> KnownList = RecordKeys.Known(IslandContent.Load(Path.Combine(RepoRoot.Content, IslandContent.FileName)));

    /// <summary>
    /// Must stay below KnownList, as static fields are initialised in textual order. ToDictionary
    /// throws if two records share a file name.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, KnownRecord> Known = KnownList.ToDictionary(k => k.FileName, StringComparer.Ordinal);

    public static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    public static byte[] Bytes<T>(RecordCodec<T> codec, T record) => codec.Write(new NrbfWriter(RecordSchemas.LibraryName), record).ToArray();

    /// <summary>A game with the first island unlocked, the skeleton crypt at a level and some crystals.</summary>
    public static List<KeyValuePair<string, byte[]>> GameRecords(int level, int crystals)
    {
        var player = PlayerData.Blank();
        player._diamonds = crystals;
        var island = IslandData.Blank();
        island.isActivated = true;
        // 1.5 x 10^3, so 1500.
        island.currency = new Money(1.5f, 3f);
        return
        [
            new(SaveManager.FileNameFor(SaveManager.PlayerDataKey), Bytes(RecordCodecs.Player, player)),
            new(SaveManager.FileNameFor("UndeadIsland"), Bytes(RecordCodecs.Island, island)),
            new(SaveManager.FileNameFor("FACTORY_SKELETONSv1"), Bytes(RecordCodecs.Factory, new FactoryData(level, false, -1))),
        ];
    }

    /// <summary>
    /// Fixed values, so that the result does not depend on the clock or the running version.
    /// </summary>
    public static ArchiveInfo Info(BackupKind kind = BackupKind.Export) => new(Monday, kind, "1.2.3", new KeyFigures(1, 12, 40));

    /// <summary>What the record files of a folder hold, name and bytes, to show something changed or did not.</summary>
    public static string[] Files(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder).Where(f => f.EndsWith(".f", StringComparison.Ordinal))
                .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(File.ReadAllBytes(f))).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>
    /// Same line format and order as the folder overload; that one looks at .f files alone, while
    /// this one takes each record given.
    /// </summary>
    public static string[] Files(IEnumerable<KeyValuePair<string, byte[]>> records) =>
        records.Select(r => r.Key + " " + Convert.ToHexString(r.Value)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Creates the folder if needed and overwrites files of the same name; other files in it stay.
    /// </summary>
    public static void WriteFiles(string folder, IEnumerable<KeyValuePair<string, byte[]>> records)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in records)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }
}
