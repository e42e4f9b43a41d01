using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Tests.Platform.Tweens;

/// <summary>A component with a fill amount, like an interface bar.</summary>
internal sealed class TestGauge : Behaviour, IFillTarget
{
    public float FillAmount { get; set; }
}
