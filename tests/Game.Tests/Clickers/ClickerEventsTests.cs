/*
 * Plays the tap events in a full UiGame, from the start of an event to the sale or disappearance
 * of its monster. Each test makes a Play, which starts one kind of event, waits until it is active
 * and gives access to its clicker, its spawn object and the monsters under it. Zombie, werewolf
 * and vampire events show their monster at once and want it tapped; piranha, shroom_rider and tree
 * events show a prop that releases a monster after a tap. The tests step game frames until a
 * condition holds, then check the outcome, the achievements and the island's money.
 */
using System.Numerics;
using Game.Platform.Animation;
using Game.Platform.Scene;
using Game.Platform.Triggers;
using Game.Scripts.Animations;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Units;
using Game.Tests.TestSupport;
using Game.Tests.UI;

namespace Game.Tests.Clickers;

/// <summary>The six events on the real islands and content, each started at once and played by taps.</summary>
public class ClickerEventsTests
{
    /// <summary>
    /// Used to check that a missed event, or one played with a prop, reports none of these three.
    /// </summary>
    private static readonly string[] EventAchievements = [ZombieClicker2.Achievement, WerewolfClicker2.Achievement, DraculaClicker2.Achievement];

    /// <summary>
    /// One running game with one event in it. It owns the game, so a test must dispose it before
    /// making another; the game's managers are reached through static instances.
    /// </summary>
    private sealed class Play : IDisposable
    {
        public Play(string kind)
        {
            Kind = kind;
            // The first three kinds live on island 0 and the prop kinds on island 1; the view has
            // to be on the right one for the event to start there.
            var island = kind is "zombie" or "werewolf" or "vampire" ? 0 : 1;
            Game = new UiGame(adjust: s => s with { DevBuildFactories = 2, DevView = new Scripts.DevView(island, 5, 0f), DevTapEvent = kind });
            // Replaces the achievement service before the event can finish, so that reports land
            // in the recorder.
            Game.Host.World.Services.Set<IAchievementReports>(Achievements);
            Island = Game.Island(island);
            Clicker = Island.GetClickers2().Single(c => c.Object.Name == kind + "Clicker");
            Spawn = Game.Host.World.Find(kind + "ClickerSpawn")!;
            // The constructor returns with the event already running, so a test can tap straight
            // away. An event that has not started within 3 game seconds fails the test here.
            Until(() => Clicker.GetIsActive(), 3);
        }

        public string Kind { get; }

        public UiGame Game { get; }

        public Island Island { get; }

        public Clicker2 Clicker { get; }

        public SceneObject Spawn { get; }

        public EconomyFixture.RecordingAchievements Achievements { get; } = new();

        /// <summary>
        /// Built anew from the spawn's children at each call. The prop has no SpawnedUnit2 and
        /// drops out, as do monsters already destroyed, so hold on to a monster in a variable if it
        /// is needed after its removal.
        /// </summary>
        public List<SpawnedUnit2> Monsters => Spawn.Children.Select(c => c.GetComponent<SpawnedUnit2>()).OfType<SpawnedUnit2>().Where(m => !m.IsDestroyed).ToList();

        /// <summary>
        /// Throws unless exactly one monster is alive, which makes it a check as well as a lookup.
        /// </summary>
        public SpawnedUnit2 Monster => Monsters.Single();

        public Animator PropAnimator => Spawn.Children.First(c => c.GetComponent<ClickerProp>() is not null).GetComponent<Animator>()!;

        /// <summary>Steps frames until the condition holds; fails after the given game seconds.</summary>
        public void Until(Func<bool> condition, double seconds)
        {
            // The limit is in game time, which moves on with the frames stepped below, so a slow
            // machine cannot cause a timeout.
            var end = Game.Host.World.Time.Time + seconds;
            while (!condition())
            {
                Assert.True(Game.Host.World.Time.Time < end, "timed out waiting in game time");
                Game.Host.Frames(1);
            }
        }

