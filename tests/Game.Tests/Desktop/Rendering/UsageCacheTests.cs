/*
 * Checks when a cache of costed entries lets go of them: after too many idle frames, past its
 * entry or cost limit, on replacement and on clearing. The tests take a cache from Make and read
 * the released values from the list that its callback fills. EndFrame marks the passing of a
 * frame, and a TryGet hit counts as a use.
 */
using Game.Desktop.Rendering;

namespace Game.Tests.Desktop.Rendering;

public class UsageCacheTests
{
    private static (UsageCache<string, string> Cache, List<string> Released) Make(int maxEntries = 10, long maxCost = 1000, int maxIdle = 3)
    {
        var released = new List<string>();
        return (new UsageCache<string, string>(maxEntries, maxCost, maxIdle, released.Add), released);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void An_entry_unused_for_longer_than_the_idle_limit_is_released(int maxIdle, int idleFrames, bool released)
    {
        var (cache, gone) = Make(maxIdle: maxIdle);
        cache.Add("a", "A", 1);
        cache.Add("b", "B", 1);
        cache.EndFrame();
        // The EndFrame above closes the frame in which both were added, so a then goes unused for
        // idleFrames whole frames while b is used in each. With a limit of 3, three such frames
        // keep it and a fourth releases it.
        for (var i = 0; i < idleFrames; i++)
        {
            Assert.True(cache.TryGet("b", out _));
            cache.EndFrame();
        }

        Assert.Equal(released, gone.Contains("A"));
        Assert.Equal(!released, cache.TryGet("a", out _));
        Assert.DoesNotContain("B", gone);
    }

    [Theory]
    [InlineData(2, 1000, 1, "b")]
    [InlineData(10, 25, 10, "b")]
    [InlineData(10, 30, 10, null)]
    public void Past_a_budget_the_least_recently_used_entry_goes_first(int maxEntries, long maxCost, long cost, string? expectedGone)
    {
        var (cache, gone) = Make(maxEntries, maxCost, maxIdle: 100);
        cache.Add("a", "a", cost);
        cache.EndFrame();
        cache.Add("b", "b", cost);
        cache.EndFrame();
        // Using a again makes b the oldest. A third entry then breaks a limit of 2, and three
        // costs of 10 break 25 but not 30, since reaching the limit is allowed.
        cache.TryGet("a", out _);
        cache.EndFrame();

        cache.Add("c", "c", cost);

        Assert.Equal(expectedGone is null ? [] : [expectedGone], gone);
        Assert.True(cache.Count <= maxEntries && cache.TotalCost <= maxCost);
        Assert.True(cache.TryGet("c", out _));
    }

    [Fact]
    public void One_entry_larger_than_the_cost_budget_is_still_kept_while_alone()
    {
        var (cache, gone) = Make(maxCost: 10);
        cache.Add("a", "a", 5);

        cache.Add("big", "big", 50);

        // The older entry is dropped, yet the new one stays at cost 50 against a budget of 10.
        Assert.Equal(["a"], gone);
        Assert.True(cache.TryGet("big", out _));
    }

    [Fact]
    public void Replacing_a_key_and_clearing_release_what_they_drop()
    {
        var (cache, gone) = Make();
        cache.Add("a", "A1", 4);
        cache.Add("a", "A2", 6);
        cache.Add("b", "B", 1);

        Assert.Equal(["A1"], gone);
        Assert.Equal(7, cache.TotalCost);

        cache.Clear();

        // Sorted first, so the test does not depend on the order in which Clear releases entries.
        Assert.Equal(["A1", "A2", "B"], gone.Order().ToList());
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, cache.TotalCost);
    }
}
