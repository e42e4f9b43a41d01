using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Logging;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Camera;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;

namespace Game.Tests.Camera;

/// <summary>A headless game with one island whose background is the real islands' size, and the camera rig on it.</summary>
internal sealed class CameraFixture : IDisposable
{
    /// <summary>The islands' background: 1080 x 3840 pixels.</summary>
    public static readonly Vector2 Picture = new(10.8f, 38.4f);

    public CameraFixture()
    {
        Host = new HeadlessHost(log: Log);
        var islandObject = World.CreateObject("Island");
        Island = islandObject.AddComponent<Island>();
        var bg = World.CreateObject("Background", islandObject);
        var background = bg.AddComponent<SpriteDrawer>();
        background.Size = Picture;
        Island.MapCameraBoundary = (Vector2.Zero, Picture);
        Island.Configure(new IslandValues("Test", Money.Zero, 0), background, Array.Empty<Factory>(), null);

        Game = new GameManager();
        Game.Configure([Island], new LoggedPassiveIncomeOffers(Log));
        World.CreateObject("GameManager").AddComponent(Game);
        Rig = CameraRig.Build(World, Game);
        Host.Frames(1);
    }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Island Island { get; }

    public GameManager Game { get; }

    public SceneObject Rig { get; }

    public Camera2D Camera => World.Camera;

    public float CameraY => World.Camera.Position.Y;

    /// <summary>One frame with this much wheel movement and the pointer released at the screen's middle.</summary>
    public void Wheel(float steps)
    {
        World.Pointer.Report(false, World.ReferenceScreen * 0.5f, steps);
        Host.Frames(1);
    }

    public void Dispose() => Host.Dispose();
}
