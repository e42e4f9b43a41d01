using Game.Scripts.Units.SpawnedUnits.Undead;

namespace Game.Scripts.Units.SpawnedUnits.Nature;

/// <summary>The forest island's units leave the portal the same way.</summary>
public sealed class NatureIslandUnitPortalInteraction : FirstIslandUnitPortalInteraction
{
}
