/*
 * Checks the timing of a typewriter effect on a label: when letters appear, when the continue
 * button is activated, and what stopping or showing the full text changes. The nested fixture
 * builds the label and button, runs one frame and starts typing; tests then move to points in time
 * with At, which must be called with increasing values because the host can only run forward.
 */
using Game.Platform.Hosting;
using Game.Platform.UI;
using Game.Scripts.UI;

namespace Game.Tests.UI;

public class TypeAnimationTests
{
    private sealed class Typing : IDisposable
    {
        /// <summary>
        /// The time scale is set before the first frame, and that frame runs before StartTyping so
        /// that the components have started. The button begins inactive, which makes its later
        /// activation visible to the tests.
        /// </summary>
        public Typing(string text, float timeScale = 1f)
        {
            var canvas = Host.World.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var obj = Host.World.CreateObject("Label", canvas);
            Label = obj.AddComponent<UiText>();
            Label.Text = text;
            Effect = obj.AddComponent<TypeAnimation>();
            Button = Host.World.CreateObject("Continue", canvas);
            Button.SetActive(false);
            Effect.ContinueButton = Button;
            Host.World.Time.TimeScale = timeScale;
            Host.Frames(1);
            Effect.StartTyping();
        }

        /// <summary>
        /// One frame is one hundredth of a second, so frame counts and the argument of At use the
        /// same unit.
        /// </summary>
        public HeadlessHost Host { get; } = new(frameSeconds: 0.01f);

        public UiText Label { get; }

        public TypeAnimation Effect { get; }

        public Game.Platform.Scene.SceneObject Button { get; }

        /// <summary>What shows after this many hundredths of a second since typing started.</summary>
        public string At(int hundredths)
        {
            // The added 1 makes up for the frame run in the constructor. At(9) straight after it
            // runs 9 - 1 + 1 = 9 frames; At(11) then finds a frame count of 10 and runs 2 more.
            Host.Frames(hundredths - Host.World.Time.FrameCount + 1);
            return Label.Resolved;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a dialogue that pauses the game still types
    public void Three_letters_appear_a_tenth_of_a_second_apart_and_the_button_after_the_last_delay(float timeScale)
    {
        using var t = new Typing("abc", timeScale);

        // Samples sit one frame before and after each tenth, so rounding in the summed frame times
        // cannot decide the result.
        Assert.Equal(string.Empty, t.At(9));
        Assert.Equal("a", t.At(11));
        Assert.Equal("a", t.At(19));
        Assert.Equal("ab", t.At(21));
        Assert.Equal("abc", t.At(31));
        // The last letter shows at 0.3 s, but typing counts as running until one more delay has
        // passed, at 0.4 s.
        Assert.True(t.Effect.GetIsTyping());
        Assert.False(t.Button.ActiveSelf);
        t.At(39);
        Assert.False(t.Button.ActiveSelf);
        t.At(41);
        Assert.True(t.Button.ActiveSelf);
        Assert.False(t.Effect.GetIsTyping());
    }

    [Fact]
    public void Stopping_after_the_first_letter_shows_the_rest_at_the_next_step_and_ends_one_delay_later()
    {
        using var t = new Typing("abc");
        Assert.Equal("a", t.At(11));

        // Stopping does not touch the label at once. The step due at 0.2 s writes the whole text,
        // and the button follows at 0.3 s instead of the 0.4 s of an undisturbed run.
        t.Effect.StopTyping();
        Assert.Equal("a", t.At(19));
        Assert.Equal("abc", t.At(21));
        t.At(29);
        Assert.False(t.Button.ActiveSelf);
        t.At(31);
        Assert.True(t.Button.ActiveSelf);
    }

    [Fact]
    public void The_full_text_can_be_shown_at_once_without_ending_the_typing()
    {
        using var t = new Typing("hello");
        t.At(11);
        t.Effect.ShowFullText();
        Assert.Equal("hello", t.Label.Resolved);
        Assert.True(t.Effect.GetIsTyping());
        // The running effect still keeps its own letter count, so its second step replaces the
        // full text with the first two letters.
        Assert.Equal("he", t.At(21));
    }
}
