namespace Game.Scripts.Factories;

/// <summary>
/// A factory whose loop only starts a scene animation; the unit is created on the first frame after the animation
/// reported back, so several reports in one frame still make one unit.
/// </summary>
public abstract class DeferredSpawnFactory : Factory
{
    protected bool _isReadyToSpawn;

    public bool IsReadyToSpawn => _isReadyToSpawn;

    public void SetIsReadyToSpawn(bool isReady) => _isReadyToSpawn = isReady;

    protected override void Update()
    {
        if (_isReadyToSpawn)
        {
            base.FactorySpawnUnit();
            _isReadyToSpawn = false;
        }

        base.Update();
    }
}
