/*
 * Checks that SaveArchive.Create and SaveArchive.TryRead agree with each other, and that TryRead
 * turns down a spoilt file with a reason a player can read. For most faults, Damaged makes a sound
 * archive, unpacks it with Entries into a name-to-bytes table, spoils one thing and packs it again
 * with Zip, so the manifest no longer fits. The other faults hand a bad record to Create, so
 * manifest and content agree and a different check has to catch it. The command line tests use the
 * same Fault values and Damaged.
 */
using System.IO.Compression;
using System.Text;
using Game.Scripts.Save;
using static Game.Tests.Save.BackupFixture;

namespace Game.Tests.Save;

public class SaveArchiveTests
{
    /// <summary>
    /// A new value needs its own case in Damaged, whose switch has no default: without one the
    /// entries are zipped again unspoilt. It also needs a row in the theory that pairs each fault
    /// with its message.
    /// </summary>
    public enum Fault
    {
        TextFile,
        ZipWithoutManifest,
        AnotherProgramsManifest,
        NewerFormat,
        RecordChanged,
        RecordNotInManifest,
        ListedRecordMissing,
        UnknownRecord,
        RecordThatDoesNotDecode,
        RecordTooLarge,
    }

    /// <summary>
    /// Copies each entry's bytes out while the archive is still open, since the entry streams end
    /// with it. Two entries of the same name would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, byte[]> Entries(byte[] zip)
    {
        using var archive = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        return archive.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        });
    }

    private static byte[] Zip(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        using var buffer = new MemoryStream();
        // The zip's directory is written only when the ZipArchive is disposed, so this inner block
        // must end before buffer.ToArray(). leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // A zip being created allows one open entry at a time, so the stream has to close
                // within each turn of the loop.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>An archive file spoilt the given way (or not an archive at all).</summary>
    internal static byte[] Damaged(Fault fault)
    {
        var records = GameRecords(12, 40);
        var entries = Entries(SaveArchive.Create(Info(), records));
        var manifest = Encoding.UTF8.GetString(entries[SaveArchive.ManifestName]);
        // This has to be the player's record: the theory expects "player_data" in the message when
        // these bytes do not decode.
        var first = records[0].Key;
        switch (fault)
        {
            case Fault.TextFile:
                return Encoding.UTF8.GetBytes("these are my holiday notes, not a game");
            case Fault.ZipWithoutManifest:
                entries.Remove(SaveArchive.ManifestName);
                break;
            case Fault.AnotherProgramsManifest:
                entries[SaveArchive.ManifestName] = Encoding.UTF8.GetBytes(manifest.Replace(SaveArchive.Format, "someone-elses-saves", StringComparison.Ordinal));
                break;
            case Fault.NewerFormat:
                // Matches the manifest's exact text, including the one space after the colon. If
                // the layout or the version number changes, Replace finds nothing and the archive
                // stays sound.
                entries[SaveArchive.ManifestName] = Encoding.UTF8.GetBytes(manifest.Replace("\"formatVersion\": 1", "\"formatVersion\": 2", StringComparison.Ordinal));
                break;
            case Fault.RecordChanged:
                // Swaps only the last byte and keeps the length, so a comparison of sizes would
                // not notice. The new byte must differ from the one it replaces.
                entries[first] = [.. entries[first][..^1], 0x0C];
                break;
            case Fault.RecordNotInManifest:
                // A well-formed record under a real file name, added after the manifest was made,
                // so only its absence from the list can give it away.
                entries[SaveManager.FileNameFor(SaveManager.ActiveIslandKey)] = Bytes(RecordCodecs.ActiveIsland, 1);
                break;
            case Fault.ListedRecordMissing:
                entries.Remove(first);
                break;
            case Fault.UnknownRecord:
                // Going through Create puts the extra file in the manifest with matching bytes,
                // which leaves its name as the only thing wrong.
                return SaveArchive.Create(Info(), [.. records, new("00000000000000000000000000000000.f", records[0].Value)]);
            case Fault.RecordThatDoesNotDecode:
                // The manifest is made from these four bytes and so matches them; the refusal has
                // to come from decoding.
                return SaveArchive.Create(Info(), [new(first, [0, 1, 2, 3]), .. records.Skip(1)]);
            case Fault.RecordTooLarge:
                // (1 << 20) + 1 is 1,048,577 bytes, one more than 1 MiB. The expected message is
                // the same mismatch text as for RecordChanged.
                return SaveArchive.Create(Info(), [new(first, new byte[(1 << 20) + 1]), .. records.Skip(1)]);
        }

        return Zip(entries);
    }

    [Fact]
    public void An_archive_reads_back_every_record_byte_for_byte_with_its_manifest()
    {
        var records = GameRecords(12, 40);

        Assert.True(SaveArchive.TryRead(SaveArchive.Create(Info(BackupKind.Hourly), records), Known, out var archive, out var problem), problem);

        Assert.Equal(Files(records), Files(archive.Records));
        Assert.Equal(Info(BackupKind.Hourly), archive.Info);
    }

    /// <summary>
    /// Zip timestamps cover 1980 to 2107, so the first two dates fall before the range and the last
    /// one after it. The exact moment must still come back through archive.Info.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1979, 12, 31)]
    [InlineData(2200, 6, 1)]
    public void A_clock_set_outside_the_dates_a_zip_can_hold_still_makes_an_archive_that_reads_back(int year, int month, int day)
    {
        var at = new DateTime(year, month, day, 8, 0, 0, DateTimeKind.Local);

        Assert.True(SaveArchive.TryRead(SaveArchive.Create(Info() with { Created = at }, GameRecords(3, 5)), Known, out var archive, out var problem), problem);

        Assert.Equal(at, archive.Info.Created);
    }

    [Fact]
    public void The_same_records_at_the_same_moment_make_the_same_bytes()
    {
        // The second list is reversed, so the bytes may not depend on the order in which records
        // are handed over.
        Assert.Equal(SaveArchive.Create(Info(), GameRecords(3, 5)), SaveArchive.Create(Info(), Enumerable.Reverse(GameRecords(3, 5))));
    }

    [Theory]
    [InlineData(Fault.TextFile, "not a readable zip file")]
    [InlineData(Fault.ZipWithoutManifest, "no readable manifest.json")]
    [InlineData(Fault.AnotherProgramsManifest, "another program's")]
    [InlineData(Fault.NewerFormat, "newer version of the game")]
    [InlineData(Fault.RecordChanged, "does not match the manifest")]
    [InlineData(Fault.RecordNotInManifest, "which its manifest does not list")]
    [InlineData(Fault.ListedRecordMissing, "is missing")]
    [InlineData(Fault.UnknownRecord, "not a record this version of the game knows")]
    [InlineData(Fault.RecordThatDoesNotDecode, "player_data")]
    [InlineData(Fault.RecordTooLarge, "does not match the manifest")]
    public void A_damaged_or_foreign_file_is_refused_saying_why(Fault fault, string expected)
    {
        Assert.False(SaveArchive.TryRead(Damaged(fault), Known, out var archive, out var problem));

        Assert.Null(archive);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Key_figures_come_from_the_records_and_a_game_without_a_player_record_has_the_new_game_crystals()
    {
        Assert.Equal(new KeyFigures(1, 12, 40), KeyFigures.Of(GameRecords(12, 40), Known));
        // Skip(1) drops the player record and with it the 40 crystals, while level 7 is still
        // found in the remaining records.
        Assert.Equal(new KeyFigures(1, 7, Game.Scripts.Core.PlayerManager.NewGameCrystals), KeyFigures.Of(GameRecords(7, 40).Skip(1), Known));
    }
}
