using System.Runtime.InteropServices;
using Game.Platform.Logging;

namespace Game.Desktop.Hosting;

/// <summary>
/// Turns kill (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) into an ordinary quit: the loop sees
/// <see cref="StopRequested"/>, saves as a closed window does and exits 0. A second signal while that runs ends the
/// process at once; the saves are atomic, so an interrupted one leaves the previous records.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>The exit code when a second signal cuts the quit short.</summary>
    public const int Interrupted = 130;

    private readonly IDebugLog _log;
    private readonly List<PosixSignalRegistration> _registrations = [];

    // Never disposed: a signal arriving while the host shuts down may still set it.
    private readonly ManualResetEventSlim _stop = new();
    private int _received;

    public ShutdownSignals(IDebugLog log)
    {
        _log = log;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Systems without this signal keep their default handling.
            }
        }
    }

    public bool StopRequested => Volatile.Read(ref _received) > 0;

    /// <summary>
    /// Blocks for up to <paramref name="timeout"/>, returning at once when a quit signal comes: the minimised
    /// window's idle frames wait here, so a kill is handled the moment it arrives.
    /// </summary>
    public bool WaitForStop(TimeSpan timeout) => _stop.Wait(timeout);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    // Runs on a thread of its own: it only raises the flag, the game loop does the work on its thread.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref _received) == 1)
        {
            _log.Info($"{context.Signal} received: saving and quitting");
            _stop.Set();
            return;
        }

        _log.Warn($"{context.Signal} received again while quitting: leaving at once");
        Environment.Exit(Interrupted);
    }
}
