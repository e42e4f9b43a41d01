/*
 * Saves pending notifications to disk and turns them back into platform notification objects.
 * Serialize passes the list through Encode and writes the bytes with AtomicFile; Deserialize reads
 * them with SmallFile and hands them to Decode. Encode and Decode must agree on field order and
 * types, since the file holds no field names. Input/output and access errors on writing are logged
 * rather than thrown, and an unusable file yields null.
 */
using System.Text;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;

namespace Game.Scripts.Notifications;

/// <summary>
/// Writes the scheduled notifications to one small little-endian file, whole each time: a version byte (0), the
/// record count, then per record its id and badge (each behind a presence flag), four length-prefixed UTF-8 texts
/// and the delivery time in ticks. Notifications without a delivery time are not kept. A file that cannot be read
/// is moved aside and restores nothing.
/// </summary>
public sealed class DefaultSerializer : IPendingNotificationsSerializer
{
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>A record holds at least its two flags, four empty texts and the ticks.</summary>
    private const int SmallestRecord = 1 + 4 + 1 + 8;

    private readonly string _path;
    private readonly IDebugLog _log;
    private readonly IWallClock _clock;

    public DefaultSerializer(string filename, IDebugLog log, IWallClock clock)
    {
        _path = filename;
        _log = log;
        _clock = clock;
    }

    public string FilePath => _path;

    public static byte[] Encode(IList<PendingNotification> notifications)
    {
        // Filtered first because the count is written ahead of the records and must match them
        // exactly.
        var kept = new List<IGameNotification>(notifications.Count);
        foreach (var p in notifications)
        {
            if (p.Notification.DeliveryTime.HasValue)
            {
                kept.Add(p.Notification);
            }
        }

        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            writer.Write((byte)0);
            writer.Write(kept.Count);
            foreach (var n in kept)
            {
                writer.Write(n.Id.HasValue);
                if (n.Id is { } id)
                {
                    writer.Write(id);
                }

                // A null text is stored as an empty one and comes back empty, not null.
                writer.Write(n.Title ?? string.Empty);
                writer.Write(n.Body ?? string.Empty);
                writer.Write(n.Subtitle ?? string.Empty);
                writer.Write(n.Group ?? string.Empty);
                writer.Write(n.BadgeNumber.HasValue);
                if (n.BadgeNumber is { } badge)
                {
                    writer.Write(badge);
                }

                // Only the ticks are kept, not the DateTimeKind; Decode reads them back as local
                // time.
                writer.Write(n.DeliveryTime!.Value.Ticks);
            }
        }

        return stream.ToArray();
    }

    /// <summary>The notifications in the bytes, or null with what is wrong with them.</summary>
    public static List<IGameNotification>? Decode(byte[] bytes, IGameNotificationsPlatform platform, out string problem)
    {
        problem = string.Empty;
        try
        {
            // Strict decoding makes broken UTF-8 throw instead of turning into replacement
            // characters.
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, throwOnInvalidBytes: true));
            reader.ReadByte();
            var count = reader.ReadInt32();
            // The count is checked before it sizes the list, so a damaged value cannot cause a
            // huge allocation. Five bytes are the version and count, and a record takes at least
            // 14: a 100-byte file allows (100 - 5) / 14 = 6 records, so a count of 7 is refused.
            if (count < 0 || count > (bytes.Length - 5) / SmallestRecord)
            {
                problem = $"it claims {count} notifications in {bytes.Length} bytes";
                return null;
            }

            var list = new List<IGameNotification>(count);
            for (var i = 0; i < count; i++)
            {
                var n = platform.CreateNotification();
                if (reader.ReadBoolean())
                {
                    n.Id = reader.ReadInt32();
                }

                n.Title = reader.ReadString();
                n.Body = reader.ReadString();
                n.Subtitle = reader.ReadString();
                n.Group = reader.ReadString();
                if (reader.ReadBoolean())
                {
                    n.BadgeNumber = reader.ReadInt32();
                }

                n.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
                list.Add(n);
            }

            return list;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            // Truncated data, a malformed string length, invalid UTF-8 and ticks outside
            // DateTime's range all land here; the records read so far are dropped.
            problem = e.Message;
            return null;
        }
    }

    public void Serialize(IList<PendingNotification> notifications)
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, Encode(notifications));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The key includes the exception type, so different kinds of failure are logged under
            // separate keys.
            _log.Once("notifications.write:" + e.GetType().Name, $"Cannot save the pending notifications to {_path}: {e.Message}");
        }
    }

    public IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform)
    {
        var outcome = SmallFile.TryRead(_path, MaxFileBytes, out var bytes, out var problem);
        if (outcome == SmallFile.Outcome.Missing)
        {
            // Having no file is not treated as damage: nothing is logged or moved.
            return null;
        }

        // Decode runs only after a successful read and then replaces the problem text; otherwise
        // the read's own problem goes into the warning. A valid file with zero records returns an
        // empty list, not null.
        if (outcome == SmallFile.Outcome.Read && Decode(bytes, platform, out problem) is { } list)
        {
            return list;
        }

        _log.Warn($"The pending notifications ({_path}) cannot be used: {problem}. None are restored.");
        Quarantine.MoveAside(_path, _clock.Now, _log);
        return null;
    }
}
