using System.Runtime.CompilerServices;

namespace Game.Scripts.Core;

/// <summary>
/// The money arithmetic behind <see cref="Money"/>'s operators and the named steps, with the sign-string entry
/// <see cref="MoneyEquation(string, Money, Money)"/> that all of them match. All single precision except
/// <see cref="Truncate"/>, which cuts in double precision.
/// </summary>
/// <remarks>
/// Pure and allocation-free. An operand with a NaN or infinite field, and a result that cannot be held
/// as a finite mantissa (a non-zero amount divided by a zero factor, an overflowing product), gives the
/// negative sentinel, so normalisation never spins on an infinite mantissa. "%" instead always gives a
/// finite ratio (see <see cref="PercentMoney"/>), 0 for non-finite operands.
/// </remarks>
public static class MoneyMath
{
    public const string AddSign = "+";
    public const string SubtractSign = "-";
    public const string MultiplySign = "*";
    public const string DivideSign = "/";
    public const string PercentSign = "%";

    /// <summary>Decimal places every mantissa is cut to before it is used.</summary>
    public const int MantissaDigits = 12;

    // A sum whose powers differ by more than this keeps the larger operand as it is.
    private const float NegligiblePowerGap = 12f;

    // Below 10^3 a subtraction counts whole units only.
    private const float WholeUnitsBelowPower = 3f;

    // Outside this range a cut no longer depends on the digit count: every float survives a cut to 60
    // places, and a cut to -39 places leaves nothing of any float.
    private const int MinTruncateDigits = -39;
    private const int MaxTruncateDigits = 60;

    // 10^0 .. 10^38 in single precision (10^39 is beyond float).
    private static readonly float[] FloatPowersOfTen = BuildFloatPowersOfTen();

    // Truncate(value, k) returns value unchanged when |value| is at least ExactAbove[k] = 4e7 * 10^-k.
    private static readonly float[] ExactAbove =
        [4e7f, 4e6f, 4e5f, 4e4f, 4e3f, 4e2f, 4e1f, 4f, 4e-1f, 4e-2f, 4e-3f, 4e-4f, 4e-5f];

    private static readonly double[] DoublePowersOfTen =
        [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12];

    private enum Sign
    {
        Unknown,
        Add,
        Subtract,
        Multiply,
        Divide,
        Percent,
    }

    /// <summary>
    /// Applies "+", "-", "*", "/" or "%" to two amounts. The second operand of "*" and "/" is a plain factor
    /// [factor, 0] and is not normalised; "%" gives the ratio money1 / money2 as [ratio, 0]. Any other sign
    /// gives [0, max(power1, power2)].
    /// </summary>
    public static Money MoneyEquation(string? equationSign, Money money1, Money money2) =>
        Evaluate(ParseSign(equationSign), money1, money2);

    /// <summary>Same as <see cref="MoneyEquation(string, Money, Money)"/> with the sign last.</summary>
    public static Money MoneyEquation(Money money1, Money money2, string? equationSign) =>
        Evaluate(ParseSign(equationSign), money1, money2);

    /// <summary>"+" without the sign lookup.</summary>
    public static Money Add(Money money1, Money money2) => Evaluate(Sign.Add, money1, money2);

    /// <summary>"-" without the sign lookup; the negative sentinel when the result would be below zero.</summary>
    public static Money Subtract(Money money1, Money money2) => Evaluate(Sign.Subtract, money1, money2);

    /// <summary>"*" by a plain factor (either side may be the factor).</summary>
    public static Money Multiply(Money money1, Money money2) => Evaluate(Sign.Multiply, money1, money2);

    /// <summary>"/" by a plain factor.</summary>
    public static Money Divide(Money money1, Money factor) => Evaluate(Sign.Divide, money1, factor);

    /// <summary>"%": money1 / money2 as a plain ratio [ratio, 0], for fill bars.</summary>
    public static Money Percent(Money money1, Money money2) => Evaluate(Sign.Percent, money1, money2);

    /// <summary>True when firstValue - priceToPay is not the negative sentinel.</summary>
    public static bool IsAffordable(Money firstValue, Money priceToPay) =>
        Evaluate(Sign.Subtract, firstValue, priceToPay).Number != -1f;

