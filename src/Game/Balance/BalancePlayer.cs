/*
 * Plays the game without a person, taking its options from the model and writing what happens to
 * the report. Think is one round of decisions: it collects waiting rewards, handles rebirths and
 * minions, then either saves for the next island or spends the active island's money. PlayTapEvent
 * and TakeDailySet are separate entry points, and PlayTapEvent keeps the event it follows between
 * calls. The helpers work on whichever island is active, so travelling changes what they act on.
 */
using System.Globalization;
using Game.Platform.Randomness;
using Game.Platform.Scene;
using Game.Scripts.Clickers;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Meta;
using Game.Scripts.Minions;
using Game.Scripts.Rebirth;
using Game.Scripts.UI.Shop;

namespace Game.Scripts.Balance;

/// <summary>
/// The simulated player's hands: every choice goes through the same calls the game's windows and taps make, so the
/// simulation spends, waits and earns exactly as a player would. Which choices it makes is the <see cref="PlayerModel"/>.
/// </summary>
public sealed class BalancePlayer
{
    /// <summary>
    /// Bounds one spending round, so the loop ends even if something affordable always remains.
    /// </summary>
    private const int MaxBuysPerThought = 500;
    private const double TapEverySeconds = 0.3;

    private readonly World _world;
    private readonly GameManager _game;
    private readonly PlayerModel _model;
    /// <summary>
    /// A generator of its own, seeded from the model, so the same seed gives the same sequence of
    /// draws here.
    /// </summary>
    private readonly SeededRandom _choices;
    private readonly BalanceReport _report;
    private readonly Func<Island, double> _salesPerSecond;
    private readonly List<SceneObject> _targets = [];
    /// <summary>
    /// The tap event being followed, or null between events; _catching holds the one decision made
    /// for it.
    /// </summary>
    private Clicker2? _run;
    private bool _catching;
    private double _nextTap;
    private PassiveIncomeWindow? _offline;
    private double _nextVisit;
    /// <summary>
    /// The island whose saving milestone was last reported, kept so that repeated thoughts do not
    /// report it again.
    /// </summary>
    private Island? _savingFor;

    /// <summary>
    /// GameManager.instance must already exist, otherwise construction throws.
    /// </summary>
    public BalancePlayer(World world, PlayerModel model, BalanceReport report, Func<Island, double> salesPerSecond)
    {
        _world = world;
        _game = GameManager.instance ?? throw new InvalidOperationException("The game is not built.");
        _model = model;
        _choices = new SeededRandom(model.Seed ^ 0x5eed);
        _report = report;
        _salesPerSecond = salesPerSecond;
    }

    private double Now => _world.Time.Time;

    private Island Island => _game.GetActiveIsland() ?? _game.GetIslands()[0];

    /// <summary>One decision: collect what waits, put minions to work, then spend the active island's money.</summary>
    public void Think()
    {
        // Rewards are collected first, so the money and crystals they bring count in the decisions
        // below.
        CollectOfflineEarnings();
        CollectAchievements();
        CollectQuests();
        if (_model.Rebirths)
        {
            RebirthWhenItPays();
        }

        if (_model.UsesMinions)
        {
            RentMinions();
            AssignMinions();
        }

        if (SavingForNextIsland(out var next))
        {
            if (_savingFor != next)
            {
                _savingFor = next;
                _report.Reached(Now, next.GetName(false), string.Create(CultureInfo.InvariantCulture, $"price within {_model.SaveForIslandSeconds:0} s of sales: saving for it"));
            }

            if (GreedyPlayer.BuyNextIsland(_game))
            {
                _report.Purchase(Now, "island " + next.GetName(false));
            }

            // While saving, the round ends here whether or not the island was bought: no levels,
            // upgrades or visits compete for the money.
            return;
        }

        SpendAll();
        if (_model.VisitMinutes > 0 && Now >= _nextVisit)
        {
            // The next visit counts from this one: with VisitMinutes at 10, a visit at 30 s allows
            // the next from 630 s. Rounds spent saving do not get here, so a visit may come later.
            _nextVisit = Now + (_model.VisitMinutes * 60);
            VisitOtherIslands();
        }
    }

    /// <summary>Every island whose offered rebirth pays the chosen multiple of its shards is reborn, as its card's button does.</summary>
    private void RebirthWhenItPays()
    {
        if (IslandRebirth.instance is not { } rebirth)
        {
            return;
        }

        foreach (var island in _game.GetIslands())
        {
            // With a multiple of 2 and 5 shards held, the offer must pay at least 10; with none
            // held, any offered rebirth passes.
            if (rebirth.IsOffered(island) && rebirth.ShardsOnRebirth(island) >= _model.RebirthMultiple * rebirth.Shards(island))
            {
                rebirth.Rebirth(island);
            }
        }
    }

    private void SpendAll()
    {
        // The condition does the buying, so the body is empty; it stops at the first failed
        // purchase or at the cap.
        for (var i = 0; i < MaxBuysPerThought && BuyCheapest(); i++)
        {
        }
    }

