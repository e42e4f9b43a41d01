using System.Numerics;
using Game.Platform.Logging;
using Game.Platform.Randomness;
using Game.Platform.Scene;
using Game.Platform.Time;
using Game.Platform.Triggers;

namespace Game.Platform.Hosting;

/// <summary>
/// Drives a world without a window: fixed-length frames, a manual wall clock and a pointer that taps objects
/// through the same router the desktop feeds. Shared by tests, benchmarks and tools.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 60f, ulong seed = 1, DateTime? start = null, IDebugLog? log = null)
    {
        FrameSeconds = frameSeconds;
        Clock = start is null ? new ManualWallClock() : new ManualWallClock(start.Value);
        World = new World(Clock, new SeededRandom(seed), log ?? NullLog.Instance);
        World.MakeCurrent();
    }

    public World World { get; }

    public ManualWallClock Clock { get; }

    public float FrameSeconds { get; }

    public Vector2 PointerPosition { get; private set; } = World.ReferenceScreen * 0.5f;

    public bool PointerHeld { get; private set; }

    /// <summary>Steps the given number of frames; the wall clock moves along with the game time.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Pointer.Report(PointerHeld, PointerPosition);
            Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least this many real seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-9);
        Frames(Math.Max(frames, 0));
    }

    public void PointerDown(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = true;
        Frames(1);
    }

    public void PointerMove(Vector2 screen)
    {
        PointerPosition = screen;
        Frames(1);
    }

    public void PointerUp(Vector2 screen)
    {
        PointerPosition = screen;
        PointerHeld = false;
        Frames(1);
    }

    /// <summary>A right-click at a screen point, in one frame.</summary>
    public void SecondaryClickAt(Vector2 screen)
    {
        PointerPosition = screen;
        World.Pointer.Report(PointerHeld, screen, secondary: true);
        Frames(1);
    }

    /// <summary>Zoom steps (Ctrl+wheel, + and -) around a screen point, in one frame.</summary>
    public void ZoomAt(Vector2 screen, float steps)
    {
        PointerPosition = screen;
        World.Pointer.Report(PointerHeld, screen, zoom: steps);
        Frames(1);
    }

    /// <summary>A press and release at a screen point in two frames.</summary>
    public void TapAt(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Taps the middle of a named object: its interface rectangle, else its collider, else its position.</summary>
    public void TapOn(string name)
    {
        var obj = World.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");
        TapAt(ScreenPointOf(obj));
    }

    public Vector2 ScreenPointOf(SceneObject obj)
    {
        if (World.Ui.TryGetScreenCentre(obj, out var uiCentre))
        {
            return uiCentre;
        }

        var collider = obj.GetComponent<Collider2D>();
        Vector2 world;
        if (collider is not null)
        {
            collider.GetWorldBounds(out var min, out var max);
            world = (min + max) * 0.5f;
        }
        else
        {
            var p = obj.Position;
            world = new Vector2(p.X, p.Y);
        }

        return World.Camera.WorldToScreen(world);
    }

    public void Dispose() => World.Dispose();
}
