/*
 * Checks what a player sees of a factory: the pedestal, hammer, arrows and sign in the world, and
 * the movement of the factory window. Tests of the world objects use the nested Game class, which
 * builds a scene with one island and one factory from the JSON constants, unlocks it and runs a
 * frame. They set the island's money to an exact amount, let one frame pass and read the look or
 * sprite of the object. The window tests need no island and build their few objects on a bare
 * HeadlessHost.
 */
using System.Numerics;
using Game.Platform.Hosting;
using Game.Platform.Rendering;
using Game.Platform.Tweens;
using Game.Platform.UI;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Tutorial;
using Game.Tests.TestSupport;

namespace Game.Tests.Factories;

public class FactoryVisualsTests
{
    private const string Islands = """
        { "islands": [ { "name": "Look", "price": [0, 0], "premiumPrice": 300, "position": [0, 0],
          "factories": [ { "name": "F_LOOK", "unitPrice": [1, 0], "cost": [1, 2], "spawnCooldown": 2, "unitSpeed": 2 } ] } ] }
        """;

    private const string Layout = """
        { "background": "bg", "size": [1080, 1920],
          "portal": { "sprite": "portal", "at": [540, 300], "polygon": [[-100, -50], [100, -50], [100, 50], [-100, 50]] },
          "factories": [ { "kind": "skeletons", "at": [540, 1000], "path": [[540, 1030], [540, 300]] } ] }
        """;

    private sealed class Game : IDisposable
    {
        private readonly TestGame _game = TestGame.Scene(Islands).WithLayout(Layout).Build();

        /// <summary>
        /// The island has to be unlocked before the tests set its money, and the frame lets the
        /// scene's objects run once before they are looked up.
        /// </summary>
        public Game()
        {
            Manager.UnlockedFirstIsland(Island);
            Host.Frames(1);
        }

        public HeadlessHost Host => _game.Host;

        public GameManager Manager => _game.Game;

        public Island Island => _game.Island(0);

        public Factory Factory => Island.GetFactories()[0];

        /// <summary>
        /// Takes the whole balance first, so the island ends with exactly the given amount whatever
        /// it held, the first island's gift included. The frame afterwards gives the visuals a
        /// chance to follow the money.
        /// </summary>
        public void SetCurrency(Money amount)
        {
            Island.TakeCurrency(Island.GetCurrency());
            Island.AddCurrency(amount);
            Host.Frames(1);
        }

        public T Part<T>(string name)
            where T : class => Host.World.Find(name)!.GetComponent<T>()!;

        public void Dispose() => _game.Dispose();
    }

    /// <summary>
    /// Balances named relative to the factory's prices. Attribute arguments must be constants, so
    /// the rows carry these names and the test turns them into Money once the level is set.
    /// </summary>
    public enum Pay
    {
        Nothing,
        JustBelowBuild,
        OneLevel,
        FiveLevels,
        TenLevels,
    }

    /// <summary>
    /// Looks 0 and 1 belong to an empty plot, without and with the build price. Looks 2 to 5 belong
    /// to a built factory whose island can pay for no step, one level, five levels or ten levels.
    /// </summary>
    [Theory]
    [InlineData(0, Pay.JustBelowBuild, 0)]
    [InlineData(0, Pay.OneLevel, 1)]
    [InlineData(1, Pay.Nothing, 2)]
    [InlineData(1, Pay.OneLevel, 3)]
    [InlineData(1, Pay.FiveLevels, 4)]
    [InlineData(1, Pay.TenLevels, 5)]
    public void The_pedestal_shows_how_many_buy_steps_the_island_can_pay(int level, Pay pay, int look)
    {
        using var game = new Game();
        // The level is set before any price is read, because the cost of the next levels is taken
        // from the factory's current level.
        game.Factory.UpdateLevel(level);
        var one = game.Factory.GetCost(1, true);
        game.SetCurrency(pay switch
        {
            Pay.Nothing => Money.Zero,
            Pay.JustBelowBuild => new Money(one.Number * 0.99f, one.Power),
            Pay.OneLevel => one,
            Pay.FiveLevels => game.Factory.GetCost(5, true),
            _ => game.Factory.GetCost(10, true),
        });

        var pedestal = game.Part<Pedestal>("Pedestal");
        Assert.Equal(look, pedestal.Look);
        // The sprite must change together with the number, so look 3 draws
        // props/pedestal_undead_3.
        Assert.Equal($"props/pedestal_undead_{look}", game.Host.World.Find("Pedestal")!.GetComponent<SpriteDrawer>()!.SpriteId);
    }

