using Game.Scripts.Core;

namespace Game.Tests.Core;

public class MoneyMathTests
{
    // Results are compared up to single-precision rounding of the mantissa; powers must match exactly.
    internal static void AssertMoney(float expectedNumber, float expectedPower, Money actual)
    {
        Assert.True(
            actual.Power == expectedPower
                && Math.Abs(actual.Number - expectedNumber) <= 1e-5 * Math.Max(1.0, Math.Abs(expectedNumber)),
            $"expected [{expectedNumber}, {expectedPower}], got {actual}");
    }

    [Theory]
    [InlineData(5f, 0f, "+", 7f, 0f, 1.2f, 1f)]
    [InlineData(9.5f, 2f, "+", 60f, 0f, 1.01f, 3f)]
    [InlineData(2f, 20f, "+", 9f, 5f, 2f, 20f)]
    [InlineData(1.5f, 2f, "-", 2f, 0f, 1.48f, 2f)]
    [InlineData(5.5f, 0f, "-", 5.9f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, "-", 1f, 3f, -1f, 0f)]
    [InlineData(1.5f, 4f, "-", 7f, 3f, 8f, 3f)]
    [InlineData(5f, 10f, "-", 5f, 10f, 0f, 10f)]
    [InlineData(2.5f, 6f, "*", 4f, 0f, 1f, 7f)]
    [InlineData(3f, 6f, "/", 4f, 0f, 7.5f, 5f)]
    [InlineData(1f, 0f, "/", 4f, 0f, 0.25f, 0f)]
    [InlineData(2.5f, 3f, "%", 1f, 4f, 0.25f, 0f)]
    [InlineData(1f, 2f, "*", -2f, 0f, -1f, 0f)]
    public void Worked_examples(float n1, float p1, string sign, float n2, float p2, float expectedNumber, float expectedPower)
    {
        Money result = MoneyMath.MoneyEquation(sign, new Money(n1, p1), new Money(n2, p2));

        AssertMoney(expectedNumber, expectedPower, result);
        Assert.Equal(result, MoneyMath.MoneyEquation(new Money(n1, p1), new Money(n2, p2), sign));
    }

    [Theory]
    // The zero at power 5 takes the addend, scaled down by 10^5 and normalised back.
    [InlineData(0f, 5f, "+", 3f, 0f, 3f, 0f)]
    // A gap of exactly 12 still runs the full sum; 13 keeps the larger-power operand as it is.
    [InlineData(0f, 12f, "+", 5f, 0f, 5f, 0f)]
    [InlineData(0f, 13f, "+", 5f, 0f, 0f, 13f)]
    // Only the smaller-power side is cut to (12 - gap) places before scaling: 9.99f is 9.98999..., cut to 9.98.
    [InlineData(0f, 10f, "+", 9.99f, 0f, 9.98f, 0f)]
    [InlineData(9.99f, 0f, "+", 0f, 10f, 9.99f, 0f)]
    // Below 1,000 only whole units count; from 1,000 up fractions of the subtrahend do.
    [InlineData(999.9f, 0f, "-", 0.5f, 0f, 9.99f, 2f)]
    [InlineData(1f, 3f, "-", 0.5f, 0f, 9.995f, 2f)]
    [InlineData(0.7f, 0f, "-", 0.3f, 0f, 0f, 0f)]
    // "*" and "/" keep the larger power and do not normalise the factor; either side may be the factor.
    [InlineData(3f, 0f, "*", 2f, 5f, 6f, 5f)]
    [InlineData(2f, 5f, "*", 150f, 0f, 3f, 7f)]
    [InlineData(0f, 4f, "/", 0f, 0f, 0f, 4f)]
    // "%" of an amount by itself is 1; nothing over anything non-zero is 0.
    [InlineData(7.25f, 9f, "%", 7.25f, 9f, 1f, 0f)]
    [InlineData(0f, 0f, "%", 7f, 4f, 0f, 0f)]
    // An unknown sign leaves the mantissa at 0 at the larger power.
    [InlineData(5f, 3f, "?", 2f, 7f, 0f, 7f)]
    [InlineData(5f, 3f, "", 2f, 7f, 0f, 7f)]
    // Adding to the sentinel can give the sentinel again, or a real amount.
    [InlineData(-1f, 0f, "+", 0.5f, 0f, -1f, 0f)]
    [InlineData(-1f, 0f, "+", 5f, 0f, 4f, 0f)]
    public void Edge_cases(float n1, float p1, string sign, float n2, float p2, float expectedNumber, float expectedPower)
    {
        AssertMoney(expectedNumber, expectedPower, MoneyMath.MoneyEquation(sign, new Money(n1, p1), new Money(n2, p2)));
    }

    [Fact]
    public void Small_amounts_are_cut_to_whole_units_in_single_precision()
    {
        // 1.13f * 100 is 113 in float but 112.99999952 in double: the cut must see 113 units.
        Money result = MoneyMath.MoneyEquation("-", new Money(1.13f, 2f), new Money(1f, 0f));

        Assert.Equal(new Money(1.12f, 2f), result);
    }

    [Theory]
    [InlineData(123456f, 0f, 1.23456f, 5f)]
    [InlineData(0.05f, 2f, 5f, 0f)]
    [InlineData(0.05f, 0f, 0.05f, 0f)]
    [InlineData(0f, 7f, 0f, 7f)]
    [InlineData(-3f, 4f, -3f, 4f)]
    [InlineData(-25f, 0f, -25f, 0f)]
    [InlineData(3e38f, 0f, 3f, 38f)]
    public void Normalisation(float number, float power, float expectedNumber, float expectedPower)
    {
        AssertMoney(expectedNumber, expectedPower, MoneyMath.UpdateValueAndPower(new Money(number, power)));
    }