    /// <summary>
    /// Brings the mantissa into [1, 10) (or [0, 10) at power 0) by moving whole powers of ten.
    /// Zero and negative mantissas are left as they are; a non-finite field gives the negative sentinel.
    /// </summary>
    public static Money UpdateValueAndPower(Money value)
    {
        float number = value.Number;
        float power = value.Power;
        if (!float.IsFinite(number) || !float.IsFinite(power))
        {
            return Money.NegativeSentinel;
        }

        Normalise(ref number, ref power);
        return new Money(number, power);
    }

    /// <summary>The summed mantissa at the larger power (not yet normalised).</summary>
    /// <param name="comparePowers">-1 when power1 &gt; power2, 0 when equal, +1 when power2 &gt; power1.</param>
    public static float SumMoney(float number1, float power1, float number2, float power2, int comparePowers)
    {
        if (comparePowers == 0)
        {
            return number1 + number2;
        }

        float d = MathF.Abs(power1 - power2);
        if (comparePowers < 0)
        {
            return number1 + (Truncate(number2, MantissaDigits - (int)d) / PowerOfTen(d));
        }

        return (number1 / PowerOfTen(d)) + number2;
    }

    /// <summary>The difference mantissa at power1, or -1 when the subtrahend has the larger power.</summary>
    /// <param name="comparePowers">-1 when power1 &gt; power2, 0 when equal, +1 when power2 &gt; power1.</param>
    public static float SubtractMoney(float number1, float power1, float number2, float power2, int comparePowers)
    {
        if (comparePowers > 0)
        {
            return -1f;
        }

        if (power1 < WholeUnitsBelowPower)
        {
            // Small amounts: both sides are cut to whole units first, so fractions never make a difference.
            float units1 = MathF.Floor(number1 * PowerOfTen(power1));
            float units2 = MathF.Floor(number2 * PowerOfTen(power2));
            return (units1 - units2) / PowerOfTen(power1);
        }

        return number1 - (number2 / PowerOfTen(MathF.Abs(power1 - power2)));
    }

    public static float MultiplyMoney(float number1, float number2) => number1 * number2;

    public static float DivideMoney(float number1, float number2) =>
        number1 == 0f && number2 == 0f ? 0f : number1 / number2;

    /// <summary>
    /// money1 / money2 as [ratio, 0], not normalised. A ratio that a float cannot hold is defined rather than
    /// left infinite: nothing of anything (including 0 / 0) is 0, and a non-zero amount over a zero one, or an
    /// overflowing ratio, is +/- <see cref="float.MaxValue"/>.
    /// </summary>
    public static Money PercentMoney(float number1, float power1, float number2, float power2)
    {
        if (number1 == 0f)
        {
            return Money.Zero;
        }

        if (number2 == 0f)
        {
            return new Money(number1 > 0f ? float.MaxValue : -float.MaxValue, 0f);
        }

        float m = MathF.Min(power1, power2);
        float ratio = PowerOfTen(power1 - m) * number1 / (PowerOfTen(power2 - m) * number2);
        if (float.IsNaN(ratio))
        {
            ratio = 0f;
        }
        else if (float.IsInfinity(ratio))
        {
            ratio = ratio > 0f ? float.MaxValue : -float.MaxValue;
        }

        return new Money(ratio, 0f);
    }

    /// <summary>value cut toward zero to <paramref name="digits"/> decimal places, computed in double precision.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Truncate(float value, int digits)
    {
        // Fast path, same result: a cut to k places moves the value by less than 10^-k, which is under half
        // a float step whenever |value| > 10^-k * 2^25, so rounding back to float gives the value itself.
        // Mantissas of 1 and more take it for cuts to 8 places or more, so for sums with power gaps up to 4.
        if ((uint)digits < (uint)ExactAbove.Length && MathF.Abs(value) >= ExactAbove[digits])
        {
            return value;
        }

        return CutInDouble(value, digits);
    }

