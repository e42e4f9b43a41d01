using Game.Platform.Scene;

namespace Game.Scripts.Units;

/// <summary>Marks where a factory creates its units; new units become its children.</summary>
public sealed class SpawnPoint : Behaviour
{
}