        /// <summary>
        /// The screen point is worked out at the moment of the tap, so a moving monster is hit
        /// where it stands now.
        /// </summary>
        public void Tap(SceneObject obj) => Game.Host.TapAt(Game.Host.ScreenPointOf(obj));

        public void TapProp() => Tap(Spawn.Children.First(c => c.GetComponent<ClickerProp>() is not null));

        /// <summary>The run ends, and the manager is idle again.</summary>
        public void AssertEnded(bool succeeded)
        {
            // The event may use up its whole duration, and 20 seconds more are left for it to wind
            // up.
            Until(() => !Clicker.GetIsActive(), Clicker.ActiveDuration + 20);
            Assert.Equal(succeeded, Clicker.GetIsActivated());
            Assert.False(ClickersManager.instance!.IsClickerActive);
        }

        /// <summary>The released monster walks to the portal and its price lands in the island's money.</summary>
        public void AssertSoldForItsPrice(SpawnedUnit2 monster)
        {
            // Price and balance are read before the walk ends; the sale is judged by how the
            // balance differs afterwards.
            var price = monster.Object.GetComponent<Sellable>()!.GetPrice();
            Assert.True(GameManager.IsAffordable(price, new Money(1, 0)), "the price is 300 s of a running island's income");
            var before = Island.GetCurrency();
            Until(() => monster.Object.GetComponent<Sellable>()!.GetIsSold(), 40);
            // Checks for at least the sum, not the exact sum, so other income that arrives during
            // the walk does no harm.
            Assert.True(GameManager.IsAffordable(Island.GetCurrency(), before + price));
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("zombie", ZombieClicker2.Achievement)]
    [InlineData("werewolf", WerewolfClicker2.Achievement)]
    public void Monsters_tapped_in_time_walk_to_the_portal_and_are_sold(string kind, string achievement)
    {
        using var play = new Play(kind);
        var monster = play.Monster;
        if (kind == "werewolf")
        {
            // The taps start once the animator's "transform" flag is set, which has to happen
            // while the event still runs.
            play.Until(() => monster.Animator!.GetBool("transform"), play.Clicker.ActiveDuration);
            // A frame after each tap lets it be handled before the next. The four taps must leave
            // the count at exactly TapsNeeded.
            for (var i = 0; i < 4; i++)
            {
                play.Tap(monster.Object);
                play.Game.Host.Frames(1);
            }

            Assert.Equal(WerewolfClicker2.TapsNeeded, ((WerewolfClicker2)play.Clicker).Clicks);
        }
        else
        {
            play.Tap(monster.Object);
        }

        // AssertEnded must come before the sale check: the monster sets off for the portal when
        // the event has succeeded.
        play.AssertEnded(succeeded: true);
        Assert.Equal(1, play.Achievements.Progress[achievement]);
        play.AssertSoldForItsPrice(monster);
    }

    [Fact]
    public void A_werewolf_is_marked_transformed_once_its_change_has_played_and_a_missed_one_never_is()
    {
        // The block ends the first game before the second one starts.
        using (var caught = new Play("werewolf"))
        {
            var wolf = caught.Monster;
            caught.Until(() => wolf.Animator!.GetBool("transform"), caught.Clicker.ActiveDuration);
            for (var i = 0; i < WerewolfClicker2.TapsNeeded; i++)
            {
                caught.Tap(wolf.Object);
                caught.Game.Host.Frames(1);
            }

            // The parameter is set on the way out of the "Wolf" state: still false while that
            // state plays, true as soon as the animator has moved on.
            caught.Until(() => wolf.Animator!.CurrentState == "Wolf", 3);
            Assert.False(wolf.Animator!.GetBool(SetWerewolfParameterTransform.Parameter));
            caught.Until(() => wolf.Animator!.CurrentState != "Wolf", 3);
            Assert.True(wolf.Animator!.GetBool(SetWerewolfParameterTransform.Parameter));
        }

        using var missed = new Play("werewolf");
        var monster = missed.Monster;
        // Stops at the first sign of leaving, while the monster's animator can still be read.
        missed.Until(() => monster.IsDestroyed || monster.Animator!.GetBool(WerewolfMovement.LeaveParameter), 60);
        Assert.False(monster.Animator!.GetBool(SetWerewolfParameterTransform.Parameter));
    }

