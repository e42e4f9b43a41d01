using Game.Platform.Scene;
using Game.Scripts.Core;
using Game.Scripts.Units;

namespace Game.Scripts;

/// <summary>
/// Developer aid for measuring drawing: once the shown island has built factories, spawns this many extra units
/// over them, spread along their paths and walking at a twentieth of their speed, so they stay on the island for
/// the length of a measured run instead of reaching the portal together.
/// </summary>
public sealed class DevWalkers : Behaviour
{
    private const float SpeedShare = 0.05f;

    private GameManager? _game;
    private int _count;

    public void Configure(GameManager game, int count)
    {
        _game = game;
        _count = count;
    }

    protected override void Update()
    {
        var island = _game?.GetActiveIsland();
        if (island is null)
        {
            return;
        }

        var built = island.GetFactories().Where(f => f.GetLevel() > 0).ToList();
        if (built.Count == 0)
        {
            return;
        }

        var before = new List<SpawnedUnit>();
        World.Root.GetComponentsInChildren(before);
        for (var i = 0; i < _count; i++)
        {
            built[i % built.Count].FactorySpawnUnit();
        }

        var units = new List<SpawnedUnit>();
        World.Root.GetComponentsInChildren(units);
        var spawned = units.Except(before).ToList();
        for (var i = 0; i < spawned.Count; i++)
        {
            if (spawned[i].MoveAlongWaypoints is not { } mover || mover.Waypoints.Count < 2)
            {
                continue;
            }

            var at = i * 7 % (mover.Waypoints.Count - 1);
            if (at > 0)
            {
                spawned[i].Object.Position = mover.Waypoints[at - 1].Object.Position;
                mover.PushWaypointIndex(at);
            }

            mover.SetMoveSpeed(mover.MoveSpeed * SpeedShare);
        }

        World.Log.Info($"Developer aid: {spawned.Count} extra units walking");
        World.Destroy(Object);
    }
}
