using Game.Platform.Scene;
using Game.Platform.UI;
using Game.Scripts.Maps;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>The display elements of the factory window, as its builder made them.</summary>
public sealed record FactoryWindowParts(
    UiButton AssignButton,
    UiImage Icon,
    UiImage LevelBarActual,
    UiImage LevelBarSimulation,
    UiText LevelBarStart,
    UiText LevelBarEnd,
    UiText Level,
    UiText Name,
    UiText NextUpgrade,
    UiText PassiveIncome,
    UiText PassiveIncomeUpgrade,
    UiText Sales,
    UiText SalesUpgrade,
    UiText ProductionSpeed,
    UiText ProductionSpeedUpgrade,
    UiText UnitPrice,
    UiImage UnitPriceIcon,
    UiText UnitPriceUpgrade,
    UiText UnitSpeed,
    UiText UnitSpeedUpgrade,
    SceneObject MinionAssignedBox,
    UiImage MinionBoxBackground,
    UiText MinionName,
    UiText MinionAbility,
    UiText MinionAbilityValue,
    UiText MinionPassiveIncome,
    UiText MinionTime,
    SceneObject NoMinion,
    Multiplier[] Multipliers,
    UiButton NextFactory,
    UiButton PrevFactory,
    UiButton UpgradeButton,
    UiImage UpgradeButtonImage,
    UiImage UpgradeCostIcon,
    UiText UpgradeCostValue,
    FactoryUpgradeBox[] UpgradeSlots,
    UiText? LevelUpCaption = null);
