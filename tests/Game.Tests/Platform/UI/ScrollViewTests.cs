/*
 * Checks that a scroll view moves its content by wheel, drag, glide, normalized position and
 * direct request, and keeps it within bounds. Each test starts from the same list of ten button
 * rows and reads the content's anchored y, which is the distance scrolled: 0 shows the top, 1000
 * the end. Pointer input goes through the host in screen coordinates, with y pointing down, so
 * dragging upwards increases that distance.
 */
using System.Numerics;
using Game.Platform.Rendering;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

public class ScrollViewTests
{
    // The view covers screen x 100..700, y 200..1200; ten rows of 200 make the content 2000 tall, so it scrolls 1000.
    private static (UiFixture Ui, ScrollView View, RectTransform Content, int[] Clicks) TenRows()
    {
        var ui = new UiFixture();
        var viewport = ui.Image("List", null, 100f, 200f, 600f, 1000f);
        viewport.Color = Rgba.Clear;
        viewport.Object.AddComponent<RectMask>();
        var view = viewport.Object.AddComponent<ScrollView>();
        var content = ui.World.CreateObject("Content", viewport.Object).AddComponent<RectTransform>();
        // Anchored across the viewport's top edge with the pivot at the top, the content takes the
        // viewport's width and grows downwards, so its anchored y is 0 when unscrolled.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = content.Pivot = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        var group = content.Object.AddComponent<VerticalLayoutGroup>();
        group.ControlChildWidth = group.ChildForceExpandWidth = true;
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Content = content;
        var clicks = new int[10];
        for (var i = 0; i < 10; i++)
        {
            // The loop variable is shared by all handlers and ends at 10, so each handler needs
            // its own copy to index the array.
            var row = i;
            ui.Button($"Row{i}", content.Object, 0f, 0f, 600f, 200f).Clicked += () => clicks[row]++;
        }

        // The rows are stacked and the content gets its height of 2000 only in this pass; clamping
        // and scrolling depend on that height.
        ui.Host.Frames(1);
        return (ui, view, content, clicks);
    }

    [Fact]
    public void The_content_is_clamped_to_its_bounds_and_the_normalized_position_follows()
    {
        var (ui, view, content, _) = TenRows();
        using var _ = ui;
        Assert.Equal(2000f, content.Size.Y);
        Near.Equal(new Vector2(0f, 1f), view.NormalizedPosition);

        content.AnchoredPosition = new Vector2(0f, -300f);
        // A position set directly is taken as it is and pulled back into 0..1000 by the next
        // frame.
        ui.Host.Frames(1);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        content.AnchoredPosition = new Vector2(0f, 5000f);
        ui.Host.Frames(1);
        Assert.Equal(1000f, content.AnchoredPosition.Y);
        Near.Equal(new Vector2(0f, 0f), view.NormalizedPosition);

        // Normalized y is 1 at the top and 0 at the bottom, so 0.25 means (1 - 0.25) * 1000 = 750.
        // It applies without a frame.
        view.NormalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(750f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_only_while_the_pointer_is_over_the_view()
    {
        var (ui, _, content, _) = TenRows();
        using var _ = ui;

        Wheel(ui, new Vector2(400f, 700f), -1f);
        Assert.Equal(120f, content.AnchoredPosition.Y);

        // x = 900 lies right of the view, which ends at 700, so this step must change nothing.
        Wheel(ui, new Vector2(900f, 700f), -1f);
        Assert.Equal(120f, content.AnchoredPosition.Y);

        // One step scrolls 120, so two steps back would lead to -120; the result stops at 0.
        Wheel(ui, new Vector2(400f, 700f), 2f);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_moves_the_list_and_does_not_tap_the_row_it_started_on()
    {
        var (ui, view, content, clicks) = TenRows();
        using var _ = ui;

        // The press lands on row 4. The content follows the pointer, so the same row is still
        // under it at release, and only the drag keeps that release from counting as a tap.
        ui.Host.PointerDown(new Vector2(400f, 1050f));
        ui.Host.PointerMove(new Vector2(400f, 1045f));
        Assert.False(view.IsDragging);
        foreach (var y in new[] { 1000f, 900f, 800f })
        {
            ui.Host.PointerMove(new Vector2(400f, y));
        }

        Assert.True(view.IsDragging);
        // The full way from the press counts, 1050 - 800 = 250, including the first 5 pixels that
        // did not yet start the drag.
        Assert.Equal(250f, content.AnchoredPosition.Y, 3);
        ui.Host.PointerUp(new Vector2(400f, 800f));

        Assert.All(clicks, c => Assert.Equal(0, c));
        Assert.False(ui.World.Ui.IsTapSuppressed);

        // A press that stays within the threshold is still a tap.
        ui.Host.PointerDown(new Vector2(400f, 700f));
        ui.Host.PointerUp(new Vector2(400f, 705f));
        Assert.Equal(1, clicks.Sum());
    }

    [Fact]
    public void A_released_drag_glides_on_unscaled_time_slows_down_and_stays_in_bounds()
    {
        var (ui, view, content, _) = TenRows();
        using var _ = ui;
        // With game time stopped, the glide below can only come from unscaled time.
        ui.World.Time.TimeScale = 0f;
        ui.Host.PointerDown(new Vector2(400f, 1100f));
        // Ten moves of 40 pixels build up speed and scroll the list by less than its limit, which
        // leaves room to glide on.
        for (var y = 1060f; y >= 700f; y -= 40f)
        {
            ui.Host.PointerMove(new Vector2(400f, y));
        }

        ui.Host.PointerUp(new Vector2(400f, 700f));
        var released = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 0f);

        ui.Host.Frames(5);
        Assert.True(content.AnchoredPosition.Y > released);

        ui.Host.Frames(600);
        // The velocity has to reach exactly zero; a decay that only gets ever smaller would fail
        // here.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 1000f);
    }

    [Fact]
    public void Scroll_to_brings_a_row_into_view_by_the_shortest_move()
    {
        var (ui, view, content, _) = TenRows();
        using var _ = ui;
        var row7 = ui.World.Find("Row7")!.GetComponent<RectTransform>()!;
        var row1 = ui.World.Find("Row1")!.GetComponent<RectTransform>()!;

        // Row 7 covers 1400..1600 of the content and the view shows 1000, so scrolling 600 is just
        // enough to put its lower edge at the view's bottom, y = 1200.
        view.ScrollTo(row7);
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1200f, row7.GetScreenRect().YMax, 3);

        // Row 1 covers 200..400 and is now above the view, so this time the top edges are lined
        // up.
        view.ScrollTo(row1);
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(200f, row1.GetScreenRect().Y, 3);
    }

    /// <summary>
    /// Moves the pointer before reporting the wheel steps at the same spot, then runs a frame so
    /// that callers can read the scrolled position directly. Negative steps scroll towards the end
    /// of the list.
    /// </summary>
    private static void Wheel(UiFixture ui, Vector2 at, float steps)
    {
        ui.Host.PointerMove(at);
        ui.World.Pointer.Report(false, at, steps);
        ui.Host.Frames(1);
    }
}
