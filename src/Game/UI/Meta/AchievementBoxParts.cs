using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>The pieces of one achievements row that its box shows and hides.</summary>
public sealed record AchievementBoxParts(
    UiImage Background,
    SceneObject NormalBox,
    SceneObject ProgressBox,
    SceneObject ToCollectBox,
    SceneObject RewardBox,
    SceneObject ClaimedBox,
    UiImage Icon,
    UiText Name,
    UiText Description,
    UiImage ProgressBar,
    UiText ProgressValue,
    UiText RewardText,
    UiText CollectCaption);
