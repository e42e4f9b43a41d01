/*
 * Pins down the Money value itself: its conversion to and from the two-element array used in
 * records, its indexer, its equality and the sentinel that stands for no valid amount.
 */
using Game.Scripts.Core;

namespace Game.Tests.Core;

public class MoneyTests
{
    [Fact]
    public void Record_array_round_trips_with_number_at_index_0_and_power_at_index_1()
    {
        var money = Money.FromArray([1.5f, 3f]);

        Assert.Equal(1.5f, money.Number);
        Assert.Equal(3f, money.Power);
        Assert.Equal(money.Number, money[0]);
        Assert.Equal(money.Power, money[1]);
        Assert.Equal([1.5f, 3f], money.ToArray());
    }

    [Fact]
    public void Missing_record_array_is_a_fresh_amount()
    {
        // A null array gives zero, while an array of the wrong length, even an empty one, throws.
        Assert.Equal(Money.Zero, Money.FromArray(null));
        Assert.Equal(new Money(0f, 0f), default);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Record_array_of_another_length_is_rejected(int length)
    {
        Assert.Throws<ArgumentException>(() => Money.FromArray(new float[length]));
    }

    [Fact]
    public void Index_other_than_0_or_1_is_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Money(1f, 2f)[2]);
    }

    [Fact]
    public void Equality_treats_both_zeros_alike_and_is_reflexive_for_nan()
    {
        Assert.Equal(new Money(0f, 3f), new Money(-0f, 3f));
        // 0f and -0f differ in their bits, so the hash must treat them alike too, or equal amounts
        // could be missed in a hash table.
        Assert.Equal(new Money(0f, 3f).GetHashCode(), new Money(-0f, 3f).GetHashCode());
        Assert.Equal(new Money(float.NaN, 0f), new Money(float.NaN, 0f));
        Assert.True(new Money(1f, 2f) != new Money(1f, 3f));
    }

    [Fact]
    public void Sentinel_is_recognised_by_its_number_field()
    {
        Assert.True(Money.NegativeSentinel.IsNegativeSentinel);
        // Only the number decides: -1 at power 4 is recognised as well.
        Assert.True(new Money(-1f, 4f).IsNegativeSentinel);
        Assert.False(new Money(1f, 0f).IsNegativeSentinel);
        Assert.Equal("[-1, 0]", Money.NegativeSentinel.ToString());
    }
}
