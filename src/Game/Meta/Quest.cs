using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>One authored quest. No quests are authored yet; the shape is kept for when they are.</summary>
public record struct Quest(
    string key,
    string displayName,
    string displayNameTransKey,
    string description,
    string descriptionTransKey,
    string? icon,
    int reward,
    int type,
    SpawnedUnit[]? units,
    int goal);
