using Game.Scripts.Units;

namespace Game.Scripts.Meta;

/// <summary>
/// One authored quest of the pool: what it counts (<c>type</c>, see <see cref="QuestTypes"/>), how many (<c>goal</c>)
/// and the crystals it pays (<c>reward</c>). The units it is about are not used: quests count every island's.
/// </summary>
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
