using Game.Desktop.Art;
using Game.Desktop.Cli;
using Game.Desktop.Services;
using Game.Platform.Animation;
using Game.Platform.Content;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Time;
using Game.Scripts;
using Game.Scripts.Save;

namespace Game.Desktop.Hosting;

/// <summary>Start-up on the desktop: data folder (held for this process), log, display check, then the window, which loads content and art behind its loading screen.</summary>
internal static class DesktopApp
{
    public const int StartupFailed = 2;

    public static int Start(DesktopOptions options) =>
        Start(options, Path.Combine(AppContext.BaseDirectory, "content"), Console.Error);

    /// <summary>Starts with a given content folder; start-up problems are written to <paramref name="errors"/>.</summary>
    public static int Start(DesktopOptions options, string contentDir, TextWriter errors)
    {
        using var folder = TryTakeDataFolder(options.DataDir, errors, out var dataDir);
        if (folder is null)
        {
            return StartupFailed;
        }

        var clock = new SystemWallClock();
        using var log = new DebugLog(() => clock.Now, dataDir) { Verbose = options.Verbose };
        using var sound = new RaylibSound(contentDir, log);
        using var notifications = new DbusNotificationDisplay();
        var setup = new GameSetup(contentDir, dataDir, log, clock)
        {
            Devices = new DeviceServices { Sound = sound, Urls = new SystemUrlOpener(log), Notifications = notifications, NotificationsInBackground = true },
            Seed = options.Seed ?? 1,
            Language = options.Language,
            SystemLanguages = SystemLanguages.From(Environment.GetEnvironmentVariable),
            DevBuildFactories = options.DevBuildFactories,
            DevView = options.DevView,
            DevTapEvent = options.DevTapEvent,
            DevWalkers = options.DevWalkers,
            AdsFill = options.AdsFill,
        };
        setup = setup with { Devices = setup.Devices with { FileDialogs = DesktopFileDialogs.Find(log, Environment.GetEnvironmentVariable) } };
        try
        {
            var display = DisplayProbe.TryOpen(out var problem);
            if (display is null)
            {
                // Without a window the game cannot run, but a damaged content file is still worth naming first.
                // The dry run keeps its records in memory: checking content must not touch the saves.
                GameBootstrap.Build(setup with { Store = null, Devices = new DeviceServices() }).Dispose();
                errors.WriteLine(problem);
                return StartupFailed;
            }

            var artScale = ArtScale.For(Rendering.ViewTransform.Fit(options.WindowWidth, options.WindowHeight).Scale);
            var cache = new ArtCache(Path.Combine(DataDirectory.CacheRoot(Environment.GetEnvironmentVariable), "art"), utcNow: () => clock.Now.ToUniversalTime());
            var sprites = Path.Combine(contentDir, "sprites");
            return RaylibHost.Run(
                options,
                display,
                // Each game gets its own store: one started again must not trust what the last one knew of the files.
                () => GameBootstrap.Build(setup with { Store = new NrbfRecordStore(dataDir, log, clock) }),
                (scale, counted, loaded) =>
                {
                    var art = ArtLibrary.Load(sprites, cache, scale, counted: counted, loaded: loaded);

                    // After the load, which stamped what it used: what is left unused or from other libraries goes.
                    cache.Sweep();
                    return art;
                },
                artScale,
                contentDir,
                log,
                errors,
                sound.Update);
        }
        catch (Exception e) when (e is ContentException or ArtException or AnimatorContentException)
        {
            errors.WriteLine(e.Message);
            log.Warn("Start-up stopped by the content problem above");
            return StartupFailed;
        }
    }

    /// <summary>
    /// The data folder the option or the environment names, created, held for this process and proved writable;
    /// null once reported. It is held before anything is written in it, so a copy refused here leaves no trace there.
    /// </summary>
    internal static DataFolderLock? TryTakeDataFolder(string? option, TextWriter errors, out string dataDir)
    {
        dataDir = string.Empty;
        DataFolderLock? held = null;
        try
        {
            var resolved = DataDirectory.Resolve(option, Environment.GetEnvironmentVariable);
            DataDirectory.Create(resolved);
            held = DataFolderLock.TryTake(resolved, out var problem);
            if (held is null)
            {
                errors.WriteLine(problem);
                return null;
            }

            DataDirectory.Prepare(resolved);
            dataDir = resolved;
            return held;
        }
        catch (DataDirectoryException e)
        {
            held?.Dispose();
            errors.WriteLine(e.Message);
            return null;
        }
    }
}
