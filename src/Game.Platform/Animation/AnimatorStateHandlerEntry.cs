namespace Game.Platform.Animation;

/// <summary>A state handler with the state it was added for, resolved against the current controller (-1 any, -2 none).</summary>
internal readonly record struct AnimatorStateHandlerEntry(string StateName, int StateIndex, IAnimatorStateHandler Handler);
