namespace Game.Platform.Tweens;

/// <summary>One item on a sequence's timeline: a tween over [Start, End], or a callback at Start.</summary>
internal sealed class SequenceEntry(double start, double length, ValueTween? tween, Action? callback)
{
    public double Start { get; } = start;

    public double Length { get; } = length;

    public double End { get; } = start + length;

    public ValueTween? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    /// <summary>The playhead got to it in the current pass.</summary>
    public bool Reached { get; set; }

    /// <summary>Done with for the current pass.</summary>
    public bool Finished { get; set; }
}
