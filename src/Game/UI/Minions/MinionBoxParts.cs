using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Minions;

/// <summary>The display elements of one minion box, made by its builder.</summary>
public sealed record MinionBoxParts(
    UiText Ability,
    UiImage AbilityIcon,
    UiButton AssignButton,
    SceneObject AtWork,
    UiText AtWorkTimeText,
    SceneObject Cooldown,
    UiText CooldownTime,
    SceneObject LockedButtons,
    UiButton RentButton,
    UiText MinionDescription,
    UiText MinionWorkTimeText,
    UiImage MinionIcon,
    UiText MinionName,
    UiText TemporaryButtonPrice,
    UiText TemporaryButtonText,
    SceneObject TemporaryTime,
    UiText TemporaryTimeText);
