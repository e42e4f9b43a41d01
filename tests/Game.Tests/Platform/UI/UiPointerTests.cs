/*
 * Checks who receives a pointer tap when UI and world objects overlap. Most of the tests start
 * from ButtonOverCrate, tap through the host, and then compare the button's click count with the
 * crate's tap count. Others build their own canvas and ask the UI's HitTest directly which object
 * is on top.
 */
using System.Numerics;
using Game.Platform.Triggers;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

public class UiPointerTests
{
    // The crate covers screen x 340..740, y 760..1160; the button sits inside it at x 440..640, y 860..1060.
    private static readonly Vector2 BesideThePanel = new(360f, 780f);

    /// <summary>
    /// The clicks come back as a one-element array because the Clicked handler and the test must
    /// share one counter; a plain int in the tuple would be a copy that stays at zero. The caller
    /// has to dispose the returned fixture.
    /// </summary>
    private static (UiFixture Ui, UiButton Button, TapCounter Crate, int[] Clicks) ButtonOverCrate()
    {
        var ui = new UiFixture();
        var crate = ui.World.CreateObject("Crate");
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        var counter = crate.AddComponent<TapCounter>();
        var panel = ui.Box("Panel", null, 440f, 860f, 200f, 200f);
        var button = ui.Button("Button", panel.Object, 0f, 0f, 200f, 200f);
        var clicks = new int[1];
        button.Clicked += () => clicks[0]++;
        ui.Host.Frames(1);
        return (ui, button, counter, clicks);
    }

    [Fact]
    public void A_button_above_a_world_object_takes_the_tap_and_a_tap_beside_it_reaches_the_world()
    {
        var (ui, _, crate, clicks) = ButtonOverCrate();
        using var _ = ui;

        // Button and crate both lie under this tap, so a crate count of 0 shows that the button
        // consumed it.
        ui.Host.TapOn("Button");
        Assert.Equal((1, 0), (clicks[0], crate.Taps));

        ui.Host.TapAt(BesideThePanel);
        Assert.Equal((1, 1), (clicks[0], crate.Taps));
    }

    [Theory]
    [InlineData("button not interactable", false)]
    [InlineData("group not interactable", false)]
    [InlineData("image not a raycast target", true)]
    [InlineData("group alpha zero", true)]
    [InlineData("group not blocking", true)]
    public void A_button_that_cannot_be_used_does_not_click_and_only_a_hidden_one_lets_the_world_through(string situation, bool worldGetsTheTap)
    {
        var (ui, button, crate, clicks) = ButtonOverCrate();
        using var _ = ui;
        var panel = button.Object.Parent!;
        // Each case changes one setting on the button, its image or the panel above it. The two
        // non-interactable cases leave the button in the pointer's way, so the crate gets nothing;
        // the other three take it out of the way, so the crate gets the tap.
        switch (situation)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": panel.AddComponent<CanvasGroup>().Interactable = false; break;
            case "image not a raycast target": button.Object.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "group alpha zero": panel.AddComponent<CanvasGroup>().Alpha = 0f; break;
            default: panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        ui.Host.TapOn("Button");

        Assert.Equal(0, clicks[0]);
        Assert.Equal(worldGetsTheTap ? 1 : 0, crate.Taps);
    }

    [Fact]
    public void A_tap_on_a_label_goes_to_the_nearest_listener_above_it_and_a_bare_panel_swallows_taps()
    {
        var (ui, button, crate, clicks) = ButtonOverCrate();
        using var _ = ui;
        var label = ui.World.CreateObject("Label", button.Object).AddComponent<UiText>();
        label.RectTransform.StretchToParent();
        ui.Image("Backdrop", null, 300f, 700f, 100f, 100f);
        ui.Host.Frames(1);

        // The stretched label covers the button, yet the hit is the button: the text has no click
        // listener, so the search climbs to its parent.
        Assert.Same(button.Object, ui.World.Ui.HitTest(new Vector2(540f, 960f)));
        ui.Host.TapOn("Label");
        Assert.Equal(1, clicks[0]);

        // The backdrop spans x 300..400 and y 700..800, so it covers the point (360, 780) that
        // reached the crate in the first test. With no listener there, HitTest gives null while
        // BlocksPointer is still true.
        ui.Host.TapAt(BesideThePanel);
        Assert.Null(ui.World.Ui.HitTest(BesideThePanel));
        Assert.True(ui.World.Ui.BlocksPointer(BesideThePanel));
        Assert.Equal(0, crate.Taps);
    }

    [Fact]
    public void A_mask_hides_the_part_of_a_child_outside_it_from_the_pointer()
    {
        using var ui = new UiFixture();
        var window = ui.Box("Window", null, 100f, 100f, 200f, 200f);
        window.Object.AddComponent<RectMask>();
        var tall = ui.Button("Tall", window.Object, 0f, 0f, 200f, 600f);
        var clicks = 0;
        tall.Clicked += () => clicks++;
        ui.Host.Frames(1);

        // The window ends at y = 300 but the button runs on to y = 700, so y = 500 is inside the
        // button and outside the mask.
        ui.Host.TapAt(new Vector2(150f, 500f));
        Assert.Equal(0, clicks);

        ui.Host.TapAt(new Vector2(150f, 150f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Higher_sort_order_canvases_and_later_siblings_are_on_top()
    {
        using var ui = new UiFixture();
        var overlay = ui.AddCanvas("Overlay", sortOrder: 5);
        var first = ui.Button("Early", null, 0f, 0f, 300f, 300f);
        var second = ui.Button("Late", null, 0f, 0f, 300f, 300f);
        var top = ui.Button("Top", overlay.Object, 200f, 200f, 300f, 300f);
        ui.Host.Frames(1);

        // The point (100, 100) lies only in the two siblings, while (250, 250) also lies in Top,
        // which spans 200..500 on both axes.
        Assert.Same(second.Object, ui.World.Ui.HitTest(new Vector2(100f, 100f)));
        Assert.Same(top.Object, ui.World.Ui.HitTest(new Vector2(250f, 250f)));

        // No frame runs after these two changes, so HitTest has to use the new order at once.
        // Index 5 is past the last of the two siblings and still puts Early on top.
        overlay.SortOrder = -1;
        first.Object.SiblingIndex = 5;
        Assert.Same(first.Object, ui.World.Ui.HitTest(new Vector2(250f, 250f)));
    }
}
