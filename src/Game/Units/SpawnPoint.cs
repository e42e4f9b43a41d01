using Game.Platform.Scene;
using Game.Scripts.Factories;

namespace Game.Scripts.Units;

/// <summary>Marks where a factory creates its units; new units become its children.</summary>
public sealed class SpawnPoint : Behaviour
{
    /// <summary>The factory that spawns here, so a unit can find it from its parent.</summary>
    public Factory? Factory { get; set; }
}
