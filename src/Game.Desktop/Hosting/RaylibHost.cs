using System.Numerics;
using Game.Desktop.Art;
using Game.Desktop.Cli;
using Game.Desktop.Rendering;
using Game.Platform.Logging;
using Game.Platform.Scene;
using Game.Scripts;
using Raylib_cs;

namespace Game.Desktop.Hosting;

/// <summary>
/// The desktop window: feeds the mouse and keys to the world, steps it, draws it into the 1080 x 1920 reference
/// frame and letterboxes that frame into the window. A visible window plays on without focus; a minimised or hidden
/// one pauses (game time stops, progress is saved). Closing the window or a quit signal saves and quits.
/// </summary>
internal sealed class RaylibHost : IDisposable
{
    private const float MaxFrameSeconds = 0.1f;
    private static readonly Color Letterbox = new(12, 8, 20, 255);

    private readonly DesktopOptions _options;
    private readonly GameSession _session;
    private readonly IDebugLog _log;
    private readonly TextureStore _textures;
    private readonly FontStore _fonts;
    private readonly WorldRenderer _worldRenderer;
    private readonly UiRenderer _uiRenderer;
    private RenderTexture2D _frame;
    private bool _audio;
    private ShutdownSignals? _signals;
    private Action? _everyFrame;

    private RaylibHost(DesktopOptions options, GameSession session, ArtLibrary art, float artScale, string contentDir, IDebugLog log)
    {
        _options = options;
        _session = session;
        _log = log;
        _frame = Raylib.LoadRenderTexture((int)World.ReferenceScreen.X, (int)World.ReferenceScreen.Y);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        _textures = new TextureStore(log);
        _textures.Upload(art, artScale, session.World.Sprites);
        _fonts = new FontStore(contentDir);
        _worldRenderer = new WorldRenderer(_textures, _fonts);
        _uiRenderer = new UiRenderer(_textures, _fonts);
        session.World.Ui.TextMeasurer = _uiRenderer.Measurer;
    }

    /// <summary>Opens the window (the display was checked before), runs the game loop and returns the exit code.</summary>
    /// <param name="display">The probe's display connection; closed once the window has its own.</param>
    /// <param name="everyFrame">Host-side work after each step (feeding the music stream).</param>
    public static int Run(DesktopOptions options, DisplayProbe display, Func<GameSession> build, ArtLibrary art, float artScale, string contentDir, IDebugLog log, Action? everyFrame = null)
    {
        // From here a kill or Ctrl+C is a normal quit that saves, even before the first frame.
        using var signals = new ShutdownSignals(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Monster Isles");
        display.Dispose();
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        try
        {
            using var session = build();
            using var host = new RaylibHost(options, session, art, artScale, contentDir, log) { _signals = signals, _everyFrame = everyFrame };
            try
            {
                return host.Loop();
            }
            catch (Exception e)
            {
                // Whatever broke, keep the player's progress: let every component save before leaving.
                log.Error("The game stopped on an unexpected error; saving progress", e);
                session.Quit();
                return 1;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        if (_audio)
        {
            Raylib.CloseAudioDevice();
        }

        _textures.Dispose();
        _fonts.Dispose();
        Raylib.UnloadRenderTexture(_frame);
    }

    private int Loop()
    {
        StartAudio();
        var world = _session.World;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && _signals?.StopRequested != true)
        {
            var dt = _options.Frames is null ? Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds) : 1f / 60f;
            var view = Letterboxed();
            FeedInput(world, view);
            TrackFocus(world);
            if (world.IsPaused)
            {
                // Minimised: game time stands still; an empty frame keeps the window's events coming.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            else
            {
                world.Step(dt);
                _everyFrame?.Invoke();
                DrawFrame(world, view);
            }

            frames++;
            if (_options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }

        if (_options.Screenshot is { } path)
        {
            SaveScreenshot(path);
        }

        _session.Quit();
        _log.Info($"Quit after {frames} frames");
        return 0;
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
        }
    }

    /// <summary>Where the reference frame lies in the window: scale and top-left corner.</summary>
    private static (float Scale, Vector2 Origin) Letterboxed()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / World.ReferenceScreen.X, h / World.ReferenceScreen.Y);
        var origin = (new Vector2(w, h) - (World.ReferenceScreen * scale)) * 0.5f;
        return (scale, origin);
    }

    private static void FeedInput(World world, (float Scale, Vector2 Origin) view)
    {
        var mouse = (Raylib.GetMousePosition() - view.Origin) / view.Scale;
        world.Pointer.Report(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            mouse,
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyPressed(KeyboardKey.Escape));
    }

    /// <summary>
    /// Only a minimised or hidden window pauses: people leave an idle game running beside their work, so a visible
    /// window without focus keeps playing and earns no offline offer.
    /// </summary>
    private static void TrackFocus(World world)
    {
        var hidden = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (hidden != world.IsPaused)
        {
            world.SetPaused(hidden);
        }
    }

    private void DrawFrame(World world, (float Scale, Vector2 Origin) view)
    {
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(Letterbox);
        _worldRenderer.Draw(world);
        _uiRenderer.Draw(world);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Letterbox);
        var size = World.ReferenceScreen;
        Raylib.DrawTexturePro(
            _frame.Texture,
            new Rectangle(0, 0, size.X, -size.Y),
            new Rectangle(view.Origin.X, view.Origin.Y, size.X * view.Scale, size.Y * view.Scale),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib.ImageFlipVertical(ref image);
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
