namespace Game.Desktop.Hosting;

/// <summary>
/// The game time one window frame steps: the window's measured frame time, capped so that a stall never leaps the
/// game ahead. Raylib's frame timer only runs in drawn frames, so the first frames after a pause measure the whole
/// time minimised, which the offline earnings already pay for; those step a nominal frame instead.
/// </summary>
internal sealed class FrameStep
{
    public const float MaxSeconds = 0.1f;
    public const float NominalSeconds = 1f / 60f;

    /// <summary>The resume frame and the one after it: the first is measured before the pause, the second across it.</summary>
    private const int FramesSpanningAPause = 2;

    private int _nominalLeft;

    /// <summary>Call when the world pauses; the frames it then skips are not stepped.</summary>
    public void Paused() => _nominalLeft = FramesSpanningAPause;

    /// <summary>The seconds to step for a played frame whose window frame time was <paramref name="measured"/>.</summary>
    public float Next(float measured)
    {
        if (_nominalLeft > 0)
        {
            _nominalLeft--;
            return NominalSeconds;
        }

        return Math.Min(measured, MaxSeconds);
    }
}
