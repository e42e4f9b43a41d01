namespace Game.Scripts.Tutorial;

/// <summary>An authored tutorial graph as loaded and checked; <see cref="TutorialGraphBuilder"/> turns it into a running graph.</summary>
public sealed record TutorialGraphDefinition(
    string Name,
    int ProgressBit,
    bool OneTime,
    bool DoGlobalEventsAnyway,
    string? After,
    string? DoneWhen,
    string? StartNode,
    IReadOnlyList<(string Key, string Value)> Variables,
    IReadOnlyList<TutorialAction> AlternateEvent,
    IReadOnlyList<TutorialNodeDefinition> Nodes);

public abstract record TutorialNodeDefinition(string Id, float Delay);

/// <summary>A step; <paramref name="Dialogue"/> null means the step shows none.</summary>
public sealed record TutorialStepDefinition(string Id, float Delay, IReadOnlyList<TutorialAction> Actions, TutorialDialogueDefinition? Dialogue, string? Next, string? Answered)
    : TutorialNodeDefinition(Id, Delay);

public sealed record TutorialDialogueDefinition(string Object, string Text, int Buttons, bool PauseGame, bool Animate);

public sealed record TutorialEventDefinition(string Id, bool ForEver, IReadOnlyList<TutorialTriggerDefinition> Triggers)
    : TutorialNodeDefinition(Id, 0f);

/// <summary>Fires after <paramref name="Count"/> occurrences of the event, or as soon as the condition holds.</summary>
public sealed record TutorialTriggerDefinition(string Event, int Count, string? When, string? Next);
