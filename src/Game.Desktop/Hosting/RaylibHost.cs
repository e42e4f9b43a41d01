using System.Numerics;
using Game.Desktop.Art;
using Game.Desktop.Cli;
using Game.Desktop.Rendering;
using Game.Platform.Animation;
using Game.Platform.Audio;
using Game.Platform.Content;
using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Scripts;
using Game.Scripts.UI.Loading;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>
/// The desktop window: shows the loading screen from the first frame while the game builds and its art loads in
/// the background, then feeds the mouse and keys to the world, steps it and draws it at the window's own pixel
/// size, the 1080 x 1920 reference layout scaled and centred in the window. A visible window plays on without
/// focus; a minimised or hidden one pauses (game time stops, progress is saved) and idles at a few frames a second,
/// drawing nothing. Closing the window, a quit signal or a lost display saves and quits, in any window state.
/// </summary>
internal sealed class RaylibHost : IDisposable
{
    /// <summary>How long a minimised window waits between looks at its events: a restore shows within this.</summary>
    private static readonly TimeSpan IdleFrame = TimeSpan.FromMilliseconds(100);

    private static readonly Color Letterbox = new(12, 8, 20, 255);

    private readonly DesktopOptions _options;
    private readonly IDebugLog _log;
    private readonly TextWriter _output;
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;
    private readonly OutlinedTextCache _textCache;
    private readonly WorldRenderer _worldRenderer;
    private readonly UiRenderer _uiRenderer;
    private readonly FrameStats? _stats;
    private GameSession _session = null!;
    private bool _audio;
    private ShutdownSignals? _signals;
    private Action? _everyFrame;
    private readonly string _soundsDir;
    private RaylibSoundEffects? _soundEffects;
    private readonly FrameStep _step = new();
    private Func<GameSession>? _rebuild;
    private ArtRescaler? _rescaler;

    private RaylibHost(DesktopOptions options, string contentDir, IDebugLog log, TextWriter output)
    {
        _options = options;
        _soundsDir = Path.Combine(contentDir, "sounds");
        _log = log;
        _output = output;
        _textures = new TextureStore(log);
        _fonts = new FontStore(contentDir);
        _textCache = new OutlinedTextCache(_fonts);
        var text = new TextPainter(_fonts, _textCache);
        _worldRenderer = new WorldRenderer(_textures, text);
        _uiRenderer = new UiRenderer(_textures, text);
        _stats = options.Stats ? new FrameStats() : null;
    }

