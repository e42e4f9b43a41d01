/*
 * Sizes and positions the rectangles of a subtree in two recursive passes, one per axis. In each
 * pass ApplyAxis fits a rectangle to its content, lets an active layout group arrange its
 * children, then descends into them, so a parent's size is settled before its children use it.
 * Preferred and GroupPreferred call each other down the tree to answer size questions and write
 * nothing. Results go into the RectTransforms through their driven setters, which raise no dirty
 * marks, so a layout run does not request another one.
 */
using Game.Platform.Scene;

namespace Game.Platform.UI;

/// <summary>
/// Runs layout over a subtree: first every horizontal size and position top-down, then every vertical one, so
/// wrapped text knows its width before its height is asked for. Preferred sizes are computed bottom-up on demand.
/// </summary>
internal static class LayoutEngine
{
    /// <summary>
    /// Axis numbers double as vector component indexes: Size[0] is the width and Size[1] the
    /// height.
    /// </summary>
    private const int Horizontal = 0;
    private const int Vertical = 1;

    public static void Apply(RectTransform root, ITextMeasurer measurer, int stamp)
    {
        ApplyAxis(root, Horizontal, measurer, stamp);
        ApplyAxis(root, Vertical, measurer, stamp);
    }

    /// <summary>The highest rectangle whose layout depends on this one: climb while the parent arranges its children.</summary>
    public static RectTransform FindRoot(RectTransform rt)
    {
        // The climb ends at the first parent without a rectangle or an active group, so an
        // arranged chain is laid out from its top.
        var root = rt;
        while (root.Object.Parent?.GetComponent<RectTransform>() is { } parent && ActiveGroup(parent.Object) is not null)
        {
            root = parent;
        }

        return root;
    }

    /// <summary>The size a layout group gives a child it controls: its preferred size, never below its minimum.</summary>
    public static float Preferred(RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var obj = rt.Object;
        var min = Min(rt, axis);
        var element = ActiveElement(obj);
        // The first source that applies wins: layout element, group, text, then current size. A
        // negative element value means unset and falls through. With a minimum of 50 and a
        // preferred size of 30 the result is 50.
        if (element is not null && element.Preferred(axis) >= 0f)
        {
            return Math.Max(min, element.Preferred(axis));
        }

        var group = ActiveGroup(obj);
        if (group is not null)
        {
            return Math.Max(min, GroupPreferred(group, rt, axis, measurer));
        }

        var text = obj.GetComponent<UiText>();
        if (text is not null && text.IsActiveAndEnabled)
        {
            return Math.Max(min, TextPreferred(text, rt, axis, measurer));
        }

        return Math.Max(min, rt.Size[axis]);
    }

    /// <summary>
    /// Only an active LayoutElement supplies a minimum; a negative value counts as unset and gives
    /// 0.
    /// </summary>
    public static float Min(RectTransform rt, int axis)
    {
        var element = ActiveElement(rt.Object);
        return element is not null && element.Min(axis) >= 0f ? element.Min(axis) : 0f;
    }

    private static void ApplyAxis(RectTransform rt, int axis, ITextMeasurer measurer, int stamp)
    {
        var obj = rt.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        rt.LayoutStamp = stamp;
        // The fitter must run before Arrange, which reads this rectangle's size to work out the
        // inner space.
        ApplyFitter(rt, axis, measurer);
        var group = ActiveGroup(obj);
        if (group is not null)
        {
            Arrange(group, rt, axis, measurer);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child without a RectTransform ends the descent, so rectangles below it are not
            // reached from here.
            var child = children[i].GetComponent<RectTransform>();
            if (child is not null)
            {
                ApplyAxis(child, axis, measurer, stamp);
            }
        }

        // Taken only after the vertical descent, when both axes are written and the children's own
        // fitters have run; an earlier digest would miss those changes.
        if (group is not null && axis == Vertical)
        {
            group.Signature = group.ComputeSignature(rt);
        }
    }

    private static void ApplyFitter(RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var fitter = rt.Object.GetComponent<ContentSizeFitter>();
        if (fitter is null || !fitter.IsActiveAndEnabled)
        {
            return;
        }

        // NaN stands for an unconstrained axis, whose size is then left alone.
        var size = fitter.Fit(axis) switch
        {
            FitMode.MinSize => Min(rt, axis),
            FitMode.PreferredSize => Preferred(rt, axis, measurer),
            _ => float.NaN,
        };
        if (!float.IsNaN(size))
        {
            rt.SetDrivenSize(axis, size);
        }
    }