    [Theory]
    [InlineData(2f, 4f, 2f, 4f, true)]
    [InlineData(9.9f, 3f, 1f, 4f, false)]
    [InlineData(5.5f, 0f, 5.9f, 0f, true)]
    [InlineData(0.9f, 0f, 1f, 0f, false)]
    [InlineData(1f, 3f, 999.9f, 0f, true)]
    [InlineData(1f, 3f, 1000.5f, 0f, false)]
    [InlineData(-1f, 0f, 0f, 0f, false)]
    public void Affordability(float n1, float p1, float n2, float p2, bool expected)
    {
        Assert.Equal(expected, MoneyMath.IsAffordable(new Money(n1, p1), new Money(n2, p2)));
    }

    [Theory]
    // Dividing a non-zero amount by a zero factor, or an overflowing product, is no amount: the sentinel.
    [InlineData(3f, 6f, "/", 0f, 0f)]
    [InlineData(9f, 5f, "*", 3e38f, 0f)]
    // Non-finite operands, on either side, for every sign.
    [InlineData(float.NaN, 0f, "+", 1f, 0f)]
    [InlineData(1f, 0f, "+", float.PositiveInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 3f, "-", 1f, 0f)]
    [InlineData(5f, 3f, "-", float.NaN, 0f)]
    [InlineData(5f, 3f, "*", float.PositiveInfinity, 0f)]
    [InlineData(5f, 3f, "/", float.NaN, 0f)]
    [InlineData(5f, float.PositiveInfinity, "+", 1f, 0f)]
    [InlineData(5f, 3f, "+", 1f, float.NaN)]
    [InlineData(5f, 3f, "?", 1f, float.NegativeInfinity)]
    public void Results_that_are_no_amount_become_the_sentinel(float n1, float p1, string sign, float n2, float p2)
    {
        Assert.Equal(Money.NegativeSentinel, MoneyMath.MoneyEquation(sign, new Money(n1, p1), new Money(n2, p2)));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 4f)]
    [InlineData(5f, float.PositiveInfinity)]
    [InlineData(5f, float.NaN)]
    public void Normalising_a_non_finite_amount_gives_the_sentinel(float number, float power)
    {
        Assert.Equal(Money.NegativeSentinel, MoneyMath.UpdateValueAndPower(new Money(number, power)));
    }

    [Theory]
    // Nothing of anything, including 0 of 0 and non-finite operands, is 0.
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, float.PositiveInfinity, 0f, 0f)]
    // Something over nothing, or a ratio beyond float, saturates instead of going infinite.
    [InlineData(5f, 3f, 0f, 0f, float.MaxValue)]
    [InlineData(5f, 50f, 1f, 0f, float.MaxValue)]
    [InlineData(1f, 0f, 5f, 50f, 0f)]
    public void Ratio_of_amounts_is_always_finite(float n1, float p1, float n2, float p2, float expectedRatio)
    {
        Money ratio = MoneyMath.MoneyEquation("%", new Money(n1, p1), new Money(n2, p2));

        Assert.Equal(new Money(expectedRatio, 0f), ratio);
    }

    [Theory]
    [InlineData(1.23456789f, 2, 1.23f)]
    [InlineData(-1.239f, 2, -1.23f)]
    [InlineData(9.99f, 2, 9.98f)]
    [InlineData(5e-13f, 12, 0f)]
    [InlineData(2.5e-5f, 12, 2.5e-5f)]
    [InlineData(987.6f, 0, 987f)]
    [InlineData(987.6f, -2, 900f)]
    public void Truncate_cuts_toward_zero(float value, int digits, float expected)
    {
        Assert.Equal(expected, MoneyMath.Truncate(value, digits), 1e-6f * Math.Max(1f, Math.Abs(expected)));
    }

    [Fact]
    public void Mantissa_helpers_called_directly()
    {
        // Larger first power: the addend is cut to (12 - 10) places before scaling; larger second: no cut.
        Assert.Equal(9.98e-10, MoneyMath.SumMoney(0f, 10f, 9.99f, 0f, -1), 1e-15);
        Assert.Equal(9.99e-10, MoneyMath.SumMoney(9.99f, 0f, 0f, 10f, 1), 1e-15);
        Assert.Equal(-1f, MoneyMath.SubtractMoney(9f, 2f, 1f, 3f, 1));
        Assert.Equal(0f, MoneyMath.DivideMoney(0f, 0f));
        Assert.Equal(new Money(0.25f, 0f), MoneyMath.PercentMoney(2.5f, 3f, 1f, 4f));
    }

    [Fact]
    public void Per_sign_entry_points_match_the_sign_strings()
    {
        var a = new Money(9.5f, 7f);
        var b = new Money(3.25f, 6f);
        var factor = new Money(1.5f, 0f);

        Assert.Equal(MoneyMath.MoneyEquation("+", a, b), MoneyMath.Add(a, b));
        Assert.Equal(MoneyMath.MoneyEquation("-", a, b), MoneyMath.Subtract(a, b));
        Assert.Equal(MoneyMath.MoneyEquation("*", a, factor), MoneyMath.Multiply(a, factor));
        Assert.Equal(MoneyMath.MoneyEquation("/", a, factor), MoneyMath.Divide(a, factor));
        Assert.Equal(MoneyMath.MoneyEquation("%", a, b), MoneyMath.Percent(a, b));
    }
}
