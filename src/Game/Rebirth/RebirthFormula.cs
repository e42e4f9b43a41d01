using Game.Scripts.Core;

namespace Game.Scripts.Rebirth;

/// <summary>
/// The pure rebirth sums, with no scene: the shards a rebirth pays for what the island earned since its last one
/// (the square root, so four times the sales pay twice the shards and waiting longer pays less per hour), and the
/// unit price multiplier the shards give.
/// </summary>
public static class RebirthFormula
{
    /// <summary>floor(sqrt(earned / salesPerShard)); 0 for nothing earned or a damaged amount.</summary>
    public static int Shards(Money earned, RebirthRules rules)
    {
        if (!(earned.Number > 0f) || !float.IsFinite(earned.Power) || !(rules.SalesPerShard > 0) || rules.SalesPerShard == double.MaxValue)
        {
            return 0;
        }

        // In powers of ten: amounts far beyond a double's range still have a square root.
        var log = Math.Log10(earned.Number) + earned.Power - Math.Log10(rules.SalesPerShard);
        var shards = Math.Floor(Math.Pow(10, log / 2) + 1e-9);
        return double.IsNaN(shards) ? 0 : (int)Math.Clamp(shards, 0, int.MaxValue);
    }

    /// <summary>What the island's unit prices are multiplied by: 1 plus the bonus of each shard.</summary>
    public static float PriceMultiplier(int shards, RebirthRules rules) => 1f + (Math.Max(0, shards) * rules.BonusPerShard);

    /// <summary>The price bonus in whole percent (shards x bonus per shard), as the player reads it.</summary>
    public static long BonusPercent(int shards, RebirthRules rules) => (long)Math.Round(Math.Max(0, shards) * (double)rules.BonusPerShard * 100);
}
