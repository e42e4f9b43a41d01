using System.Numerics;
using Game.Platform.Routines;
using Game.Platform.Scene;
using Game.Platform.Services;
using Game.Scripts.Core;
using Game.Scripts.Maps;
using Game.Scripts.Minions;
using Game.Scripts.Save;
using Game.Scripts.Tutorial;
using Game.Scripts.Units;

namespace Game.Scripts.Factories;

/// <summary>
/// A monster factory on an island: its level, the level formulas (cost, unit price, cooldown, income, worked out by
/// <see cref="FactoryFormulas"/>) fed with the upgrade multiplier and an assigned minion's ability, building, the
/// endless spawn loop and its visual stage.
/// The `level` argument of the price, cooldown, speed and income operations is added to the current level unless
/// `onlyThisLevel` is set.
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
    protected SceneObject[] _factoryLevelObjects = [];
    protected SceneObject? _minionSpot;
    protected SpawnPoint? _spawnPoint;
    protected Template[] _spawnUnitPrefab = [];
    protected SceneObject? _waypointTransform;
    protected float _coroutineCooldown;
    protected bool _isSpawning;
    protected DateTime _lastMinionSpawnedTime;
    protected int _oldLevel = -1;
    protected RoutineHandle _spawnCoroutine = RoutineHandle.None;
    protected readonly List<Waypoint> _waypoints = [];
    private FactoryUpgrades? _factoryUpgrades;
    private string?[] _factoryIcons = [];
    private bool _loopIsRunning;

    /// <summary>The greatest pointer travel, in reference pixels, that still counts as a tap rather than a drag.</summary>
    public const float TapSlop = 20f;

    /// <summary>Raised when the player asks for the factory's own window from the world (right-click, long press).</summary>
    public event Action<Factory>? WindowAsked;


    public event Action? UnitSpawned;

    public event Action? IncomeChanged;

    /// <summary>The player bought levels (a build or a level-up), after the new level is set.</summary>
    public event Action<Factory>? LevelsBought;

    /// <summary>A tap (not a drag) on the factory of an activated island: the interface opens the factories panel at its row.</summary>
    public event Action<Factory>? Tapped;

    public FactoryUpgrades? FactoryUpgrades => _factoryUpgrades;

    /// <summary>The picture of each visual stage (index = visual level).</summary>
    public IReadOnlyList<string?> FactoryIcons => _factoryIcons;

    public int[] FactoryVisualUpgradeOnLevels => _factoryVisualUpgradeOnLevels;

    public DateTime LastMinionSpawnedTime => _lastMinionSpawnedTime;

    public bool IsSpawning => _isSpawning;

    public IReadOnlyList<Waypoint> Waypoints => _waypoints;

    /// <summary>Sets the scene parts: one object per visual stage, the unit template per built stage, spawn point and path.</summary>
    public void ConfigureScene(SceneObject[] levelObjects, Template[] unitTemplates, SpawnPoint spawnPoint, SceneObject waypointParent, SceneObject? minionSpot = null)
    {
        _factoryLevelObjects = levelObjects;
        _spawnUnitPrefab = unitTemplates;
        _spawnPoint = spawnPoint;
        _waypointTransform = waypointParent;
        _minionSpot = minionSpot;
        _factoryIcons = new string?[levelObjects.Length];
        for (var i = 0; i < levelObjects.Length; i++)
        {
            _factoryIcons[i] = levelObjects[i].GetComponent<Platform.Rendering.SpriteDrawer>()?.SpriteId;
        }

        GetWaypoints();
    }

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
        LoadRecord();

        // Now the factory knows its island and name: its upgrades can load and catch up with the clock.
        _factoryUpgrades?.CatchUpWithClock();
        _coroutineCooldown = GetSpawnCooldown(0, true);
    }

    public virtual Money GetUpgradeCostOnLevel(int level) => FactoryFormulas.LevelCost(_cost, _upgradeCostStep, _level, level);

    public virtual Money GetUnitPriceOnLevel(int level) => FactoryFormulas.UnitPriceOnLevel(_unitPrice, level);

    public virtual float GetUpgradeUnitSpeedOnLevel(int level) => _unitSpeed;

    public virtual float GetUpgradeUnitSpawnCooldownOnLevel(int level) => _spawnCooldown;

    public Money GetCost(int numberOfLevels = 1, bool checkMinionAbility = false)
    {
        var sum = Money.Zero;
        for (var i = 1; i <= numberOfLevels; i++)
        {
            sum += GetUpgradeCostOnLevel(_level + i);
        }

        if (checkMinionAbility && HasMinionOf(Minion.FACTORY_COST_TYPE))
        {
            sum = FactoryFormulas.WithAbility(sum, _minion!.abilityValue);
        }

        return sum;
    }

    public Money GetBuildCost() => GetUpgradeCostOnLevel(1);

    public Money GetUnitPrice(int level = 0, bool checkMinionAbility = false, bool onlyThisLevel = false)
    {
        var l = onlyThisLevel ? level : _level + level;
        var multiplier = _factoryUpgrades?.GetActualMultiplier() ?? 1;
        var price = FactoryFormulas.UnitPrice(GetUnitPriceOnLevel(l), multiplier);
        if (_island is not null && Rebirth.IslandRebirth.instance is { } rebirth && rebirth.PriceMultiplier(_island) is var bonus && bonus != 1f)
        {
            price *= bonus;
        }

        if (checkMinionAbility && HasMinionOf(Minion.UNIT_PRICE_TYPE))
        {
            price = FactoryFormulas.WithAbility(price, _minion!.abilityValue);
        }

        return price;
    }

    public float GetUnitSpeed(int level = 0) => GetUpgradeUnitSpeedOnLevel(_level + level);

    public float GetSpawnCooldown(int level = 0, bool onlyThisLevel = false)
    {
        var l = onlyThisLevel ? level : _level + level;
        return HasMinionOf(Minion.UNIT_PRODUCTION_TYPE)
            ? FactoryFormulas.CooldownWithAbility(_spawnCooldown, _minion!.abilityValue)
            : GetUpgradeUnitSpawnCooldownOnLevel(l);
    }

    /// <summary>What the factory sells per second while played, that many levels on: one unit per spawn cooldown.</summary>
    public Money GetSalesPerSecond(int level = 0, bool checkMinionAbility = true) =>
        FactoryFormulas.SalesPerSecond(GetUnitPrice(level, checkMinionAbility), GetSpawnCooldown(level));

    /// <summary>Income per second: a twentieth of the unit price per second of cooldown (no price minion).</summary>
    public Money CalculatePassiveIncome(int level = 0, bool withMinion = false)
    {
        _ = withMinion;
        if (level <= 0 && _level == 0)
        {
            _income = Money.Zero;
            return _income;
        }

        _income = FactoryFormulas.PassiveIncome(GetUnitPrice(level), GetSpawnCooldown(level));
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

    /// <summary>The kind in the tutorial's event names: "Bats" for a bats factory, empty for a plain one (see <see cref="FactoryKinds"/>).</summary>
    public string Kind { get; init; } = string.Empty;

    /// <summary>Levels one press of a level step buys: building an unbuilt factory is always one level.</summary>
    public int LevelsForStep(int step) => FactoryFormulas.LevelsForStep(_level, step);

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
            Singleton.Get<Meta.IGameAnalytics>()?.FactoryBuilt(this);
            Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.BuildFactory + Kind);
            wallet.UseMoney(Money.Zero);
        }

        if (!_isSpawning)
        {
            StartSpawning();
        }

        IncomeChangeEvent();
        SaveRecord();
        World.Services.Get<IHaptics>()?.LightImpact();
        LevelsBought?.Invoke(this);
        return true;
    }

    public virtual void UpdateLevel(int levelsToUpgrade = 1)
    {
        var before = _level;
        _level += levelsToUpgrade;
        SetActualFactoryVisualPrefab();
        OnUpdateTrigger();
        SaveRecord();
        if (GetUpgrades() is [var first, ..] && before < first.GetRequiredFactoryLevel() && _level >= first.GetRequiredFactoryLevel())
        {
            Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.UpgradeUnlocked);
        }
    }

    public virtual void ResetLevels()
    {
        StopSpawning();
        _level = 0;
        _isSpawning = false;
        UpdateLevel(0);
        _factoryUpgrades?.ResetUpgrades();
    }

    /// <summary>Whether some upgrade can be bought now: level reached, still locked, and affordable.</summary>
    public bool CheckIfUpgradeAvailable()
    {
        if (_factoryUpgrades is null)
        {
            return false;
        }

        var upgrades = _factoryUpgrades.GetUpgrades();
        var statuses = _factoryUpgrades.GetUpgradeStatuses();
        for (var i = 0; i < upgrades.Count && i < statuses.Count; i++)
        {
            if (_level >= upgrades[i].GetRequiredFactoryLevel() && statuses[i].isLocked && upgrades[i].IsUpgradeAffordable(this))
            {
                return true;
            }
        }

        return false;
    }

    public List<FactoryUpgrade> GetUpgrades() => _factoryUpgrades?.GetUpgrades() ?? [];

    public List<FactoryUpgradeStatus> GetUpgradeStatuses() => _factoryUpgrades?.GetUpgradeStatuses() ?? [];

    public string? ActualFactoryIcon()
    {
        var stage = GetFactoryVisualLevel();
        return stage < _factoryIcons.Length ? _factoryIcons[stage] : null;
    }

    /// <summary>The visual stage: the last threshold the level reaches (0 = not built).</summary>
    public int GetFactoryVisualLevel() => FactoryFormulas.VisualStage(_level, _factoryVisualUpgradeOnLevels, _factoryLevelObjects.Length);

    /// <summary>Shows exactly the stage object of the current level.</summary>
    public void SetActualFactoryVisualPrefab()
    {
        if (_factoryLevelObjects.Length == 0)
        {
            return;
        }

        var stage = GetFactoryVisualLevel();
        for (var i = 0; i < _factoryLevelObjects.Length; i++)
        {
            _factoryLevelObjects[i].SetActive(i == stage);
        }
    }

    public Template? GetActualUnitPrefab()
    {
        var stage = GetFactoryVisualLevel();
        return stage >= 1 && stage - 1 < _spawnUnitPrefab.Length ? _spawnUnitPrefab[stage - 1] : null;
    }

    /// <summary>Fills the path from the waypoint parent's children, in child order.</summary>
    public virtual void GetWaypoints()
    {
        _waypoints.Clear();
        Waypoint.CollectUnder(_waypointTransform, _waypoints);
    }

    /// <summary>Runs after each level change and at first activation; factory kinds use it.</summary>
    public virtual void OnUpdateTrigger()
    {
    }

    /// <summary>Creates one unit of the current stage at the spawn point with its price, speed and path.</summary>
    public virtual void FactorySpawnUnit()
    {
        if (CreateUnit(_spawnPoint) is not null)
        {
            RaiseUnitSpawned();
        }
    }

    /// <summary>A unit of the current stage under the given point, with its price, speed and this factory's path; null before the first build.</summary>
    protected SceneObject? CreateUnit(SpawnPoint? at)
    {
        var template = GetActualUnitPrefab();
        if (template is null || at is null)
        {
            return null;
        }

        var unit = World.Instantiate(template, at.Object, Vector3.Zero);
        unit.GetComponent<Sellable>()?.SetPrice(GetUnitPrice(0, true, false));
        if (unit.GetComponent<MoveAlongWaypoints>() is { } mover)
        {
            mover.SetMoveSpeed(GetUpgradeUnitSpeedOnLevel(_level));
            mover.SetWaypoints(_waypoints);
        }

        return unit;
    }

    public SpawnPoint? GetSpawnPoint() => _spawnPoint;

    public void MinionAssigned(Minion minion)
    {
        _minion = minion;
        _isMinionAssigned = true;
        SaveRecord();
    }

    /// <summary>Starts the spawn loop: the first unit comes one full cooldown later. A running loop is replaced.</summary>
    public void StartSpawning()
    {
        StopSpawning();
        _spawnCoroutine = StartRoutine(StartSpawningCoroutine());
    }

    public void StopSpawning()
    {
        StopRoutine(_spawnCoroutine);
        _spawnCoroutine = RoutineHandle.None;
        _loopIsRunning = false;
    }

    private IEnumerator<Wait> StartSpawningCoroutine()
    {
        if (!_isSpawning)
        {
            _lastMinionSpawnedTime = World.Clock.Now;
        }

        _isSpawning = true;
        yield return Wait.Seconds(_coroutineCooldown);
        _spawnCoroutine = StartRoutine(SpawnUnit());
    }

    private IEnumerator<Wait> SpawnUnit()
    {
        _loopIsRunning = true;
        while (true)
        {
            _isSpawning = true;
            FactorySpawnUnit();
            _lastMinionSpawnedTime = World.Clock.Now;
            yield return Wait.Seconds(_coroutineCooldown);
        }
    }

    public string GetName(bool translated = true) => translated ? Phrases.Get(World, _name) : _name;

    public int GetLevel() => _level;

    public Island? GetIsland() => _island;

    public string GetDescription() => _description;

    public bool GetIsMinionAssign() => _isMinionAssigned;

    public Minion? AssignedMinion => _isMinionAssigned ? _minion : null;

    /// <summary>The assigned minion's place in the roster, or -1.</summary>
    public int GetAssignedMinionOrder() => _isMinionAssigned && _minion is not null ? Singleton.Get<Minions.IMinionRoster>()?.GetMinionOrder(_minion) ?? -1 : -1;

    /// <summary>Shows the minion restored from the record on the spot, without starting a new work period.</summary>
    public void LoadAssignedMinion()
    {
        if (_isMinionAssigned && _minion is not null && Singleton.Get<IMinionRoster>()?.GetMinionStatus(_minion) is { } status)
        {
            _minionSpot?.GetComponent<MinionSpot>()?.LoadActiveMinion(_minion, status);
        }
    }

    /// <summary>Drops the assignment once the roster has ended the minion's work period.</summary>
    public void CheckIfMinionIsStillAssigned()
    {
        if (_isMinionAssigned && _minion is not null && Singleton.Get<IMinionRoster>()?.GetMinionStatus(_minion) is { isAssigned: false })
        {
            _isMinionAssigned = false;
            SaveRecord();
            IncomeChangeEvent();
        }
    }

    /// <summary>The factory window's route: the chosen minion goes straight to this factory, once it is built.</summary>
    public void AssignInFactoryMode(Minion minion, MinionStatus minionStatus)
    {
        if (_level == 0)
        {
            return;
        }

        if (_minionSpot?.GetComponent<MinionSpot>() is { } spot)
        {
            spot.AssignInFactoryMode(minion, minionStatus);
        }
        else if (MinionManager.instance is { } manager)
        {
            manager.AssignMinion(minion, this);
            manager.ToggleFactoryAssignMode(this);
        }
    }

    protected void RaiseUnitSpawned() => UnitSpawned?.Invoke();

    protected override void Awake()
    {
        _factoryUpgrades = Object.GetComponent<FactoryUpgrades>();
        GetWaypoints();
        LoadRecord();
        _coroutineCooldown = GetSpawnCooldown(0, true);
    }

    protected override void Start()
    {
        LoadRecord();
        _coroutineCooldown = GetSpawnCooldown(0, true);
        OnUpdateTrigger();
        CalculatePassiveIncome();
        SetActualFactoryVisualPrefab();
        LoadAssignedMinion();
        _oldLevel = _level;
        if (_level >= 1 && !_loopIsRunning && _spawnCoroutine.IsNone)
        {
            StartSpawning();
        }
    }

    protected override void Update()
    {
        CheckIfMinionIsStillAssigned();
        _minionSpot?.SetActive(_level >= 1 && (_isMinionAssigned || (Singleton.Get<IMinionRoster>()?.IsAssignModeOn() ?? false)));
        if (_level != _oldLevel)
        {
            SetActualFactoryVisualPrefab();
            _oldLevel = _level;
        }

        if (_loopIsRunning && _isSpawning)
        {
            var cooldown = GetSpawnCooldown(0, true);
            if (cooldown != _coroutineCooldown)
            {
                StopSpawning();
                _coroutineCooldown = cooldown;
                StartSpawning();
            }
        }
    }

    protected override void OnTap() => HandleTap();

    protected override void OnSecondaryTap() => HandleSecondaryTap();

    /// <summary>A right-click or a long press on a factory of an activated island: the player asks for its window.</summary>
    public void HandleSecondaryTap()
    {
        if (_island is not null && _island.GetIsActivated())
        {
            WindowAsked?.Invoke(this);
        }
    }

    /// <summary>A tap (not a drag) on a factory of an activated island: <see cref="Tapped"/>.</summary>
    public void HandleTap()
    {
        if (_island is null || !_island.GetIsActivated())
        {
            return;
        }

        var pointer = World.Pointer;
        var moved = Vector2.Distance(pointer.Position, pointer.PressPosition);
        World.Log.Info($"Factory tap moved {moved:0.#} px");
        if (moved > TapSlop)
        {
            return;
        }

        Singleton.Get<IEventBus>()?.TriggerEvent(TutorialEvents.ClickedFactory + Object.Name);
        Tapped?.Invoke(this);
    }

    /// <summary>Restores the level from the factory record; a negative stored level reads as 0.</summary>
    protected virtual void LoadRecord()
    {
        if (SaveManager.instance is not { } saves || _name.Length == 0)
        {
            return;
        }

        var record = saves.LoadFactoryData(this);
        _level = Math.Max(0, record._level);
        if (record._isMinionAssigned && Singleton.Get<IMinionRoster>()?.GetMinion(record._minionAssignedOrder) is { } minion)
        {
            _minion = minion;
            _isMinionAssigned = true;
        }
        else if (record._isMinionAssigned)
        {
            World.Log.Once("minion-order:" + _name, $"Factory {_name} holds minion {record._minionAssignedOrder}, which is not in the roster; it has no minion.");
        }
    }

    protected virtual void SaveRecord()
    {
        if (_name.Length > 0)
        {
            SaveManager.instance?.SaveFactoryData(this);
        }
    }

    private bool HasMinionOf(int abilityType) => _isMinionAssigned && _minion is not null && _minion.abilityType == abilityType;
}
