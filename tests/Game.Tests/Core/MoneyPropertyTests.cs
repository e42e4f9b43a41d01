/*
 * Checks rules of the money arithmetic that must hold for whole ranges of amounts, using random
 * input from FsCheck. Each property names Amounts as its source of generators, and the wrapper
 * type of a parameter decides which generator feeds it. The wrappers run from raw float bits to
 * normalised amounts of at least 1,000, so each rule is tested only on input it is meant for.
 * Value and IsNormalised are the yardsticks the results are measured against.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Game.Scripts.Core;

namespace Game.Tests.Core;

public class MoneyPropertyTests
{
    /// <summary>
    /// The "?" and null entries reach the branch for unknown signs, which must also return a valid
    /// result.
    /// </summary>
    private static readonly string?[] Signs = ["+", "-", "*", "/", "%", "?", null];

    /// <summary>Any two floats: NaN, infinities, subnormals, negative and fractional powers.</summary>
    public readonly record struct AnyBits(Money Value);

    /// <summary>Any mantissa (finite or not, negative too) at a whole non-negative or non-finite power.</summary>
    public readonly record struct AnyAmount(Money Value);

    /// <summary>A normalised amount; at a power above 0 its mantissa is in [1, 10).</summary>
    public readonly record struct Normalised(Money Value);

    /// <summary>A normalised amount of at least 1,000.</summary>
    public readonly record struct Large(Money Value);

    /// <summary>
    /// FsCheck picks a generator by the type inside Arbitrary, so four wrappers around the same
    /// Money type give four separate distributions. The class is public because other test classes
    /// name it in their attributes too.
    /// </summary>
    public static class Amounts
    {
        private static readonly float[] SpecialNumbers =
        [
            0f, -0f, 1f, -1f, 0.5f, 9.999999f, 10f, 1e-13f, float.Epsilon, 3e38f, float.MaxValue,
            -float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];

        /// <summary>
        /// The finite entries are whole numbers, as floats of this size are, which keeps the
        /// promise AnyAmount makes about its powers.
        /// </summary>
        private static readonly float[] SpecialPowers =
            [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, 1e30f, 16777216f];

        public static Arbitrary<AnyBits> BitPatterns() =>
            Gen.Zip(AnyFloat(), AnyFloat(), (n, p) => new AnyBits(new Money(n, p))).ToArbitrary();

        public static Arbitrary<AnyAmount> AnyAmounts()
        {
            // The weights add up to 10: three draws in ten are ordinary mantissas in [1, 10), two
            // are special values, two are raw bit patterns and one is negative.
            Gen<float> number = Gen.Frequency(
                (3, FloatsFrom(1f, 10f)),
                (2, FloatsFrom(0f, 10f)),
                (2, Gen.Elements(SpecialNumbers)),
                (2, AnyFloat()),
                (1, FloatsFrom(1f, 10f).Select(n => -n)));
            // Six powers in seven lie between 0 and 60, both included, so two operands are often
            // close enough for both to affect a sum.
            Gen<float> power = Gen.Frequency(
                (6, Gen.Choose(0, 60).Select(p => (float)p)),
                (1, Gen.Elements(SpecialPowers)));
            return Gen.Zip(number, power, (n, p) => new AnyAmount(new Money(n, p))).ToArbitrary();
        }

        /// <summary>
        /// Only power 0 may carry a mantissa below 1, since an amount such as 0.5 has no lower
        /// power to move to.
        /// </summary>
        public static Arbitrary<Normalised> NormalisedAmounts() =>
            Gen.Choose(0, 60)
                .SelectMany(p => (p == 0 ? UnitsBelowTen() : FloatsFrom(1f, 10f)).Select(n => new Normalised(new Money(n, p))))
                .ToArbitrary();

        /// <summary>
        /// A mantissa of at least 1 at power 3 or more means at least 1,000, the point from which
        /// subtraction counts fractions and not just whole units.
        /// </summary>
        public static Arbitrary<Large> LargeAmounts() =>
            Gen.Zip(FloatsFrom(1f, 10f), Gen.Choose(3, 60), (n, p) => new Large(new Money(n, p))).ToArbitrary();

        /// <summary>
        /// FloatsFrom is uniform over bit patterns, not values, so about 97% of its draws from [0,
        /// 10) fall below 1. The second entry brings back enough amounts between 1 and 10.
        /// </summary>
        private static Gen<float> UnitsBelowTen() => Gen.Frequency(
            (3, FloatsFrom(0f, 10f)),
            (3, FloatsFrom(1f, 10f)),
            (1, Gen.Elements(0f, 0.25f, 0.5f, 5f)));

        // Uniform over the floats in [low, highExclusive): their bit patterns are ordered like their values.
        private static Gen<float> FloatsFrom(float low, float highExclusive) =>
            Gen.Choose(BitConverter.SingleToInt32Bits(low), BitConverter.SingleToInt32Bits(highExclusive) - 1)
                .Select(BitConverter.Int32BitsToSingle);

        /// <summary>
        /// Two 16-bit halves together reach all 2^32 bit patterns; a high half of 0x8000 or more
        /// sets the sign bit and gives a negative float or a NaN with its sign set.
        /// </summary>
        private static Gen<float> AnyFloat() =>
            Gen.Zip(Gen.Choose(0, 0xFFFF), Gen.Choose(0, 0xFFFF), (high, low) => BitConverter.Int32BitsToSingle((high << 16) | low));
    }

    [Property(MaxTest = 2000, Arbitrary = [typeof(Amounts)])]
    public void Results_are_normalised_or_the_sentinel(AnyAmount first, AnyAmount second)
    {
        Money a = first.Value;
        Money b = second.Value;
        foreach (string? sign in Signs)
        {
            Money result = MoneyMath.MoneyEquation(sign, a, b);
            // A ratio is a plain number at power 0, so it may be negative or above 10 and only has
            // to be finite. Other signs must give a normalised amount or the sentinel.
            bool valid = sign == "%"
                ? result.Power == 0f && float.IsFinite(result.Number)
                : result.Equals(Money.NegativeSentinel) || IsNormalised(result);
            Assert.True(valid, $"{a} {sign ?? "null"} {b} gave {result}");
        }

        Money normalised = MoneyMath.UpdateValueAndPower(a);
        // Three cases: a non-finite part gives the sentinel, a negative mantissa comes back
        // unchanged, so [-3, 4] stays [-3, 4], and the rest must be normalised.
        bool expected = !float.IsFinite(a.Number) || !float.IsFinite(a.Power)
            ? normalised.Equals(Money.NegativeSentinel)
            : a.Number < 0f ? normalised.Equals(a) : IsNormalised(normalised);
        Assert.True(expected, $"normalising {a} gave {normalised}");
    }

    [Property(MaxTest = 2000, Arbitrary = [typeof(Amounts)])]
    public bool No_operation_hangs_or_throws(AnyBits first, AnyBits second, int digits)
    {
        Money a = first.Value;
        Money b = second.Value;
        foreach (string? sign in Signs)
        {
            _ = MoneyMath.MoneyEquation(sign, a, b);
        }

        _ = MoneyMath.IsAffordable(a, b);
        _ = MoneyMath.UpdateValueAndPower(a);
        // The helpers take the comparison of the two powers as an argument. It is passed here
        // without regard to the real powers, and beyond -1 to 1, so they must cope with a value
        // that contradicts the operands.
        for (int compare = -2; compare <= 2; compare++)
        {
            _ = MoneyMath.SumMoney(a.Number, a.Power, b.Number, b.Power, compare);
            _ = MoneyMath.SubtractMoney(a.Number, a.Power, b.Number, b.Power, compare);
        }

        _ = MoneyMath.PercentMoney(a.Number, a.Power, b.Number, b.Power);
        _ = MoneyMath.MultiplyMoney(a.Number, b.Number) + MoneyMath.DivideMoney(a.Number, b.Number);
        _ = MoneyMath.Truncate(a.Number, digits);
        return true;
    }

    /// <summary>
    /// The start is at least 1,000 so that the sum is too; below that, subtraction drops fractions
    /// and the round trip would not return.
    /// </summary>
    [Property(MaxTest = 2000, Arbitrary = [typeof(Amounts)])]
    public void Adding_then_subtracting_returns_the_start(Large start, Normalised amount)
    {
        Money a = start.Value;
        Money b = amount.Value;

        Money back = MoneyMath.MoneyEquation("-", MoneyMath.MoneyEquation("+", a, b), b);

        // Float rounding is relative to the larger operand: a tiny start beside a huge amount may vanish.
        double tolerance = 1e-6 * Math.Max(Value(a), Value(b));
        // The sentinel has the value -1, which the tolerance alone could let through: with a start
        // of 1,000 beside 10^60 the difference of 1,001 is far below the allowed 10^54.
        Assert.False(back.IsNegativeSentinel, $"{a} + {b} - {b} gave the sentinel");
        Assert.True(Math.Abs(Value(back) - Value(a)) <= tolerance, $"{a} + {b} - {b} gave {back}");
    }

    /// <summary>
    /// Comparing only the number with -1 is enough, because a subtraction otherwise gives a
    /// normalised amount, which is never negative.
    /// </summary>
    [Property(MaxTest = 2000, Arbitrary = [typeof(Amounts)])]
    public bool Affordability_is_the_subtraction_rule(AnyAmount first, AnyAmount second) =>
        MoneyMath.IsAffordable(first.Value, second.Value)
            == (MoneyMath.MoneyEquation("-", first.Value, second.Value).Number != -1f);

    [Property(MaxTest = 2000, Arbitrary = [typeof(Amounts)])]
    public void Affordability_orders_amounts_from_a_thousand_up(Large holder, Normalised price)
    {
        Assert.True(MoneyMath.IsAffordable(holder.Value, holder.Value));
        // From 1,000 up, affordability follows the real order of values. Below that it does not:
        // 5.5 can pay 5.9, as both count as 5 units.
        Assert.Equal(Value(holder.Value) >= Value(price.Value), MoneyMath.IsAffordable(holder.Value, price.Value));
    }

    [Property(MaxTest = 5000, Arbitrary = [typeof(Amounts)])]
    public void Truncate_matches_the_plain_double_precision_cut(AnyBits value)
    {
        // Guards the shortcut that skips the double-precision work when it cannot change the value.
        float x = value.Value.Number;
        // Negative digits cut to the left of the decimal point, so -2 turns 987.6 into 900.
        for (int digits = -3; digits <= 16; digits++)
        {
            double scale = Math.Pow(10, digits);
            float reference = (float)(Math.Truncate(x * scale) / scale);
            // Equals, unlike ==, accepts NaN against NaN, which the raw bit patterns do produce.
            Assert.True(MoneyMath.Truncate(x, digits).Equals(reference), $"Truncate({x:R}, {digits})");
        }
    }

    /// <summary>
    /// Works in double, since powers up to 60 go beyond the largest float, about 3.4 * 10^38.
    /// </summary>
    private static double Value(Money money) => money.Number * Math.Pow(10, money.Power);

    private static bool IsNormalised(Money money)
    {
        float number = money.Number;
        float power = money.Power;
        if (!float.IsFinite(number) || !float.IsFinite(power) || power < 0f || power != MathF.Floor(power))
        {
            return false;
        }

        // Zero is normalised at any whole power, so [0, 7] passes. Otherwise power 0 allows
        // anything above 0 and below 10, and higher powers need at least 1.
        return number == 0f || (power == 0f ? number is > 0f and < 10f : number is >= 1f and < 10f);
    }
}
