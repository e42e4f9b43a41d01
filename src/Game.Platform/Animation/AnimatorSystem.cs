namespace Game.Platform.Animation;

/// <summary>Advances every active animator once per frame.</summary>
public sealed class AnimatorSystem
{
    internal AnimatorSystem()
    {
    }

    internal void Tick(float deltaTime)
    {
    }
}
