using System.Numerics;
using Game.Platform.Scene;
using Game.Platform.Tweens;

namespace Game.Platform.Rendering;

/// <summary>Something the host draws in the world view, ordered by sorting layer, then order in layer, then creation.</summary>
public abstract class Drawable : Behaviour, IAlphaTarget
{
    /// <summary>Position in the world's draw list, owned by that list.</summary>
    internal int DrawSlot = -1;

    private static long _nextSequence;
    private string _sortingLayerName = SortingLayers.Default;
    private int _layerIndex;
    private int _layerVersion = -1;
    private int _sortingOrder;
    private IDrawOrderSource? _orderSource;

    protected Drawable() => Sequence = Interlocked.Increment(ref _nextSequence);

    internal long Sequence { get; }

    public Rgba Color { get; set; } = Rgba.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.Default;
            _layerVersion = -1;
        }
    }

    /// <summary>Draw order inside the sorting layer; higher draws on top. While an order source is set, it decides.</summary>
    public int SortingOrder
    {
        get => _orderSource is null ? _sortingOrder : RefreshOrder();
        set => _sortingOrder = value;
    }

    /// <summary>
    /// Decides the order whenever it is read: an order that follows motion is worked out when someone needs it (the
    /// draw list's sort, tap routing) rather than by a pass over every moving object each frame. Taking the source
    /// away keeps the order it gave last.
    /// </summary>
    public IDrawOrderSource? OrderSource
    {
        get => _orderSource;
        set
        {
            if (_orderSource is not null && value is null)
            {
                RefreshOrder();
            }

            _orderSource = value;
        }
    }

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Extra motion applied at draw time (bob, squash, tilt) that the art itself does not have.</summary>
    public Vector2 VisualOffset { get; set; }

    public Vector2 VisualScale { get; set; } = Vector2.One;

    public float VisualRotation { get; set; }

    /// <summary>Axis-aligned world bounds of what is drawn.</summary>
    public abstract void GetWorldBounds(out Vector2 min, out Vector2 max);

    /// <summary>Compares draw order: negative when this draws below the other.</summary>
    public int CompareDrawOrder(Drawable other) => CompareDrawOrder(other, SortingOrder, other.SortingOrder);

    /// <summary>Asks the order source once and keeps its answer (the draw list does this before it sorts).</summary>
    internal int RefreshOrder() => _orderSource is null ? _sortingOrder : _sortingOrder = _orderSource.CurrentOrder();

    /// <summary>As <see cref="CompareDrawOrder(Drawable)"/>, with the orders as last refreshed.</summary>
    internal int CompareRefreshedDrawOrder(Drawable other) => CompareDrawOrder(other, _sortingOrder, other._sortingOrder);

    protected internal override void OnEnable() => World.Drawables.Add(this);

    private int CompareDrawOrder(Drawable other, int order, int otherOrder)
    {
        var c = LayerIndex().CompareTo(other.LayerIndex());
        if (c != 0)
        {
            return c;
        }

        c = order.CompareTo(otherOrder);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }

    private int LayerIndex()
    {
        var layers = World.SortingLayers;
        if (_layerVersion != layers.Version)
        {
            _layerIndex = layers.IndexOf(_sortingLayerName);
            _layerVersion = layers.Version;
        }

        return _layerIndex;
    }

    protected internal override void OnDisable() => World.Drawables.Remove(this);
}
