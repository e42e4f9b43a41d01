/*
 * Pins the exact text MoneyView gives for amounts, suffixes and times. An amount reads as Number
 * times ten to the Power, and the tables compare whole strings, mostly with an explicit invariant
 * culture so that the machine's locale cannot change the result. Separate tests cover calls
 * without a culture, amounts stored as float arrays and arbitrary bit patterns, where only an
 * exception or empty text counts as a failure. GameManager.EvaluateViewMoney is checked beside
 * MoneyView in places, so the two must agree there.
 */
using System.Globalization;
using FsCheck.Xunit;
using Game.Scripts.Core;

namespace Game.Tests.Core;

public class MoneyViewTests
{
    // Groups by "," and uses "." as the decimal mark.
    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;

    /// <summary>
    /// Below a thousand the amount is rounded: 9.996 at power 2 is 999.6 and reads "1,000", still
    /// without a suffix. From a thousand up it is cut to three digits instead: 9.9999 at power 5 is
    /// 999,990 and reads "999K", not "1.00M". A null in the decimals column runs the row with both
    /// flags.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0f, false, "0")]
    [InlineData(0.35f, 0f, true, "0.35")]
    [InlineData(4.5f, 0f, false, "4")]
    [InlineData(9.996f, 2f, false, "1,000")]
    [InlineData(1.2345f, 3f, null, "1.23K")]
    [InlineData(1.2399f, 4f, null, "12.3K")]
    [InlineData(9.9999f, 5f, null, "999K")]
    [InlineData(1f, 6f, null, "1.00M")]
    [InlineData(5f, 15f, null, "5.00q")]
    [InlineData(5f, 18f, null, "5.00Q")]
    [InlineData(-1f, 0f, false, "-1")]
    public void Worked_examples(float number, float power, bool? decimals, string expected)
    {
        // "any" rows must read the same with and without decimals.
        foreach (bool flag in decimals is { } only ? [only] : new[] { false, true })
        {
            Assert.Equal(expected, MoneyView.EvaluateViewMoney(new Money(number, power), flag, Plain));
        }
    }

    /// <summary>
    /// Whole numbers round half to even, so 1.5 and 2.5 both read "2" while 3.5 reads "4". Minus a
    /// half rounds to zero and must lose its sign. The number of decimals shrinks as the lead
    /// grows, 1.23K, 12.3K, 123K, which keeps three digits on show.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 2f, false, "999")]
    [InlineData(1f, 3f, false, "1.00K")]
    [InlineData(9.999f, 3f, false, "9.99K")]
    [InlineData(1.2345f, 4f, false, "12.3K")]
    [InlineData(1.2345f, 5f, false, "123K")]
    [InlineData(0.5f, 0f, false, "0")]
    [InlineData(1.5f, 0f, false, "2")]
    [InlineData(2.5f, 0f, false, "2")]
    [InlineData(3.5f, 0f, false, "4")]
    [InlineData(-0.5f, 0f, false, "0")]
    [InlineData(1.25f, 1f, true, "12.50")]
    // 1.15f is 1.1499999..., but times 100 in single precision it is exactly 115.
    [InlineData(1.15f, 3f, false, "1.15K")]
    [InlineData(2.5f, 45f, false, "2.50ai")]
    public void Edge_cases(float number, float power, bool decimals, string expected)
    {
        Assert.Equal(expected, MoneyView.EvaluateViewMoney(new Money(number, power), decimals, Plain));
    }

