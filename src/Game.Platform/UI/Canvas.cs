using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// Marks the root of an interface tree. A root canvas covers the whole reference screen (1080 x 1920) whatever its
/// own rectangle says; canvases draw and take the pointer in ascending <see cref="SortOrder"/> (later on top),
/// ties in the order they were enabled. A canvas below another canvas is only a rectangle of its parent tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static long _nextSequence;

    public Canvas() => Sequence = Interlocked.Increment(ref _nextSequence);

    public int SortOrder { get; set; }

    /// <summary>False for a canvas nested inside another canvas's tree.</summary>
    public bool IsRoot => !HasCanvasAncestor(Object);

    internal long Sequence { get; private set; }

    internal static bool IsRootCanvasObject(SceneObject obj) =>
        obj.GetComponent<Canvas>() is not null && !HasCanvasAncestor(obj);

    internal int CompareDrawOrder(Canvas other)
    {
        var c = SortOrder.CompareTo(other.SortOrder);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }

    protected internal override void OnEnable()
    {
        Sequence = Interlocked.Increment(ref _nextSequence);
        World.Ui.AddCanvas(this);
    }

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);

    private static bool HasCanvasAncestor(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
