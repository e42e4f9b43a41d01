using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.Meta;

/// <summary>The scene parts of the reward popups: where they go, their templates and the top-bar points pictures fly to.</summary>
public sealed record RewardPopupTemplates(
    SceneObject Container,
    SceneObject FlightLayer,
    Template Gold,
    Template Crystal,
    Template Coin,
    Template CrystalPicture,
    Template TossedCoin,
    RectTransform? MoneyIcon,
    RectTransform? CrystalIcon);
