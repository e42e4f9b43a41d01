/*
 * Times five signs on three number types that hold the same values. Setup fills the operands once,
 * and each benchmark applies one sign and returns the result so the work cannot be dropped.
 * Grouping by category is what allows a BigInteger baseline per sign, since a group may have only
 * one baseline. A new sign needs its own category with one method per type.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Scripts.Core;

namespace Game.Bench;

/// <summary>
/// Each money sign beside a plain double and a BigInteger of the same magnitude (about 10^20), one
/// category per sign with BigInteger as the baseline.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MoneyBenchmarks
{
    private Money _amount;
    private Money _smaller;
    private Money _factor;
    private Money _divisor;

    private double _amountDouble;
    private double _smallerDouble;
    private double _factorDouble;
    private double _divisorDouble;

    private BigInteger _amountBig;
    private BigInteger _smallerBig;
    private BigInteger _factorBig;
    private BigInteger _divisorBig;

    [GlobalSetup]
    public void Setup()
    {
        // 1.5 x 10^20 and 7 x 10^19: a sum and a difference that cross a power, as sales near a boundary do.
        _amount = new Money(1.5f, 20f);
        // Mantissa and power: 7 with power 19 is 7 x 10^19. The Money, double and BigInteger
        // operands must be changed together, or the rows of a category no longer compare the same
        // sum.
        _smaller = new Money(7f, 19f);
        _factor = new Money(3f, 0f);
        _divisor = new Money(4f, 0f);

        _amountDouble = 1.5e20;
        _smallerDouble = 7e19;
        _factorDouble = 3;
        _divisorDouble = 4;

        // Parsed from text because 1.5 x 10^20 is larger than any long or ulong, so no integer
        // literal can hold it.
        _amountBig = BigInteger.Parse("150000000000000000000", System.Globalization.CultureInfo.InvariantCulture);
        _smallerBig = BigInteger.Parse("70000000000000000000", System.Globalization.CultureInfo.InvariantCulture);
        _factorBig = 3;
        _divisorBig = 4;
    }

    /// <summary>
    /// The operands are one power apart, so they must be aligned before adding: 1.5 + 0.7 gives 2.2
    /// x 10^20.
    /// </summary>
    [Benchmark, BenchmarkCategory("+")]
    public Money MoneyAdd() => MoneyMath.MoneyEquation("+", _amount, _smaller);

    [Benchmark, BenchmarkCategory("+")]
    public double DoubleAdd() => _amountDouble + _smallerDouble;

    /// <summary>
    /// BigInteger keeps values of this size in a heap array, so each result shows up in the memory
    /// column.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("+")]
    public BigInteger BigIntegerAdd() => _amountBig + _smallerBig;

    /// <summary>
    /// 1.5 x 10^20 less 0.7 x 10^20 is 0.8 x 10^20, which normalized is 8 x 10^19, one power lower
    /// than the first operand.
    /// </summary>
    [Benchmark, BenchmarkCategory("-")]
    public Money MoneySubtract() => MoneyMath.MoneyEquation("-", _amount, _smaller);

    [Benchmark, BenchmarkCategory("-")]
    public double DoubleSubtract() => _amountDouble - _smallerDouble;

    [Benchmark(Baseline = true), BenchmarkCategory("-")]
    public BigInteger BigIntegerSubtract() => _amountBig - _smallerBig;

    [Benchmark, BenchmarkCategory("*")]
    public Money MoneyMultiply() => MoneyMath.MoneyEquation("*", _amount, _factor);

    [Benchmark, BenchmarkCategory("*")]
    public double DoubleMultiply() => _amountDouble * _factorDouble;

    [Benchmark(Baseline = true), BenchmarkCategory("*")]
    public BigInteger BigIntegerMultiply() => _amountBig * _factorBig;

    /// <summary>
    /// 1.5 / 4 is 0.375, so the quotient is 3.75 x 10^19. It is a whole number, so the BigInteger
    /// division loses nothing to truncation.
    /// </summary>
    [Benchmark, BenchmarkCategory("/")]
    public Money MoneyDivide() => MoneyMath.MoneyEquation("/", _amount, _divisor);

    [Benchmark, BenchmarkCategory("/")]
    public double DoubleDivide() => _amountDouble / _divisorDouble;

    [Benchmark(Baseline = true), BenchmarkCategory("/")]
    public BigInteger BigIntegerDivide() => _amountBig / _divisorBig;

    /// <summary>
    /// A ratio here, not a remainder, with the operands in the opposite order to the other signs:
    /// the smaller over the larger, 7 x 10^19 / 1.5 x 10^20, about 0.467.
    /// </summary>
    [Benchmark, BenchmarkCategory("%")]
    public Money MoneyPercent() => MoneyMath.MoneyEquation("%", _smaller, _amount);

    [Benchmark, BenchmarkCategory("%")]
    public double DoublePercent() => _smallerDouble / _amountDouble;

    // A fill ratio of two big integers is taken through doubles.
    [Benchmark(Baseline = true), BenchmarkCategory("%")]
    public double BigIntegerPercent() => (double)_smallerBig / (double)_amountBig;
}
