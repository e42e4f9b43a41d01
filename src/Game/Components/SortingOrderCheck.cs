using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Components;

/// <summary>Orders the object's drawer by its own height every frame, lower in front.</summary>
public sealed class SortingOrderCheck : Behaviour
{
    /// <summary>The order applied last.</summary>
    public int sortingOrder;

    private Drawable? _renderer;

    protected override void Awake() => _renderer = Object.GetComponent<Drawable>();

    protected override void LateUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        GameManager.SetMeLayerSorting(Object, _renderer);
        sortingOrder = _renderer.SortingOrder;
    }
}
