/*
 * Checks how ArchedText bends a straight line of letters along a curve. Most tests build origins
 * with Line, pass them through the Bend helper with the default curve, and compare positions and
 * rotations. In those y grows upwards; the last test attaches the component to a real label, where
 * screen y grows downwards and the expected signs flip.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.UI;
using Game.Scripts.UI;
using Game.Tests.Platform.UI;

namespace Game.Tests.UI;

public class ArchedTextTests
{
    /// <summary>
    /// Taken from a fresh component, so the tests follow the curve a label gets when none is set.
    /// </summary>
    private static readonly Curve DefaultArch = new ArchedText().vertexCurve;

    /// <summary>A straight line of letters 20 px apart on the baseline y = 10.</summary>
    private static (Vector2[] Origins, bool[] Visible) Line(int letters)
    {
        var origins = new Vector2[letters];
        for (var i = 0; i < letters; i++)
        {
            origins[i] = new Vector2(10f + (20f * i), 10f);
        }

        return (origins, Enumerable.Repeat(true, letters).ToArray());
    }

    /// <summary>
    /// ArchedText.Bend fills a buffer owned by the caller and returns how many entries it wrote.
    /// One slot per letter is enough, since hidden letters only lower that count, and the unused
    /// tail is cut off.
    /// </summary>
    private static UiGlyph[] Bend((Vector2[] Origins, bool[] Visible) line, ArchedText.TextHAlignment h, ArchedText.TextVAlignment v)
    {
        var glyphs = new UiGlyph[line.Origins.Length];
        var count = ArchedText.Bend(line.Origins, line.Visible, DefaultArch, h, v, glyphs);
        return glyphs[..count];
    }

    [Fact]
    public void The_default_arch_is_a_smooth_low_hump()
    {
        Assert.Equal(0f, DefaultArch.Evaluate(0f));
        Assert.Equal(0.25f, DefaultArch.Evaluate(0.5f));
        Assert.Equal(0.125f, DefaultArch.Evaluate(0.25f), 5);
        // Past the end of the curve, at 1.5, the height stays 0, so the hump does not repeat or
        // run below the baseline.
        Assert.Equal(0f, DefaultArch.Evaluate(1.5f));
    }

    [Theory]
    [InlineData(ArchedText.TextHAlignment.Left, ArchedText.TextVAlignment.Base)]
    [InlineData(ArchedText.TextHAlignment.Center, ArchedText.TextVAlignment.Base)]
    [InlineData(ArchedText.TextHAlignment.Right, ArchedText.TextVAlignment.Top)]
    public void A_single_letter_stays_where_the_straight_layout_put_it_and_stands_upright(ArchedText.TextHAlignment h, ArchedText.TextVAlignment v)
    {
        // With one letter the first and last origins coincide, so the line has no length to spread
        // over the curve. The result must still be finite and level, whichever alignment is asked
        // for.
        var glyph = Assert.Single(Bend(Line(1), h, v));

        Assert.Equal(new Vector2(10f, 10f), glyph.Position);
        Assert.Equal(0f, glyph.Rotation, 3);
    }

    [Fact]
    public void Neighbours_keep_their_distance_along_the_arch_and_turn_with_its_slope()
    {
        var glyphs = Bend(Line(9), ArchedText.TextHAlignment.Left, ArchedText.TextVAlignment.Base);

        Assert.Equal(new Vector2(10f, 10f), glyphs[0].Position);
        for (var i = 1; i < glyphs.Length; i++)
        {
            // The 20 px are measured straight from letter to letter, not along x, so the letters
            // move closer together in x wherever the arch is steep.
            Assert.Equal(20f, Vector2.Distance(glyphs[i].Position, glyphs[i - 1].Position), 3);
        }

        Assert.True(glyphs[2].Rotation > 10f);       // rising towards the top
        Assert.Equal(0f, glyphs[4].Rotation, 1);     // the middle letter sits at the top, level
        Assert.True(glyphs[6].Rotation < -10f);      // falling after it
        Assert.True(glyphs[4].Position.Y > glyphs[0].Position.Y + 10f);
        // Nine letters put number 4 in the middle, and the last one comes back down to the
        // baseline.
        Assert.Equal(glyphs[0].Position.Y, glyphs[8].Position.Y, 1);
    }

    [Fact]
    public void Centred_on_its_base_a_long_text_moves_right_by_half_the_length_the_bend_took()
    {
        var line = Line(12);
        var free = Bend(line, ArchedText.TextHAlignment.Left, ArchedText.TextVAlignment.Base);
        var centred = Bend(line, ArchedText.TextHAlignment.Center, ArchedText.TextVAlignment.Base);

        // The straight line ends at x = 10 + 20 * 11 = 230, and the bent one ends short of that.
        // If it ended at 222, the loss would be 8 and centring would move each letter right by 4.
        var lost = line.Origins[^1].X - free[^1].Position.X;
        Assert.True(lost > 1f);
        for (var i = 0; i < free.Length; i++)
        {
            Assert.Equal(free[i].Position + new Vector2(lost * 0.5f, 0f), centred[i].Position);
        }
    }

    [Fact]
    public void Top_alignment_lowers_the_arch_so_its_highest_letter_sits_on_the_first_letters_baseline()
    {
        var glyphs = Bend(Line(9), ArchedText.TextHAlignment.Left, ArchedText.TextVAlignment.Top);
        // With base alignment the hump rises above y = 10; with top alignment the whole arch is
        // lowered until its highest letter is at 10.
        Assert.Equal(10f, glyphs.Max(g => g.Position.Y), 3);
    }

    [Fact]
    public void Spaces_keep_their_place_in_the_curve_but_get_no_letter()
    {
        var (origins, visible) = Line(5);
        // Hides the middle letter, as a space would be.
        visible[2] = false;
        var glyphs = new UiGlyph[5];

        var count = ArchedText.Bend(origins, visible, DefaultArch, ArchedText.TextHAlignment.Left, ArchedText.TextVAlignment.Base, glyphs);

        Assert.Equal(4, count);
        // Index refers to the letter's place in the full text, so it skips 2 while the glyphs
        // themselves are packed without a gap.
        Assert.Equal([0, 1, 3, 4], glyphs[..count].Select(g => g.Index));
        // These are letters 1 and 3, so the space between them still takes up its two steps of 20
        // px.
        Assert.Equal(40f, Vector2.Distance(glyphs[2].Position, glyphs[1].Position), 3);
    }

    [Fact]
    public void A_bent_text_is_drawn_letter_by_letter_on_the_screen_and_an_empty_one_as_nothing()
    {
        using var ui = new UiFixture();
        var label = ui.Box("Title", null, 100f, 200f, 400f, 100f).Object.AddComponent<UiText>();
        label.Text = "Arch";
        label.FontSize = 40f;
        label.Object.AddComponent<ArchedText>();
        ui.Host.Frames(2);

        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);
        var item = Assert.Single(items);
        Assert.Equal(4, item.GlyphCount);
        var letters = item.Glyphs![..4];
        // The box starts at x = 100 and is 400 wide, which gives the range 100 to 500.
        Assert.All(letters, g => Assert.InRange(g.Position.X, 100f, 500f));
        Assert.True(letters[1].Position.Y < letters[0].Position.Y); // higher on the screen, which counts y down
        Assert.True(letters[0].Rotation < 0f);                      // rising to the right turns counter-clockwise on screen

        label.Text = string.Empty;
        ui.Host.Frames(1);
        // Emptied by hand, so the item from the first collection cannot be taken for a new one.
        items.Clear();
        ui.World.Ui.CollectDrawItems(items);
        Assert.Empty(items);
        Assert.Equal(0, label.GlyphCount);
    }
}