    /// <summary>
    /// Zero must skip the suffix and the decimals whatever power it carries; otherwise 0 at power 3
    /// would read like a count of thousands. Negative zero must not show a minus either.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 2f, true)]
    [InlineData(0f, 3f, false)]
    [InlineData(0f, 4f, true)]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, 6f, true)]
    [InlineData(0f, 9f, false)]
    [InlineData(-0f, 4f, false)]
    [InlineData(0f, 45f, true)]
    public void Zero_is_a_bare_zero_at_any_power(float number, float power, bool decimals)
    {
        Assert.Equal("0", MoneyView.EvaluateViewMoney(new Money(number, power), decimals, Plain));
        // This overload takes no culture, which is harmless here because a bare zero has neither a
        // group mark nor a decimal mark.
        Assert.Equal("0", GameManager.EvaluateViewMoney(new Money(number, power), decimals));
    }

    /// <summary>
    /// A suffix covers three powers, and a fractional power belongs to the group below it, so 2.9
    /// has none and 44.9 is still "ah". Counting groups from "aa" at 21, power 45 is (45 - 21) / 3
    /// = 8 steps on, which is "ai", and 96 is 25 steps on, "az". An infinite power must still end
    /// in a finite suffix.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(2.9f, "")]
    [InlineData(3f, "K")]
    [InlineData(5f, "K")]
    [InlineData(6f, "M")]
    [InlineData(9f, "B")]
    [InlineData(12f, "T")]
    [InlineData(15f, "q")]
    [InlineData(18f, "Q")]
    [InlineData(21f, "aa")]
    [InlineData(24f, "ab")]
    [InlineData(27f, "ac")]
    [InlineData(30f, "ad")]
    [InlineData(33f, "ae")]
    [InlineData(36f, "af")]
    [InlineData(39f, "ag")]
    [InlineData(42f, "ah")]
    [InlineData(44.9f, "ah")]
    // Past the named table the two-letter sequence continues, then grows a third letter.
    [InlineData(45f, "ai")]
    [InlineData(96f, "az")]
    [InlineData(99f, "ba")]
    [InlineData(2046f, "zz")]
    [InlineData(2049f, "aaa")]
    [InlineData(float.PositiveInfinity, "bhfknzj")]
    public void Suffix_table(float power, string expected)
    {
        Assert.Equal(expected, MoneyView.MoneySuffix(power));
    }

    /// <summary>
    /// Two amounts of different size must not share a suffix, or the player could not tell them
    /// apart. The loop covers 1999 groups, up to power 5997, and so runs well past 2049, where the
    /// third letter starts.
    /// </summary>
    [Fact]
    public void Every_power_has_its_own_suffix()
    {
        var seen = new HashSet<string>();
        for (int power = 3; power < 3 * 2000; power += 3)
        {
            string suffix = MoneyView.MoneySuffix(power);
            Assert.True(seen.Add(suffix), $"power {power} repeats suffix {suffix}");
            // The last whole power of a group, such as 5 for the group that starts at 3, keeps the
            // suffix of the first.
            Assert.Equal(suffix, MoneyView.MoneySuffix(power + 2));
        }
    }

    /// <summary>
    /// German swaps the two marks, a point for groups and a comma for decimals, so a formatter that
    /// ignored its culture argument would fail the first three checks. The second half turns this
    /// round: with no culture given, the German current culture must have no effect.
    /// </summary>
    [Fact]
    public void Number_format_comes_from_a_given_culture_and_never_from_the_machine_locale()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("1,23K", MoneyView.EvaluateViewMoney(new Money(1.2345f, 3f), false, german));
        Assert.Equal("1.000", MoneyView.EvaluateViewMoney(new Money(9.996f, 2f), false, german));
        Assert.Equal("0,35", MoneyView.EvaluateViewMoney(new Money(0.35f, 0f), true, german));

        // The game's texts use a point whatever the system is set to (a German desktop here).
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The current culture outlives this block, so it is put back even when an assertion
        // throws; later code would otherwise format in German.
        try
        {
            CultureInfo.CurrentCulture = german;
            Assert.Equal("12.3K", MoneyView.EvaluateViewMoney(new Money(1.2399f, 4f)));
            Assert.Equal("0.35", GameManager.EvaluateViewMoney(new Money(0.35f, 0f), true));
            Assert.Equal("1.00M", MoneyView.EvaluateViewMoney([1f, 6f]));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A missing or empty array counts as no amount and reads "0", even with decimals asked for. An
    /// array with a number but no power is malformed and throws instead of being shown as a guess.
    /// </summary>
    [Fact]
    public void Record_arrays_without_elements_show_zero()
    {
        Assert.Equal("0", MoneyView.EvaluateViewMoney((float[]?)null, true, Plain));
        Assert.Equal("0", MoneyView.EvaluateViewMoney([], true, Plain));
        Assert.Equal("1.00M", MoneyView.EvaluateViewMoney([1f, 6f], false, Plain));
        Assert.Throws<ArgumentException>(() => MoneyView.EvaluateViewMoney([1f], false, Plain));
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.9 shows 59. Hours do not wrap at a day: 86400 seconds is
    /// 24:00. The two short forms drop the hours altogether, so 3725 seconds, which is 1 h 2 min 5
    /// s, leaves 02.05 or 02:05.
    /// </summary>
    [Theory]
    [InlineData(3725f, "1:02.05", "1:02:05", "02.05", "02:05")]
    [InlineData(59.9f, "0:00.59", "0:00:59", "00.59", "00:59")]
    [InlineData(86400f, "24:00.00", "24:00:00", "00.00", "00:00")]
    [InlineData(45296f, "12:34.56", "12:34:56", "34.56", "34:56")]
    [InlineData(0f, "0:00.00", "0:00:00", "00.00", "00:00")]
    // A countdown that has run out shows zero, not negative fields.
    [InlineData(-5f, "0:00.00", "0:00:00", "00.00", "00:00")]
    public void Time_formats(float seconds, string row, string list, string rowMinutes, string listMinutes)
    {
        Assert.Equal(row, MoneyView.FormatRowTime(seconds));
        Assert.Equal(list, MoneyView.FormatListTime(seconds));
        Assert.Equal(rowMinutes, MoneyView.FormatRowMinutes(seconds));
        Assert.Equal(listMinutes, MoneyView.FormatListMinutes(seconds));
    }

    /// <summary>
    /// An exception fails the property by itself, so the body only needs to ask that some text came
    /// back.
    /// </summary>
    [Property(MaxTest = 1000, Arbitrary = [typeof(MoneyPropertyTests.Amounts)])]
    public bool Display_never_throws(MoneyPropertyTests.AnyBits money, bool decimals, float seconds)
    {
        string text = MoneyView.EvaluateViewMoney(money.Value, decimals, Plain);
        string times = MoneyView.FormatRowTime(seconds) + MoneyView.FormatListTime(seconds)
            + MoneyView.FormatRowMinutes(seconds) + MoneyView.FormatListMinutes(seconds);
        return text.Length > 0 && times.Length > 0;
    }
}