    // Works on float locals throughout: passing Money values between steps would spill them to memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Money Evaluate(Sign sign, Money money1, Money money2)
    {
        float number1 = money1.Number;
        float power1 = money1.Power;
        float number2 = money2.Number;
        float power2 = money2.Power;
        if (!float.IsFinite(number1) || !float.IsFinite(power1) || !float.IsFinite(number2) || !float.IsFinite(power2))
        {
            return sign == Sign.Percent ? Money.Zero : Money.NegativeSentinel;
        }

        Normalise(ref number1, ref power1);
        if (sign is Sign.Add or Sign.Subtract)
        {
            // Factors of "*" and "/" (and the divisor of "%") are used as given.
            Normalise(ref number2, ref power2);
        }

        number1 = Truncate(number1, MantissaDigits);
        number2 = Truncate(number2, MantissaDigits);

        float maxPower = power1 > power2 ? power1 : power2;
        int comparePowers = power1 > power2 ? -1 : power1 == power2 ? 0 : 1;

        if (sign == Sign.Add && MathF.Abs(power1 - power2) > NegligiblePowerGap)
        {
            float kept = comparePowers < 0 ? number1 : number2;

            // Only a malformed negative amount at a high power could get here with kept < 0.
            return kept < 0f ? Money.NegativeSentinel : new Money(kept, maxPower);
        }

        float result;
        switch (sign)
        {
            case Sign.Add:
                result = SumMoney(number1, power1, number2, power2, comparePowers);
                break;
            case Sign.Subtract:
                result = SubtractMoney(number1, power1, number2, power2, comparePowers);
                break;
            case Sign.Multiply:
                result = MultiplyMoney(number1, number2);
                break;
            case Sign.Divide:
                result = DivideMoney(number1, number2);
                break;
            case Sign.Percent:
                return PercentMoney(number1, power1, number2, power2);
            default:
                result = 0f;
                break;
        }

        // A negative, infinite (x / 0, overflow) or NaN result is no amount; all three fail this one test.
        if (!(result >= 0f && result <= float.MaxValue))
        {
            return Money.NegativeSentinel;
        }

        Normalise(ref result, ref maxPower);
        return new Money(result, maxPower);
    }

    // The normalisation loops on a finite pair. Both end: the first runs at most 39 times, the second at
    // most 46 (a subnormal mantissa), even where power +/- 1 no longer changes a huge power.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Normalise(ref float number, ref float power)
    {
        while (number >= 10f)
        {
            number /= 10f;
            power += 1f;
        }

        while (power > 0f && number > 0f && number < 1f)
        {
            power -= 1f;
            number *= 10f;
        }

        // -0 would show as "-0"; it is the same amount as 0.
        if (number == 0f)
        {
            number = 0f;
        }
    }

    private static float CutInDouble(float value, int digits)
    {
        digits = Math.Clamp(digits, MinTruncateDigits, MaxTruncateDigits);
        double scale = digits is >= 0 and <= MantissaDigits ? DoublePowersOfTen[digits] : Math.Pow(10d, digits);
        return (float)(Math.Truncate(value * scale) / scale);
    }

    // Signs are one character; a char switch avoids comparing whole strings.
    private static Sign ParseSign(string? equationSign)
    {
        if (equationSign is not { Length: 1 })
        {
            return Sign.Unknown;
        }

        return equationSign[0] switch
        {
            '+' => Sign.Add,
            '-' => Sign.Subtract,
            '*' => Sign.Multiply,
            '/' => Sign.Divide,
            '%' => Sign.Percent,
            _ => Sign.Unknown,
        };
    }

    // 10^power in single precision; whole powers come from the table.
    private static float PowerOfTen(float power)
    {
        if (power >= 0f && power < FloatPowersOfTen.Length)
        {
            int whole = (int)power;
            if (whole == power)
            {
                return FloatPowersOfTen[whole];
            }
        }

        return (float)Math.Pow(10d, power);
    }

    private static float[] BuildFloatPowersOfTen()
    {
        var powers = new float[39];
        for (int i = 0; i < powers.Length; i++)
        {
            powers[i] = (float)Math.Pow(10d, i);
        }

        return powers;
    }
}
