/*
 * Checks what an animator writes to a sprite drawer while its state plays: the sprite id picked
 * from the state's frames, and the offset, scale and rotation made by a motion. A test builds a
 * controller definition, hands it to an AnimatorRig, steps the world with rig.Frames and then
 * reads the drawer. Time moves by frameSeconds per tick, so the expected sprites and poses follow
 * from that step and the state's length, and changing either one changes them.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;

namespace Game.Tests.Platform.Animation;

public class AnimatorPoseTests
{
    private static readonly string[] Frames = ["walk_0", "walk_1", "walk_2", "walk_3"];

    /// <summary>
    /// Ticks before it reads, so the first entry is the sprite after one whole tick, not the one at
    /// time zero.
    /// </summary>
    private static List<string?> SpritesOver(AnimatorRig rig, int frames)
    {
        var seen = new List<string?>();
        for (var i = 0; i < frames; i++)
        {
            rig.Frames(1);
            seen.Add(rig.Drawer.SpriteId);
        }

        return seen;
    }

    [Fact]
    public void Frames_spread_over_a_looping_state_cycle_with_it()
    {
        var controller = new AnimatorControllerDefinition("Walk", [new AnimationStateDefinition("Walk", 1f, frames: Frames)]);
        using var rig = new AnimatorRig(controller, frameSeconds: 0.125f);

        // Without a frame rate the four frames share the one-second state, 0.25 s each. Tick 1 is
        // at 0.125 s and still shows walk_0, tick 2 at 0.25 s shows walk_1, and tick 8 reaches 1 s
        // and wraps to walk_0.
        Assert.Equal(
            ["walk_0", "walk_1", "walk_1", "walk_2", "walk_2", "walk_3", "walk_3", "walk_0", "walk_0"],
            SpritesOver(rig, 9));
    }

    [Fact]
    public void Frames_at_a_frame_rate_hold_the_last_one_when_the_state_does_not_loop()
    {
        var controller = new AnimatorControllerDefinition(
            "Pop",
            [new AnimationStateDefinition("Pop", 1f, loop: false, frames: ["pop_0", "pop_1", "pop_2"], frameRate: 8f)]);
        using var rig = new AnimatorRig(controller, frameSeconds: 0.125f);

        // At 8 frames a second, a tick of 0.125 s moves one whole frame: tick 1 shows pop_1 and
        // tick 2 pop_2. Tick 3 would land on index 3, past the end, so the last frame stays.
        Assert.Equal(["pop_1", "pop_2", "pop_2", "pop_2"], SpritesOver(rig, 4));
        rig.Frames(10);
        Assert.Equal("pop_2", rig.Drawer.SpriteId);
    }

    [Fact]
    public void Frames_at_a_frame_rate_wrap_inside_a_looping_state()
    {
        var controller = new AnimatorControllerDefinition(
            "Blink",
            [new AnimationStateDefinition("Blink", 1f, frames: ["eye_0", "eye_1", "eye_2"], frameRate: 8f)]);
        using var rig = new AnimatorRig(controller, frameSeconds: 0.125f);

        // The three frames last 0.375 s together, so they repeat before the one-second state does:
        // tick 3 lands on index 3, which wraps to eye_0.
        Assert.Equal(["eye_1", "eye_2", "eye_0", "eye_1"], SpritesOver(rig, 4));
    }

    [Fact]
    public void A_state_without_frames_leaves_the_sprite_alone()
    {
        var controller = new AnimatorControllerDefinition("Logic", [new AnimationStateDefinition("Idle", 1f)]);
        using var rig = new AnimatorRig(controller);
        rig.Drawer.SpriteId = "set_by_the_game";
        rig.Frames(3);
        Assert.Equal("set_by_the_game", rig.Drawer.SpriteId);
    }

    [Fact]
    public void A_sprite_set_by_the_game_gives_way_to_the_playing_frame_on_the_next_tick()
    {
        var controller = new AnimatorControllerDefinition("Walk", [new AnimationStateDefinition("Walk", 1f, frames: Frames)]);
        using var rig = new AnimatorRig(controller, frameSeconds: 0.125f);
        rig.Frames(2);
        Assert.Equal("walk_1", rig.Drawer.SpriteId);

        // The next tick stays on the same frame of the animation, so the animator has nothing new to show.
        rig.Drawer.SpriteId = "set_by_the_game";
        rig.Frames(1);

        Assert.Equal("walk_1", rig.Drawer.SpriteId);
    }

    [Fact]
    public void Motion_bobs_squashes_and_tilts_on_one_wave_and_rests_when_the_state_ends()
    {
        var controller = new AnimatorControllerDefinition(
            "Hop",
            [
                new AnimationStateDefinition("Hop", 2f, motion: new AnimationMotionDefinition(bobAmplitude: 0.5f, bobPeriod: 1f, squash: 0.1f, tiltDegrees: 8f)),
                new AnimationStateDefinition("Still", 1f),
            ],
            [new AnimatorTransitionDefinition("Hop", "Still", [AnimatorCondition.If("stop")])],
            [AnimatorParameterDefinition.Bool("stop")]);
        using var rig = new AnimatorRig(controller);

        // The wave runs on seconds, not normalized time: 0.25 s is a quarter of the one-second bob
        // period and gives the peak, though the two-second state is just one eighth through.
        rig.Frames(1);
        AssertPose(rig.Drawer, new Vector2(0f, 0.5f), new Vector2(0.9f, 1.1f), 8f);
        rig.Frames(2);
        AssertPose(rig.Drawer, new Vector2(0f, -0.5f), new Vector2(1.1f, 0.9f), -8f);

        // Still has no motion of its own, so entering it has to restore the neutral pose, or the
        // last bob would stay on the drawer.
        rig.Animator.SetBool("stop", true);
        rig.Frames(1);
        AssertPose(rig.Drawer, Vector2.Zero, Vector2.One, 0f);
    }

    [Fact]
    public void The_animator_can_drive_a_named_childs_drawer()
    {
        var controller = new AnimatorControllerDefinition("Walk", [new AnimationStateDefinition("Walk", 1f, frames: Frames)]);
        using var rig = new AnimatorRig(controller);
        var body = rig.World.CreateObject("Body", rig.Object).AddComponent<SpriteDrawer>();
        rig.Animator.DrawerPath = "Body";

        rig.Frames(1);

        Assert.Same(body, rig.Animator.TargetDrawer);
        Assert.Equal("walk_1", body.SpriteId);
        Assert.Null(rig.Drawer.SpriteId);
    }

    [Fact]
    public void A_destroyed_drawer_is_let_go_for_the_next_one_on_the_object()
    {
        var controller = new AnimatorControllerDefinition("Walk", [new AnimationStateDefinition("Walk", 1f, frames: Frames)]);
        using var rig = new AnimatorRig(controller, frameSeconds: 0.25f);
        var spare = rig.Object.AddComponent<SpriteDrawer>();
        rig.Frames(1);
        // Destroying an unrelated object must not make the animator change drawers; the rig's own
        // drawer still receives walk_2 at 0.5 s.
        rig.World.Destroy(rig.World.CreateObject("Elsewhere"));
        rig.Frames(1);
        Assert.Equal("walk_2", rig.Drawer.SpriteId);

        rig.World.DestroyComponent(rig.Drawer);
        rig.Frames(1);

        // The animation carries on at 0.75 s on the spare, while the destroyed drawer keeps the
        // walk_2 it was last given.
        Assert.Same(spare, rig.Animator.TargetDrawer);
        Assert.Equal("walk_3", spare.SpriteId);
        Assert.Equal("walk_2", rig.Drawer.SpriteId);
    }

    private static void AssertPose(SpriteDrawer drawer, Vector2 offset, Vector2 scale, float rotation)
    {
        // Compares to four decimals, since a wave computed in floating point need not hit its peak
        // exactly.
        Assert.Equal(offset.X, drawer.VisualOffset.X, 4);
        Assert.Equal(offset.Y, drawer.VisualOffset.Y, 4);
        Assert.Equal(scale.X, drawer.VisualScale.X, 4);
        Assert.Equal(scale.Y, drawer.VisualScale.Y, 4);
        Assert.Equal(rotation, drawer.VisualRotation, 4);
    }
}
