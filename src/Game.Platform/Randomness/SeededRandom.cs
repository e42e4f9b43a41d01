/*
 * Four 32-bit words hold the generator's whole state. The constructor fills them from the seed,
 * and each draw goes through NextUInt, which moves them one step on, so results depend on the
 * order of calls.
 */
namespace Game.Platform.Randomness;

/// <summary>A small, fast, seedable generator (xoshiro128**); the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public SeededRandom(ulong seed)
    {
        // SplitMix64 spreads any seed, including 0, over the whole state.
        _s0 = (uint)SplitMix(ref seed);
        _s1 = (uint)SplitMix(ref seed);
        _s2 = (uint)SplitMix(ref seed);
        _s3 = (uint)SplitMix(ref seed);
    }

    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty range returns before NextUInt, so it does not advance the sequence.
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply and shift scale 32 random bits to the span: in Range(0, 10) a draw of
        // 0x80000000 gives 5. The span is below 2^32, so the product fits a ulong.
        return (int)(minInclusive + (long)(NextUInt() * span >> 32));
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        // Dividing by 2^24 - 1, not 2^24 as in Value, lets t reach 1.
        var t = (NextUInt() >> 8) * (1f / 16777215f);
        return minInclusive + ((maxInclusive - minInclusive) * t);
    }

    private uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
