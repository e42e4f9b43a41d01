/*
 * Checks the flat list of draw items that the interface hands out for rendering. Tests build a
 * tree of images, texts and buttons, lay it out with one frame, and collect the items into a list
 * of their own. Items come in painting order, with position, scale, group alpha, tint and clipping
 * already worked out, so the assertions read final values and not component properties.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.Tweens;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

public class UiDrawItemTests
{
    [Fact]
    public void Items_come_bottom_first_in_screen_space_with_group_alpha_fill_and_scaled_text()
    {
        using var ui = new UiFixture();
        // Created after the fixture's own canvas, this one still has to come first because of its
        // lower sort order.
        var back = ui.AddCanvas("Back", sortOrder: -1);
        ui.Image("Backdrop", back.Object, 0f, 0f, 1080f, 1920f).SpriteId = "backdrop";
        var panel = ui.Image("Panel", null, 100f, 200f, 400f, 300f);
        panel.SpriteId = "panel";
        panel.Color = new Rgba(1f, 0f, 0f);
        // The group's alpha applies to the panel and everything below it, which is why the bar and
        // the label's outline also come out at 0.5.
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = ui.Image("Bar", panel.Object, 10f, 20f, 300f, 40f);
        bar.SpriteId = "bar";
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Vertical;
        ((IFillTarget)bar).FillAmount = 0.3f;
        var label = ui.World.CreateObject("Label", panel.Object).AddComponent<UiText>();
        label.Text = "Hi";
        label.FontSize = 30f;
        label.OutlineColor = Rgba.Black;
        label.OutlineWidth = 2f;
        label.Object.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Host.Frames(1);

        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);

        Assert.Equal(["backdrop", "panel", "bar", null], items.Select(i => i.SpriteId));
        Assert.Equal(new Rgba(1f, 0f, 0f, 0.5f), items[1].Color);
        Near.Equal(new UiRect(110f, 220f, 300f, 40f), items[2].Rect);
        Assert.Equal((ImageType.Filled, FillMethod.Vertical, 0.3f, 0.5f), (items[2].ImageType, items[2].FillMethod, items[2].FillAmount, items[2].Color.A));
        var text = items[3];
        // The label's scale of 2 is folded into the item: the font size goes from 30 to 60 and the
        // outline from 2 to 4.
        Assert.Equal((UiDrawKind.Text, "Hi", 60f, 4f, 0.5f), (text.Kind, text.Text, text.FontSize, text.OutlineWidth, text.OutlineColor.A));
        Near.Equal(new UiRect(200f, 250f, 200f, 200f), text.Rect); // 100 x 100 doubled about the panel centre
    }

    [Fact]
    public void A_mask_clips_its_children_and_drops_those_wholly_outside()
    {
        using var ui = new UiFixture();
        var window = ui.Box("Window", null, 100f, 100f, 200f, 200f);
        window.Object.AddComponent<RectMask>();
        // Positions are relative to the window, so this image covers 200..400 on screen and
        // overlaps the mask's 100..300. The next one starts at y = 400, wholly below the mask, and
        // yields no item.
        ui.Image("Half", window.Object, 100f, 100f, 200f, 200f).SpriteId = "half";
        ui.Image("Out", window.Object, 0f, 300f, 200f, 200f).SpriteId = "out";
        ui.Host.Frames(1);

        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);

        var half = Assert.Single(items);
        Assert.Equal("half", half.SpriteId);
        Assert.True(half.IsClipped);
        // The clip is the mask's own rectangle, not its overlap with the image.
        Near.Equal(new UiRect(100f, 100f, 200f, 200f), half.Clip);
    }

    [Fact]
    public void A_button_tints_its_image_while_pressed_and_when_disabled()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", null, 0f, 0f, 200f, 100f);
        button.PressedColor = new Rgba(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Rgba(0.2f, 0.2f, 0.2f);
        ui.Host.Frames(1);
        var items = new List<UiDrawItem>();

        ui.Host.PointerDown(new Vector2(100f, 50f));
        // Collecting adds to the list without clearing it, so the two calls leave the pressed
        // colour first and the disabled colour second.
        ui.World.Ui.CollectDrawItems(items);
        ui.Host.PointerUp(new Vector2(100f, 50f));
        button.Interactable = false;
        // No frame is requested after disabling the button, so the tint has to be up to date when
        // the items are collected.
        ui.World.Ui.CollectDrawItems(items);

        Assert.Equal([new Rgba(0.5f, 0.5f, 0.5f), new Rgba(0.2f, 0.2f, 0.2f)], items.Select(i => i.Color));
    }
}
