/*
 * Launches an external program to show a web address and reports success as a bool instead of
 * throwing for the expected start failures. Open passes the text through UrlPolicy first, and only
 * the Uri that comes back reaches StartInfo and Process.Start.
 */
using System.ComponentModel;
using System.Diagnostics;
using Game.Platform.Logging;
using Game.Platform.Services;

namespace Game.Desktop.Services;

/// <summary>
/// Opens an address with the desktop's opener ("xdg-open"), started directly with the address as its one
/// argument: no shell, nothing interpolated into a command line.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public const string Opener = "xdg-open";

    private readonly IDebugLog _log;

    public SystemUrlOpener(IDebugLog log) => _log = log;

    /// <summary>
    /// The address must be absolute, because AbsoluteUri throws InvalidOperationException on a
    /// relative Uri.
    /// </summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(string address)
    {
        if (UrlPolicy.Check(address, out var problem) is not { } uri)
        {
            _log.Warn($"Not opening '{address}': {problem}");
            return false;
        }

        try
        {
            // Disposing releases only this program's handle; the started process runs on, and
            // nothing waits for it or reads its exit code.
            using var process = Process.Start(StartInfo(uri));
            _log.Info($"Opened {uri.AbsoluteUri} in the browser");
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Once("url-opener", $"Cannot start {Opener} to open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
