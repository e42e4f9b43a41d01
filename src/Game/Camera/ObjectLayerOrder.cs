using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Scripts.Core;

namespace Game.Scripts.Camera;

/// <summary>Keeps an object's drawer ordered by height (lower in front), or at a fixed order once one is set.</summary>
public sealed class ObjectLayerOrder : Behaviour
{
    private Drawable? _drawer;

    /// <summary>A fixed draw order; 0 means order by height.</summary>
    public int hardLayerOrder;

    protected override void Awake() => _drawer = Object.GetComponent<Drawable>();

    protected override void LateUpdate()
    {
        if (_drawer is null)
        {
            return;
        }

        if (hardLayerOrder != 0)
        {
            _drawer.SortingOrder = hardLayerOrder;
        }
        else
        {
            GameManager.SetMeLayerSorting(Object, _drawer);
        }
    }
}
