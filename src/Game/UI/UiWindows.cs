using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI;

/// <summary>Builds window roots and their rounded panels with a title and a close button.</summary>
public static class UiWindows
{
    public const float TopBarHeight = 200f;
    public const float BottomBarHeight = 220f;

    /// <summary>A window root covering the screen between the two bars.</summary>
    public static RectTransform Root(World world, SceneObject canvas, string name)
    {
        var rect = UiBuilder.Stretch(world, canvas, name);
        rect.SizeDelta = new Vector2(0f, -(TopBarHeight + BottomBarHeight));
        rect.AnchoredPosition = new Vector2(0f, (BottomBarHeight - TopBarHeight) * 0.5f);
        return rect;
    }

    /// <summary>A panel across the window from its bottom up to a share of its height, with a title and a close button.</summary>
    public static RectTransform Panel(World world, SceneObject window, string name, string titleKey, UIManager manager, float heightShare)
    {
        var panel = world.CreateObject(name, window);
        panel.Layer = "UI";
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, heightShare);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(-40f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        var image = panel.AddComponent<UiImage>();
        image.SpriteId = UiSprites.Panel;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(60f, 60f, 60f, 60f);

        UiBuilder.Phrase(world, panel, name + "Title", titleKey, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(640f, 96f), 60f, UiPalette.Cream);
        var close = UiBuilder.ImageButton(world, panel, name + "Close", Vector2.One, new Vector2(-22f, -22f), new Vector2(104f, 104f), UiSprites.Close);
        close.Clicked += manager.CloseUiPanels;
        return rect;
    }

    /// <summary>A full-height window whose panel holds a scrolling list under its title; returns the root and the list.</summary>
    public static (RectTransform Root, RectTransform List) ListWindow(World world, SceneObject canvas, string name, string listName, string titleKey, UIManager manager, float spacing)
    {
        var root = Root(world, canvas, name);
        var panel = Panel(world, root.Object, name + "Frame", titleKey, manager, 1f);
        var area = UiBuilder.Stretch(world, panel.Object, listName + "Area");
        area.OffsetMin = new Vector2(20f, 20f);
        area.OffsetMax = new Vector2(-20f, -140f);
        var (view, content) = ScrollList(world, area.Object, listName, spacing);

        // A list window opens at its top, with rows filled while it was shut already laid out.
        view.Object.AddComponent<ResetScrollList>();
        content.Object.AddComponent<RefreshAlignment>();
        return (root, content);
    }

    /// <summary>A window that holds only its title and one phrase (the quests window while there are no quests).</summary>
    public static SceneObject MessageWindow(World world, SceneObject canvas, string name, string titleKey, UIManager manager, int column, int row, string messageKey)
    {
        var root = Root(world, canvas, name);
        var panel = Panel(world, root.Object, name + "Panel", titleKey, manager, 0.5f);
        UiBuilder.Phrase(world, panel.Object, name + "Message", messageKey, new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(900f, 260f), 56f, UiPalette.Gold).Wrap = true;
        manager.AddWindow(root.Object, column, row);
        return root.Object;
    }

    /// <summary>One slot of a list, a given height, holding a rounded 1000 x 220 card that takes taps.</summary>
    public static (SceneObject Slot, UiImage Card) ListRow(World world, SceneObject list, string name, float height)
    {
        var slot = world.CreateObject(name, list);
        SizeSlot(slot, height);
        var card = UiBuilder.Image(world, slot, name + "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 220f), UiSprites.Card);
        card.Type = ImageType.Sliced;
        card.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        card.RaycastTarget = true;
        return (slot, card);
    }

    /// <summary>A row template's slot, a given height, that is itself the rounded card behind the row.</summary>
    public static UiImage CardSlot(SceneObject slot, float height)
    {
        SizeSlot(slot, height);
        var background = slot.AddComponent<UiImage>();
        background.SpriteId = UiSprites.Card;
        background.Type = ImageType.Sliced;
        background.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        return background;
    }

    private static void SizeSlot(SceneObject slot, float height)
    {
        slot.Layer = "UI";
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, height);
        var element = slot.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
    }

    /// <summary>A vertical scroll list filling a rectangle: returns the content that rows go under.</summary>
    public static (ScrollView View, RectTransform Content) ScrollList(World world, SceneObject parent, string name, float spacing)
    {
        var viewport = world.CreateObject(name, parent);
        viewport.Layer = "UI";
        var viewRect = viewport.AddComponent<RectTransform>();
        viewRect.StretchToParent();
        var hit = viewport.AddComponent<UiImage>();
        hit.Color = Rgba.Clear;
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        var content = world.CreateObject(name + "Content", viewport).AddComponent<RectTransform>();
        content.Object.Layer = "UI";
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = content.Pivot = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        var group = content.Object.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = false;
        group.ChildAlignment = UiAlignment.TopCentre;
        group.Spacing = spacing;
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        return (view, content);
    }
}
