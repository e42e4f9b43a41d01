using System.Globalization;

namespace Game.Scripts.Core;

/// <summary>
/// A soft-currency amount: <see cref="Number"/> x 10^<see cref="Power"/>, both single precision.
/// Index 0 is the number and index 1 the power, as in the two-float arrays that records store.
/// </summary>
/// <remarks>
/// Immutable: every operation in <see cref="MoneyMath"/> returns a new value, so callers store the
/// result. [-1, 0] is the negative sentinel that subtractions below zero (and results that are not
/// an amount at all) come back as. A sum and a product or quotient by a plain number are operators;
/// a difference can fall below zero and come back as the sentinel, so it stays the named
/// <see cref="MoneyMath.Subtract"/> beside <see cref="MoneyMath.IsAffordable"/>, and a ratio is
/// <see cref="MoneyMath.Percent"/>. Two amounts have no product: "*" keeps the larger power rather than adding them.
/// </remarks>
public readonly struct Money : IEquatable<Money>
{
    // Properties rather than static fields: a struct static lives boxed on the heap and every read
    // would go through the statics base; these fold to constants.

    /// <summary>A fresh amount, [0, 0].</summary>
    public static Money Zero => default;

    /// <summary>[-1, 0]: what a result below zero, or one that is not a finite amount, becomes.</summary>
    public static Money NegativeSentinel => new(-1f, 0f);

    public Money(float number, float power)
    {
        Number = number;
        Power = power;
    }

    /// <summary>The mantissa (index 0).</summary>
    public float Number { get; }

    /// <summary>The whole power of ten, stored as a float (index 1).</summary>
    public float Power { get; }

    /// <summary>True when the number field is -1, which is what affordability looks for.</summary>
    public bool IsNegativeSentinel => Number == -1f;

    public float this[int index] => index switch
    {
        0 => Number,
        1 => Power,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A money amount has only index 0 (number) and 1 (power)."),
    };

    /// <summary>The record form, a new two-element array [number, power].</summary>
    public float[] ToArray() => [Number, Power];

    /// <summary>
    /// Reads the record form. A missing array (null) is a fresh amount, [0, 0], as a missing record means
    /// defaults; any length other than two is a caller error.
    /// </summary>
    public static Money FromArray(float[]? value)
    {
        if (value is null)
        {
            return Zero;
        }

        if (value.Length != 2)
        {
            throw new ArgumentException($"A money amount has exactly two elements, got {value.Length}.", nameof(value));
        }

        return new Money(value[0], value[1]);
    }

    public void Deconstruct(out float number, out float power)
    {
        number = Number;
        power = Power;
    }

    // float.Equals treats 0 and -0 as equal and NaN as equal to itself, so equality is reflexive.
    public bool Equals(Money other) => Number.Equals(other.Number) && Power.Equals(other.Power);

    public override bool Equals(object? obj) => obj is Money other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Number, Power);

    /// <summary>The sum, normalised (<see cref="MoneyMath.Add"/>).</summary>
    public static Money operator +(Money left, Money right) => MoneyMath.Add(left, right);

    /// <summary>The amount times a plain factor (<see cref="MoneyMath.Multiply"/> by [factor, 0]).</summary>
    public static Money operator *(Money amount, float factor) => MoneyMath.Multiply(amount, new Money(factor, 0f));

    /// <summary>
    /// The same product with the factor first. It goes through the same step with the operands in this order, so a
    /// factor written first gives exactly what it always gave (the left operand is the one normalised).
    /// </summary>
    public static Money operator *(float factor, Money amount) => MoneyMath.Multiply(new Money(factor, 0f), amount);

    /// <summary>The amount divided by a plain factor (<see cref="MoneyMath.Divide"/> by [divisor, 0]).</summary>
    public static Money operator /(Money amount, float divisor) => MoneyMath.Divide(amount, new Money(divisor, 0f));

    public static bool operator ==(Money left, Money right) => left.Equals(right);

    public static bool operator !=(Money left, Money right) => !left.Equals(right);

    /// <summary>Debug text such as "[1.5, 3]", culture-independent.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[{Number}, {Power}]");
}
