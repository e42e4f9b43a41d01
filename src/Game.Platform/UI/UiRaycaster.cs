using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>Finds the topmost raycast-target graphic under a canvas point, walking the trees top first.</summary>
internal static class UiRaycaster
{
    /// <summary>Canvases must be in draw order (bottom first); the last hit in draw order wins.</summary>
    public static UiGraphic? Raycast(List<Canvas> canvases, Vector2 point)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }

            var hit = Visit(canvas.Object, UiNodeState.Screen, point, isRootCanvas: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static UiGraphic? Visit(SceneObject obj, in UiNodeState parent, Vector2 point, bool isRootCanvas)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }

        var state = UiNodeState.Enter(obj, parent, isRootCanvas);
        if (state.Alpha <= 0f || !state.Blocks || (state.Clipped && !state.Clip.Contains(point)))
        {
            return null;
        }

        // Children draw above their parent, later siblings above earlier ones: test in the reverse order.
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i], state, point, isRootCanvas: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UiGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled && state.Footprint.Contains(point))
            {
                return g;
            }
        }

        return null;
    }
}
