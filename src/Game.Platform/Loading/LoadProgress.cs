namespace Game.Platform.Loading;

/// <summary>
/// Progress over several stages of real work, each with a weight and a count of steps. Workers report steps
/// from any thread; the bar reads one fraction. Stages whose size is not known yet count as not started.
/// </summary>
public sealed class LoadProgress
{
    /// <summary>Where the reported progress waits while the loaded scene may not activate yet.</summary>
    public const float HeldBack = 0.9f;

    private readonly float[] _weights;
    private readonly int[] _totals;
    private readonly int[] _done;
    private readonly float _weightSum;

    public LoadProgress(params float[] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Length == 0 || Array.Exists(weights, w => !(w > 0f) || !float.IsFinite(w)))
        {
            throw new ArgumentException("Every stage needs a positive weight.", nameof(weights));
        }

        _weights = (float[])weights.Clone();
        _totals = new int[weights.Length];
        Array.Fill(_totals, -1);
        _done = new int[weights.Length];
        foreach (var w in weights)
        {
            _weightSum += w;
        }
    }

    /// <summary>Sets how many steps a stage has; a stage of 0 steps counts as finished.</summary>
    public void SetTotal(int stage, int steps) => Volatile.Write(ref _totals[stage], Math.Max(0, steps));

    public void Step(int stage, int steps = 1) => Interlocked.Add(ref _done[stage], steps);

    /// <summary>Marks a stage finished whatever its counts (a one-step stage, or one that was skipped).</summary>
    public void Finish(int stage)
    {
        Volatile.Write(ref _totals[stage], 0);
    }

    /// <summary>The weighted fraction of the work done, 0..1.</summary>
    public float Fraction
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _weights.Length; i++)
            {
                var total = Volatile.Read(ref _totals[i]);
                if (total < 0)
                {
                    continue;
                }

                var done = Volatile.Read(ref _done[i]);
                sum += _weights[i] * (total == 0 ? 1f : Math.Clamp((float)done / total, 0f, 1f));
            }

            return Math.Clamp(sum / _weightSum, 0f, 1f);
        }
    }

    /// <summary>What the scene loader reports: the fraction scaled into 0..0.9, and 1 only once activation is allowed.</summary>
    public static float Reported(float fraction, bool allowActivation) =>
        allowActivation && fraction >= 1f ? 1f : Math.Clamp(fraction, 0f, 1f) * HeldBack;
}
