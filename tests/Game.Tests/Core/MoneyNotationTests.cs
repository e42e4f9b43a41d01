/*
 * Checks the text an amount of money is shown as in the letter, scientific and engineering
 * notations. Amounts are given as a mantissa and a power of ten, and each test passes the culture
 * and notation explicitly, so the results do not depend on the machine's settings.
 */
using System.Globalization;
using Game.Scripts.Core;

namespace Game.Tests.Core;

public class MoneyNotationTests
{
    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;

    /// <summary>
    /// Below 1,000 the notations agree and show whole units. Above that they keep three digits: 1.5
    /// at power 16 stays 1.50e16 in scientific, while engineering lowers the power to a multiple of
    /// three and writes 15.0e15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0", "0", "0")]
    [InlineData(1f, 0f, "1", "1", "1")]
    [InlineData(9.99f, 2f, "999", "999", "999")]
    [InlineData(1f, 3f, "1.00K", "1.00e3", "1.00e3")]
    [InlineData(1.5f, 15f, "1.50q", "1.50e15", "1.50e15")]
    [InlineData(1.5f, 16f, "15.0q", "1.50e16", "15.0e15")]
    [InlineData(1.2345f, 5f, "123K", "1.23e5", "123e3")]
    // The first three digits are cut down, never rounded up, in every notation.
    [InlineData(9.999f, 8f, "999M", "9.99e8", "999e6")]
    [InlineData(2.5f, 45f, "2.50ai", "2.50e45", "2.50e45")]
    // The sentinel a subtraction below zero gives.
    [InlineData(-1f, 0f, "-1", "-1", "-1")]
    public void Each_notation_writes_a_table_of_amounts(float number, float power, string letters, string scientific, string engineering)
    {
        var money = new Money(number, power);

        Assert.Equal(
            (letters, scientific, engineering),
            (MoneyView.EvaluateViewMoney(money, false, Plain, MoneyNotation.Letters),
                MoneyView.EvaluateViewMoney(money, false, Plain, MoneyNotation.Scientific),
                MoneyView.EvaluateViewMoney(money, false, Plain, MoneyNotation.Engineering)));
    }

    [Theory]
    [InlineData(MoneyNotation.Letters)]
    [InlineData(MoneyNotation.Scientific)]
    [InlineData(MoneyNotation.Engineering)]
    public void Small_amounts_keep_their_decimals_in_every_notation(MoneyNotation notation)
    {
        // The second argument is true here, which keeps the decimals; the other tests pass false.
        Assert.Equal("0.35", MoneyView.EvaluateViewMoney(new Money(0.35f, 0f), true, Plain, notation));
    }

    [Fact]
    public void The_number_format_still_comes_from_the_culture()
    {
        var german = CultureInfo.GetCultureInfo("de-DE");

        // German changes the decimal separator to a comma, while the exponent is written as
        // before.
        Assert.Equal("1,50e15", MoneyView.EvaluateViewMoney(new Money(1.5f, 15f), false, german, MoneyNotation.Scientific));
        Assert.Equal("15,0e15", MoneyView.EvaluateViewMoney(new Money(1.5f, 16f), false, german, MoneyNotation.Engineering));
    }
}