    [Theory]
    [InlineData("zombie", "Sink")]
    [InlineData("werewolf", "Vanish")]
    public void A_missed_monster_is_gone_once_its_leaving_has_played_even_when_nothing_answers_its_last_frame(string kind, string leaving)
    {
        using var play = new Play(kind);
        var monster = play.Monster;
        // The wait ends on the frame that enters the leaving state, so the state's full length is
        // still to come.
        play.Until(() => monster.Animator!.CurrentState == leaving, play.Clicker.ActiveDuration + 30);

        // Deaf to animation events: only the state's own handler can remove it now.
        monster.Enabled = false;
        // Read now, because the animator goes away with the monster. The extra 0.1 s lets the
        // removal run after the last frame of the state.
        var length = monster.Animator!.CurrentStateLength;
        play.Game.Host.RunSeconds(length + 0.1);
        Assert.True(monster.Object.IsDestroyed);
    }

    [Theory]
    [InlineData("zombie", true)] // released and walking to the portal
    [InlineData("zombie", false)] // still waiting in its grave
    [InlineData("tree", true)] // tapped, its monster not yet out of the tree
    public void Clearing_progress_takes_every_tap_event_monster_off_the_islands(string kind, bool tapped)
    {
        using var play = new Play(kind);
        if (tapped)
        {
            if (kind == "tree")
            {
                play.TapProp();
            }
            else
            {
                play.Tap(play.Monster.Object);
            }

            // Waits until the event has accepted the tap, so that progress is cleared with the
            // monster released, or for the tree with its release pending.
            play.Until(() => !play.Clicker.GetIsActive(), 2);
        }

        Scripts.Core.GameManager.instance!.ClearProgress();
        // The balance just after clearing is the reference. A monster that survived would reach
        // the portal within the 40 seconds and raise it.
        var cleared = play.Island.GetCurrency();
        play.Game.Host.RunSeconds(40);

        var left = new List<SpawnedUnit2>();
        // Inactive objects are searched too, so a monster that is merely hidden still counts as
        // left over.
        play.Game.Host.World.Root.GetComponentsInChildren(left, includeInactive: true);
        Assert.DoesNotContain(left, m => !m.IsDestroyed);
        Assert.Equal(cleared, play.Island.GetCurrency());
        Assert.False(ClickersManager.instance!.IsClickerActive);
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("werewolf")]
    [InlineData("vampire")]
    public void Monsters_left_alone_leave_without_reward_or_achievement(string kind)
    {
        using var play = new Play(kind);
        var monster = play.Monster;
        // Fetched while the monster exists, since it is asked about the sale after the monster is
        // gone.
        var sellable = monster.Object.GetComponent<Sellable>()!;
        play.AssertEnded(succeeded: false);
        play.Until(() => monster.IsDestroyed, 30);
        Assert.DoesNotContain(play.Achievements.Progress.Keys, EventAchievements.Contains);
        Assert.Empty(play.Monsters);
        Assert.False(sellable.GetIsSold());
    }

    [Fact]
    public void A_werewolf_left_alone_stays_in_sight_and_vanishes_where_it_leaves()
    {
        using var play = new Play("werewolf");
        var monster = play.Monster;
        var host = play.Game.Host;
        var left = false;
        while (!monster.IsDestroyed)
        {
            // Checked on each frame and in screen pixels, so the walk has to stay at least 60
            // pixels inside both edges until the monster is removed.
            var x = host.World.Camera.WorldToScreen(new Vector2(monster.Object.Position.X, monster.Object.Position.Y)).X;
            Assert.InRange(x, 60f, World.ReferenceScreen.X - 60f);
            // Remembers that the flag was seen at some point, as the loop ends only when the
            // monster is already destroyed.
            left |= monster.Animator!.GetBool(WerewolfMovement.LeaveParameter);
            host.Frames(1);
            Assert.True(host.World.Time.Time < 60, "the werewolf never left");
        }

        Assert.True(left);
    }

