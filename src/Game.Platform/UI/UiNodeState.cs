/*
 * Holds the layout, opacity, input and clipping state that UiDrawCollector and UiRaycaster pass
 * down an interface tree. Each walk starts from Screen and calls Enter once per object, handing
 * the result to that object's children. Sharing this one step keeps drawing and hit testing in
 * agreement about where things are. Local stays unscaled, and Map takes it to canvas space.
 */
using System.Numerics;
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>What a walk over an interface tree carries from a parent to its children.</summary>
internal readonly record struct UiNodeState(
    UiRect Local,
    UiAffine Map,
    float Alpha,
    bool Blocks,
    bool Interactable,
    UiRect Clip,
    bool Clipped)
{
    public static UiNodeState Screen => new(UiSystem.ScreenRect, UiAffine.Identity, 1f, true, true, UiSystem.ScreenRect, false);

    /// <summary>The drawn rectangle in canvas space.</summary>
    public UiRect Footprint => Map.Apply(Local);

    /// <summary>The state of a child object: its rectangle, groups and masks folded in.</summary>
    public static UiNodeState Enter(SceneObject obj, in UiNodeState parent, bool isRootCanvas)
    {
        RectTransform? rt = null;
        var alpha = parent.Alpha;
        var blocks = parent.Blocks;
        var interactable = parent.Interactable;
        var masked = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A disabled component contributes nothing; with its RectTransform disabled, an object
            // takes its parent's frame.
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case RectTransform r:
                    rt = r;
                    break;
                case CanvasGroup g:
                    // Groups combine downwards: 0.5 inside 0.5 gives 0.25, and a child cannot turn
                    // blocking or interaction back on.
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    interactable &= g.Interactable;
                    break;
                case RectMask:
                    masked = true;
                    break;
            }
        }

        UiRect local;
        UiAffine map;
        if (isRootCanvas)
        {
            local = UiSystem.ScreenRect;
            map = UiAffine.Identity;
        }
        else if (rt is not null)
        {
            local = rt.ComputeLocal(parent.Local);
            var scale = obj.LocalScale;
            // Scaling about the pivot keeps that point fixed: with an identity parent, scale 2
            // about x = 50 gives offset -50, so 50 maps to 50.
            map = parent.Map.ScaledAbout(rt.PivotPoint(local), new Vector2(scale.X, scale.Y));
        }
        else
        {
            local = parent.Local;
            map = parent.Map;
        }

        var clip = parent.Clip;
        var clipped = parent.Clipped;
        if (masked)
        {
            var footprint = map.Apply(local);
            // The first mask replaces the inherited clip, while nested masks intersect. The
            // footprint is the masked object's own, so its own graphics are clipped as well as its
            // children.
            clip = clipped ? clip.Intersect(footprint) : footprint;
            clipped = true;
        }

        return new UiNodeState(local, map, alpha, blocks, interactable, clip, clipped);
    }
}