    [Fact]
    public void The_hammer_lights_at_the_build_price_and_leaves_once_the_factory_is_built()
    {
        using var game = new Game();
        var hammer = game.Host.World.Find("Hammer")!.GetComponent<SpriteDrawer>()!;
        var price = game.Factory.GetCost(1, true);
        game.SetCurrency(new Money(price.Number * 0.5f, price.Power));
        Assert.Equal("props/hammer_off", hammer.SpriteId);
        game.SetCurrency(price);
        Assert.Equal("props/hammer_on", hammer.SpriteId);
        Assert.True(hammer.Enabled);

        // No frame runs between the build and the assertion: the hammer has to go away as part of
        // the build itself.
        Assert.True(game.Factory.Build(1));
        Assert.False(hammer.Enabled);
        // A balance far above the price must not bring the hammer back while the factory stands.
        game.SetCurrency(new Money(1, 9));
        Assert.False(hammer.Enabled);

        // Cleared progress empties the plot: the hammer is back at the next money change.
        game.Factory.ResetLevels();
        game.SetCurrency(new Money(price.Number * 2f, price.Power));
        Assert.True(hammer.Enabled);
        Assert.Equal("props/hammer_on", hammer.SpriteId);
    }

    [Fact]
    public void Arrows_count_the_affordable_panel_steps_and_one_arrow_marks_an_affordable_upgrade()
    {
        using var game = new Game();
        game.Factory.UpdateLevel(1);
        // Money for ten levels pays the steps of 1 and 10 but not 100, so two arrows are counted.
        // The steps are tested one by one against the whole balance, not bought in sequence.
        int[] steps = [1, 10, 100];
        var ten = game.Factory.GetCost(10, true);
        Assert.Equal(2, FactoryArrows.Count(game.Factory, steps, ten, upgradeAvailable: false));
        // With no money for a step, an available upgrade still gives one arrow.
        Assert.Equal(1, FactoryArrows.Count(game.Factory, steps, Money.Zero, upgradeAvailable: true));
        Assert.Equal(0, FactoryArrows.Count(game.Factory, steps, Money.Zero, upgradeAvailable: false));
        Assert.Equal(0, FactoryArrows.Count(game.Factory, [], Money.Zero, upgradeAvailable: false));

        // In the world the arrows follow the island's money through the panel's default steps 1, 5 and 10.
        var arrows = game.Part<FactoryArrows>("Arrows");
        // The price of five levels pays the steps of 1 and 5 but not 10, hence two arrows and the
        // sprite arrows_2. At zero the sprite is switched off.
        game.SetCurrency(game.Factory.GetCost(5, true));
        Assert.Equal(2, arrows.Arrows);
        Assert.Equal("props/arrows_2", arrows.Object.GetComponent<SpriteDrawer>()!.SpriteId);
        game.SetCurrency(Money.Zero);
        Assert.False(arrows.Object.GetComponent<SpriteDrawer>()!.Enabled);
    }

    [Fact]
    public void A_tap_on_the_pedestal_is_a_tap_on_the_factory()
    {
        using var game = new Game();
        var bus = new RecordingBus();
        // Replaces the event bus before the tap, so that the list holds what the tap raised.
        game.Host.World.Services.Set<IEventBus>(bus);
        // The camera is placed, and a frame run, before the pedestal's screen point is computed,
        // since that point depends on where the camera is.
        game.Host.World.Camera.Position = new Vector2(0f, -0.5f);
        game.Host.Frames(1);
        game.Host.TapAt(game.Host.ScreenPointOf(game.Host.World.Find("Pedestal")!) + new Vector2(0f, -10f));
        Assert.Equal(["ClickedFactoryF_LOOK"], bus.Events);
    }

