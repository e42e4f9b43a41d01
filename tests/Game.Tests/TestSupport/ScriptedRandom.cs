using Game.Platform.Randomness;

namespace Game.Tests.TestSupport;

/// <summary>Answers integer draws from a script (clamped into the asked range), repeating its last value; floats give their lower bound.</summary>
internal sealed class ScriptedRandom(params int[] draws) : IRandom
{
    private readonly Queue<int> _draws = new(draws);
    private int? _last;

    public float Value => 0f;

    public void Then(params int[] draws)
    {
        foreach (var d in draws)
        {
            _draws.Enqueue(d);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_draws.TryDequeue(out var d))
        {
            _last = d;
        }

        return Math.Clamp(_last ?? minInclusive, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
