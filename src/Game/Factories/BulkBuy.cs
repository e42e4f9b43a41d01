using Game.Scripts.Core;
using Game.Scripts.Minions;

namespace Game.Scripts.Factories;

/// <summary>
/// What one press of a level step buys: a fixed number of levels, or with <see cref="MaxStep"/> as many as the money
/// pays for. A factory not built yet is always built one level.
/// </summary>
public static class BulkBuy
{
    /// <summary>The step value of "Max".</summary>
    public const int MaxStep = 0;

    /// <summary>One press buys at most this many levels, so a fortune never turns one price into a long loop.</summary>
    public const int MaxLevelsAtOnce = 1000;

    /// <summary>
    /// The levels a press of the step buys with this money and their price (with a cost minion's effect). With Max
    /// and nothing affordable it is the next single level, which the money cannot pay: the button shows it disabled.
    /// </summary>
    public static (int Levels, Money Price) For(Factory factory, int step, Money money)
    {
        var levels = step == MaxStep ? Math.Max(1, MaxAffordable(factory, money)) : factory.LevelsForStep(step);
        return (levels, factory.GetCost(levels, true));
    }

    /// <summary>How many levels the money pays for, at most <see cref="MaxLevelsAtOnce"/>; 0 when not even one.</summary>
    public static int MaxAffordable(Factory factory, Money money)
    {
        if (factory.GetLevel() == 0)
        {
            return GameManager.IsAffordable(money, factory.GetCost(1, true)) ? 1 : 0;
        }

        // Levels cost more and more, so the sum passes the money once and stays past it.
        var n = 0;
        var sum = Money.Zero;
        while (n < MaxLevelsAtOnce)
        {
            var next = sum + factory.GetUpgradeCostOnLevel(factory.GetLevel() + n + 1);
            if (!GameManager.IsAffordable(money, CostWithMinion(factory, next)))
            {
                break;
            }

            sum = next;
            n++;
        }

        // The price charged is the factory's own sum; a rounding step apart from it must not sell a level short.
        while (n > 0 && !GameManager.IsAffordable(money, factory.GetCost(n, true)))
        {
            n--;
        }

        return n;
    }

    private static Money CostWithMinion(Factory factory, Money sum) =>
        factory.AssignedMinion is { abilityType: Minion.FACTORY_COST_TYPE } minion
            ? sum * (minion.abilityValue / 100f)
            : sum;
}
