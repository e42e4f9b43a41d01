using System.Text.Json;
using Game.Platform.Logging;
using Game.Platform.Storage;
using Game.Platform.Time;

namespace Game.Platform.Services;

/// <summary>
/// Keeps analytics events on this machine only: one JSON object a line in "analytics.jsonl" in the data folder,
/// moved to "analytics.1.jsonl" (replacing the older one) when it reaches its size limit. Nothing is ever sent
/// anywhere. Anything at the path that is not a plain file is set aside first; a failed write is logged once and
/// the game carries on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultLimitBytes = 1024 * 1024;

    private readonly string _path;
    private readonly string _olderPath;
    private readonly long _limitBytes;
    private readonly IWallClock _clock;
    private readonly IDebugLog _log;
    private readonly MemoryStream _line = new();

    public JsonLinesAnalytics(string dataDir, IWallClock clock, IDebugLog log, long limitBytes = DefaultLimitBytes)
    {
        _path = Path.Combine(dataDir, FileName);
        _olderPath = Path.Combine(dataDir, OlderFileName);
        _clock = clock;
        _log = log;
        _limitBytes = limitBytes;
    }

    public string FilePath => _path;

    public void LogEvent(string name, ReadOnlySpan<(string Name, string Value)> parameters)
    {
        _line.SetLength(0);
        using (var json = new Utf8JsonWriter(_line))
        {
            json.WriteStartObject();
            json.WriteString("at", _clock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        _line.WriteByte((byte)'\n');
        try
        {
            PreparePath();
            using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_line.GetBuffer(), 0, (int)_line.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Once("analytics.write", $"Cannot write analytics to {_path}: {e.Message}");
        }
    }

    private void PreparePath()
    {
        if (!SmallFile.AnythingAt(_path))
        {
            return;
        }

        var info = new FileInfo(_path);

        // Opening a FIFO for writing would wait for a reader; an empty plain file is set aside as well, which costs nothing.
        if (!info.Exists || info.LinkTarget is not null || info.Length == 0)
        {
            Quarantine.MoveAside(_path, _clock.Now, _log, "not a plain analytics file");
            return;
        }

        if (info.Length + _line.Length > _limitBytes)
        {
            File.Move(_path, _olderPath, overwrite: true);
        }
    }
}
