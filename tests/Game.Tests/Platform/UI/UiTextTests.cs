/*
 * Checks the size UiText is drawn at and how often it does its costly work. Each test builds a
 * label in a UiFixture, runs host frames and collects the draw items, then reads the font size
 * from an item, or Resolved and RebuildCount from the text itself. The counts matter as much as
 * the results: a text that measured or rebuilt itself on each frame would still look right on
 * screen.
 */
using Game.Platform.Localization;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Tests.Platform.Localization;

namespace Game.Tests.Platform.UI;

public class UiTextTests
{
    /// <summary>
    /// Both languages hold the same two keys, so a switch changes the wording while the key and the
    /// tokens stay as they are.
    /// </summary>
    private static Localizer Phrases() => Localizer.FromJson(
        NullLog.Instance,
        ("en.json", LanguageJson.File("en", "English", ("TITLE", "Isles"), ("TAPS", "Taps: {count} of {max}"))),
        ("es.json", LanguageJson.File("es", "Español", ("TITLE", "Islas"), ("TAPS", "Toques: {count} de {max}"))));

    /// <summary>
    /// Collects the draw items after each frame, so that work done while drawing is counted along
    /// with work done in the update.
    /// </summary>
    private static void DrawFrames(UiFixture ui, int frames)
    {
        var items = new List<UiDrawItem>();
        for (var i = 0; i < frames; i++)
        {
            ui.Host.Frames(1);
            items.Clear();
            ui.World.Ui.CollectDrawItems(items);
        }
    }

    // The estimate measurer advances half a letter height per character: ten letters at 40 are 200 wide.
    [Theory]
    [InlineData("ABCDEFGHIJ", false, false, 100f, 60f, 40f, 40f)]
    [InlineData("ABCDEFGHIJ", false, true, 100f, 60f, 19f, 20f)]
    [InlineData("ABCDE", false, true, 400f, 60f, 40f, 40f)]
    [InlineData("AB CD EF GH IJ KL MN OP", true, true, 200f, 100f, 34f, 38f)]
    [InlineData("AB CD EF GH IJ KL MN OP QR ST UV WX", true, true, 200f, 100f, 20f, 34f)]
    [InlineData("AB CD", true, true, 200f, 100f, 40f, 40f)]
    public void A_shrinking_text_is_drawn_small_enough_to_fit_its_box_and_never_larger(string shown, bool wrap, bool shrink, float width, float height, float min, float max)
    {
        using var ui = new UiFixture();
        var text = ui.Box("Label", null, 0f, 0f, width, height).Object.AddComponent<UiText>();
        text.Text = shown;
        text.FontSize = 40f;
        text.Wrap = wrap;
        text.ShrinkToFit = shrink;
        ui.Host.Frames(1);

        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);

        var size = Assert.Single(items).FontSize;
        // Ten letters are 5 x size wide, so a box of 100 allows at most 20; the range from 19
        // leaves room for a search that stops slightly short. Without shrinking the same text
        // keeps its 40 and overflows, and five letters in a box of 400 are not enlarged.
        Assert.InRange(size, min, max);
        if (shrink)
        {
            // An unwrapped text is measured with no width limit, as a limit would break it into
            // lines and hide an overflow. Its height is left out of the check.
            var measured = ui.World.Ui.TextMeasurer.Measure(shown, size, wrap ? width : float.PositiveInfinity);
            Assert.True(measured.X <= width && (!wrap || measured.Y <= height), $"{measured} at {size} does not fit {width} x {height}");
        }
    }

    [Fact]
    public void A_shrunk_text_is_measured_again_only_when_its_text_or_box_changes()
    {
        using var ui = new UiFixture();
        var box = ui.Box("Label", null, 0f, 0f, 100f, 60f);
        var text = box.Object.AddComponent<UiText>();
        text.Text = "ABCDEFGHIJ";
        text.FontSize = 40f;
        text.Wrap = false;
        text.ShrinkToFit = true;
        var measurer = new CountingMeasurer();
        // Swapped in before the first frame, so the very first fit is counted too.
        ui.World.Ui.TextMeasurer = measurer;
        var items = new List<UiDrawItem>();
        for (var i = 0; i < 5; i++)
        {
            ui.Host.Frames(1);
            items.Clear();
            ui.World.Ui.CollectDrawItems(items);
        }

        var once = measurer.Calls;
        // Five frames with at most four calls rule out one measurement per frame; at least one
        // call shows that the counting measurer is really in use.
        Assert.InRange(once, 1, 4);

        text.Text = "ABCDEFGHIJKLMNOPQRST";
        ui.Host.Frames(1);
        items.Clear();
        ui.World.Ui.CollectDrawItems(items);
        Assert.True(measurer.Calls > once);
        // Twenty letters are 10 x size wide, so 100 pixels allow at most 10. The new text has to
        // be fitted afresh, not drawn at the old size.
        Assert.InRange(items[0].FontSize, 9f, 10f);
    }

    /// <summary>
    /// Passes each call on to the approximate measurer, so the widths follow the same half-height
    /// rule as above.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float maxWidth)
        {
            Calls++;
            return ApproximateTextMeasurer.Instance.Measure(text, fontSize, maxWidth);
        }
    }

    [Fact]
    public void A_keyed_text_is_built_once_and_again_only_when_a_token_value_changes()
    {
        using var ui = new UiFixture();
        ui.World.Ui.Phrases = Phrases();
        var text = ui.World.CreateObject("Taps", ui.Canvas.Object).AddComponent<UiText>();
        text.Key = "TAPS";
        text.SetToken("count", 3);
        text.SetToken("max", "10");

        DrawFrames(ui, 10);
        Assert.Equal(("Taps: 3 of 10", 1), (text.Resolved, text.RebuildCount));

        // Setting an equal value must not cause a rebuild, and the number 3 and the string "3"
        // count as equal.
        text.SetToken("count", 3);
        text.SetToken("count", "3");
        text.SetToken("max", "10");
        DrawFrames(ui, 3);
        Assert.Equal(1, text.RebuildCount);

        text.SetToken("count", 4);
        DrawFrames(ui, 3);
        Assert.Equal(("Taps: 4 of 10", 2), (text.Resolved, text.RebuildCount));
    }

    [Fact]
    public void A_language_change_rebuilds_keyed_texts_only()
    {
        using var ui = new UiFixture();
        var phrases = Phrases();
        var title = ui.World.CreateObject("Title", ui.Canvas.Object).AddComponent<UiText>();
        title.Key = "TITLE";
        var plain = ui.World.CreateObject("Plain", ui.Canvas.Object).AddComponent<UiText>();
        plain.Text = "42";
        DrawFrames(ui, 1);
        // With no phrases set, the key itself is shown. That is the first build; setting the
        // phrases makes the second and the switch to Spanish the third, hence the 3 below.
        Assert.Equal("TITLE", title.Resolved);

        ui.World.Ui.Phrases = phrases;
        DrawFrames(ui, 2);
        Assert.Equal("Isles", title.Resolved);

        phrases.SetLanguage("es");
        // Assigning the same text again is part of the test: the count of the plain text must stay
        // at 1.
        plain.Text = "42";
        DrawFrames(ui, 2);
        Assert.Equal(("Islas", 3), (title.Resolved, title.RebuildCount));
        Assert.Equal(("42", 1), (plain.Resolved, plain.RebuildCount));
    }
}
