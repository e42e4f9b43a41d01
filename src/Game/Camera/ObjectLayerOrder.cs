using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Camera;

/// <summary>Keeps an object's drawer ordered by height (lower in front), or at a fixed order once one is set.</summary>
public sealed class ObjectLayerOrder : Behaviour
{
    /// <summary>A fixed draw order; 0 means order by height.</summary>
    public int hardLayerOrder;

    /// <summary>The height last used for the order.</summary>
    public float positionY;

    /// <summary>Added to the height order, to lift one part of a group above the rest.</summary>
    public int pushLayerOrder;

    private Drawable? _renderer;
    private SceneObject? _bottomPointToSetOrder;

    /// <summary>The order for a height: lower objects draw in front; the height's hundredths are truncated towards zero.</summary>
    public static int OrderFor(float y, int push) => push + 10000 - (int)(y * 100f);

    /// <summary>Orders by this point's height instead of the object's own (a tall sprite's feet).</summary>
    public void SetBottomPoint(SceneObject? point) => _bottomPointToSetOrder = point;

    /// <summary>Uses this drawer instead of the first one on the object.</summary>
    public void SetRenderer(Drawable? renderer) => _renderer = renderer;

    protected override void Awake() => _renderer ??= Object.GetComponent<Drawable>();

    protected override void LateUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        if (hardLayerOrder != 0)
        {
            _renderer.SortingOrder = hardLayerOrder;
            return;
        }

        var point = _bottomPointToSetOrder is { IsDestroyed: false } bottom ? bottom : Object;
        positionY = point.Position.Y;
        _renderer.SortingOrder = OrderFor(positionY, pushLayerOrder);
    }
}
