using System.Globalization;

namespace Game.Scripts.Core;

/// <summary>
/// Display text for money amounts and countdowns. Below 1,000 an amount is shown in full; above, three
/// significant digits cut down (never rounded up) and a suffix per step of a thousand. Zero is "0" at any power.
/// Numbers use the invariant format (a point for decimals) unless a culture is passed: the game's texts never
/// follow the machine's locale.
/// </summary>
public static class MoneyView
{
    /// <summary>What an amount with no elements shows.</summary>
    public const string EmptyAmountText = "0";

    // Powers 3..44: "K" .. "ah". Past "ah" the two-letter sequence carries on ("ai" .. "zz", then "aaa" ..).
    private static readonly string[] NamedSuffixes =
        ["K", "M", "B", "T", "q", "Q", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah"];

    // Index of "aa" in the suffix list; letters are counted from there.
    private const int FirstLetterSuffix = 6;

    // Every suffix through "zz" (powers up to 2048), built once so showing an amount allocates only its text.
    private static readonly string[] Suffixes = BuildSuffixes();

    public static string EvaluateViewMoney(Money money, bool decimalsForLowerValues = false) =>
        EvaluateViewMoney(money, decimalsForLowerValues, CultureInfo.InvariantCulture);

    /// <summary>Display text of <paramref name="money"/> with the number format of <paramref name="culture"/>.</summary>
    public static string EvaluateViewMoney(Money money, bool decimalsForLowerValues, CultureInfo culture)
    {
        float number = money.Number;
        float power = money.Power;

        // Nothing is nothing: an unbuilt factory's [0, 3] must not read "0.00K".
        if (number == 0f)
        {
            return EmptyAmountText;
        }

        if (power < 3f)
        {
            float value = number * WholePowerOfTen(power);
            if (decimalsForLowerValues)
            {
                return value.ToString("n2", culture);
            }

            // Ties go to the even neighbour; -0 (from -0.5) is shown as 0.
            float rounded = MathF.Round(value, MidpointRounding.ToEven);
            return (rounded == 0f ? 0f : rounded).ToString("n0", culture);
        }

        // The first three digits, cut down: 9.999K shows 9.99K, not 10.00K.
        float digits = MathF.Floor(number * 100f);
        string text = (WholePart(power) % 3) switch
        {
            0 => (digits / 100f).ToString("n2", culture),
            1 => (digits / 10f).ToString("n1", culture),
            _ => digits.ToString("n0", culture),
        };
        return string.Concat(text, MoneySuffix(power));
    }

    /// <summary>
    /// Display text in a notation. Amounts below 1,000 (and the letters themselves) are shown as above; in the
    /// other notations the first three digits are cut down the same way and followed by "e" and the power of ten.
    /// </summary>
    public static string EvaluateViewMoney(Money money, bool decimalsForLowerValues, CultureInfo culture, MoneyNotation notation)
    {
        if (notation == MoneyNotation.Letters || money.Power < 3f || money.Number == 0f || float.IsNaN(money.Power))
        {
            return EvaluateViewMoney(money, decimalsForLowerValues, culture);
        }

        int power = WholePart(money.Power);
        float digits = MathF.Floor(money.Number * 100f);
        if (notation == MoneyNotation.Scientific)
        {
            return string.Concat((digits / 100f).ToString("n2", culture), "e", power.ToString(CultureInfo.InvariantCulture));
        }

        int step = power - (power % 3);
        string text = (power % 3) switch
        {
            0 => (digits / 100f).ToString("n2", culture),
            1 => (digits / 10f).ToString("n1", culture),
            _ => digits.ToString("n0", culture),
        };
        return string.Concat(text, "e", step.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Record form: a missing or empty amount shows "0"; any other length than two is a caller error.</summary>
    public static string EvaluateViewMoney(float[]? money, bool decimalsForLowerValues = false) =>
        EvaluateViewMoney(money, decimalsForLowerValues, CultureInfo.InvariantCulture);

    public static string EvaluateViewMoney(float[]? money, bool decimalsForLowerValues, CultureInfo culture) =>
        money is null || money.Length == 0
            ? EmptyAmountText
            : EvaluateViewMoney(Money.FromArray(money), decimalsForLowerValues, culture);

    /// <summary>The suffix for a power of ten: "" below 3, "K" for 3 to 5, and so on.</summary>
    public static string MoneySuffix(float powerOfTen)
    {
        int k = WholePart(powerOfTen);
        if (k < 3)
        {
            return string.Empty;
        }

        int index = (k / 3) - 1;
        return index < Suffixes.Length ? Suffixes[index] : LetterSuffix(index - FirstLetterSuffix);
    }

    /// <summary>Hours, minutes and seconds, e.g. "1:02.05" for 3,725 s (factory, minion and upgrade rows).</summary>
    public static string FormatRowTime(float seconds)
    {
        SplitTime(seconds, out int hours, out int minutes, out int wholeSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:#0}:{minutes:00}.{wholeSeconds:00}");
    }

    /// <summary>Hours, minutes and seconds, e.g. "1:02:05" for 3,725 s (list panel).</summary>
    public static string FormatListTime(float seconds)
    {
        SplitTime(seconds, out int hours, out int minutes, out int wholeSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:#0}:{minutes:00}:{wholeSeconds:00}");
    }

    /// <summary>Minutes and seconds, e.g. "02.05" for 3,725 s; the hours are dropped (factory row).</summary>
    public static string FormatRowMinutes(float seconds)
    {
        SplitTime(seconds, out _, out int minutes, out int wholeSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}.{wholeSeconds:00}");
    }

    /// <summary>Minutes and seconds, e.g. "02:05" for 3,725 s; the hours are dropped (list panel).</summary>
    public static string FormatListMinutes(float seconds)
    {
        SplitTime(seconds, out _, out int minutes, out int wholeSeconds);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{wholeSeconds:00}");
    }

    private static void SplitTime(float seconds, out int hours, out int minutes, out int wholeSeconds)
    {
        // A countdown that has run out (or a NaN) shows zero rather than negative fields.
        if (!(seconds > 0f))
        {
            seconds = 0f;
        }

        // Float to int saturates, so absurdly long times cannot wrap.
        hours = (int)MathF.Floor(seconds / 3600f);
        minutes = (int)MathF.Floor(seconds % 3600f / 60f);
        wholeSeconds = (int)MathF.Floor(seconds % 60f);
    }

    // 10^power as a whole number: 1, 10 or 100 for the powers below 3 that amounts use.
    private static float WholePowerOfTen(float power) => power switch
    {
        0f => 1f,
        1f => 10f,
        2f => 100f,
        _ => MathF.Truncate(MathF.Pow(10f, power)),
    };

    private static int WholePart(float value) => float.IsNaN(value) ? 0 : (int)value;

    private static string[] BuildSuffixes()
    {
        const int twoLetterCount = 26 * 26;
        var suffixes = new string[FirstLetterSuffix + twoLetterCount];
        NamedSuffixes.CopyTo(suffixes, 0);
        for (int i = NamedSuffixes.Length; i < suffixes.Length; i++)
        {
            suffixes[i] = LetterSuffix(i - FirstLetterSuffix);
        }

        return suffixes;
    }

    // 0 is "aa", 675 "zz", 676 "aaa": letters counted like spreadsheet columns, two letters at least.
    private static string LetterSuffix(int position)
    {
        long column = position + 27L;
        Span<char> letters = stackalloc char[8];
        int start = letters.Length;
        while (column > 0)
        {
            column--;
            letters[--start] = (char)('a' + (int)(column % 26));
            column /= 26;
        }

        return new string(letters[start..]);
    }
}