    private static void Arrange(LayoutGroup group, RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var children = group.Object.Children;
        var inner = rt.Size[axis] - group.PaddingTotal(axis);
        var start = group.PaddingStart(axis);
        var control = group.Controls(axis);
        var expand = group.Expands(axis);
        var align = group.AlignmentOn(axis);

        // Across the stacking axis each child is placed independently of its siblings.
        if (axis != group.MainAxis)
        {
            for (var i = 0; i < children.Count; i++)
            {
                if (LayoutChild(children[i]) is { } child)
                {
                    ApplyFitter(child, axis, measurer);
                    // The minimum is applied last, so a child may exceed the inner size: inner 100
                    // and minimum 120 give 120.
                    var size = control
                        ? Math.Max(Min(child, axis), expand ? inner : Math.Min(inner, Preferred(child, axis, measurer)))
                        : child.Size[axis];
                    Place(child, axis, start + ((inner - size) * align), size);
                }
            }

            return;
        }

        // Stacking takes two passes, because the surplus and the starting offset depend on the
        // total of all children.
        var count = 0;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is { } child)
            {
                ApplyFitter(child, axis, measurer);
                total += ChildSize(child, axis, control, measurer);
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var gaps = group.Spacing * (count - 1);
        // Surplus is split equally and never negative, so children are not shrunk to fit. With
        // inner 300, children of 100 and 50 and spacing 10, each gains (300 - 150 - 10) / 2 = 70
        // and they become 170 and 120.
        var extra = control && expand && total + gaps < inner ? (inner - total - gaps) / count : 0f;
        // Alignment shifts the whole run by its share of the free space; once the surplus is
        // handed out, that space is zero.
        var position = start + ((inner - (total + gaps + (extra * count))) * align);
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is { } child)
            {
                var size = ChildSize(child, axis, control, measurer) + extra;
                Place(child, axis, position, size);
                position += size + group.Spacing;
            }
        }
    }

    private static float GroupPreferred(LayoutGroup group, RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var children = group.Object.Children;
        var control = group.Controls(axis);
        var sum = 0f;
        var max = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is { } child)
            {
                var size = ChildSize(child, axis, control, measurer);
                sum += size;
                max = Math.Max(max, size);
                count++;
            }
        }

        // Children of 40 and 60 with spacing 5 and padding 10 need 115 along the stacking axis and
        // 70 across it. The Max keeps an empty group from counting a negative gap.
        var content = axis == group.MainAxis ? sum + (group.Spacing * Math.Max(0, count - 1)) : max;
        return content + group.PaddingTotal(axis);
    }

    /// <summary>A controlled child's preferred size; otherwise its size now, or what its own fitter will make it.</summary>
    private static float ChildSize(RectTransform child, int axis, bool control, ITextMeasurer measurer)
    {
        if (control)
        {
            return Preferred(child, axis, measurer);
        }

        // The child's fitter may not have run yet when a parent asks for its preferred size, so
        // the fitted size is computed here instead of reading the current one.
        var fitter = child.Object.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled && fitter.Fit(axis) != FitMode.Unconstrained)
        {
            return fitter.Fit(axis) == FitMode.MinSize ? Min(child, axis) : Preferred(child, axis, measurer);
        }

        return child.Size[axis];
    }

    private static float TextPreferred(UiText text, RectTransform rt, int axis, ITextMeasurer measurer)
    {
        var s = text.Resolved;
        if (axis == Horizontal)
        {
            return measurer.Measure(s, text.FontSize, float.PositiveInfinity).X;
        }

        // Wrapped height uses the current width, which is final only because the horizontal pass
        // has finished. Infinite width means no wrapping.
        return measurer.Measure(s, text.FontSize, text.Wrap ? rt.Size.X : float.PositiveInfinity).Y;
    }

    /// <summary>Children anchor to the group's top-left corner; offset runs from that edge (down for y).</summary>
    private static void Place(RectTransform child, int axis, float offset, float size)
    {
        var pivot = child.Pivot[axis];
        if (axis == Horizontal)
        {
            child.SetDrivenAxis(axis, 0f, size, offset + (size * pivot));
        }
        else
        {
            // The anchor is the top edge and y runs up, hence the negative signs, while the pivot
            // is measured from the bottom. Offset 20, size 100 and pivot 0.25 give -20 - 75 = -95,
            // which puts the top edge at -20.
            child.SetDrivenAxis(axis, 1f, size, -offset - (size * (1f - pivot)));
        }
    }

    /// <summary>
    /// Returns null for children the group must skip; they take no space or gap and are not moved
    /// by it. ApplyAxis still visits an active child that ignores layout, so its own subtree is
    /// laid out.
    /// </summary>
    private static RectTransform? LayoutChild(SceneObject child)
    {
        if (!child.ActiveInHierarchy || child.IsDestroyed)
        {
            return null;
        }

        var rt = child.GetComponent<RectTransform>();
        if (rt is null || !rt.Enabled)
        {
            return null;
        }

        var element = ActiveElement(child);
        return element is not null && element.IgnoreLayout ? null : rt;
    }

    /// <summary>
    /// A disabled group counts as absent, both for arranging children and for the climb in
    /// FindRoot.
    /// </summary>
    private static LayoutGroup? ActiveGroup(SceneObject obj)
    {
        var group = obj.GetComponent<LayoutGroup>();
        return group is not null && group.IsActiveAndEnabled ? group : null;
    }

    private static LayoutElement? ActiveElement(SceneObject obj)
    {
        var element = obj.GetComponent<LayoutElement>();
        return element is not null && element.IsActiveAndEnabled ? element : null;
    }
}
