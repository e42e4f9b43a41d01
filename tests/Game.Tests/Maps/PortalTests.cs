/*
 * Checks the numbers a portal derives from its level (slurp limit, cooldown and upgrade cost) and
 * the stage object a level holder shows. The portal tests build a bare world with one configured
 * portal, so the results depend on the configured values and the level alone.
 */
using Game.Platform.Hosting;
using Game.Scripts.Components;
using Game.Scripts.Core;
using Game.Scripts.Maps;

namespace Game.Tests.Maps;

public class PortalTests
{
    /// <summary>
    /// The portal takes its current level from the LevelProgression on the same object, which is
    /// added first. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Portal Portal) Make(Money limit)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Portal");
        obj.AddComponent<LevelProgression>();
        var portal = obj.AddComponent<Portal>();
        portal.Configure(10f, limit, new Money(2, 1), null, default);
        return (host, portal);
    }

    /// <summary>
    /// With a base of 10 the limits are 0, 10, 22 and 34: from level 1 on, each level here adds 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 2.2f, 1f)]
    [InlineData(3, 3.4f, 1f)]
    public void The_slurp_limit_adds_the_base_mantissa_not_one(int level, float number, float power)
    {
        var (host, portal) = Make(new Money(1, 1));
        using var _ = host;
        var limit = portal.GetSlurpLimitOnLevel(level);
        Assert.Equal(number, limit.Number, 5);
        Assert.Equal(power, limit.Power);
    }

    [Fact]
    public void Cooldown_and_cost_follow_the_level()
    {
        var (host, portal) = Make(new Money(1, 1));
        using var _ = host;
        Assert.Equal(0f, portal.GetSlurpCooldownOnLevel(0));
        Assert.Equal(10f - 0.002f, portal.GetSlurpCooldownOnLevel(3), 5);
        // The base cost is 20, so level 3 costs 3 x 20 = 60.
        Assert.Equal(new Money(6, 1), portal.GetUpgradeCostOnLevel(3));
        portal.GetLevelProgressionComponent.SetLevel(1);
        Assert.Equal(new Money(1, 2), portal.GetCost(2)); // 40 + 60
        Assert.Equal(0f, portal.GetCost(0).Number);
    }

    [Fact]
    public void Level_holder_shows_the_reached_stage()
    {
        using var host = new HeadlessHost();
        var holder = host.World.CreateObject("H").AddComponent<LevelProgression>();
        var stages = Enumerable.Range(0, 4).Select(i => host.World.CreateObject("S" + i)).ToArray();
        holder.Configure(true, stages);
        // Levels 10 and 19 share stage 2 and level 20 moves on to stage 3. A negative level falls
        // back to stage 0, and one stage is active at a time.
        foreach (var (level, stage) in new[] { (10, 2), (19, 2), (20, 3), (0, 0), (-3, 0) })
        {
            holder.SetLevel(level);
            Assert.Equal(stage, Array.FindIndex(stages, s => s.ActiveSelf));
            Assert.Equal(1, stages.Count(s => s.ActiveSelf));
        }

        // With the flag off, level 10, which picked stage 2 above, leaves stage 0 showing.
        holder.Configure(false, stages);
        holder.SetLevel(10);
        Assert.True(stages[0].ActiveSelf);
    }
}
