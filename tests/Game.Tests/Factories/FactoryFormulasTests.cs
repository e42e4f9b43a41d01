using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Tests.Core;

namespace Game.Tests.Factories;

/// <summary>The factory economy on plain numbers, no scene.</summary>
public class FactoryFormulasTests
{
    private static readonly int[] Thresholds = [0, 1, 25, 75];

    [Theory]
    // Unbuilt: every level costs the base, the build as much as any later level would.
    [InlineData(5f, 2f, 1.07f, 0, 1, 5f, 2f)]
    [InlineData(5f, 2f, 1.07f, 0, 7, 5f, 2f)]
    // Built: the base times the step to the power level - 1, at the base's power and not normalised.
    [InlineData(5f, 2f, 1.07f, 1, 1, 5f, 2f)]
    [InlineData(5f, 2f, 1.07f, 10, 11, 9.835757f, 2f)]
    [InlineData(1.5f, 3f, 2f, 3, 4, 12f, 3f)]
    [InlineData(4f, 0f, 1f, 40, 90, 4f, 0f)]
    public void A_level_costs_the_base_times_the_step_once_built(float number, float power, float step, int built, int level, float expectedNumber, float expectedPower)
    {
        MoneyMathTests.AssertMoney(expectedNumber, expectedPower, FactoryFormulas.LevelCost(new Money(number, power), step, built, level));
    }

    [Theory]
    [InlineData(1f, 0f, 0, 1, 0f, 0f)]
    [InlineData(1f, 0f, 10, 1, 1f, 1f)]
    [InlineData(2.5f, 1f, 10, 3, 7.5f, 2f)]
    [InlineData(7f, 3f, 250, 1, 1.75f, 6f)]
    [InlineData(9f, 40f, 12, 10, 1.08f, 43f)]
    public void A_unit_sells_for_the_price_times_the_level_times_the_multiplier(float number, float power, int level, int multiplier, float expectedNumber, float expectedPower)
    {
        var onLevel = FactoryFormulas.UnitPriceOnLevel(new Money(number, power), level);

        MoneyMathTests.AssertMoney(expectedNumber, expectedPower, FactoryFormulas.UnitPrice(onLevel, multiplier));
    }

    [Theory]
    [InlineData(3f, 1f, 150f, 4.5f, 1f)]
    [InlineData(5f, 2f, 80f, 4f, 2f)]
    [InlineData(2f, 0f, 50f, 1f, 0f)]
    [InlineData(6f, 9f, 200f, 1.2f, 10f)]
    public void A_minion_takes_its_percentage_of_a_cost_or_price(float number, float power, float ability, float expectedNumber, float expectedPower)
    {
        MoneyMathTests.AssertMoney(expectedNumber, expectedPower, FactoryFormulas.WithAbility(new Money(number, power), ability));
    }

    [Theory]
    [InlineData(4f, 50f, 2f)]
    [InlineData(3f, 75f, 2.25f)]
    [InlineData(1.5f, 100f, 1.5f)]
    public void A_production_minion_takes_its_percentage_of_the_cooldown(float cooldown, float ability, float expected)
    {
        Assert.Equal(expected, FactoryFormulas.CooldownWithAbility(cooldown, ability), 5);
    }

    [Theory]
    // Sales: one unit per cooldown.
    [InlineData("sales", 3f, 1f, 2f, 1.5f, 1f)]
    [InlineData("sales", 1f, 6f, 0.5f, 2f, 6f)]
    // A cooldown that is no positive finite time sells nothing rather than an infinite or negative amount.
    [InlineData("sales", 3f, 1f, 0f, 0f, 0f)]
    [InlineData("sales", 3f, 1f, -1f, 0f, 0f)]
    [InlineData("sales", 3f, 1f, float.PositiveInfinity, 0f, 0f)]
    [InlineData("sales", 3f, 1f, float.NaN, 0f, 0f)]
    // Income: a twentieth of the sales, (30 / 3 s) / 20.
    [InlineData("income", 3f, 1f, 3f, 0.5f, 0f)]
    [InlineData("income", 1f, 6f, 4f, 1.25f, 4f)]
    [InlineData("income", 0f, 0f, 2f, 0f, 0f)]
    // An upgrade: thirty seconds of sales at its level, 200 every 4 s for 30 s.
    [InlineData("upgrade", 2f, 2f, 4f, 1.5f, 3f)]
    [InlineData("upgrade", 1f, 0f, 1f, 3f, 1f)]
    [InlineData("upgrade", 7.5f, 12f, 2.5f, 9f, 13f)]
    public void Sales_income_and_upgrade_cost_follow_price_over_cooldown(string figure, float number, float power, float cooldown, float expectedNumber, float expectedPower)
    {
        var price = new Money(number, power);
        var actual = figure switch
        {
            "sales" => FactoryFormulas.SalesPerSecond(price, cooldown),
            "income" => FactoryFormulas.PassiveIncome(price, cooldown),
            _ => FactoryFormulas.UpgradeCost(price, cooldown),
        };

        MoneyMathTests.AssertMoney(expectedNumber, expectedPower, actual);
    }

    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(5, 10, 10)]
    [InlineData(5, 1, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(5, -3, 1)]
    public void A_level_step_buys_its_levels_once_the_factory_is_built(int built, int step, int expected)
    {
        Assert.Equal(expected, FactoryFormulas.LevelsForStep(built, step));
    }

    [Theory]
    [InlineData(0, 4, 0, 1)]
    [InlineData(1, 4, 1, 25)]
    [InlineData(24, 4, 1, 25)]
    [InlineData(25, 4, 2, 75)]
    [InlineData(74, 4, 2, 75)]
    [InlineData(75, 4, 3, 0)]
    [InlineData(500, 4, 3, 0)]
    // With fewer stage pictures than thresholds the stage stops at the last picture.
    [InlineData(80, 2, 1, 0)]
    [InlineData(80, 0, 0, 0)]
    public void The_visual_stage_is_the_last_threshold_reached(int level, int stages, int expectedStage, int expectedNext)
    {
        Assert.Equal(expectedStage, FactoryFormulas.VisualStage(level, Thresholds, stages));
        Assert.Equal(expectedNext, FactoryFormulas.NextVisualStageLevel(level, Thresholds));
    }
}
