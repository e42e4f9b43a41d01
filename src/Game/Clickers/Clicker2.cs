using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>The base of every tap event: a deadline on the game clock, a path for the released monster and its price.</summary>
public abstract class Clicker2 : Behaviour
{
    protected bool _isActive;
    protected bool _isActivated;
    protected float _activeDuration = 10f;
    protected SceneObject? _waypointsParentTransform;
    protected double _activeTill;
    protected List<Waypoint> _waypoints = [];
    protected UnitSpawner? _unitSpawner;

    /// <summary>The run is over (success or failure); the manager schedules the next event.</summary>
    public event Action? ClickerJobEnded;

    /// <summary>The run failed while its monster stands on the island: the monster leaves.</summary>
    public event Action? ClickerTimeToDie;

    public float ActiveDuration => _activeDuration;

    /// <summary>Where the event's monster or prop appears; what a player taps is among its children.</summary>
    public UnitSpawner? Spawner => _unitSpawner;

    public bool GetIsActivated() => _isActivated;

    public IReadOnlyList<Waypoint> Waypoints => _waypoints;

    /// <summary>Sets the authored values before the event first runs.</summary>
    public void Configure(float activeDuration, SceneObject? waypointsParent, UnitSpawner? spawner)
    {
        _activeDuration = activeDuration;
        _waypointsParentTransform = waypointsParent;
        _unitSpawner = spawner;
    }

    public bool GetIsActive() => _isActive;

    public void GetWaypoints() => Waypoint.CollectUnder(_waypointsParentTransform, _waypoints);

    public void SetActiveDurationTime() => _activeTill = World.Time.Time + _activeDuration;

    public bool IsTimeToDie() => World.Time.Time >= _activeTill;


    /// <summary>Three hundred seconds of the active island's income.</summary>
    public Money EvaluateClickerPrice()
    {
        var island = GameManager.instance?.GetActiveIsland();
        return island is null ? Money.Zero : island.GetIslandIncomePerSecond() * 300f;
    }

    public abstract void Activate();

    /// <summary>Progress was cleared: a running event ends as a failure and releases nothing later.</summary>
    public virtual void Abandon()
    {
        if (_isActive)
        {
            Deactivate();
        }
    }

    public abstract void Deactivate();

    protected abstract bool CheckConditions();

    /// <summary>What success gives besides ending the run: an achievement step or a spawn animation.</summary>
    protected abstract void Succeed();

    /// <summary>Whether the deadline and the success test run this frame (the vampire's only while it sits on a tree).</summary>
    protected virtual bool ChecksRunning => true;

    protected override void Start() => GetWaypoints();

    protected override void Update()
    {
        if (!_isActive || !ChecksRunning)
        {
            return;
        }

        if (!_isActivated && IsTimeToDie())
        {
            // A run ends once: the success test is not tried after a failure in the same frame.
            Deactivate();
            return;
        }

        if (!_isActivated && CheckConditions())
        {
            _isActivated = true;
            Succeed();
            Deactivate();
        }
    }

    protected void RaiseClickerJobEnded() => ClickerJobEnded?.Invoke();

    protected void RaiseClickerTimeToDie() => ClickerTimeToDie?.Invoke();

    protected static void ReportAchievement(string key) =>
        Singleton.Get<Meta.IAchievementReports>()?.IncreaseAchievementProgress(key, 1);

    /// <summary>A released monster: the spawner's copy with this event's path and a price fixed now.</summary>
    protected SceneObject? SpawnMonster()
    {
        var unit = _unitSpawner?.SpawnUnit();
        if (unit is null)
        {
            return null;
        }

        unit.GetComponent<MoveAlongWaypoints>()?.SetWaypoints(_waypoints);
        unit.GetComponentInChildren<ClickerAlert>(includeInactive: true)?.SetClicker(this);
        unit.GetComponent<ClickerTapArea>()?.SetClicker(this);
        unit.GetComponent<Sellable>()?.SetPrice(EvaluateClickerPrice());
        return unit;
    }
}