    /// <summary>Travels to each other unlocked island, spends its money there, and comes back.</summary>
    private void VisitOtherIslands()
    {
        var islands = _game.GetIslands();
        // Remembered before travelling, because Island follows the active map and would no longer
        // name the home island.
        var homeIndex = _game.IndexOfIsland(Island);

        for (var i = 0; i < islands.Count; i++)
        {
            if (i != homeIndex && islands[i].GetIsActivated())
            {
                // Travel has to come first: both calls below read the active island.
                _game.GoToMap(i);
                CollectOfflineEarnings();
                SpendAll();
            }
        }

        _game.GoToMap(homeIndex);
    }

    /// <summary>Takes one set of daily reward boxes on the active island (the ad of each box watched to its end).</summary>
    public void TakeDailySet()
    {
        if (_world.Root.GetComponentInChildren<DailyRewardsPanel>(includeInactive: true) is not { } panel)
        {
            return;
        }

        var island = Island;
        // The panel's payout is measured as the difference in money and crystals around the calls,
        // so both are read before a box is opened.
        var before = island.GetCurrency();
        var crystals = PlayerManager.instance?.Premium ?? 0;
        for (var box = 0; box < panel.Boxes.Count; box++)
        {
            panel.RewardForAd(box);
        }

        var gold = GainedSince(island, before);
        _report.DailySets.Add(new RewardRecord(Now, island.GetName(false), gold, Worth(island, gold), (PlayerManager.instance?.Premium ?? 0) - crystals));
    }

    /// <summary>Taps the running tap event's monster or prop, a few times a second, when the player chose to catch it.</summary>
    public void PlayTapEvent()
    {
        var manager = ClickersManager.instance;
        var clicker = manager is { IsClickerActive: true } ? manager.LastClicker : null;
        // An event that has gone or is no longer active closes the followed run, which is when its
        // result is recorded.
        if (clicker is null || !clicker.GetIsActive())
        {
            if (_run is not null)
            {
                EndRun();
            }

            return;
        }

        if (!ReferenceEquals(clicker, _run))
        {
            // A new event can replace the old one between two calls, so the old one is recorded
            // before it is forgotten.
            if (_run is not null)
            {
                EndRun();
            }

            _run = clicker;
            // Drawn once per event, not per tap: with a share of 0.25, a draw of 0.2 plays the
            // event and 0.3 lets it pass.
            _catching = _choices.Value < _model.TapEventShare;
            _nextTap = Now + 0.5; // a player needs a moment to see it
        }

        if (!_catching || Now < _nextTap || clicker.Spawner?.spawnPoint is not { } spawn)
        {
            return;
        }

        _nextTap = Now + TapEverySeconds;
        // Targets are gathered before any is tapped, so a tap that changes the spawn point's
        // children cannot disturb the loop over them.
        _targets.Clear();
        foreach (var child in spawn.Children)
        {
            if (!child.IsDestroyed && child.ActiveInHierarchy && (child.GetComponent<SpawnedUnit2>() is not null || child.GetComponent<ClickerProp>() is not null))
            {
                _targets.Add(child);
            }
        }

        foreach (var target in _targets)
        {
            _world.Router.SendTap(target);
        }
    }

    private void EndRun()
    {
        var run = _run!;
        _run = null;
        var island = Island;
        // Activation is what counts as caught; a missed event is recorded with a reward of 0.
        var caught = run.GetIsActivated();
        var reward = caught ? BalanceReport.ToDouble(run.EvaluateClickerPrice()) : 0;
        _report.TapEvents.Add(new TapEventRecord(Now, island.GetName(false), run.Object.Name, _catching, caught, reward, Worth(island, reward)));
    }

    private static double GainedSince(Island island, Money before) =>
        BalanceReport.ToDouble(MoneyMath.Subtract(island.GetCurrency(), before));

    private double Worth(Island island, double amount)
    {
        var rate = _salesPerSecond(island);
        // An amount of 5000 at 50 per second is worth 100 seconds of sales. A rate of zero or NaN
        // gives 0 instead of a division.
        return rate > 0 ? amount / rate : 0;
    }

    private void CollectOfflineEarnings()
    {
        _offline ??= _world.Root.GetComponentInChildren<PassiveIncomeWindow>(includeInactive: true);
        // The window is looked up once and kept; nothing is claimed unless it is shown with a
        // positive amount.
        if (_offline is not { IsShown: true } window || window.Amount.Number <= 0f)
        {
            return;
        }

        var island = Island;
        var before = island.GetCurrency();
        if (_model.WatchesAds)
        {
            window.AdReward();
        }
        else
        {
            window.Earn();
        }

        var gained = GainedSince(island, before);
        // Only a real increase in the island's money is recorded.
        if (gained > 0)
        {
            _report.OfflineEarnings.Add(new RewardRecord(Now, island.GetName(false), gained, Worth(island, gained), 0));
        }
    }

