using Game.Platform.Animation;
using Game.Scripts.Units;

namespace Game.Scripts.Factories;

/// <summary>The fairies factory kind: each cooldown opens the big flower of the stage, which releases the fairy.</summary>
public class FairiesFactory : DeferredSpawnFactory
{
    private static readonly int Spawn = Animator.ParameterId("spawn");

    private Animator[] _bigFlowers = [];
    private SpawnPoint[] _spawnPoints = [];

    /// <summary>Declared for listeners; the flower reports back through <see cref="DeferredSpawnFactory.SetIsReadyToSpawn"/> instead.</summary>
    public event Action? ReadyToSpawnFairy;

    public void SetFlowers(Animator[] bigFlowers, SpawnPoint[] spawnPoints)
    {
        _bigFlowers = bigFlowers;
        _spawnPoints = spawnPoints;
    }

    public override void FactorySpawnUnit()
    {
        var s = GetFactoryVisualLevel();
        if (s < 1 || s > _bigFlowers.Length || s > _spawnPoints.Length)
        {
            return;
        }

        _bigFlowers[s - 1].SetBool(Spawn, true);
        _spawnPoint = _spawnPoints[s - 1];
    }

    protected void RaiseReadyToSpawnFairy() => ReadyToSpawnFairy?.Invoke();
}
