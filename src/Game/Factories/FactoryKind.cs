using Game.Platform.Scene;
using Game.Scripts.Units;

namespace Game.Scripts.Factories;

/// <summary>
/// One kind of factory, by the name content gives it, with everything the scene building picks by kind: the factory
/// component, its units' movement and species, the achievement its units count towards and the waypoint at which a
/// unit leaves the factory's mask. A row of <see cref="FactoryKinds"/>.
/// </summary>
public sealed class FactoryKind
{
    private readonly Func<Factory> _newFactory;
    private readonly Func<MoveAlongWaypoints> _newMovement;
    private readonly Func<SpawnedUnit> _newSpecies;
    private readonly Action<SceneObject>? _dressUnit;

    private FactoryKind(string name, string eventName, string? achievementKey, string? maskWaypoint, Type factoryType, Type movementType, Type speciesType, Func<Factory> newFactory, Func<MoveAlongWaypoints> newMovement, Func<SpawnedUnit> newSpecies, Action<SceneObject>? dressUnit)
    {
        Name = name;
        EventName = eventName;
        AchievementKey = achievementKey;
        MaskWaypoint = maskWaypoint;
        FactoryType = factoryType;
        MovementType = movementType;
        SpeciesType = speciesType;
        _newFactory = newFactory;
        _newMovement = newMovement;
        _newSpecies = newSpecies;
        _dressUnit = dressUnit;
    }

    /// <summary>The layouts' name ("fallen_knights"), also the start of its sprites' and unit controllers' names.</summary>
    public string Name { get; }

    /// <summary>The factory's <see cref="Factory.Kind"/> ("FallenKnights"), which the tutorial's event names end with.</summary>
    public string EventName { get; }

    /// <summary>The achievement every unit created counts towards; none for the kinds no achievement counts.</summary>
    public string? AchievementKey { get; }

    /// <summary>The path mark a unit heads for when it leaves the factory's mask and is drawn whole; none for most kinds.</summary>
    public string? MaskWaypoint { get; }

    public Type FactoryType { get; }

    public Type MovementType { get; }

    public Type SpeciesType { get; }

    /// <param name="dressUnit">What the unit needs before its movement and species, which read it when created.</param>
    public static FactoryKind Of<TFactory, TMovement, TSpecies>(string name, string eventName, string? achievementKey = null, string? maskWaypoint = null, Action<SceneObject>? dressUnit = null)
        where TFactory : Factory, new()
        where TMovement : MoveAlongWaypoints, new()
        where TSpecies : SpawnedUnit, new() =>
        new(
            name,
            eventName,
            achievementKey,
            maskWaypoint,
            typeof(TFactory),
            typeof(TMovement),
            typeof(TSpecies),
            () => new TFactory { Kind = eventName },
            () => new TMovement { MaskWaypoint = maskWaypoint },
            () => new TSpecies { AchievementKey = achievementKey },
            dressUnit);

    public Factory AddFactoryTo(SceneObject obj) => obj.AddComponent(_newFactory());

    /// <summary>Adds the unit's movement and species components; the movement goes first, as the unit reads it when created.</summary>
    public SpawnedUnit AddUnitTo(SceneObject unit)
    {
        _dressUnit?.Invoke(unit);
        unit.AddComponent(_newMovement());
        return unit.AddComponent(_newSpecies());
    }
}
