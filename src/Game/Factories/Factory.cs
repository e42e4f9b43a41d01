using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Minions;

namespace Game.Scripts.Factories;

/// <summary>
/// A monster factory on an island: its level, the level formulas (cost, unit price, cooldown, income) with the
/// upgrade multiplier and an assigned minion's ability, and building. The `level` argument of the price, cooldown,
/// speed and income operations is added to the current level unless `onlyThisLevel` is set.
/// </summary>
public class Factory : Behaviour
{
    protected Money _unitPrice;
    protected Money _cost;
    protected float _spawnCooldown = 1f;
    protected float _unitSpeed = 1f;
    protected float _upgradeCostStep = 1.07f;
    protected string _description = string.Empty;
    protected Island? _island;
    protected int _level;
    protected Minion? _minion;
    protected string _name = string.Empty;
    protected int[] _factoryVisualUpgradeOnLevels = [0, 1, 25, 75];
    protected Money _income;
    protected bool _isMinionAssigned;
    private FactoryUpgrades? _factoryUpgrades;

    public event Action? UnitSpawned;

    public event Action? IncomeChanged;

    public FactoryUpgrades? FactoryUpgrades => _factoryUpgrades;

    public int[] FactoryVisualUpgradeOnLevels => _factoryVisualUpgradeOnLevels;

    /// <summary>Sets the authored values (from content) before the factory first runs.</summary>
    public void Configure(FactoryValues values, Island island)
    {
        _name = values.Name;
        _description = values.Description;
        _unitPrice = values.UnitPrice;
        _cost = values.Cost;
        _spawnCooldown = values.SpawnCooldown;
        _unitSpeed = values.UnitSpeed;
        _upgradeCostStep = values.UpgradeCostStep;
        _factoryVisualUpgradeOnLevels = values.VisualUpgradeOnLevels;
        _island = island;
    }

    public virtual Money GetUpgradeCostOnLevel(int level) =>
        _level == 0 ? _cost : new Money(_cost.Number * MathF.Pow(_upgradeCostStep, level - 1), _cost.Power);

    public virtual Money GetUnitPriceOnLevel(int level) => GameManager.MoneyEquation("*", _unitPrice, new Money(level, 0));

    public virtual float GetUpgradeUnitSpeedOnLevel(int level) => _unitSpeed;

    public virtual float GetUpgradeUnitSpawnCooldownOnLevel(int level) => _spawnCooldown;

    public Money GetCost(int numberOfLevels = 1, bool checkMinionAbility = false)
    {
        var sum = Money.Zero;
        for (var i = 1; i <= numberOfLevels; i++)
        {
            sum = GameManager.MoneyEquation("+", sum, GetUpgradeCostOnLevel(_level + i));
        }

        if (checkMinionAbility && HasMinionOf(Minion.FACTORY_COST_TYPE))
        {
            sum = GameManager.MoneyEquation("*", sum, new Money(_minion!.abilityValue / 100f, 0));
        }

        return sum;
    }

    public Money GetBuildCost() => GetUpgradeCostOnLevel(1);

    public Money GetUnitPrice(int level = 0, bool checkMinionAbility = false, bool onlyThisLevel = false)
    {
        var l = onlyThisLevel ? level : _level + level;
        var multiplier = _factoryUpgrades?.GetActualMultiplier() ?? 1;
        var price = GameManager.MoneyEquation("*", GetUnitPriceOnLevel(l), new Money(multiplier, 0));
        if (checkMinionAbility && HasMinionOf(Minion.UNIT_PRICE_TYPE))
        {
            price = GameManager.MoneyEquation("*", price, new Money(_minion!.abilityValue / 100f, 0));
        }

        return price;
    }

    public float GetUnitSpeed(int level = 0) => GetUpgradeUnitSpeedOnLevel(_level + level);

    public float GetSpawnCooldown(int level = 0, bool onlyThisLevel = false)
    {
        var l = onlyThisLevel ? level : _level + level;
        return HasMinionOf(Minion.UNIT_PRODUCTION_TYPE)
            ? _spawnCooldown * _minion!.abilityValue / 100f
            : GetUpgradeUnitSpawnCooldownOnLevel(l);
    }

    /// <summary>Income per second: a twentieth of the unit price per second of cooldown (no price minion).</summary>
    public Money CalculatePassiveIncome(int level = 0, bool withMinion = false)
    {
        _ = withMinion;
        if (level <= 0 && _level == 0)
        {
            _income = Money.Zero;
            return _income;
        }

        var price = GetUnitPrice(level);
        var cooldown = GetSpawnCooldown(level);
        _income = GameManager.MoneyEquation("/", GameManager.MoneyEquation("/", price, new Money(cooldown, 0)), new Money(20f, 0));
        return _income;
    }

    public Money GetIncome()
    {
        CalculatePassiveIncome();
        return _income;
    }

    public Money GetIncomeOnLevel(int level = 0, bool withMinion = false) => CalculatePassiveIncome(level, withMinion);

    public void IncomeChangeEvent()
    {
        CalculatePassiveIncome();
        IncomeChanged?.Invoke();
    }

    /// <summary>Pays for and adds levels; false when the active island cannot pay.</summary>
    public virtual bool Build(int numberOfLevelsToUpgrade)
    {
        var cost = GetCost(numberOfLevelsToUpgrade, true);
        var wallet = PlayerManager.instance;
        if (wallet is null || !wallet.UseMoney(cost))
        {
            return false;
        }

        UpdateLevel(numberOfLevelsToUpgrade);
        if (_level == 1)
        {
            Singleton.Get<Meta.IGameAnalytics>()?.FactoryBuilt(_name);
            wallet.UseMoney(Money.Zero);
        }

        OnBuilt();
        IncomeChangeEvent();
        return true;
    }

    public virtual void UpdateLevel(int levelsToUpgrade = 1) => _level += levelsToUpgrade;

    public virtual void ResetLevels()
    {
        _level = 0;
        UpdateLevel(0);
        _factoryUpgrades?.PrepareFactoryUpgradeStatuses();
    }

    /// <summary>The visual stage: the last threshold the level reaches (0 = not built).</summary>
    public int GetFactoryVisualLevel(int stageCount)
    {
        var stage = 0;
        for (var i = 0; i < stageCount && i < _factoryVisualUpgradeOnLevels.Length; i++)
        {
            if (_level >= _factoryVisualUpgradeOnLevels[i])
            {
                stage = i;
            }
        }

        return stage;
    }

    public string GetName(bool transladed = true) => transladed ? Phrases.Get(World, _name) : _name;

    public int GetLevel() => _level;

    public Island? GetIsland() => _island;

    public string GetDescription() => _description;

    public bool GetIsMinionAssign() => _isMinionAssigned;

    /// <summary>The assigned minion's place in the roster, or -1.</summary>
    public int GetAssignedMinionOrder() => _isMinionAssigned && _minion is not null ? Singleton.Get<Minions.IMinionRoster>()?.GetMinionOrder(_minion) ?? -1 : -1;

    protected virtual void OnBuilt()
    {
    }

    protected void RaiseUnitSpawned() => UnitSpawned?.Invoke();

    protected override void Awake() => _factoryUpgrades = Object.GetComponent<FactoryUpgrades>();

    private bool HasMinionOf(int abilityType) => _isMinionAssigned && _minion is not null && _minion.abilityType == abilityType;
}
