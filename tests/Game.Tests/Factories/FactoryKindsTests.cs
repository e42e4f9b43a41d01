/*
 * Checks how the factory kinds differ: what releases a unit, where it appears, which way it walks
 * and which props react. KindRig supplies a world, a factory of the wanted kind, a spawn object
 * and a path. For elves, ents and fairies a request only starts an animation, and the unit is made
 * on a frame after something reports ready; skeletons, druids and knights appear as soon as
 * FactorySpawnUnit is called. Several props and spawn points are picked by visual stage, which
 * counts from 1 while their arrays count from 0. The last tests hold the table of kinds against
 * the component types and the authored content.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Rendering;
using Game.Platform.Triggers;
using Game.Scripts.Animations;
using Game.Scripts.Clickers;
using Game.Scripts.Content;
using Game.Scripts.Factories;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;
using Game.Scripts.Units.SpawnedUnits.Undead;
using Game.Tests.TestSupport;

namespace Game.Tests.Factories;

public class FactoryKindsTests
{
    // A call that takes half a second and reports back at its end; the spawn parameter starts it.
    private const string Call = """
        { "name": "call", "parameters": [ { "name": "spawn", "type": "int" } ],
          "states": [ { "name": "Idle", "length": 1 },
                      { "name": "Play", "length": 0.5, "loop": false, "events": [ { "time": 1, "handler": "SpawnedComplete" } ] } ],
          "transitions": [ { "from": "Idle", "to": "Play", "conditions": [ { "parameter": "spawn", "op": "Equals", "value": 1 } ] },
                           { "from": "Play", "to": "Idle", "exitTime": 1 } ] }
        """;

    /// <summary>
    /// An elf is made only on a report, and without a trumpeter nobody gives one, so ten seconds of
    /// requests leave the spawn object empty.
    /// </summary>
    [Fact]
    public void Elves_without_a_trumpeter_never_spawn()
    {
        using var rig = new KindRig<ElvesFactory>("elves");
        rig.BuildTo(1);
        rig.Host.RunSeconds(10);
        Assert.Empty(KindRig<ElvesFactory>.UnitsUnder(rig.Spawn));
    }

    [Fact]
    public void The_trumpeters_call_releases_one_elf_per_cooldown_a_call_length_later()
    {
        using var rig = new KindRig<ElvesFactory>("elves");
        // The trumpeter sits on the animated object itself, because the clip's SpawnedComplete
        // event has to find its handler there.
        rig.NewAnimated("Trumpeter", Call).Object.AddComponent<ElvesTrumpeter>().Configure(rig.Factory);
        rig.BuildTo(1);

        rig.Host.RunSeconds(1.45); // the loop asks at 1 s; the call ends at 1.5 s
        Assert.Empty(KindRig<ElvesFactory>.UnitsUnder(rig.Spawn));
        // Now at 1.65 s, past the end of the first call.
        rig.Host.RunSeconds(0.2);
        Assert.Single(KindRig<ElvesFactory>.UnitsUnder(rig.Spawn));
        // Now at 4.65 s: calls have ended at 1.5, 2.5, 3.5 and 4.5 s, which makes four elves. The
        // call length delays each elf but does not stretch the one second cooldown.
        rig.Host.RunSeconds(3);
        Assert.Equal(4, KindRig<ElvesFactory>.UnitsUnder(rig.Spawn).Count);
    }

    [Fact]
    public void The_aurora_releases_the_ent_and_the_forest_druid_only_plays_along()
    {
        using var rig = new KindRig<EntsFactory>("ents");
        // The druid plays the same clip with the same event as the aurora, so the lack of ents
        // below shows that its report is not taken as a release.
        var druid = rig.NewAnimated("ForestDruid", Call);
        druid.Object.AddComponent<LivingForestDruid>().Configure(rig.Factory);
        var calls = 0;
        // Counts entries into Play, one for each request the druid answers.
        druid.StateEntered += state => calls += state == "Play" ? 1 : 0;
        rig.BuildTo(1);
        // Requests fall at 1, 2 and 3 s, hence three calls and still no ent.
        rig.Host.RunSeconds(3.2);
        Assert.Empty(KindRig<EntsFactory>.UnitsUnder(rig.Spawn));
        Assert.Equal(3, calls);

        // Joins while the loop is already running and answers from the next request on.
        rig.NewAnimated("Aurora", Call).Object.AddComponent<LivingForestAurora>().Configure(rig.Factory);
        rig.Host.RunSeconds(1.4); // asked at 4 s, released at 4.5 s
        Assert.Single(KindRig<EntsFactory>.UnitsUnder(rig.Spawn));

        // A hidden druid stops listening; the aurora still releases ents.
        druid.Object.SetActive(false);
        // Runs to 6.6 s, so the calls ending at 5.5 and 6.5 s add two ents to the first.
        rig.Host.RunSeconds(2);
        Assert.Equal(3, KindRig<EntsFactory>.UnitsUnder(rig.Spawn).Count);
    }

    /// <summary>
    /// Readiness is a flag, not a counter: both reports set it before the frame that uses it, so
    /// the second adds nothing.
    /// </summary>
    [Fact]
    public void Two_reports_in_one_frame_make_one_unit()
    {
        using var rig = new KindRig<EntsFactory>("ents");
        var aurora = rig.NewAnimated("Aurora", Call).Object.AddComponent<LivingForestAurora>();
        aurora.Configure(rig.Factory);
        rig.Factory.UpdateLevel(1);
        aurora.SpawnedComplete();
        rig.Factory.SetIsReadyToSpawn(true);
        rig.Host.Frames(1);
        Assert.Single(KindRig<EntsFactory>.UnitsUnder(rig.Spawn));
        // More frames with no new report make no more units, which shows that the flag is cleared
        // once used.
        rig.Host.Frames(5);
        Assert.Single(KindRig<EntsFactory>.UnitsUnder(rig.Spawn));
    }

    /// <summary>
    /// A request and its report can fall on either side of a stage change. The spawn point is fixed
    /// by the request, so the fairy leaves the flower that opened for it, while the template is
    /// chosen when the unit is made.
    /// </summary>
    [Fact]
    public void Fairies_use_the_template_at_the_report_but_the_spawn_point_of_the_request()
    {
        using var rig = new KindRig<FairiesFactory>("fairies");
        var flowers = new Animator[3];
        var points = new SpawnPoint[3];
        for (var s = 0; s < 3; s++)
        {
            // This animator has no events, so the flower never reports by itself and the test
            // decides when the report comes.
            flowers[s] = rig.NewAnimated("Flower" + s, """
                { "name": "stalk", "parameters": [ { "name": "spawn", "type": "bool" } ], "states": [ { "name": "Idle", "length": 1 } ] }
                """);
            points[s] = rig.NewSpawnPoint("FairySpawn" + s, new Vector2(s, 0f));
        }

        rig.Factory.SetFlowers(flowers, points);
        rig.Factory.UpdateLevel(25); // stage 2
        rig.Factory.FactorySpawnUnit();
        // Stage 2 uses index 1; the flower of the stage before must stay shut.
        Assert.True(flowers[1].GetBool("spawn"));
        Assert.False(flowers[0].GetBool("spawn"));
        rig.Host.Frames(3);
        Assert.Empty(KindRig<FairiesFactory>.UnitsUnder(points[1]));

        // Adds 50 to 25, reaching 75 and so stage 3, while the request made at stage 2 is still
        // open.
        rig.Factory.UpdateLevel(50); // stage 3 before the flower reports
        rig.Factory.SetIsReadyToSpawn(true);
        rig.Host.Frames(1);

        // Born at the stage 2 point, yet made from the stage 3 template.
        var fairy = Assert.Single(KindRig<FairiesFactory>.UnitsUnder(points[1]));
        Assert.Equal("unit_3", fairy.Name);
        Assert.NotNull(fairy.GetComponent<Fairy>());
        Assert.Empty(KindRig<FairiesFactory>.UnitsUnder(points[2]));
    }

    /// <summary>
    /// The handlers are called by hand in the order open, report, close, since these animators
    /// carry no events of their own.
    /// </summary>
    [Fact]
    public void The_big_flower_opens_reports_and_closes_on_its_animation_events()
    {
        using var rig = new KindRig<FairiesFactory>("fairies");
        const string Bool = """{ "name": "x", "parameters": [ { "name": "spawn", "type": "bool" }, { "name": "animationRandomizer", "type": "int" } ], "states": [ { "name": "Idle", "length": 1 } ] }""";
        var stalk = rig.NewAnimated("Stalk", Bool);
        var bloom = rig.NewAnimated("Bloom", Bool);
        var flower = stalk.Object.AddComponent<FairyBloomsBigFlower>();
        flower.Configure(rig.Factory, stalk, bloom);
        stalk.SetBool("spawn", true);

        flower.OpenFlower();
        // The stalk leads and the bloom follows: opening passes the spawn flag on to the second
        // animator.
        Assert.True(bloom.GetBool("spawn"));
        flower.SpawnNow();
        Assert.True(rig.Factory.IsReadyToSpawn);
        flower.UnsetSpawn();
        // Both flags must drop, or one part would stay open for the next request.
        Assert.False(stalk.GetBool("spawn") || bloom.GetBool("spawn"));

        flower.RandomizeNextAnimation();
        // Only the bounds are checked, as the value is random; both ends are allowed.
        Assert.InRange(stalk.GetInteger("animationRandomizer"), 0, 100);

        var small = rig.NewAnimated("Small", Bool);
        small.SetBool("spawn", true);
        bloom.SetBool("spawn", true);
        small.Object.AddComponent<FairyBloomsFlowerLvl3>().Configure(bloom);
        // The level 3 flower clears the flag on its own animator and on the bloom it was given.
        small.Object.GetComponent<FairyBloomsFlowerLvl3>()!.ResetSpawn();
        Assert.False(small.GetBool("spawn") || bloom.GetBool("spawn"));
    }

    [Fact]
    public void Skeletons_rise_at_the_spawn_point_of_their_stage()
    {
        using var rig = new KindRig<SkeletonsFactory>("skeletons");
        // Each point's x equals its stage, so a unit's position tells which point it came from.
        var points = new[] { rig.NewSpawnPoint("G1", new Vector2(1, 0)), rig.NewSpawnPoint("G2", new Vector2(2, 0)), rig.NewSpawnPoint("G3", new Vector2(3, 0)) };
        rig.Factory.SetSpawnPoints(points);
        foreach (var (level, stage) in new[] { (1, 1), (25, 2), (75, 3), (80, 3) })
        {
            // UpdateLevel takes a difference, so the steps are 1, 24, 50 and 5.
            rig.Factory.UpdateLevel(level - rig.Factory.GetLevel());
            rig.Factory.FactorySpawnUnit();
            // The last unit is taken because the stage 3 point holds two by the final pass, at
            // levels 75 and 80.
            Assert.Equal(new Vector3(stage, 0, 0), KindRig<SkeletonsFactory>.UnitsUnder(points[stage - 1])[^1].Position);
        }

        // Losing the levels must also bring the spawn point back to the first one, not leave it at
        // stage 3.
        rig.Factory.ResetLevels();
        Assert.Same(points[0], rig.Factory.GetSpawnPoint());
    }

    [Fact]
    public void Druids_walk_their_stage_lead_in_then_the_common_path_and_walkers_follow_the_rebuilt_list()
    {
        using var rig = new KindRig<DruidsFactory>("druids");
        var points = new[] { rig.NewSpawnPoint("D1", new Vector2(-1, 0)), rig.NewSpawnPoint("D2", new Vector2(1, 0)), rig.NewSpawnPoint("D3", new Vector2(2, 0)) };
        // Paired with the spawn points by index. Path B has two marks and the others one, so the
        // change to stage 2 shifts the common path by one place in the list.
        var leadIns = new[]
        {
            rig.NewPath("A", new Vector2(-1, 0.5f)),
            rig.NewPath("B", new Vector2(1, 0.3f), new Vector2(0.5f, 0.6f)),
            rig.NewPath("C", new Vector2(2, 0.5f)),
        };
        rig.Factory.SetLeadIns(points, leadIns);
        Assert.Empty(rig.Factory.Waypoints); // not built: nothing to walk yet

        rig.Factory.UpdateLevel(1);
        Assert.Equal(["A0", "Path0", "Path1", "Path2"], rig.Factory.Waypoints.Select(w => w.Object.Name));
        rig.Factory.FactorySpawnUnit();
        var druid = Assert.Single(KindRig<DruidsFactory>.UnitsUnder(points[0]));
        var mover = druid.GetComponent<DruidMovement>()!;
        // Fast enough for three frames to bring the druid to index 2.
        mover.SetMoveSpeed(10f);
        // The druid is born at its stage's point but still knows the factory's main spawn object.
        Assert.Same(rig.Spawn, mover.MainSpawnPoint);
        rig.Host.Frames(3);
        // Index 2 is Path1 in this list. After the rebuild the same index means Path0, since the
        // lead-in has grown by one.
        Assert.Equal(2, mover.WaypointIndex);

        rig.Factory.UpdateLevel(24); // stage 2: the list is rebuilt in place
        // Walkers hold the factory's own list, so it has to be refilled and not replaced; a new
        // list would leave them on the old route.
        Assert.Same(rig.Factory.Waypoints, mover.Waypoints);
        Assert.Equal(["B0", "B1", "Path0", "Path1", "Path2"], rig.Factory.Waypoints.Select(w => w.Object.Name));
        rig.Host.Frames(1);
        Assert.Equal(rig.Factory.Waypoints[2].Object.Position, druid.Position); // heads on from its index
        rig.Factory.FactorySpawnUnit();
        Assert.Single(KindRig<DruidsFactory>.UnitsUnder(points[1]));
    }

    /// <summary>
    /// Follows the props through three steps: hidden while unbuilt, shown and matched to the stage
    /// once built, then the king's ready flag waking a knight that has already spawned.
    /// </summary>
    [Fact]
    public void Fallen_knights_get_the_crystal_of_their_stage_and_wake_when_the_king_is_ready()
    {
        const string Props = """{ "name": "p", "parameters": [ { "name": "animationStage", "type": "int" }, { "name": "kingReady", "type": "bool" } ], "states": [ { "name": "Idle", "length": 1 } ] }""";
        using var rig = new KindRig<FallenKnightsFactory>("fallen_knights", Props);
        var king = rig.NewAnimated("King", Props);
        var back = rig.World.CreateObject("Back");
        var drawers = new[] { king.Object.AddComponent<SpriteDrawer>(), back.AddComponent<SpriteDrawer>() };
        var crystals = new[] { rig.NewAnimated("C1", Props).Object, rig.NewAnimated("C2", Props).Object, rig.NewAnimated("C3", Props).Object };
        rig.Factory.SetProps(crystals[0], back, crystals, king.Object);
        // The level is still 0 here, so the update hides the king and the back prop.
        rig.Factory.OnUpdateTrigger();
        Assert.All(drawers, d => Assert.False(d.Enabled));

        var spawned = 0;
        rig.Factory.UnitSpawned += () => spawned++;
        rig.Factory.UpdateLevel(25);
        Assert.All(drawers, d => Assert.True(d.Enabled));
        rig.Factory.FactorySpawnUnit();
        Assert.Equal(1, spawned);
        var knight = Assert.Single(KindRig<FallenKnightsFactory>.UnitsUnder(rig.Spawn)).GetComponent<FallenKnight>()!;
        // Level 25 is stage 2, so the knight gets the crystal at index 1.
        Assert.Same(crystals[1].GetComponent<Animator>(), knight.CrystalAnimator);
        Assert.Equal(1, king.GetInteger("animationStage"));

        rig.Host.Frames(1);
        // A frame passes with kingReady still false, and the knight keeps its first stage.
        Assert.Equal(0, knight.Animator!.GetInteger("animationStage"));
        king.SetBool("kingReady", true);
        // One frame is enough for the knight to pick up the king's flag.
        rig.Host.Frames(1);
        Assert.Equal(1, knight.Animator.GetInteger("animationStage"));
    }

    [Fact]
    public void The_unit_spawner_copies_its_template_at_the_spawn_point_as_its_child()
    {
        using var rig = new KindRig<Factory>();
        var point = rig.World.CreateObject("Point");
        // The depth of 7 is there to be dropped: the unit takes x and y from the point but ends at
        // z 0.
        point.Position = new Vector3(3, 4, 7);
        point.LocalRotation = 0f;
        var spawner = rig.World.CreateObject("Spawner").AddComponent<UnitSpawner>();
        // With no template set the spawner returns null and does not throw.
        Assert.Null(spawner.SpawnUnit());

        spawner.unitPrefab = new Game.Platform.Scene.Template("Monster", _ => { });
        spawner.SetSpawnPoint(point);
        var unit = spawner.SpawnUnit()!;
        Assert.Same(point, unit.Parent);
        Assert.Equal(new Vector3(3, 4, 0), unit.Position);
        // The copy keeps the template's name with nothing added.
        Assert.Equal("Monster", unit.Name);
    }

    /// <summary>
    /// The last two rows are the fallback: an empty or unknown kind still yields a working plain
    /// factory, mover and unit, with an empty event name.
    /// </summary>
    [Theory]
    [InlineData("skeletons", typeof(SkeletonsFactory), "Skeletons", typeof(SkeletonMovement), typeof(Skeleton))]
    [InlineData("bats", typeof(BatsFactory), "Bats", typeof(BatMovement), typeof(Bat))]
    [InlineData("ghosts", typeof(GhostsFactory), "Ghosts", typeof(MoveAlongWaypoints), typeof(Ghost))]
    [InlineData("raiders", typeof(RaidersFactory), "Raiders", typeof(RaiderMovement), typeof(Raider))]
    [InlineData("abominations", typeof(AbominationsFactory), "Abominations", typeof(MoveAlongWaypoints), typeof(Abomination))]
    [InlineData("dragons", typeof(DragonsFactory), "Dragons", typeof(DragonMovement), typeof(Dragon))]
    [InlineData("fallen_knights", typeof(FallenKnightsFactory), "FallenKnights", typeof(MoveAlongWaypoints), typeof(FallenKnight))]
    [InlineData("dryads", typeof(DryadsFactory), "Dryads", typeof(MoveAlongWaypoints), typeof(Dryad))]
    [InlineData("shrooms", typeof(ShroomsFactory), "Shrooms", typeof(MoveAlongWaypoints), typeof(Mushroom))]
    [InlineData("toads", typeof(ToadsFactory), "Toads", typeof(ToadMovement), typeof(Toad))]
    [InlineData("druids", typeof(DruidsFactory), "Druids", typeof(DruidMovement), typeof(Druid))]
    [InlineData("fairies", typeof(FairiesFactory), "Fairies", typeof(MoveAlongWaypoints), typeof(Fairy))]
    [InlineData("elves", typeof(ElvesFactory), "Elves", typeof(ElfMovement), typeof(Elf))]
    [InlineData("ents", typeof(EntsFactory), "Ents", typeof(EntMovement), typeof(Ent))]
    [InlineData("", typeof(Factory), "", typeof(MoveAlongWaypoints), typeof(SpawnedUnit))]
    [InlineData("unicorns", typeof(Factory), "", typeof(MoveAlongWaypoints), typeof(SpawnedUnit))]
    public void A_kind_named_in_content_builds_its_factory_and_its_units(string kind, Type factoryType, string eventName, Type movementType, Type speciesType)
    {
        using var host = new Game.Platform.Hosting.HeadlessHost();
        var factory = FactoryKinds.AddTo(host.World.CreateObject("Factory"), kind);
        var unit = host.World.CreateObject("Unit");
        // Set before the species is added, because raiders replace the tag and every other kind
        // has to leave it alone.
        unit.Tag = "Unit";
        var species = UnitSpecies.AddTo(unit, kind);

        Assert.Equal((factoryType, eventName), (factory.GetType(), factory.Kind));
        // The lookup by base type also finds derived movers, so the exact type is compared;
        // otherwise a special mover could pass for the plain one.
        Assert.Equal(movementType, unit.GetComponent<MoveAlongWaypoints>()!.GetType());
        Assert.Equal(speciesType, species.GetType());
        Assert.Same(species, unit.GetComponent<SpawnedUnit>());
        Assert.Equal(kind == "raiders" ? RaidersDoorsBehavior.RiderTag : "Unit", unit.Tag);
        // True only for a collider that exists and is switched off, so elves must have one in that
        // state. A missing or an enabled collider both count as false.
        Assert.Equal(kind == "elves", unit.GetComponent<PolygonCollider2D>() is { Enabled: false });
        // The fallback hides a misspelt kind when building, so IsKnown is what tells a real name
        // from an unknown one.
        Assert.Equal(kind is not ("" or "unicorns"), FactoryKinds.IsKnown(kind));
    }

    /// <summary>
    /// Names in the table of kinds point into content by plain text, so a renamed achievement or
    /// waypoint would go unnoticed by the compiler; this test catches it.
    /// </summary>
    [Fact]
    public void Every_kind_s_achievement_is_authored_and_its_mask_waypoint_is_a_mark_on_each_of_its_paths()
    {
        var authored = AchievementContent.Load(RepoRoot.Content).Select(a => a.key).ToHashSet();
        var content = GameContent.Load(RepoRoot.Content);
        var places = content.Islands.SelectMany(i => i.Layout!.Factories).ToList();

        // No two kinds may share a name, or a lookup by name could not tell them apart.
        Assert.Equal(FactoryKinds.All.Count, FactoryKinds.Names.Distinct().Count());
        foreach (var kind in FactoryKinds.All)
        {
            // A kind may have no achievement, but a key that is given must exist.
            Assert.True(kind.AchievementKey is null || authored.Contains(kind.AchievementKey), $"{kind.Name}: no achievement {kind.AchievementKey}");
            if (kind.MaskWaypoint is null)
            {
                continue;
            }

            // Without this the loop below would pass for a kind that no island places, having
            // checked nothing.
            Assert.Contains(places, p => p.Kind == kind.Name);
            foreach (var place in places.Where(p => p.Kind == kind.Name))
            {
                // Index 0 is where the unit is made, not a waypoint it heads for.
                Assert.True(place.Scenery.Marks.TryGetValue(kind.MaskWaypoint!, out var at) && at > 0, $"{kind.Name}: no waypoint {kind.MaskWaypoint}");
            }
        }
    }
}
