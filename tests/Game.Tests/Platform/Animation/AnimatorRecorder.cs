using Game.Platform.Animation;
using Game.Platform.Scene;

namespace Game.Tests.Platform.Animation;

/// <summary>Records state callbacks and animation events as "enter:Idle", "exit:Idle", "Step@0.25" (normalized time when heard).</summary>
public sealed class AnimatorRecorder : Behaviour, IAnimatorStateHandler, IAnimationEventReceiver
{
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Off by default, which keeps expected lists free of an entry per tick.
    /// </summary>
    public bool RecordUpdates { get; set; }

    public void OnStateEnter(Animator animator, string stateName) => Heard.Add($"enter:{stateName}");

    public void OnStateExit(Animator animator, string stateName) => Heard.Add($"exit:{stateName}");

    public void OnStateUpdate(Animator animator, string stateName)
    {
        if (RecordUpdates)
        {
            Heard.Add($"update:{stateName}");
        }
    }

    // Invariant: the recording must read the same on a machine set to a comma-decimal locale.
    public void OnAnimationEvent(string name) => Heard.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name}@{Object.GetComponent<Animator>()!.NormalizedTime:0.###}"));
}
