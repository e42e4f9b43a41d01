using System.Numerics;
using Game.Scripts.Units;

namespace Game.Scripts.Clickers;

/// <summary>A vampire bat visits three trees; tapped on each before its time there runs out, it walks to the portal.</summary>
public sealed class DraculaClicker2 : Clicker2
{
    public const string Achievement = "THEY_SEE_ME_HANGING";
    public const int TapsNeeded = 3;

    private readonly List<Waypoint> _midpoints = [];
    private readonly List<Waypoint> _working = [];
    private readonly List<Waypoint> _path = [];
    private Vector3[] _startPoints = [];
    private int _clicks;
    private bool _draculaOnTree;
    private Dracula2? _spawnedUnit;
    private DraculaMovement? _spawnedUnitMovement;

    public int Clicks => _clicks;

    public bool IsOnTree => _draculaOnTree;

    public Dracula2? SpawnedUnit => _spawnedUnit;

    /// <summary>The trees it may visit first and second, and the places it may come from.</summary>
    public void SetRoute(IEnumerable<Waypoint> midpoints, Vector3[] startPoints)
    {
        _midpoints.Clear();
        _midpoints.AddRange(midpoints);
        _startPoints = startPoints;
    }

    public override void Activate()
    {
        _draculaOnTree = false;
        _isActive = true;
        _isActivated = false;
        _clicks = 0;

        // No deadline until it lands on a tree; far ahead so a check before then never fails it.
        _activeTill = double.MaxValue;
        Spawn();
    }

    public override void Deactivate()
    {
        _isActive = false;
        if (_spawnedUnitMovement is not null)
        {
            _spawnedUnitMovement.DraculaOnFirstTree -= ActivateTimerWhenDraculaOnTree;
        }

        RaiseClickerJobEnded();
        if (_spawnedUnit is null)
        {
            return;
        }

        if (!_isActivated && !_spawnedUnit.IsDestroyed)
        {
            RaiseClickerTimeToDie();
        }

        ClickerTimeToDie -= _spawnedUnit.TimeToDie;
    }

    protected override bool ChecksRunning => _draculaOnTree;

    protected override bool CheckConditions()
    {
        if (_clicks < TapsNeeded)
        {
            return false;
        }

        if (_spawnedUnit is not null)
        {
            ClickerTimeToDie -= _spawnedUnit.TimeToDie;
        }

        return true;
    }

    protected override void Succeed() => ReportAchievement(Achievement);

    private void Spawn()
    {
        if (_unitSpawner?.spawnPoint is { } spawnPoint && _startPoints.Length > 0)
        {
            spawnPoint.Position = _startPoints[World.Random.Range(0, _startPoints.Length)];
        }

        // Two different trees first; the last listed never comes first.
        _working.Clear();
        _working.AddRange(_midpoints);
        _path.Clear();
        if (_working.Count >= 2)
        {
            var first = World.Random.Range(0, _working.Count - 1);
            _path.Add(_working[first]);
            _working.RemoveAt(first);
            _path.Add(_working[World.Random.Range(0, _working.Count - 1)]);
        }

        _path.AddRange(_waypoints);
        var unit = SpawnMonster();
        _spawnedUnit = unit?.GetComponent<Dracula2>();
        _spawnedUnitMovement = unit?.GetComponent<DraculaMovement>();
        if (unit is null || _spawnedUnit is null || _spawnedUnitMovement is null)
        {
            return;
        }

        // Each vampire walks its own copy: the next run draws new trees.
        _spawnedUnitMovement.SetWaypoints(_path.ToArray());
        _spawnedUnit.Tapped += _spawnedUnitMovement.ObjectClicked;
        _spawnedUnit.Tapped += DraculaClicked;
        _spawnedUnitMovement.DraculaOnFirstTree += ActivateTimerWhenDraculaOnTree;
        ClickerTimeToDie += _spawnedUnit.TimeToDie;
    }

    private void ActivateTimerWhenDraculaOnTree()
    {
        SetActiveDurationTime();
        _draculaOnTree = true;
    }

    private void DraculaClicked()
    {
        // Only a tap on a hanging vampire counts; one on the way in must not stop the deadline while it hangs.
        if (_draculaOnTree && _spawnedUnitMovement is { IsMoving: false })
        {
            _clicks++;

            // The check runs while it is on a tree: after the last tap it must run once more to see the success.
            _draculaOnTree = _clicks >= TapsNeeded;
        }
    }
}