    [Fact]
    public void A_vampire_counts_only_taps_while_it_hangs_on_a_tree()
    {
        using var play = new Play("vampire");
        var vampire = (DraculaClicker2)play.Clicker;
        var monster = play.Monster;
        var movement = (DraculaMovement)monster.Movement!;
        // A few frames in, the vampire is on its way to a tree, so the tap below must not count.
        play.Game.Host.Frames(10);
        play.Tap(monster.Object); // in flight
        Assert.Equal(0, vampire.Clicks);

        for (var tree = 1; tree <= DraculaClicker2.TapsNeeded; tree++)
        {
            // The vampire hangs still when its movement stops. One tap counts per tree, so the
            // number of trees visited equals Clicks.
            play.Until(() => !movement.IsMoving, 20);
            play.Game.Host.Frames(2);
            play.Tap(monster.Object);
            Assert.Equal(tree, vampire.Clicks);
            // Gives the vampire time to take off again; otherwise the next wait would end at once
            // on the same tree.
            play.Game.Host.Frames(30);
        }

        play.AssertEnded(succeeded: true);
        Assert.Equal(1, play.Achievements.Progress[DraculaClicker2.Achievement]);
        // The vampire has to be out of its bat form once it is caught, before it walks to the
        // portal.
        Assert.False(((Dracula2)monster).IsInBatForm);
        play.AssertSoldForItsPrice(monster);
    }

    /// <summary>
    /// Every point of the monster's picture and of its "!" reaches the monster while its event waits, also where a
    /// factory lies behind it (the vampire flies over one); a tap there opens no window.
    /// </summary>
    [Theory]
    [InlineData("vampire", true)]
    [InlineData("werewolf", false)]
    [InlineData("zombie", false)]
    public void While_an_event_waits_a_tap_on_its_monster_never_reaches_what_lies_behind(string kind, bool passesAFactory)
    {
        using var play = new Play(kind);
        var host = play.Game.Host;
        var monster = play.Monster;
        var behind = new List<Collider2D>();
        var tappedOverAFactory = false;
        // Samples the event at each fifth frame for at most 1200 frames, and stops early when the
        // event ends or a tap over a factory has been tried.
        for (var frame = 0; frame < 1200 && play.Clicker.GetIsActive() && !tappedOverAFactory; frame += 5)
        {
            foreach (var local in PictureAndBadge)
            {
                // The points are in the monster's own units, so they are carried along with its
                // position and scale before being turned into screen points.
                var world = monster.Object.TransformPoint(new Vector3(local, 0f));
                var point = new Vector2(world.X, world.Y);
                var screen = host.World.Camera.WorldToScreen(point);
                var hit = host.World.Router.HitTest(screen, out var overUi);
                if (overUi)
                {
                    // Where interface elements cover the point, they rightly take the tap, so it
                    // says nothing about the monster.
                    continue;
                }

                Assert.Same(monster.Object, hit);
                behind.Clear();
                // The hit test gives one winner; this lists each collider at the point, which
                // shows whether a factory lies underneath.
                host.World.Triggers.OverlapPointAll(point, behind);
                if (behind.Exists(c => c.Object.GetComponent<Factory>() is not null))
                {
                    host.TapAt(screen);
                    host.RunSeconds(0.5);
                    // Half a second is given for a window to open, since a tap that reached the
                    // factory would have opened one.
                    Assert.Null(play.Game.Ui.ActiveWindow);
                    tappedOverAFactory = true;
                    break;
                }
            }

            host.Frames(5);
        }

        // Also guards the test itself: if the vampire's path no longer crossed a factory, the tap
        // check above would silently be skipped.
        Assert.Equal(passesAFactory, tappedOverAFactory);
    }

