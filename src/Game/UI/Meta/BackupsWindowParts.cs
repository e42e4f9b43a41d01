using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>The parts of the backups window its behaviour fills.</summary>
public sealed record BackupsWindowParts(
    RectTransform List,
    SceneObject Empty,
    UiText Folder,
    SceneObject QuestionPopup,
    UiText Question,
    UiButton Yes,
    UiButton No,
    SceneObject MessagePopup,
    UiText Message);
