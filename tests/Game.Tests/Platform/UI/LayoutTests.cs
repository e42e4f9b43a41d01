/*
 * Checks how layout groups and size fitters place and size interface rectangles. Tests build a
 * small tree in a fixture, run one host frame so that the interface pass does the layout, and then
 * compare screen rectangles, whose y grows downwards. Changes to sizes, texts, sibling order or
 * visibility show up only after a further frame, or after a forced rebuild. Most vertical cases
 * share one list of three rows.
 */
using System.Numerics;
using Game.Platform.UI;

namespace Game.Tests.Platform.UI;

public class LayoutTests
{
    /// <summary>
    /// Builds a list at (100, 100), 500 x 600, with rows 200 wide and 100, 50 and 80 tall. The
    /// padding reads left, top, right, bottom. The setup callback runs after the defaults, so it
    /// can override them, but before any row exists. No frame is run here: callers do that once
    /// their own changes are made, and they also dispose the fixture.
    /// </summary>
    private static (UiFixture Ui, RectTransform List, RectTransform[] Rows) VerticalList(Action<VerticalLayoutGroup>? setup = null)
    {
        var ui = new UiFixture();
        var list = ui.Box("List", null, 100f, 100f, 500f, 600f);
        var group = list.Object.AddComponent<VerticalLayoutGroup>();
        group.Padding = new UiInsets(20f, 10f, 30f, 40f);
        group.Spacing = 5f;
        setup?.Invoke(group);
        var rows = new[] { 100f, 50f, 80f }.Select((h, i) =>
        {
            var row = ui.World.CreateObject($"Row{i}", list.Object).AddComponent<RectTransform>();
            row.SizeDelta = new Vector2(200f, h);
            return row;
        }).ToArray();
        // The rows were turned into an array above because a lazy query would create new objects
        // on each enumeration.
        return (ui, list, rows);
    }

    [Theory]
    [InlineData(UiAlignment.TopLeft, 120f, 110f)]
    [InlineData(UiAlignment.MiddleCentre, 245f, 265f)]
    [InlineData(UiAlignment.BottomRight, 370f, 420f)]
    public void A_vertical_group_stacks_children_with_padding_spacing_and_alignment(UiAlignment alignment, float firstX, float firstY)
    {
        var (ui, _, rows) = VerticalList(g => g.ChildAlignment = alignment);
        using var _ = ui;

        // Centring leaves (450 - 200) / 2 = 125 on the left and (550 - 240) / 2 = 155 above,
        // giving 245 and 265. Bottom right gives 570 - 200 = 370 and 660 - 240 = 420.
        ui.Host.Frames(1);

        // Inner box: x 120..570 (450 wide), y 110..660 (550 tall); content is 100 + 5 + 50 + 5 + 80 = 240 tall.
        Near.Equal(new UiRect(firstX, firstY, 200f, 100f), rows[0].GetScreenRect());
        Near.Equal(new Vector2(firstX, firstY + 105f), rows[1].GetScreenRect().Min);
        Near.Equal(new Vector2(firstX, firstY + 160f), rows[2].GetScreenRect().Min);
    }

    [Fact]
    public void Control_flags_size_children_and_ignored_or_inactive_children_are_skipped()
    {
        var (ui, _, rows) = VerticalList(g =>
        {
            g.ControlChildWidth = g.ChildForceExpandWidth = true;
            g.ControlChildHeight = true;
        });
        using var _ = ui;
        rows[0].Object.AddComponent<LayoutElement>().PreferredHeight = 70f;
        var ignored = rows[1].Object.AddComponent<LayoutElement>();
        ignored.IgnoreLayout = true;
        // Row 1 is left out of the layout, so its own position counts: from the list's centre
        // (350, 400) its corner is at (250, 375), then 1 right and 2 down, as anchored y points
        // up.
        rows[1].AnchoredPosition = new Vector2(1f, -2f);
        var hidden = ui.World.CreateObject("Hidden", rows[0].Object.Parent).AddComponent<RectTransform>();
        // The hidden object sits between the visible rows, where it would add a gap if it were
        // counted.
        hidden.Object.SiblingIndex = 1;
        hidden.Object.SetActive(false);

        ui.Host.Frames(1);

        Near.Equal(new UiRect(120f, 110f, 450f, 70f), rows[0].GetScreenRect());
        // 110 + 70 + 5 = 185, so neither the ignored nor the hidden child takes up height or
        // spacing. This row has no layout element and keeps its height of 80.
        Near.Equal(new UiRect(120f, 185f, 450f, 80f), rows[2].GetScreenRect());
        Near.Equal(new UiRect(251f, 377f, 200f, 50f), rows[1].GetScreenRect()); // still centred on the list, 1 right, 2 down
    }

