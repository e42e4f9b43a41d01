using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.FactoryWindows;

/// <summary>The display elements of one upgrade slot, as the window builder made them.</summary>
public sealed record FactoryUpgradeBoxParts(
    UiButton AdButton,
    UiImage Background,
    SceneObject CostContainer,
    UiImage CostIcon,
    UiText CostText,
    UiText DiamondCost,
    UiText Faster,
    UiImage Icon,
    UiImage IconFrame,
    UiText LevelRequiredAdditional,
    UiText LevelRequired,
    SceneObject LockedContainer,
    UiImage LockIcon,
    UiText Unlock,
    SceneObject MultiplierContainer,
    UiImage MultiplierIcon,
    UiText MultiplierText,
    UiText Name,
    UiText RemainingTime);
