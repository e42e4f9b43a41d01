/*
 * Pins the arithmetic of RebirthFormula and the reading of RebirthRules. Most cases use the fixed
 * Rules below, so a change of the shipped content breaks just the last test, which loads the real
 * file.
 */
using Game.Platform.Content;
using Game.Scripts.Core;
using Game.Scripts.Rebirth;

namespace Game.Tests.Rebirth;

public class RebirthFormulaTests
{
    /// <summary>
    /// Threshold stage 2, a million of sales per shard, and a bonus of 0.1 per shard.
    /// </summary>
    private static readonly RebirthRules Rules = new(2, 1e6, 0.1f);

    // The square root of the sales over a million: four times the sales pay twice the shards.
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(9.99f, 5f, 0)]
    [InlineData(1f, 6f, 1)]
    [InlineData(3.99f, 6f, 1)]
    [InlineData(4f, 6f, 2)]
    [InlineData(9f, 6f, 3)]
    [InlineData(1f, 8f, 10)]
    [InlineData(1f, 14f, 10000)]
    [InlineData(2.5f, 15f, 50000)]
    [InlineData(1f, 300f, int.MaxValue)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(float.NaN, 3f, 0)]
    [InlineData(5f, float.PositiveInfinity, 0)]
    public void The_shards_are_the_square_root_of_the_sales_over_the_sales_per_shard(float number, float power, int shards)
    {
        // Money is number x 10^power, and the root is rounded down: 3.99 million gives 1.997, so 1
        // shard, while 2.5e15 over 1e6 is 2.5e9, whose root is 50000. Too large a result stops at
        // int.MaxValue; negative and non-finite amounts pay 0.
        Assert.Equal(shards, RebirthFormula.Shards(new Money(number, power), Rules));
    }

    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(1, 1.1f, 10)]
    [InlineData(10, 2f, 100)]
    [InlineData(183, 19.3f, 1830)]
    [InlineData(-5, 1f, 0)]
    public void Each_shard_raises_the_unit_prices_by_the_bonus_per_shard(int shards, float multiplier, long percent)
    {
        // The multiplier is 1 + 0.1 x shards, compared to three decimals: 183 shards give 19.3,
        // shown as 1830 percent. A negative count is treated as none.
        Assert.Equal(multiplier, RebirthFormula.PriceMultiplier(shards, Rules), 3);
        Assert.Equal(percent, RebirthFormula.BonusPercent(shards, Rules));
    }

    [Fact]
    public void Content_without_a_rebirth_file_never_offers_a_shard()
    {
        Assert.Equal(0, RebirthFormula.Shards(new Money(9f, 30f), RebirthRules.None));
        Assert.Equal(1f, RebirthFormula.PriceMultiplier(1000, RebirthRules.None));
    }

    [Theory]
    [InlineData("""{ "thresholdStage": 4, "salesPerShard": 1e6, "bonusPerShard": 0.1 }""", "$.thresholdStage")]
    [InlineData("""{ "thresholdStage": 2, "salesPerShard": 0, "bonusPerShard": 0.1 }""", "$.salesPerShard")]
    [InlineData("""{ "thresholdStage": 2, "salesPerShard": 1e6 }""", "$.bonusPerShard")]
    public void A_wrong_rules_file_names_the_field(string json, string path)
    {
        var error = Assert.Throws<ContentException>(() => RebirthRules.Parse("rebirth.json", json));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_rules_are_every_factory_at_stage_2_and_three_million_of_sales_per_shard()
    {
        Assert.Equal(new RebirthRules(2, 3e6, 0.1f), RebirthRules.Load(TestSupport.RepoRoot.Content));
    }
}
