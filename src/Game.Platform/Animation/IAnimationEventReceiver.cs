namespace Game.Platform.Animation;

/// <summary>A component that hears every animation event of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);

    /// <summary>Called for every event; events carry an integer argument (0 when the content gives none).</summary>
    void OnAnimationEvent(string name, int argument) => OnAnimationEvent(name);
}
