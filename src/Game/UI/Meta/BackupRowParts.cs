using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>One backup's row: its date, why it was taken, its key figures and its Restore button.</summary>
public sealed record BackupRowParts(SceneObject Slot, UiText Date, UiText Kind, UiText Figures, UiButton Restore);
