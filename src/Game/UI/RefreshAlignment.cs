using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Rebuilds its rectangle's layout each time it is shown, so texts changed while hidden line up at once.</summary>
public sealed class RefreshAlignment : Behaviour
{
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = Object.GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (_rectTransform is not null)
        {
            LayoutRebuilder.ForceRebuild(_rectTransform);
        }
    }
}