    /// <summary>Opens the window (the display was checked before), loads the game behind the loading screen, runs it and returns the exit code.</summary>
    /// <param name="display">The probe's display connection; closed once the window has its own.</param>
    /// <param name="loadArt">Loads the art, reporting the file count and each sprite as it is ready.</param>
    /// <param name="errors">Where a content or art problem found while loading is reported.</param>
    /// <param name="everyFrame">Host-side work after each step (feeding the music stream).</param>
    public static int Run(
        DesktopOptions options,
        DisplayProbe display,
        Func<GameSession> build,
        StartupLoader.ArtLoad loadArt,
        float artScale,
        string contentDir,
        IDebugLog log,
        TextWriter errors,
        Action? everyFrame = null)
    {
        // From here a kill or Ctrl+C is a normal quit that saves, even before the first frame.
        using var signals = new ShutdownSignals(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        SoftwareRenderer.LimitThreads(options.WindowWidth, options.WindowHeight);
        // No multisampling: sprite edges come from their alpha, not from polygon edges, so it changes no pixel we
        // draw, and it would quadruple the framebuffer the software renderer fills. Always-run: without it raylib
        // blocks in WindowShouldClose while the window is minimised, so the pause, its save and any quit signal would
        // wait for the restore; the loop idles cheaply by itself instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        LostDisplay.Watch(log);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, LoadingScene.GameName);
        display.Dispose();
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        try
        {
            using var host = new RaylibHost(options, contentDir, log, Console.Out) { _signals = signals, _everyFrame = everyFrame };
            using var loader = StartupLoader.Start(build, loadArt, artScale, log);
            LostDisplay.SaveWith(() => loader.FinishAndTake()?.Quit());
            var loaded = host.ShowLoading(loader, errors);
            if (loaded is null)
            {
                return loader.Failure is null ? 0 : DesktopApp.StartupFailed;
            }

            host._session = loaded;
            host._rebuild = () =>
            {
                var next = build();
                loader.RegisterSpritesIn(next, artScale);
                return next;
            };

            // Whichever session plays when the display goes, a restart's new one included, is the one saved.
            LostDisplay.SaveWith(() => host._session?.Quit());
            using var rescaler = host._rescaler = new ArtRescaler(loadArt, artScale, log);
            try
            {
                return host.Loop();
            }
            catch (Exception e)
            {
                // Whatever broke, keep the player's progress: let every component save before leaving.
                log.Error("The game stopped on an unexpected error; saving progress", e);
                host._session?.Quit();
                LostDisplay.SaveWith(null);
                return 1;
            }
            finally
            {
                host._session?.Dispose();
            }
        }
        finally
        {
            // Saved by now (or never built): a display lost while the window closes only ends the process.
            LostDisplay.SaveWith(null);
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs the loading scene until the game is loaded and the bar is full; null when the window closed first
    /// (the game, if it got built, has saved) or the load failed (reported to <paramref name="errors"/>).
    /// </summary>
    private GameSession? ShowLoading(StartupLoader loader, TextWriter errors)
    {
        using var loading = new World(log: _log);
        loading.MakeCurrent();
        LoadingScene.Build(loading, () => loader);
        var frames = 0;
        var loadedMarked = false;
        while (!loader.IsDone)
        {
            if (!loadedMarked && loader.IsLoaded)
            {
                loadedMarked = true;
                Mark("game loaded");
            }

            if (Raylib.WindowShouldClose() || _signals?.StopRequested == true)
            {
                // Nothing has been played yet, but a built game still writes its records as a quit would.
                loader.FinishAndTake()?.Quit();
                return null;
            }

            if (loader.Failure is { } failure)
            {
                errors.WriteLine(failure.Message);
                if (failure is ContentException or ArtException or AnimatorContentException)
                {
                    _log.Warn("Start-up stopped by the content problem above");
                }
                else
                {
                    _log.Error("Start-up stopped by an unexpected error", failure);
                }

                return null;
            }

            loading.Step(Math.Min(Raylib.GetFrameTime(), FrameStep.MaxSeconds));
            var view = View();
            _uiRenderer.Prepare(loading, view);
            Raylib.BeginDrawing();
            if (frames == 2)
            {
                RendererWarmUp.Run();
            }

            ColorClear.Clear(Letterbox);
            Raylib.BeginMode2D(Camera(view));
            _uiRenderer.Draw(view);
            Raylib.EndMode2D();
            DrawLetterbox(view);
            Raylib.EndDrawing();
            frames++;
            if (frames == 1)
            {
                Mark("first frame drawn");
            }
            else if (frames == 2)
            {
                // The font's glyphs are rasterised here rather than before the first frame.
                _ = _fonts.Font;
            }

            loader.Upload(_textures);
            loader.RegisterNewSprites(loading.Sprites);
        }

        _log.Info($"Art: {loader.ArtStats}; {_textures.Count} textures ({_textures.OpaqueCount} solid) after {frames} loading frames");
        var session = loader.TakeSession();
        session.World.MakeCurrent();
        session.World.Ui.TextMeasurer = _uiRenderer.Measurer;
        return session;
    }

    public void Dispose()
    {
        if (_audio)
        {
            _soundEffects?.Dispose();
            Raylib.CloseAudioDevice();
        }

        _textCache.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    private int Loop()
    {
        StartAudio();
        var world = _session.World;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && _signals?.StopRequested != true)
        {
            var view = View();
            FeedInput(world, view);
            TrackFocus(world);
            if (world.IsPaused)
            {
                Idle();
            }
            else
            {
                var dt = _step.Next(Raylib.GetFrameTime());
                world.Step(_options.Frames is null ? dt : FrameStep.NominalSeconds);
                _everyFrame?.Invoke();
                DrawFrame(world, view);
                _rescaler?.Tick(view.Scale, _textures);
                if (_session.Restart?.IsRequested == true)
                {
                    world = StartAgain();
                }
            }

            frames++;
            if (frames == 1)
            {
                Mark("first game frame drawn");
                _stats?.GameStarted();
            }
            else if (world.IsPaused)
            {
                _stats?.FrameSkipped();
            }
            else
            {
                _stats?.FrameDrawn();
            }

            if (_options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }

        if (_options.Screenshot is { } path)
        {
            SaveScreenshot(path, world);
        }

        _session.Quit();
        LostDisplay.SaveWith(null);
        _log.Info($"Quit after {frames} frames");
        _stats?.Report(_output);
        return 0;
    }

    /// <summary>
    /// The game asked to start again from its files (a restored backup): this session quits as a close does, the
    /// work asked for runs while no session holds the records, and a new session is built from them, as at a start.
    /// </summary>
    private World StartAgain()
    {
        var work = _session.Restart!.Take();
        _session.Quit();
        _session.Dispose();
        _session = null!;
        work?.Invoke();
        _session = _rebuild!();
        var world = _session.World;
        world.MakeCurrent();
        world.Ui.TextMeasurer = _uiRenderer.Measurer;
        if (_soundEffects is not null)
        {
            world.Services.Set<ISoundEffects>(_soundEffects);
        }

        // The frame that built the new game took long; the new game starts with a nominal one.
        _step.Paused();
        _log.Info("Started again from the record files");
        return world;
    }

    private void StartAudio()
    {
        // Without a sound card the audio layer floods the terminal with driver errors before failing; skip it.
        if (!Directory.Exists("/dev/snd") || !Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            _log.Once("audio", "No sound device found; the game runs silent");
            return;
        }

        Raylib.InitAudioDevice();
        _audio = Raylib.IsAudioDeviceReady();
        if (!_audio)
        {
            _log.Once("audio", "No audio device could be opened; the game runs silent");
            return;
        }

        _soundEffects = new RaylibSoundEffects(_soundsDir, _log);
        _session.World.Services.Set<ISoundEffects>(_soundEffects);
    }

    private static ViewTransform View() => ViewTransform.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static Raylib_cs.Camera2D Camera(in ViewTransform view) => new(view.Origin, Vector2.Zero, 0f, view.Scale);

    /// <summary>With --stats, prints when a start-up milestone is reached, so a script can time it from outside.</summary>
    private void Mark(string what)
    {
        if (_options.Stats)
        {
            _output.WriteLine($"stats: {what}");
            _output.Flush();
        }
    }

    private static void FeedInput(World world, in ViewTransform view)
    {
        var mouse = view.ToReference(Raylib.GetMousePosition());

        // Ctrl turns the wheel into zoom, as in most desktop programs; + and - zoom by a step around the pointer.
        var wheel = Raylib.GetMouseWheelMove();
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        world.Pointer.Report(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            mouse,
            ctrl ? 0f : wheel,
            Raylib.IsKeyPressed(KeyboardKey.Escape),
            Raylib.IsMouseButtonPressed(MouseButton.Right),
            (ctrl ? wheel : 0f) + DesktopKeys.ZoomSteps());
        DesktopKeys.Feed(world.Keys);
    }

    /// <summary>
    /// Only a minimised or hidden window pauses: people leave an idle game running beside their work, so a visible
    /// window without focus keeps playing and earns no offline offer.
    /// </summary>
    private void TrackFocus(World world)
    {
        var hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (hidden != world.IsPaused)
        {
            world.SetPaused(hidden);
            if (hidden)
            {
                _step.Paused();
            }
        }
    }

    /// <summary>
    /// A frame of the minimised window: nothing is drawn and game time stands still. Waiting on the quit signals
    /// paces these frames at a few a second, at next to no CPU, and ends the wait the moment one arrives.
    /// </summary>
    private void Idle()
    {
        _signals?.WaitForStop(IdleFrame);
        Raylib.PollInputEvents();
    }

    private void DrawFrame(World world, in ViewTransform view, string? screenshot = null)
    {
        // Outlined texts are rendered into their textures first: that needs no camera and no clipping.
        _worldRenderer.PrepareTexts(world, view);
        _uiRenderer.Prepare(world, view);
        Raylib.BeginDrawing();
        ColorClear.Clear(Letterbox);
        Raylib.BeginMode2D(Camera(view));
        _worldRenderer.Draw(world, view);
        _uiRenderer.Draw(view);
        Raylib.EndMode2D();
        DrawLetterbox(view);
        if (screenshot is not null)
        {
            Capture(screenshot);
        }

        Raylib.EndDrawing();
        _textCache.EndFrame();
        _textures.BuildAsked();
    }

    /// <summary>Covers what the world drew beyond the reference frame, where the window is wider or taller than 9:16.</summary>
    private static void DrawLetterbox(in ViewTransform view)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var (x, y, fw, fh) = view.ToWindowPixels(0f, 0f, World.ReferenceScreen.X, World.ReferenceScreen.Y);
        if (x > 0)
        {
            Raylib.DrawRectangle(0, 0, x, h, Letterbox);
            Raylib.DrawRectangle(x + fw, 0, w - x - fw, h, Letterbox);
        }

        if (y > 0)
        {
            Raylib.DrawRectangle(0, 0, w, y, Letterbox);
            Raylib.DrawRectangle(0, y + fh, w, h - y - fh, Letterbox);
        }
    }

    /// <summary>Draws the last state once more and saves it at the window's size, read back before the buffers swap.</summary>
    private void SaveScreenshot(string path, World world)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        DrawFrame(world, View(), full);
    }

    private void Capture(string full)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            _log.Info($"Screenshot saved to {full}");
        }
        else
        {
            _log.Error($"Could not save the screenshot to {full}");
        }
    }
}
