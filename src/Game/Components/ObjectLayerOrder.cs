using Game.Platform.Rendering;
using Game.Platform.Scene;

namespace Game.Scripts.Components;

/// <summary>Keeps an object's drawer ordered by height (lower in front), or at a fixed order once one is set.</summary>
/// <remarks>
/// The drawer asks for the order when it is read (the draw list's sort, tap routing), so hundreds of walking units
/// cost nothing between draws; disabled, the drawer keeps the order given last.
/// </remarks>
public sealed class ObjectLayerOrder : Behaviour, IDrawOrderSource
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


    public int CurrentOrder()
    {
        if (hardLayerOrder != 0)
        {
            return hardLayerOrder;
        }

        var point = _bottomPointToSetOrder is { IsDestroyed: false } bottom ? bottom : Object;
        positionY = point.Position.Y;
        return OrderFor(positionY, pushLayerOrder);
    }

    protected override void Awake() => _renderer ??= Object.GetComponent<Drawable>();

    protected override void OnEnable() => Claim();

    protected override void OnDisable() => Release();

    private void Claim()
    {
        if (_renderer is not null)
        {
            _renderer.OrderSource = this;
        }
    }

    private void Release()
    {
        if (_renderer is not null && ReferenceEquals(_renderer.OrderSource, this))
        {
            _renderer.OrderSource = null;
        }
    }
}
