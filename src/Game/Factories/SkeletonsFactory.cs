using Game.Scripts.Units;

namespace Game.Scripts.Factories;

/// <summary>The skeletons factory kind: each visual stage raises its skeletons from its own spot.</summary>
public class SkeletonsFactory : Factory
{
    private SpawnPoint[] _spawnPoints = [];
    private int _visualLevel;

    public void SetSpawnPoints(SpawnPoint[] spawnPoints) => _spawnPoints = spawnPoints;

    public override void OnUpdateTrigger()
    {
        var s = GetFactoryVisualLevel();
        if (s == _visualLevel || _spawnPoints.Length == 0)
        {
            return;
        }

        _visualLevel = s;
        _spawnPoint = _spawnPoints[Math.Clamp(s - 1, 0, _spawnPoints.Length - 1)];
    }
}
