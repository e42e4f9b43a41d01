using Game.Platform.Scene;
using Game.Platform.UI;

namespace Game.Scripts.UI.Meta;

/// <summary>The pictures and texts of the settings window that follow the settings.</summary>
public sealed record SettingsWindowParts(
    UiImage Music,
    UiImage Sounds,
    UiImage Vibration,
    UiImage Notifications,
    UiImage GamesService,
    UiText Language,
    SceneObject ClearProgressPopup);