    /// <summary>
    /// One cycle is 3 s of rest, 1 s up and 1 s down. The samples fall at 2.9 s (resting), 4 s
    /// (top), 5 s (back down) and 9 s, which is the top of the second cycle, 5 s after the first.
    /// </summary>
    [Fact]
    public void The_sign_rests_three_seconds_rises_half_a_unit_and_falls_back_every_five_seconds()
    {
        using var game = new Game();
        var sign = game.Host.World.Find("Sign")!;
        var rest = sign.LocalPosition.Y;
        game.Host.RunSeconds(2.9);
        Assert.Equal(rest, sign.LocalPosition.Y, 3);
        game.Host.RunSeconds(1.1); // the end of the rise
        Assert.Equal(rest + FactorySign.Rise, sign.LocalPosition.Y, 2);
        game.Host.RunSeconds(1.0);
        Assert.Equal(rest, sign.LocalPosition.Y, 2);
        game.Host.RunSeconds(4.0); // the next bob's peak
        Assert.Equal(rest + FactorySign.Rise, sign.LocalPosition.Y, 2);
    }

    [Fact]
    public void Every_ease_mode_names_the_curve_of_the_same_name()
    {
        using var host = new HeadlessHost();
        var window = host.World.CreateObject("Window").AddComponent<FactoryAnimation>();
        foreach (var mode in Enum.GetValues<FactoryAnimation.EaseMode>())
        {
            window.easeMode = mode;
            // Stripping "ease" from the mode's name must leave the name of the curve. Case is
            // ignored, so a mode such as linear, which has nothing to strip, still matches.
            var expected = Enum.Parse<Ease>(mode.ToString().Replace("ease", string.Empty, StringComparison.Ordinal), ignoreCase: true);
            Assert.Equal(expected, window.GetEaseType());
        }

        Assert.Equal(32, Enum.GetValues<FactoryAnimation.EaseMode>().Length);
        // A value outside the enum matches no curve, so the window keeps its previous answer,
        // which is Punch because that was the last mode of the loop.
        window.easeMode = (FactoryAnimation.EaseMode)99;
        Assert.Equal(Ease.Punch, window.GetEaseType()); // the last one chosen stays
        window.slideSide = FactoryAnimation.SlideSide.left;
        Assert.Equal(-1, window.GetSlideSide());
    }

    /// <summary>
    /// The steps share one timeline, so durations matter: opening has ended about 0.6 s after
    /// activation, a change of factory within 0.45 s, and closing between 0.2 and 0.3 s.
    /// </summary>
    [Fact]
    public void A_factory_window_rises_and_fades_in_swings_between_factories_and_fades_out_before_hiding()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var canvas = host.World.CreateObject(FactoryAnimation.CanvasName);
        var top = host.World.CreateObject("FactoryWindow", canvas);
        var panel = host.World.CreateObject("Panel", top);
        panel.AddComponent<RectTransform>().SizeDelta = new Vector2(800f, 1200f);
        var group = panel.AddComponent<CanvasGroup>();
        // The panel is switched off before the animation is added, so that the opening starts with
        // the activation below and not while the test is still setting up.
        panel.SetActive(false);
        var window = panel.AddComponent<FactoryAnimation>();
        window.easeMode = FactoryAnimation.EaseMode.linear;

        panel.SetActive(true);
        host.Frames(1);
        // The start offset is the panel's own height, 1200, so the window begins a full height
        // below its resting place at 0.
        Assert.Equal(1200f, window.StartY);
        host.RunSeconds(0.2);
        // With the linear curve the panel is near the middle of its way and its fade; the ranges
        // leave room for a few frames either way.
        Assert.InRange(panel.LocalPosition.Y, -1200f * 0.7f, -1200f * 0.4f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        host.RunSeconds(0.4);
        Assert.Equal(0f, panel.LocalPosition.Y, 2);
        Assert.Equal(1f, group.Alpha, 2);

        // The change first fades the window nearly out, then brings it back to the centre at full
        // alpha.
        window.ChangeFactory(1);
        host.RunSeconds(0.1);
        Assert.True(group.Alpha < 0.2f);
        host.RunSeconds(0.35);
        Assert.Equal(0f, panel.LocalPosition.X, 2);
        Assert.Equal(1f, group.Alpha, 2);

        window.CloseUI();
        host.RunSeconds(0.2);
        // The whole window object must stay active while the fade runs, or the fade would not be
        // seen. It is the panel's parent that gets hidden, not just the panel.
        Assert.True(top.ActiveSelf);
        host.RunSeconds(0.1);
        Assert.False(top.ActiveSelf);
        // The search finds nothing when it starts from the canvas itself, and answers null.
        Assert.Null(window.FindMainParent(canvas));
    }

    private sealed class RecordingBus : IEventBus
    {
        public List<string> Events { get; } = [];

        public void TriggerEvent(string eventName) => Events.Add(eventName);
    }
}
