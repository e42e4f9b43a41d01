using Game.Platform.Scene;

namespace Game.Scripts.UI;

/// <summary>The windows the bottom bar opens.</summary>
public sealed record BottomWindows(
    SceneObject Shop,
    SceneObject MinionsPanel,
    SceneObject UpdatesPanel,
    SceneObject FactoriesPanel,
    SceneObject Minions,
    SceneObject IslandManager,
    SceneObject Quests,
    SceneObject Achievements);
