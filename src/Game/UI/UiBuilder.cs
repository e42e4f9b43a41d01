/*
 * Creates interface objects on the "UI" layer and returns the component a caller is likely to
 * adjust next. Rect is the base: Image and Text add their component to a rectangle it made, and
 * Icon, Button, ImageButton and Phrase build on those two. Label and Stretch instead make
 * rectangles that follow their parent's size. Settings made here are starting values that callers
 * may change on the returned component.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Small helpers that build interface objects in code: a canvas, rectangles, images, texts and buttons.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Creates the object without a parent, as the root that other interface objects are placed
    /// under.
    /// </summary>
    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.Layer = "UI";
        obj.AddComponent<RectTransform>().StretchToParent();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rectangle anchored at one point of its parent (anchor = pivot), placed and sized in reference pixels.</summary>
    public static RectTransform Rect(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = "UI";
        var rect = obj.AddComponent<RectTransform>();
        // One point serves as both anchors and pivot, so position is the offset between matching
        // points of child and parent. With anchor (1, 1) and position (-22, -22), the top right
        // corner sits 22 pixels in from the parent's top right corner.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static UiImage Image(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Rgba? colour = null)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        var image = rect.Object.AddComponent<UiImage>();
        image.SpriteId = sprite;
        // A missing colour means white; a missing sprite is passed on as null.
        image.Color = colour ?? Rgba.White;
        return image;
    }

    /// <summary>A picture that keeps its proportions and lets taps through to what is under it.</summary>
    public static UiImage Icon(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite)
    {
        var image = Image(world, parent, name, anchor, position, size, sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text that fills its parent, shown from a localization key.</summary>
    public static UiText Label(World world, SceneObject parent, string name, string key, float fontSize, Rgba colour)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = "UI";
        obj.AddComponent<RectTransform>().StretchToParent();
        var text = obj.AddComponent<UiText>();
        text.Key = key;
        text.FontSize = fontSize;
        text.Color = colour;
        text.OutlineColor = new Rgba(0.12f, 0.06f, 0.18f, 0.9f);
        // The outline is 6% of the font size but at least 2: size 60 gives 3.6, while size 20
        // would give 1.2 and gets 2.
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        // Text does not take taps, so one on a button's caption reaches the button's image beneath
        // it.
        text.RaycastTarget = false;
        return text;
    }

    public static UiButton Button(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string sprite, string labelKey, float fontSize)
    {
        var image = Image(world, parent, name, anchor, position, size, sprite);
        var button = image.Object.AddComponent<UiButton>();
        button.TargetImage = image;
        // The caption is a child of the button's own object, so it fills the button and moves with
        // it.
        Label(world, image.Object, name + "Label", labelKey, fontSize, Rgba.White);
        return button;
    }

    /// <summary>A rectangle that fills its parent, less an inset.</summary>
    public static RectTransform Stretch(World world, SceneObject parent, string name, float inset = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = "UI";
        var rect = obj.AddComponent<RectTransform>();
        // The inset defaults to 0, which covers the whole parent; callers can still change the
        // offsets afterwards, as ListWindow does.
        rect.StretchToParent(inset);
        return rect;
    }

    /// <summary>A literal text in its own rectangle (texts shown from values, not phrases).</summary>
    public static UiText Text(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Rgba colour, UiAlignment alignment = UiAlignment.MiddleCentre)
    {
        var rect = Rect(world, parent, name, anchor, position, size);
        var text = rect.Object.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        // Values stay on one line. Phrase inherits this, so a long message needs Wrap turned on
        // again, as MessageWindow does.
        text.Wrap = false;
        text.OutlineColor = new Rgba(0.12f, 0.06f, 0.18f, 0.9f);
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A phrase text in its own rectangle.</summary>
    public static UiText Phrase(World world, SceneObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Rgba colour, UiAlignment alignment = UiAlignment.MiddleCentre)
    {
        // Styling comes from Text; only the key is added, so a change to Text's look also reaches
        // phrases.
        var text = Text(world, parent, name, anchor, position, size, fontSize, colour, alignment);
        text.Key = key;
        return text;
    }

    /// <summary>An image that takes taps.</summary>
    public static UiButton ImageButton(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Rgba? colour = null)
    {
        // Differs from Button in having no caption and in accepting a tint and a null sprite.
        var image = Image(world, parent, name, anchor, position, size, sprite, colour);
        var button = image.Object.AddComponent<UiButton>();
        button.TargetImage = image;
        return button;
    }
}