    [Fact]
    public void A_size_fitter_grows_the_list_with_its_rows_in_the_next_interface_pass()
    {
        var (ui, list, rows) = VerticalList();
        using var _ = ui;
        list.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Host.Frames(1);
        Assert.Equal(10f + 240f + 40f, list.Size.Y);

        var extra = ui.World.CreateObject("Extra", list.Object).AddComponent<RectTransform>();
        extra.SizeDelta = new Vector2(10f, 60f);
        // Adding a child does not resize the list at once; the size is still that of the last
        // pass.
        Assert.Equal(290f, list.Size.Y);

        ui.Host.Frames(1);
        // The new row adds its 60 and one more gap of 5 to 290. The list's top edge stays where it
        // is, so the earlier rows do not move.
        Assert.Equal(355f, list.Size.Y);
        Near.Equal(new Vector2(120f, 110f + 240f + 5f), extra.GetScreenRect().Min);

        rows[0].SizeDelta = new Vector2(200f, 10f);
        // A forced rebuild works without a frame: row 0 shrinks by 90, and 355 - 90 = 265 can be
        // read straight away.
        LayoutRebuilder.ForceRebuild(list);
        Assert.Equal(265f, list.Size.Y);
    }

    [Fact]
    public void Changing_the_sibling_order_reorders_the_layout()
    {
        var (ui, _, rows) = VerticalList();
        using var _ = ui;
        ui.Host.Frames(1);

        // No size changes here, so the new order alone has to cause a layout. Row 2, 80 tall,
        // comes first and pushes row 0 to 110 + 80 + 5 = 195.
        rows[2].Object.SiblingIndex = 0;
        ui.Host.Frames(1);

        Near.Equal(new Vector2(120f, 110f), rows[2].GetScreenRect().Min);
        Near.Equal(new Vector2(120f, 195f), rows[0].GetScreenRect().Min);
    }

    [Fact]
    public void A_horizontal_group_of_fitted_texts_follows_their_length()
    {
        using var ui = new UiFixture();
        var bar = ui.Box("Bar", null, 0f, 0f, 1000f, 100f);
        var group = bar.Object.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = UiAlignment.MiddleLeft;
        var texts = new[] { "abcd", "ab" }.Select(s =>
        {
            var text = ui.World.CreateObject(s, bar.Object).AddComponent<UiText>();
            text.FontSize = 20f;
            text.Text = s;
            text.Object.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            return text;
        }).ToArray();

        // Text measures 10 per character at font size 20, so "abcd" is 40 wide and the next text
        // starts at 50. Each text has to be fitted before the bar places it, all within this one
        // frame.
        ui.Host.Frames(1);
        Near.Equal(new UiRect(0f, 0f, 40f, 100f), texts[0].RectTransform.GetScreenRect());
        Assert.Equal(50f, texts[1].RectTransform.GetScreenRect().X);

        texts[0].Text = "abcdefgh";
        ui.Host.Frames(1);
        Assert.Equal(80f, texts[0].RectTransform.Size.X);
        Assert.Equal(90f, texts[1].RectTransform.GetScreenRect().X);
    }

    [Fact]
    public void Rows_built_under_a_hidden_list_are_laid_out_when_it_is_shown()
    {
        using var ui = new UiFixture();
        var list = ui.Box("List", null, 0f, 0f, 500f, 600f);
        list.Object.AddComponent<VerticalLayoutGroup>().Spacing = 10f;
        list.Object.SetActive(false);
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var text = ui.World.CreateObject($"Row{i}", list.Object).AddComponent<UiText>();
            text.RectTransform.SizeDelta = new Vector2(300f, 50f);
            return text.RectTransform;
        }).ToArray();
        // This frame passes while the list is hidden. Afterwards only its visibility changes, so
        // showing it must be enough to get the rows placed 60 apart.
        ui.Host.Frames(1);

        list.Object.SetActive(true);
        ui.Host.Frames(1);

        Assert.Equal([0f, 60f, 120f], rows.Select(r => r.GetScreenRect().Y));
    }
}
