namespace Game.Platform.Animation;

/// <summary>A key of a <see cref="Curve"/>: value at a time with the slopes on its two sides.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve y = f(t) through keys joined by cubic Hermite pieces (the slopes are the keys' tangents). Before the
/// first key and after the last the curve stays at their values.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float t)
    {
        if (_keys.Length == 0)
        {
            return 0f;
        }

        if (t <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (t > b.Time)
            {
                continue;
            }

            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            if (span <= 0f)
            {
                return b.Value;
            }

            var s = (t - a.Time) / span;
            var s2 = s * s;
            var s3 = s2 * s;
            return (((2f * s3) - (3f * s2) + 1f) * a.Value)
                + ((s3 - (2f * s2) + s) * span * a.OutTangent)
                + (((-2f * s3) + (3f * s2)) * b.Value)
                + ((s3 - s2) * span * b.InTangent);
        }

        return _keys[^1].Value;
    }
}
