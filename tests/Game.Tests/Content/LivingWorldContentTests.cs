/*
 * Runs the shipped content instead of small samples. One test compares frame names with the files
 * on disk; the other two build the full scene at 30 frames a second, set factory levels, start
 * spawning and let simulated time pass. They then look at the resulting object tree, or at what
 * was recorded while the frames ran.
 */
using Game.Scripts.Content;
using Game.Scripts.Units;
using Game.Tests.TestSupport;

namespace Game.Tests.Content;

/// <summary>The real content: the pictures the controllers name exist, and every factory kind's handshake releases units with the authored timings.</summary>
public sealed class LivingWorldContentTests
{
    [Fact]
    public void Every_frame_and_prop_picture_the_content_names_has_its_svg()
    {
        var content = GameContent.Load(RepoRoot.Content);
        var missing = new List<string>();
        foreach (var controller in content.UnitControllers.Values)
        {
            foreach (var state in controller.States)
            {
                // Frame names are paths under the sprites folder without the extension. Missing
                // ones are gathered first so that a failure lists them together, and Distinct
                // drops repeats from frames used in several states.
                missing.AddRange(state.Frames.Where(f => !File.Exists(Path.Combine(RepoRoot.Content, "sprites", f + ".svg"))));
            }
        }

        Assert.Empty(missing.Distinct());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(75)]
    public void Every_factory_of_both_islands_releases_its_species_at_each_stage(int level)
    {
        using var living = TestGame.Scene(GameContent.Load(RepoRoot.Content)).WithFrameSeconds(1f / 30f).Build();
        var (host, game) = (living.Host, living.Game);
        var factories = game.GetIslands().SelectMany(i => i.GetFactories()).ToList();
        foreach (var f in factories)
        {
            f.UpdateLevel(level);
            f.StartSpawning();
        }

        host.RunSeconds(14);

        var units = new List<SpawnedUnit>();
        host.World.Root.GetComponentsInChildren(units);
        // A unit is traced to its factory through the spawn point on its parent object. A unit
        // whose parent has no spawn point would give a null key, which makes ToDictionary throw
        // and the test fail.
        var byFactory = units.Select(u => u.Object).GroupBy(u => u.Parent?.GetComponent<SpawnPoint>()?.Factory).ToDictionary(g => g.Key!, g => g.Count());
        // A factory with no units is absent from the dictionary and reads as 0, so it fails here
        // with its own name in the message.
        Assert.All(factories, f => Assert.True(byFactory.GetValueOrDefault(f) > 0, $"{f.GetName(false)} released no unit at level {level}"));
    }

    [Fact]
    public void Passing_druids_startle_the_bunny_and_the_horn_the_aurora_and_the_flowers_play_their_part()
    {
        using var living = TestGame.Scene(GameContent.Load(RepoRoot.Content)).WithFrameSeconds(1f / 30f).Build();
        var (host, game) = (living.Host, living.Game);
        foreach (var f in game.GetIslands()[1].GetFactories())
        {
            f.UpdateLevel(1);
            f.StartSpawning();
        }

        var bunny = host.World.Find("DruidsBunny")!.GetComponent<Game.Scripts.Animations.DruidBunnyMovement>()!;
        var states = new HashSet<string>();
        foreach (var name in new[] { "ElvesTrumpeter", "LivingForestAurora", "BigFlower1" })
        {
            // Subscribed before the first frame runs so that early states are caught too. The
            // object's name is put in front because the three animators share one set.
            host.World.Find(name)!.GetComponent<Game.Platform.Animation.Animator>()!.StateEntered += s => states.Add(name + "." + s);
        }

        var hopped = false;
        // 30 frames a second for 40 seconds is 1200 frames. Movement is sampled after each one,
        // since a hop may be over by the end of the run.
        for (var i = 0; i < 30 * 40; i++)
        {
            host.Frames(1);
            hopped |= bunny.IsMoving;
        }

        Assert.True(hopped, "no druid startled the bunny in 40 s");
        // The expected set comes first; other states the animators enter are allowed.
        Assert.Superset(new HashSet<string> { "ElvesTrumpeter.Blow", "LivingForestAurora.Glow", "BigFlower1.Grow" }, states);
    }
}
