using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Panels;

/// <summary>The display elements of one factory row, as the row builder made them.</summary>
public sealed record FactoryRowParts(
    ButtonManager Button,
    UiImage Icon,
    UiText Name,
    UiText Multiplier,
    UiText Level,
    UiImage LevelBar,
    UiImage Currency,
    UiText UnitPrice,
    UiImage SpawnBar,
    UiText Countdown,
    SceneObject VisualLevels,
    SceneObject Upgrades,
    UiText NextUpgrade);