    /// <summary>Points of an event monster's picture (feet at 0, 1.28 units across) and of the "!" over it, in its own units.</summary>
    private static readonly Vector2[] PictureAndBadge =
    [
        new(-0.55f, 0.05f), new(0f, 0.05f), new(0.55f, 0.05f),
        new(-0.55f, 0.7f), new(0f, 0.7f), new(0.55f, 0.7f),
        new(-0.5f, 1.15f), new(0f, 1.15f), new(0.5f, 1.15f),
        new(0f, 1.45f), new(0f, 1.65f),
    ];

    [Theory]
    [InlineData("piranha")]
    [InlineData("shroom_rider")]
    [InlineData("tree")]
    public void A_prop_tapped_in_time_releases_one_monster_that_is_sold(string kind)
    {
        using var play = new Play(kind);
        // The prop kinds start with no monster; it appears some time after the tap, hence the
        // separate wait once the event has ended.
        Assert.Empty(play.Monsters);
        play.TapProp();
        play.AssertEnded(succeeded: true);
        play.Until(() => play.Monsters.Count > 0, 5);
        var monster = play.Monster;

        // Taps on the released monster or the prop now change nothing.
        play.Tap(monster.Object);
        play.TapProp();
        // Leaves time for a second monster to come out, had one of the two late taps released it.
        play.Game.Host.Frames(60);
        Assert.Single(play.Monsters);
        Assert.DoesNotContain(play.Achievements.Progress.Keys, EventAchievements.Contains);
        play.AssertSoldForItsPrice(monster);
    }

    [Theory]
    [InlineData("piranha", "grow")]
    [InlineData("shroom_rider", "comeOut")]
    [InlineData("tree", "waitRightHere")]
    public void A_prop_left_alone_stops_waiting_and_releases_nothing(string kind, string waiting)
    {
        // Each prop shows that it can be tapped through its own animator flag, which must be set
        // during the event and cleared at its end.
        using var play = new Play(kind);
        Assert.True(play.PropAnimator.GetBool(waiting));
        play.AssertEnded(succeeded: false);
        Assert.False(play.PropAnimator.GetBool(waiting));
        // A tap after the end must not release a monster either, so the count is taken 120 frames
        // later.
        play.TapProp();
        play.Game.Host.Frames(120);
        Assert.Empty(play.Monsters);
    }

    [Theory]
    [InlineData("piranha")]
    [InlineData("tree")]
    [InlineData("shroom_rider")]
    public void After_two_timeouts_a_success_releases_exactly_one_monster(string kind)
    {
        // The constructor has started the first run. Each pass lets a run time out and starts the
        // next, so the third run is active after the loop.
        using var play = new Play(kind);
        for (var run = 0; run < 2; run++)
        {
            play.AssertEnded(succeeded: false);
            // With no event running this tap must be ignored, and it must not be saved up for the
            // next run.
            play.TapProp(); // a tap between runs
            ClickersManager.instance!.StartSoon(kind);
            play.Until(() => play.Clicker.GetIsActive(), 3);
        }

        play.TapProp();
        play.AssertEnded(succeeded: true);
        play.Until(() => play.Monsters.Count > 0, 5);
        // The extra frames would bring out further monsters if the timeouts or the stray taps had
        // left releases pending.
        play.Game.Host.Frames(120);
        Assert.Single(play.Monsters);
    }

    [Fact]
    public void The_released_price_is_fixed_when_the_monster_is_made()
    {
        using var play = new Play("zombie");
        var sellable = play.Monster.Object.GetComponent<Sellable>()!;
        var price = sellable.GetPrice();
        Assert.Equal(play.Clicker.EvaluateClickerPrice(), price);

        var factory = play.Island.GetFactories()[0];
        // The island is given the cost of ten before building them, so that the build raises its
        // income and with it the price of a new event.
        play.Island.AddCurrency(factory.GetCost(10, true));
        factory.Build(10);
        Assert.NotEqual(price, play.Clicker.EvaluateClickerPrice());
        // The monster keeps the price it was given when made, though the same formula now gives
        // another value.
        Assert.Equal(price, sellable.GetPrice());
    }
}
