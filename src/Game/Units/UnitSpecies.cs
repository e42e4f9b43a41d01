using Game.Platform.Scene;
using Game.Scripts.Factories;

namespace Game.Scripts.Units;

/// <summary>Adds a factory kind's movement and species components to a unit, as its row in <see cref="FactoryKinds"/> says.</summary>
public static class UnitSpecies
{
    public static SpawnedUnit AddTo(SceneObject unit, string kind) => FactoryKinds.For(kind).AddUnitTo(unit);
}
