/*
 * Builds the world that the UI tests run in: a headless host whose first object carries a canvas.
 * Box creates a rectangle under a given parent, or under that canvas when the parent is null;
 * Image adds an image to such a box, and Button adds a button to such an image. Disposing the
 * fixture disposes the host, and the world is reached through that host.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

/// <summary>A headless world with one canvas and helpers that place rectangles by their screen box.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        var obj = World.CreateObject("Canvas");
        obj.AddComponent<RectTransform>();
        Canvas = obj.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle pinned to its parent's top-left corner: x, y from that corner (y down), then width, height.</summary>
    public RectTransform Box(string name, SceneObject? parent, float x, float y, float width, float height)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Object);
        var rt = obj.AddComponent<RectTransform>();
        // Both anchors meet at one point, so SizeDelta is the whole size and not an addition to
        // the parent's. The y axis points up here, hence the minus below: y = 860 becomes an
        // anchored y of -860.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public UiImage Image(string name, SceneObject? parent, float x, float y, float width, float height) =>
        Box(name, parent, x, y, width, height).Object.AddComponent<UiImage>();

    public UiButton Button(string name, SceneObject? parent, float x, float y, float width, float height)
    {
        var image = Image(name, parent, x, y, width, height);
        return image.Object.AddComponent<UiButton>();
    }

    public void Dispose() => Host.Dispose();
}
