using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>Clips everything below this object to its rectangle: drawing is cut and taps outside it miss the children.</summary>
public sealed class RectMask : Behaviour
{
}
