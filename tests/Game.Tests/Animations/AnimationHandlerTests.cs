/*
 * Runs small state handlers and components against a real animator in a headless host. Controller
 * defines three states, Rig puts them on a unit with a drawer, and each test then adds the handler
 * it needs before running frames. The timings are chosen to fit the host's step of 0.1 s, so the
 * frame counts in the tests depend on the lengths in Controller.
 */
using Game.Platform.Animation;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Animations;

namespace Game.Tests.Animations;

public class AnimationHandlerTests
{
    /// <summary>
    /// Walk has four frames over 0.4 s, so one host step moves it on by one sprite. Die lasts 2 s
    /// at speed 2, which is 1 s of game time. The randomizer's parameter starts at -1, outside its
    /// range, so a roll that never came would show.
    /// </summary>
    private static AnimatorControllerDefinition Controller() => new(
        "Unit",
        [
            new AnimationStateDefinition("Spawn", 1f, loop: false),
            new AnimationStateDefinition("Walk", 0.4f, frames: ["walk_0", "walk_1", "walk_2", "walk_3"], events: [AnimationEventDefinition.AtNormalized(0f, "RandomizeNextAnimation")]),
            new AnimationStateDefinition("Die", 2f, loop: false, speed: 2f),
        ],
        [],
        [
            AnimatorParameterDefinition.Bool(SetParameterSpawned.Parameter),
            AnimatorParameterDefinition.Bool(SetWerewolfParameterTransform.Parameter),
            AnimatorParameterDefinition.Int(AnimationRandomizer.Parameter, -1),
        ]);

    private static (HeadlessHost Host, SceneObject Unit, Animator Animator) Rig()
    {
        var host = new HeadlessHost(0.1f);
        var unit = host.World.CreateObject("Unit");
        unit.AddComponent<SpriteDrawer>();
        var animator = unit.AddComponent<Animator>();
        animator.Controller = Controller();
        return (host, unit, animator);
    }

    [Fact]
    public void Entering_sets_spawned_and_leaving_sets_transformed()
    {
        var (host, _, animator) = Rig();
        using var _ = host;
        animator.AddStateHandler("Spawn", new SetParameterSpawned());
        animator.AddStateHandler("Spawn", new SetWerewolfParameterTransform());

        host.Frames(1);
        Assert.True(animator.GetBool(SetParameterSpawned.Parameter));
        Assert.False(animator.GetBool(SetWerewolfParameterTransform.Parameter));

        // No frame runs between Play and the assertion, so the exit handler has to act within the
        // call.
        animator.Play("Walk");
        Assert.True(animator.GetBool(SetWerewolfParameterTransform.Parameter));
    }

    [Fact]
    public void Destroy_on_exit_removes_the_object_after_the_states_length_at_its_speed()
    {
        var (host, unit, animator) = Rig();
        using var _ = host;
        animator.AddStateHandler("Die", new DestroyOnExit());
        host.Frames(1);

        // Nine steps make 0.9 s, short of the 1 s the state takes; two more make 1.1 s, past its
        // end.
        animator.Play("Die");
        host.Frames(9);
        Assert.False(unit.IsDestroyed);

        host.Frames(2);
        Assert.True(unit.IsDestroyed);
    }

    [Fact]
    public void The_randomizer_rolls_from_0_to_100_on_its_animation_event()
    {
        var (host, unit, animator) = Rig();
        using var _ = host;
        unit.AddComponent<AnimationRandomizer>();
        var seen = new HashSet<int>();
        host.Frames(1);
        animator.Play("Walk");
        // Four steps are one pass of Walk, so its event at the start fires about once a turn. Both
        // 0 and 100 must turn up, which a roll that left out its upper end would fail.
        for (var i = 0; i < 400; i++)
        {
            host.Frames(4);
            seen.Add(animator.GetInteger(AnimationRandomizer.Parameter));
        }

        Assert.All(seen, v => Assert.InRange(v, 0, 100));
        Assert.Contains(100, seen);
        Assert.Contains(0, seen);
    }

    /// <summary>
    /// Only digits at the very end count: walk_3a ends in a letter and gives -1, as does a name
    /// without digits.
    /// </summary>
    [Theory]
    [InlineData("walk_12", 12)]
    [InlineData("7", 7)]
    [InlineData("walk", -1)]
    [InlineData("walk_3a", -1)]
    [InlineData("", -1)]
    public void Trailing_numbers(string name, int expected) => Assert.Equal(expected, ReskinAnimator.TrailingNumber(name));

    [Fact]
    public void The_reskin_swaps_each_frame_for_the_same_numbered_sprite_and_keeps_frames_past_the_set()
    {
        var (host, unit, animator) = Rig();
        using var _ = host;
        unit.AddComponent<ReskinAnimator>().SetSprites(["gold_0", "gold_1", "gold_2"]);
        var drawer = unit.GetComponent<SpriteDrawer>()!;
        host.Frames(1);
        animator.Play("Walk");

        var shown = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            host.Frames(1);
            shown.Add(drawer.SpriteId);
        }

        // The first step already moves Walk from walk_0 to walk_1, hence gold_1 first. The set has
        // no sprite number 3, so walk_3 stays, and the loop then returns to gold_0.
        Assert.Equal(["gold_1", "gold_2", "walk_3", "gold_0"], shown);
    }
}
