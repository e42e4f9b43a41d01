using Game.Platform.Scene;

namespace Game.Tests.Platform.UI;

/// <summary>Counts the taps its object receives.</summary>
internal sealed class TapCounter : Behaviour
{
    public int Taps { get; private set; }

    protected internal override void OnTap() => Taps++;
}
