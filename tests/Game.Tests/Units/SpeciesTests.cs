/*
 * Checks what the different kinds of units add to the common walk: achievements, masks, flying,
 * shapeshifting, casting and animator values. A KindRig holds one factory of a kind, and Spawned
 * has it create a unit and puts that unit on a path whose waypoint names set off the special
 * steps. The tests run the host for a time that follows from the speed and the spacing of the
 * points, then read the mover, animator or drawer. Animation events are raised by hand and random
 * draws are scripted, so results don't vary.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Animations;
using Game.Scripts.Factories;
using Game.Scripts.Meta;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;
using Game.Scripts.Units.SpawnedUnits.Undead;
using Game.Tests.Factories;
using Game.Tests.TestSupport;

namespace Game.Tests.Units;

public class SpeciesTests
{
    /// <summary>
    /// One animator definition serves all the kinds tested here, so it lists their parameters
    /// together. With Idle as its only state, a test sees just the parameter values that the units'
    /// code has set.
    /// </summary>
    private const string Params = """
        { "name": "unit", "parameters": [
            { "name": "takeOff", "type": "bool" }, { "name": "hasLanded", "type": "bool" }, { "name": "jump", "type": "bool" },
            { "name": "move", "type": "bool" }, { "name": "firstShapeshift", "type": "bool" }, { "name": "stopShapeshift", "type": "bool" },
            { "name": "animationStage", "type": "int" }, { "name": "isCasting", "type": "bool" }, { "name": "animationType", "type": "int" },
            { "name": "bird", "type": "int" }, { "name": "color", "type": "int" }, { "name": "walkCycles", "type": "int" } ],
          "states": [ { "name": "Idle", "length": 1 } ] }
        """;

    /// <summary>A unit of the kind spawned by its factory, walking a path of named points one unit apart upwards.</summary>
    private static (KindRig<T> Rig, SceneObject Unit, MoveAlongWaypoints Mover) Spawned<T>(string kind, float speed, params string[] names)
        where T : Factory, new()
    {
        var rig = new KindRig<T>(kind, Params);
        rig.Factory.UpdateLevel(1);
        rig.Factory.FactorySpawnUnit();
        var unit = rig.Spawn.Object.Children[^1]; // by place, not tag: raiders carry a tag of their own
        var path = new List<Waypoint>();
        for (var i = 0; i < names.Length; i++)
        {
            var w = rig.World.CreateObject(names[i]);
            // The first point is at height 1, so a unit starting from 0 at speed 1 passes one
            // point per second; the times in the tests build on this.
            w.Position = new Vector3(0f, i + 1, 0f);
            path.Add(w.AddComponent<Waypoint>());
        }

        var mover = unit.GetComponent<MoveAlongWaypoints>()!;
        // The test's own path and speed are set after the spawn, so that timings don't depend on
        // the kind's content.
        mover.SetWaypoints(path);
        mover.SetMoveSpeed(speed);
        // The rig goes back to the caller, who must dispose it. A using declaration can't take a
        // tuple apart, hence the separate using variable in the tests.
        return (rig, unit, mover);
    }

    [Theory]
    [InlineData("skeletons", "SPOOKY_SCARY_SKELETONS")]
    [InlineData("bats", "I_AM_THE_DARKNESS")]
    [InlineData("ghosts", "GHOSTS_MASTERS")]
    [InlineData("raiders", "GHOST_RIDERS")]
    [InlineData("abominations", "ITS_ALIVE")]
    [InlineData("dragons", "THE_MOTHER_OF_DRAGONS")]
    [InlineData("fallen_knights", "NICE_ICE_BABY")]
    public void Each_created_unit_of_a_counted_species_reports_its_achievement_once(string kind, string key)
    {
        using var rig = new KindRig<Factory>(kind, Params);
        var achievements = new EconomyFixture.RecordingAchievements();
        // Must be in place before the first spawn, because units report when they are created.
        rig.World.Services.Set<IAchievementReports>(achievements);
        rig.Factory.UpdateLevel(1);
        rig.Factory.FactorySpawnUnit();
        rig.Factory.FactorySpawnUnit();
        // The extra frames would expose a unit that reports more than once, as the total would
        // pass 2. Comparing the whole dictionary also rules out progress under any other key.
        rig.Host.Frames(3);
        Assert.Equal(new Dictionary<string, int> { [key] = 2 }, achievements.Progress);
    }

    [Theory]
    [InlineData("skeletons", "SkeletonsDisableMaskWaypoint", true)]
    [InlineData("bats", "BatsDisableMaskWaypoint", true)]
    [InlineData("raiders", "RaidersDisableMaskWaypoint", true)]
    [InlineData("ents", "DisableMask", true)]
    // Each kind leaves its mask at its own mark only; a kind without one stays clipped.
    [InlineData("bats", "SkeletonsDisableMaskWaypoint", false)]
    [InlineData("ents", "RaidersDisableMaskWaypoint", false)]
    [InlineData("ghosts", "DisableMask", false)]
    public void A_unit_is_drawn_whole_once_it_heads_for_its_kinds_mask_waypoint(string kind, string mark, bool drawnWhole)
    {
        var (rig, unit, _) = Spawned<Factory>(kind, 1f, "Out", mark, "Portal");
        using var _rig = rig;
        var drawer = unit.GetComponent<SpriteDrawer>()!;
        // Starts the unit clipped, so that a later None can only come from its own kind's rule.
        drawer.MaskInteraction = MaskInteraction.VisibleInsideMask;

        rig.Host.RunSeconds(0.5); // heading for "Out"
        Assert.Equal(MaskInteraction.VisibleInsideMask, drawer.MaskInteraction);
        // That makes 1.5 units in all: past "Out" at height 1 and halfway to the mark at 2, so the
        // mask must go before the mark is reached.
        rig.Host.RunSeconds(1.0); // heading for the mark
        Assert.Equal(drawnWhole ? MaskInteraction.None : MaskInteraction.VisibleInsideMask, drawer.MaskInteraction);
    }

    [Fact]
    public void A_dragon_flies_at_speed_one_and_answers_a_tap_only_after_landing()
    {
        var (rig, unit, mover) = Spawned<DragonsFactory>("dragons", 2f, DragonMovement.TakingOff, "Air", DragonMovement.Landing, "Ground", DragonMovement.TakingOff, "Air2", DragonMovement.Landing, "End");
        using var _ = rig;
        var dragon = unit.GetComponent<Dragon>()!;
        var haptics = new Game.Platform.Services.RecordingHaptics();
        rig.World.Services.Set<Game.Platform.Services.IHaptics>(haptics);
        unit.GetComponent<SpriteDrawer>()!.MaskInteraction = MaskInteraction.VisibleInsideMask;

        // At speed 2 the take-off point at height 1 is reached after 0.5 s. The flight then runs
        // at 1, so the landing point at 3 lies about two seconds further on.
        rig.Host.RunSeconds(0.6); // past the take-off point
        Assert.Equal(1f, mover.MoveSpeed);
        Assert.True(dragon.Animator!.GetBool("takeOff"));
        Assert.Equal(MaskInteraction.None, unit.GetComponent<SpriteDrawer>()!.MaskInteraction);
        // In the air the tap has no effect and the multiplier stays at 1; the same call after
        // landing raises it to 2.
        dragon.SpeedUpUnit();
        Assert.Equal(1f, mover.MoveSpeedMultiplier);

        rig.Host.RunSeconds(2.1); // landed
        Assert.Equal(2f, mover.MoveSpeed);
        mover.SetMoveSpeed(3f);
        rig.Host.RunSeconds(1.0); // second take-off: the walking speed of the first is kept
        Assert.Equal(1f, mover.MoveSpeed);
        rig.Host.RunSeconds(2.1);
        // The 3 set on the ground doesn't come back: landing restores the 2 remembered from the
        // first take-off.
        Assert.Equal(2f, mover.MoveSpeed);

        dragon.SpeedUpUnit();
        Assert.Equal(2f, mover.MoveSpeedMultiplier);
        Assert.Equal(0, haptics.LightImpacts);
    }

    [Fact]
    public void A_stage_three_dragon_has_the_navigator_wave_it_down_and_guide_it_on_the_ground()
    {
        var rig = new KindRig<DragonsFactory>("dragons", Params);
        using var _ = rig;
        var navigator = rig.NewAnimated("Navigator", Params);
        navigator.Object.AddComponent<Dragon_navigator>();
        // The navigator has to be with the factory before the spawn, since the new dragon gets it
        // from there. Level 75 then makes the dragon one of stage 3.
        rig.Factory.SetDragonNavigator(navigator.Object);
        rig.Factory.UpdateLevel(75);
        rig.Factory.FactorySpawnUnit();
        var dragon = KindRig<DragonsFactory>.UnitsUnder(rig.Spawn)[^1].GetComponent<Dragon>()!;
        Assert.Equal(3, dragon.LevelDragon);
        Assert.Same(navigator, dragon.Navigator);
        rig.World.Random = new ScriptedRandom(2);
        var path = new List<Waypoint>();
        foreach (var (name, y) in new[] { (DragonMovement.LandAssist, 1f), (DragonMovement.GroundAssist, 2f), ("End", 3f) })
        {
            var w = rig.World.CreateObject(name);
            w.Position = new Vector3(0, y, 0);
            path.Add(w.AddComponent<Waypoint>());
        }

        var mover = dragon.MoveAlongWaypoints!;
        mover.SetWaypoints(path);
        mover.SetMoveSpeed(1f);
        // At speed 1 this passes the landing mark at height 1 but not the ground mark at 2; the
        // next second, up to 2.5, passes that one as well.
        rig.Host.RunSeconds(1.5);
        Assert.Equal(2, navigator.GetInteger("animationType"));
        rig.Host.RunSeconds(1.0);
        Assert.Equal(3, navigator.GetInteger("animationType"));
        // Stage 0 ends the guiding and puts the navigator's animationType back to 0.
        navigator.Object.GetComponent<Dragon_navigator>()!.SetAnimationStage(0);
        Assert.Equal(0, navigator.GetInteger("animationType"));
    }

    [Fact]
    public void An_elf_waits_at_the_jump_until_its_animation_sends_it_on_and_swaps_shapes_before_the_portal()
    {
        var (rig, unit, mover) = Spawned<Factory>("elves", 2f, "Start", ElfMovement.JumpWaypoint, "After", ElfMovement.SwapColliders, "Portal");
        using var _ = rig;
        var elf = unit.GetComponent<Elf>()!;
        var (box, polygon) = (unit.GetComponent<BoxCollider2D>()!, unit.GetComponent<PolygonCollider2D>()!);
        rig.Host.Frames(1);
        Assert.True(box.Enabled && !polygon.Enabled);

        // Three seconds at speed 2 are enough for the whole path, so standing at height 2 means
        // the elf is really waiting at the jump and not just on its way.
        rig.Host.RunSeconds(3);
        Assert.Equal(new Vector3(0, 2, 0), unit.Position);
        Assert.False(mover.IsMoving);
        Assert.True(elf.Animator!.GetBool("jump"));

        // Takes the place of the event from the jump animation; without it the elf would go on
        // standing here.
        elf.OnAnimationEvent("TimeToMove", 0);
        Assert.True(elf.Animator.GetBool("move"));
        // This covers 1.2 units, from 2 to 3.2: past "After" at 3 but short of SwapColliders at 4.
        // The shapes are therefore swapped when the elf heads for that point, not when it arrives.
        rig.Host.RunSeconds(0.6);
        Assert.True(mover.IsMoving);
        Assert.True(unit.Position.Y > 3f);
        Assert.True(!box.Enabled && polygon.Enabled);
    }

    [Fact]
    public void A_druid_stops_once_to_become_a_bird_and_is_reparented_when_it_turns_back()
    {
        // At speed 10 the druid gets from one waypoint to the next in about a frame, which is why
        // the test advances in single frames and checks between them.
        var (rig, unit, mover) = Spawned<Factory>("druids", 10f, DruidMovement.ToBird, "Sky", DruidMovement.ToDruid, DruidMovement.StopShapeshiftWaypoint, "End");
        using var _ = rig;
        var druidMover = (DruidMovement)mover;
        var main = rig.NewSpawnPoint("MainSpawnPoint", new Vector2(5, 5));
        // Needed before the druid turns back, because it then becomes a child of this spawn point.
        druidMover.SetMainSpawnPoint(main);
        var animator = unit.GetComponent<Animator>()!;

        rig.Host.Frames(2);
        Assert.False(mover.IsMoving);
        Assert.True(animator.GetBool("firstShapeshift"));
        mover.SetIsMoving(1); // the shapeshift's end
        rig.Host.Frames(1);
        Assert.True(mover.IsMoving); // stops only the first time
        rig.Host.Frames(1);
        Assert.False(animator.GetBool("firstShapeshift"));
        Assert.Same(main.Object, unit.Parent);
        // The change of parent leaves the world position alone: the unit stays at height 3
        // although its new parent was placed at (5, 5).
        Assert.Equal(new Vector3(0, 3, 0), unit.Position);
        rig.Host.Frames(1);
        Assert.True(animator.GetBool("stopShapeshift"));

        var druid = unit.GetComponent<Druid>()!;
        // The draw of 7 becomes the number of walk cycles, and one decrement leaves 6.
        rig.World.Random = new ScriptedRandom(7);
        druid.SetWalkCycles();
        druid.DecrementWalkCycles();
        Assert.Equal(6, animator.GetInteger("walkCycles"));
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(99, true)]
    [InlineData(0, true)]
    public void The_bunny_hops_after_a_passing_druid_unless_it_draws_100(int draw, bool hops)
    {
        // Without waypoint names the path is empty, so the druid moves only when the test sets its
        // position. Its speed of 1.5 is there for the bunny to take over.
        var (rig, unit, mover) = Spawned<Factory>("druids", 0f);
        using var _ = rig;
        mover.SetMoveSpeed(1.5f);
        unit.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.5f, 0.5f);
        // Together with the box colliders on both objects, this lets the druid's arrival set off
        // the bunny's trigger.
        unit.AddComponent<TriggerBody>();
        var bunnyObject = rig.World.CreateObject("Bunny");
        bunnyObject.Position = new Vector3(3f, 0f, 0f);
        var bunnyMover = bunnyObject.AddComponent<DruidBunnyMovement>();
        bunnyObject.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var bunny = bunnyObject.AddComponent<DruidsBunny>();
        bunny.Configure(rig.NewPath("Hop", new Vector2(3, 0), new Vector2(4, 0), new Vector2(3, 0.5f)));
        rig.World.Random = new ScriptedRandom(draw);
        rig.Host.Frames(2);
        Assert.False(bunnyMover.IsMoving);

        unit.Position = new Vector3(3f, 0f, 0f); // the druid walks into the bunny's area
        // The bunny waits about a second after the druid enters: at 0.9 s it must still sit, and
        // at 1.1 s the draw has decided.
        rig.Host.RunSeconds(0.9);
        Assert.False(bunnyMover.IsMoving);
        rig.Host.RunSeconds(0.2);
        Assert.Equal(hops, bunnyMover.IsMoving);
        if (hops)
        {
            Assert.Same(unit.GetComponent<Druid>(), bunny.Unit);
            Assert.Equal(1.5f, bunnyMover.MoveSpeed);
            unit.Position = new Vector3(-5f, 0f, 0f); // walked on before the bunny is back
            // Long enough for the hop to finish. The bunny must then be as it was before, at rest,
            // at its home position and with its waypoint index at 0.
            rig.Host.RunSeconds(3);
            Assert.False(bunnyMover.IsMoving);
            Assert.Equal(0, bunnyMover.WaypointIndex);
            Assert.Equal(new Vector3(3, 0, 0), bunnyObject.Position);
        }
    }

    [Fact]
    public void An_abomination_rises_while_the_necromancer_casts()
    {
        using var rig = new KindRig<AbominationsFactory>("abominations", Params);
        var necro = rig.NewAnimated(Abomination.NecromancerName, Params);
        // The necromancer bears the fixed NecromancerName and hangs under the spawn point where
        // the abomination appears, which lets the two work together.
        necro.Object.SetParent(rig.Spawn.Object);
        var drawer = necro.Object.AddComponent<SpriteDrawer>();
        var caster = necro.Object.AddComponent<Necromancer>();
        caster.Configure(rig.Factory);
        rig.Host.Frames(1);
        Assert.False(drawer.Enabled);

        rig.Factory.UpdateLevel(1);
        rig.Factory.FactorySpawnUnit();
        // The necromancer is a child of the spawn point too, so the unit is picked out by its
        // component and not by its place.
        var abomination = rig.Spawn.Object.Children.Select(c => c.GetComponent<Abomination>()).OfType<Abomination>().Single();
        // The two take turns. The abomination's event sets the necromancer's stage to 1, which
        // makes it visible in the next frame, while the abomination itself stays at stage 0. Only
        // when the necromancer starts casting does the abomination go to stage 1, again a frame
        // later.
        abomination.OnAnimationEvent("SetNecroAnimationStage", 1);
        Assert.Equal(1, necro.GetInteger("animationStage"));
        rig.Host.Frames(1);
        Assert.True(drawer.Enabled);
        Assert.Equal(0, abomination.Animator!.GetInteger("animationStage"));
        caster.OnAnimationEvent("SetIsCasting", 1);
        rig.Host.Frames(1);
        Assert.Equal(1, abomination.Animator.GetInteger("animationStage"));
    }

    [Fact]
    public void Toads_leap_out_fast_ents_wait_for_bird_time_and_mushrooms_pick_a_colour()
    {
        var (rig, unit, mover) = Spawned<ToadsFactory>("toads", 1.7f, "A");
        using var _ = rig;
        // The jump replaces the walking speed of 1.7 for a while, and ResetMoveSpeed must bring
        // back exactly that value.
        mover.OnAnimationEvent("FirstJump", 0);
        Assert.Equal(ToadMovement.FirstJumpSpeed, mover.MoveSpeed);
        mover.OnAnimationEvent("ResetMoveSpeed", 0);
        Assert.Equal(1.7f, mover.MoveSpeed);

        // The draws are used up in order: 2 becomes the ent's bird and 4 the mushroom's color. The
        // ent therefore has to make its draw before the mushroom is created.
        rig.World.Random = new ScriptedRandom(2, 4);
        // The toad's controller can be borrowed because Params holds the parameters of the other
        // kinds as well.
        var ent = rig.World.Instantiate(new Template("Ent", u => { u.AddComponent<Animator>().Controller = unit.GetComponent<Animator>()!.Controller; UnitSpecies.AddTo(u, "ents"); }), null, Vector3.Zero).GetComponent<Ent>()!;
        Assert.Equal(rig.World.Time.Time + 15f, ent.ActivationTime, 3);
        // Called before the 15 seconds are over, this must leave the bird at 0.
        ent.IsBirdTime();
        Assert.Equal(0, ent.Animator!.GetInteger("bird"));
        rig.Host.RunSeconds(15.2);
        ent.IsBirdTime();
        Assert.Equal(2, ent.Animator.GetInteger("bird"));
        // The successful call also starts the next wait, so the activation time lies well ahead
        // again.
        Assert.True(ent.ActivationTime > rig.World.Time.Time + 14f);
        ent.ResetBird();
        Assert.Equal(0, ent.Animator.GetInteger("bird"));

        var mushroom = rig.World.Instantiate(new Template("Shroom", u => { u.AddComponent<Animator>().Controller = ent.Animator.Controller; UnitSpecies.AddTo(u, "shrooms"); }), null, Vector3.Zero);
        Assert.Equal(4, mushroom.GetComponent<Animator>()!.GetInteger("color"));

        var fairy = rig.World.Instantiate(new Template("Fairy", u => { u.AddComponent<SpriteDrawer>(); UnitSpecies.AddTo(u, "fairies"); }), null, Vector3.Zero);
        // The fairy is given a drawer but no animator, as the event only changes its sorting
        // layer.
        fairy.GetComponent<Fairy>()!.OnAnimationEvent("ChangeSortingLayer", 0);
        Assert.Equal(Fairy.FlyingLayer, fairy.GetComponent<SpriteDrawer>()!.SortingLayerName);
    }
}
