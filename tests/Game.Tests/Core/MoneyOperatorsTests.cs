using FsCheck.Xunit;
using Game.Scripts.Core;

namespace Game.Tests.Core;

/// <summary>The operators give, bit for bit, what the sign strings gave at the places that used them.</summary>
public class MoneyOperatorsTests
{
    // Bits rather than Equals: Equals calls 0 and -0 the same, and a stored amount must not change even so.
    private static void AssertSameBits(Money expected, Money actual, string what) =>
        Assert.True(
            BitConverter.SingleToInt32Bits(expected.Number) == BitConverter.SingleToInt32Bits(actual.Number)
                && BitConverter.SingleToInt32Bits(expected.Power) == BitConverter.SingleToInt32Bits(actual.Power),
            $"{what}: expected {expected}, got {actual}");

    [Theory]
    // Zeros, both signs of them.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-0f, 2f, -0f, 0f)]
    [InlineData(0f, 5f, 3f, 0f)]
    // A sum that crosses a power, and one left unnormalised by its author.
    [InlineData(9.5f, 2f, 60f, 0f)]
    [InlineData(0.05f, 2f, 7.25f, 1f)]
    // A gap of exactly 12 powers runs the full sum; 13 keeps the larger side.
    [InlineData(0f, 12f, 5f, 0f)]
    [InlineData(0f, 13f, 5f, 0f)]
    [InlineData(9.99f, 0f, 0f, 10f)]
    // Huge powers, a mantissa at the top of a float, and where the float power no longer moves by one.
    [InlineData(5f, 38f, 5f, 38f)]
    [InlineData(3.4e38f, 0f, 3.4e38f, 0f)]
    [InlineData(1f, 1e30f, 9f, 1e30f)]
    // The sentinel and malformed negatives.
    [InlineData(-1f, 0f, 0.5f, 0f)]
    [InlineData(-1f, 0f, 5f, 0f)]
    [InlineData(-3f, 20f, 1f, 0f)]
    // No amount at all.
    [InlineData(float.NaN, 0f, 1f, 0f)]
    [InlineData(1f, 0f, float.PositiveInfinity, 0f)]
    public void A_sum_is_the_plus_sign(float n1, float p1, float n2, float p2)
    {
        var a = new Money(n1, p1);
        var b = new Money(n2, p2);

        AssertSameBits(MoneyMath.MoneyEquation("+", a, b), a + b, $"{a} + {b}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0f, 3f, 2f)]
    [InlineData(2.5f, 6f, 4f)]
    [InlineData(1.5f, 20f, 0.001f)]
    [InlineData(7f, 4f, 1e-30f)]
    [InlineData(1f, 2f, -2f)]
    [InlineData(9f, 5f, 3e38f)]
    [InlineData(5f, 38f, 7f)]
    [InlineData(1f, 1e30f, 7f)]
    // Left unnormalised, so which side is normalised shows.
    [InlineData(15f, 0f, 3f)]
    [InlineData(0.05f, 2f, 3f)]
    [InlineData(-1f, 0f, 2f)]
    [InlineData(3f, 0f, float.NaN)]
    [InlineData(3f, 0f, float.PositiveInfinity)]
    public void A_product_by_a_number_is_the_times_sign_with_the_number_on_its_side(float number, float power, float factor)
    {
        var a = new Money(number, power);

        AssertSameBits(MoneyMath.MoneyEquation("*", a, new Money(factor, 0f)), a * factor, $"{a} * {factor}");
        AssertSameBits(MoneyMath.MoneyEquation("*", new Money(factor, 0f), a), factor * a, $"{factor} * {a}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(3f, 6f, 0f)]
    [InlineData(3f, 6f, 4f)]
    [InlineData(1f, 0f, 4f)]
    [InlineData(1.13f, 2f, 3f)]
    [InlineData(5f, 38f, 1e-30f)]
    [InlineData(5f, 1e30f, 20f)]
    [InlineData(15f, 0f, 0.5f)]
    [InlineData(1f, 0f, -2f)]
    [InlineData(-1f, 0f, 20f)]
    [InlineData(3f, 0f, float.NaN)]
    public void A_quotient_by_a_number_is_the_divide_sign(float number, float power, float divisor)
    {
        var a = new Money(number, power);

        AssertSameBits(MoneyMath.MoneyEquation("/", a, new Money(divisor, 0f)), a / divisor, $"{a} / {divisor}");
    }

    [Fact]
    public void Compound_assignment_and_chains_keep_the_order_of_the_nested_signs()
    {
        var price = new Money(7.3f, 4f);
        var sum = Money.Zero;
        var viaSigns = Money.Zero;
        for (var i = 1; i <= 40; i++)
        {
            var step = new Money(5f * MathF.Pow(1.07f, i - 1), 2f);
            sum += step;
            viaSigns = MoneyMath.MoneyEquation("+", viaSigns, step);
        }

        AssertSameBits(viaSigns, sum, "a running sum");
        AssertSameBits(
            MoneyMath.MoneyEquation("/", MoneyMath.MoneyEquation("/", price, new Money(2.7f, 0f)), new Money(20f, 0f)),
            price / 2.7f / 20f,
            "a price per second, a twentieth of it");
        AssertSameBits(
            MoneyMath.MoneyEquation("/", MoneyMath.MoneyEquation("*", price, new Money(150f, 0f)), new Money(100f, 0f)),
            price * 150f / 100f,
            "a percentage of a price");
    }

    [Property(MaxTest = 2000, Arbitrary = [typeof(MoneyPropertyTests.Amounts)])]
    public void Operators_match_the_signs_for_any_amounts(MoneyPropertyTests.AnyAmount first, MoneyPropertyTests.AnyAmount second)
    {
        var a = first.Value;
        var b = second.Value;
        var factor = second.Value.Number;

        AssertSameBits(MoneyMath.MoneyEquation("+", a, b), a + b, $"{a} + {b}");
        AssertSameBits(MoneyMath.MoneyEquation("*", a, new Money(factor, 0f)), a * factor, $"{a} * {factor}");
        AssertSameBits(MoneyMath.MoneyEquation("*", new Money(factor, 0f), a), factor * a, $"{factor} * {a}");
        AssertSameBits(MoneyMath.MoneyEquation("/", a, new Money(factor, 0f)), a / factor, $"{a} / {factor}");
    }
}
