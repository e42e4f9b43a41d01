using System.Numerics;
using Game.Platform.Scene;

namespace Game.Scripts.Clickers;

/// <summary>Creates a tap event's unit at its spawn point; the clicker that asks sets everything else on it.</summary>
public sealed class UnitSpawner : Behaviour
{
    public Template? unitPrefab;
    public SceneObject? spawnPoint;

    /// <summary>A copy of the template as a child of the spawn point, at the point's (x, y) and no rotation; null when either is missing.</summary>
    public SceneObject? SpawnUnit()
    {
        if (unitPrefab is null || spawnPoint is null || spawnPoint.IsDestroyed)
        {
            return null;
        }

        var p = spawnPoint.Position;
        var unit = World.Instantiate(unitPrefab, spawnPoint, Vector3.Zero);
        unit.Position = new Vector3(p.X, p.Y, 0f);
        unit.LocalRotation = 0f;
        return unit;
    }

    public void SetSpawnPoint(SceneObject newSpawnPoint) => spawnPoint = newSpawnPoint;
}
