using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>The pieces of one quest row that its box fills, shows and hides.</summary>
public sealed record QuestBoxParts(
    UiImage Background,
    UiImage Icon,
    UiText Name,
    UiText Description,
    UiImage ProgressBar,
    UiText ProgressValue,
    SceneObject RewardBox,
    UiText RewardText,
    UiButton ClaimButton,
    UiText ClaimedText);