    private void CollectAchievements()
    {
        if (Singleton.Get<AchievementsManager>() is not { } achievements || achievements.UnclaimedCount == 0)
        {
            return;
        }

        for (var i = 0; i < achievements.Achievements.Count; i++)
        {
            // Each index is tried, and Collect's result tells which ones were claimed.
            if (achievements.Collect(i))
            {
                _report.AchievementsCollected++;
            }
        }
    }

    private void CollectQuests()
    {
        if (QuestsManager.instance is not { } quests || quests.GetNumberOfUnclaimedAchievement() == 0)
        {
            return;
        }

        for (var i = 0; i < quests.Quests.Count; i++)
        {
            var quest = quests.Quests[i];
            if (quests.Collect(i))
            {
                _report.QuestsCollected.Add(new QuestRecord(Now, quest.key, quest.reward));
            }
        }
    }

    /// <summary>Rents the cheapest minion it does not have once the crystals allow; minions owned from the start cost nothing.</summary>
    private void RentMinions()
    {
        if (Singleton.Get<MinionManager>() is not { } roster || PlayerManager.instance is not { } wallet)
        {
            return;
        }

        // Stays -1 until a candidate is found; on equal prices the earlier minion is kept.
        var cheapest = -1;
        for (var i = 0; i < roster.MinionList.Count; i++)
        {
            var status = roster.GetMinionStatus(i);
            if (status is null || roster.IsOwned(i) || status.isUnlocked)
            {
                continue;
            }

            if (cheapest < 0 || roster.MinionList[i].temporaryPrice < roster.MinionList[cheapest].temporaryPrice)
            {
                cheapest = i;
            }
        }

        // Only the cheapest candidate is considered, so at most one minion is rented per thought.
        // The unlock comes last in the condition and is attempted only when the crystals suffice.
        if (cheapest >= 0 && wallet.Premium >= roster.MinionList[cheapest].temporaryPrice && roster.UnlockManagerTemporary(cheapest))
        {
            _report.Purchase(Now, "minion " + roster.MinionList[cheapest].name);
        }
    }

    /// <summary>Every ready minion goes to the built factory with the highest income that has none.</summary>
    private void AssignMinions()
    {
        if (Singleton.Get<MinionManager>() is not { } roster)
        {
            return;
        }

        // Minion states are judged by the world's Clock, not by the play time that Now gives the
        // report.
        var now = _world.Clock.Now;
        for (var i = 0; i < roster.MinionList.Count; i++)
        {
            var status = roster.GetMinionStatus(i);
            // The factory search comes last, so it runs only for a minion that can work, and
            // afresh for each one, taking earlier assignments into account.
            if (status is null || !(roster.IsOwned(i) || status.isUnlocked) || status.isAssigned
                || status.GetMinionState(now) != MinionStatus.MinionReady || BestFactoryForMinion() is not { } factory)
            {
                continue;
            }

            roster.AssignMinion(roster.MinionList[i], factory);
            _report.MinionAssignments++;
        }
    }

    private Factory? BestFactoryForMinion()
    {
        Factory? best = null;
        foreach (var f in Island.GetFactories())
        {
            // Level 0 means not built. IsAffordable serves as a comparison of two incomes: a
            // factory takes the lead when its income would cover the best so far.
            if (f.GetLevel() > 0 && !f.GetIsMinionAssign() && (best is null || GameManager.IsAffordable(f.GetIncome(), best.GetIncome())))
            {
                best = f;
            }
        }

        return best;
    }

    /// <summary>Whether the player is putting money aside for the next island, which it can buy within a few minutes' sales.</summary>
    private bool SavingForNextIsland(out Island next)
    {
        // Callers may use next only when the result is true; it can still be null otherwise.
        next = null!;
        var islands = _game.GetIslands();
        // Starts at 1 because each island is judged together with the one before it.
        for (var i = 1; i < islands.Count; i++)
        {
            if (!islands[i].GetIsActivated() && islands[i - 1].GetIsActivated())
            {
                next = islands[i];
                // The player must be on the island just before the locked one. At 200 per second
                // and 300 s of saving, a price up to 60000 is within reach.
                return ReferenceEquals(islands[i - 1], Island)
                    && _salesPerSecond(Island) * _model.SaveForIslandSeconds >= BalanceReport.ToDouble(islands[i].GetIslandPrice());
            }
        }

        return false;
    }

    /// <summary>Buys the cheapest affordable factory level or upgrade of the active island; false when it can pay for none.</summary>
    private bool BuyCheapest()
    {
        var island = Island;
        if (GreedyPlayer.BuyCheapest(island, _model.BuysUpgrades) is not { } bought)
        {
            return false;
        }

        // A purchase without an upgrade is a factory level; only upgrades also go to
        // UpgradeBought.
        if (bought.Upgrade is { } upgrade)
        {
            _report.Purchase(Now, "upgrade");
            _report.UpgradeBought(Now, island.GetName(false), bought.Factory.GetName(false), upgrade.GetName());
        }
        else
        {
            _report.Purchase(Now, "level");
        }

        return true;
    }
}
