using Game.Platform.Logging;

namespace Game.Platform.Services;

/// <summary>An opener that opens nothing and keeps the addresses it would have opened, for tests and tools.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly IDebugLog _log;

    public RecordingUrlOpener(IDebugLog log) => _log = log;

    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        if (UrlPolicy.Check(address, out var problem) is not { } uri)
        {
            _log.Warn($"Not opening '{address}': {problem}");
            return false;
        }

        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
