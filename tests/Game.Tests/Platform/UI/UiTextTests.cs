/*
 * Checks when a text component works out its string anew, using its Resolved value and its
 * RebuildCount. Phrases supplies a localizer with two languages, and DrawFrames runs the frames
 * and draw passes after which the tests read both values.
 */
using Game.Platform.Localization;
using Game.Platform.Logging;
using Game.Platform.UI;
using Game.Tests.Platform.Localization;

namespace Game.Tests.Platform.UI;

public class UiTextTests
{
    private static Localizer Phrases() => Localizer.FromJson(
        NullLog.Instance,
        ("en.json", LanguageJson.File("en", "English", ("TITLE", "Isles"), ("TAPS", "Taps: {count} of {max}"))),
        ("es.json", LanguageJson.File("es", "Español", ("TITLE", "Islas"), ("TAPS", "Toques: {count} de {max}"))));

    /// <summary>
    /// Collects the draw items after each frame, as a renderer would, so a text that rebuilt itself
    /// on every draw would show up in its count. The list is emptied each time and its content is
    /// not examined.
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

        // Setting the same value again must not count as a change, even when the number 3 is given
        // as the string "3".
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
        // No phrases are set yet, so the keyed text shows its own key. That is the first of the
        // three builds counted below: "TITLE", then "Isles", then "Islas".
        DrawFrames(ui, 1);
        Assert.Equal("TITLE", title.Resolved);

        ui.World.Ui.Phrases = phrases;
        DrawFrames(ui, 2);
        Assert.Equal("Isles", title.Resolved);

        phrases.SetLanguage("es");
        // Assigning an equal string must not cause a rebuild either, so the plain text stays at
        // one build.
        plain.Text = "42";
        DrawFrames(ui, 2);
        Assert.Equal(("Islas", 3), (title.Resolved, title.RebuildCount));
        Assert.Equal(("42", 1), (plain.Resolved, plain.RebuildCount));
    }
}
