/*
 * Builds the scene the animator tests share, in a fixed order from host to recorder, and lets them
 * step time through Frames and read the results from the drawer, the log and the heard list.
 */
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Tests.Platform.Animation;

/// <summary>A headless world with one object carrying a sprite drawer, an animator and a recorder of what it hears.</summary>
public sealed class AnimatorRig : IDisposable
{
    /// <summary>
    /// The default step of 0.25 s is exact in binary, so normalized times can be compared without a
    /// tolerance.
    /// </summary>
    public AnimatorRig(AnimatorControllerDefinition controller, float frameSeconds = 0.25f)
    {
        Log = new RecordingLog();
        Host = new HeadlessHost(frameSeconds, log: Log);
        Object = World.CreateObject("Unit");
        Drawer = Object.AddComponent<SpriteDrawer>();
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
        // Adding the recorder after the controller loses nothing, because the first enter callback
        // waits for the first tick.
        Recorder = Object.AddComponent<AnimatorRecorder>();
        Animator.AddStateHandler(Game.Platform.Animation.Animator.AnyStateHandler, Recorder);
    }

    public HeadlessHost Host { get; }

    public RecordingLog Log { get; }

    public World World => Host.World;

    public SceneObject Object { get; }

    public SpriteDrawer Drawer { get; }

    public Animator Animator { get; }

    public AnimatorRecorder Recorder { get; }

    public List<string> Heard => Recorder.Heard;

    public void Frames(int count) => Host.Frames(count);

    public void Dispose() => Host.Dispose();
}
