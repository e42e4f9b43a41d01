using Game.Platform.Scene;
using Game.Scripts.Units;
using Game.Scripts.Units.SpawnedUnits.Nature;

namespace Game.Scripts.Factories;

/// <summary>
/// The druids factory kind: each visual stage has its own door and lead-in path before the common path. The path
/// list is rebuilt in place, so druids already walking carry on along the new list from their index.
/// </summary>
public class DruidsFactory : Factory
{
    private SpawnPoint[] _spawnPoints = [];
    private SceneObject[] _spawnWaypointsTransform = [];
    private readonly List<Waypoint> _spawnWaypoints = [];

    /// <summary>Raised after each spawn instead of the base event.</summary>
    public new event Action? UnitSpawned;

    public void SetLeadIns(SpawnPoint[] spawnPoints, SceneObject[] leadIns)
    {
        _spawnPoints = spawnPoints;
        _spawnWaypointsTransform = leadIns;
        GetWaypoints();
    }

    public IReadOnlyList<Waypoint> SpawnWaypoints => _spawnWaypoints;

    public override void GetWaypoints()
    {
        var s = GetFactoryVisualLevel();
        if (s == 0 || s > _spawnWaypointsTransform.Length)
        {
            return;
        }

        _waypoints.Clear();
        Waypoint.CollectUnder(_spawnWaypointsTransform[s - 1], _waypoints);
        Waypoint.CollectUnder(_waypointTransform, _waypoints);
    }

    public override void OnUpdateTrigger() => GetWaypoints();

    public override void FactorySpawnUnit()
    {
        var s = GetFactoryVisualLevel();
        if (s < 1 || s > _spawnPoints.Length || CreateUnit(_spawnPoints[s - 1]) is not { } unit)
        {
            return;
        }

        if (unit.GetComponent<DruidMovement>() is { } movement && _spawnPoint is not null)
        {
            movement.SetMainSpawnPoint(_spawnPoint);
        }

        UnitSpawned?.Invoke();
    }
}
