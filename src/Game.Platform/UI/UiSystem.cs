using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>The interface canvases of a world: hit testing for the pointer and layout before drawing.</summary>
public sealed class UiSystem
{
    internal UiSystem(World world) => World = world;

    internal World World { get; }

    /// <summary>The topmost interactive interface element under a screen point.</summary>
    public SceneObject? HitTest(Vector2 screen) => null;

    /// <summary>Whether an interface element that swallows the pointer (for example a modal panel) covers the point.</summary>
    public bool BlocksPointer(Vector2 screen) => false;

    /// <summary>The screen centre of an interface element; false for objects that are not interface elements.</summary>
    public bool TryGetScreenCentre(SceneObject obj, out Vector2 centre)
    {
        centre = default;
        return false;
    }

    internal void LateTick()
    {
    }
}
