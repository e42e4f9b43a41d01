namespace Game.Scripts.Tutorial;

/// <summary>One authored call of a step node, for example "TutorialHelper.ShowHelper" with its arguments as text.</summary>
public sealed record TutorialAction(string Call, IReadOnlyList<string> Args);
