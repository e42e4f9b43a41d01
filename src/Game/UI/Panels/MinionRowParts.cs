using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Panels;

/// <summary>The display elements of one minion row, made by its builder.</summary>
public sealed record MinionRowParts(
    ButtonManager Button,
    UiImage BonusIcon,
    UiText BonusText,
    UiText BonusTime,
    UiImage FactoryIcon,
    SceneObject FactoryIconObject,
    UiImage Icon,
    UiText Name,
    UiImage ProgressBar,
    UiText Status);
