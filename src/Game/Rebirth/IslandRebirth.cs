using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Factories;
using Game.Scripts.Maps;
using Game.Scripts.Save;
using Game.Scripts.Units;

namespace Game.Scripts.Rebirth;

/// <summary>
/// Island rebirth: counts what each island earns since its last rebirth, offers a rebirth once every factory is at
/// the rules' stage and it would pay a shard, and on a rebirth starts the island's factories, levels, upgrades and
/// money again for soul shards that raise its unit prices for good. Minions, crystals, achievements, quests,
/// statistics, the portal and the other islands are kept. Each island's state is its own record, saved with the
/// progress; a rebirth is written as one all-or-nothing change like a purchase.
/// </summary>
public sealed class IslandRebirth : Behaviour, IRebirthProgressReset
{
    public const string KeySuffix = "_rebirth";

    private readonly Dictionary<Island, RebirthData> _states = [];
    private readonly List<(Island Island, Action<Money> Handler)> _subscribed = [];
    private RebirthRules _rules = RebirthRules.None;

    public static IslandRebirth? instance => Singleton.Get<IslandRebirth>();

    public RebirthRules Rules => _rules;

    /// <summary>Raised after a rebirth: the island and the shards it gained.</summary>
    public event Action<Island, int>? Reborn;

    /// <summary>Raised when an island's shards change (a rebirth, cleared progress), so views redraw.</summary>
    public event Action? ShardsChanged;

    public void Configure(RebirthRules rules) => _rules = rules;

    public int Shards(Island island) => State(island).shards;

    public int Rebirths(Island island) => State(island).rebirths;

    public Money EarnedSinceRebirth(Island island) => State(island).earned;

    /// <summary>What the island's unit prices are multiplied by for its shards.</summary>
    public float PriceMultiplier(Island island) => RebirthFormula.PriceMultiplier(Shards(island), _rules);

    public long BonusPercent(Island island) => RebirthFormula.BonusPercent(Shards(island), _rules);

    /// <summary>The shards a rebirth now would add.</summary>
    public int ShardsOnRebirth(Island island) => RebirthFormula.Shards(State(island).earned, _rules);

    /// <summary>Every factory of the island is at the rules' stage or beyond.</summary>
    public bool FactoriesAtThreshold(Island island)
    {
        var factories = island.GetFactories();
        if (factories.Count == 0)
        {
            return false;
        }

        foreach (var factory in factories)
        {
            if (factory.GetLevel() <= 0 || factory.GetFactoryVisualLevel() < _rules.ThresholdStage)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A rebirth is offered: the island is played, its factories are far enough and it would pay a shard.</summary>
    public bool IsOffered(Island island) => island.GetIsActivated() && FactoriesAtThreshold(island) && ShardsOnRebirth(island) >= 1;

    /// <summary>
    /// Reborn: the shards are added, the island's factories, levels, upgrades and money start again, and all of it is
    /// written as one change at the end of the frame. False (and nothing changes) when no rebirth is offered.
    /// </summary>
    public bool Rebirth(Island island)
    {
        if (!IsOffered(island))
        {
            return false;
        }

        SaveManager.instance?.SaveWithPurchase();
        var state = State(island);
        var gained = ShardsOnRebirth(island);
        state.shards = (int)Math.Min(int.MaxValue, (long)state.shards + gained);
        state.rebirths = state.rebirths == int.MaxValue ? int.MaxValue : state.rebirths + 1;
        state.earned = Money.Zero;

        // Units still walking were made at the old levels: they go, or they would sell into the new start.
        RemoveWalkingUnits(island.Object);
        foreach (var factory in island.GetFactories())
        {
            // Locked statuses written in the same change (a delete would land at once, outside it); the reset reads them back.
            if (factory.FactoryUpgrades is { } upgrades)
            {
                upgrades.UpdateUpgradeStatuses(upgrades.GetUpgrades().Select(_ => new FactoryUpgradeStatus()).ToList());
                upgrades.Save();
            }

            factory.ResetLevels();
            factory.IncomeChangeEvent();
        }

        island.StartAgain();
        World.Services.Get<SalesRateMeter>()?.Reset(island);
        World.Log.Info($"Rebirth of {island.GetName(false)}: {gained} shards, {state.shards} in all");
        Reborn?.Invoke(island, gained);
        ShardsChanged?.Invoke();
        return true;
    }

    /// <summary>Stores every island's record (the save manager calls this with every save of the progress).</summary>
    public void Save()
    {
        foreach (var (island, state) in _states)
        {
            SaveManager.instance?.Store.Save(island.GetName(false) + KeySuffix, state);
        }
    }

    /// <summary>A new game: no shards, nothing earned, on every island (the records are deleted by the save manager).</summary>
    public void ResetProgress()
    {
        foreach (var state in _states.Values)
        {
            state.shards = 0;
            state.rebirths = 0;
            state.earned = Money.Zero;
        }

        ShardsChanged?.Invoke();
    }

    protected override void Awake()
    {
        Singleton.Claim(this);
        World.Services.Set<IRebirthProgressReset>(this);
    }

    protected override void Start()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        foreach (var island in game.GetIslands())
        {
            var state = State(island);
            Action<Money> onEarned = amount => state.earned = MoneyMath.Add(state.earned, amount);
            island.CurrencyEarned += onEarned;
            _subscribed.Add((island, onEarned));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (island, handler) in _subscribed)
        {
            island.CurrencyEarned -= handler;
        }

        Singleton.ReleaseAs<IRebirthProgressReset>(this);
        Singleton.Release(this);
    }

    private RebirthData State(Island island)
    {
        if (!_states.TryGetValue(island, out var state))
        {
            state = Load(island);
            _states.Add(island, state);
        }

        return state;
    }

    private static RebirthData Load(Island island)
    {
        if (SaveManager.instance?.Store is { } store && island.GetName(false).Length > 0
            && store.TryLoad<RebirthData>(island.GetName(false) + KeySuffix, out var stored))
        {
            // A damaged count reads as none rather than a negative bonus.
            stored.shards = Math.Max(0, stored.shards);
            stored.rebirths = Math.Max(0, stored.rebirths);
            if (!(stored.earned.Number >= 0f) || !float.IsFinite(stored.earned.Power))
            {
                stored.earned = Money.Zero;
            }

            return stored;
        }

        return new RebirthData();
    }

    private static void RemoveWalkingUnits(SceneObject parent)
    {
        var units = new List<SceneObject>();
        Collect(parent, units);
        foreach (var unit in units)
        {
            parent.World.Destroy(unit);
        }

        static void Collect(SceneObject parent, List<SceneObject> into)
        {
            foreach (var child in parent.Children)
            {
                if (child.GetComponent<SpawnedUnit>() is not null)
                {
                    into.Add(child);
                }
                else
                {
                    Collect(child, into);
                }
            }
        }
    }
}
