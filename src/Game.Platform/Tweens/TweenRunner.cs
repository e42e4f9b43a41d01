namespace Game.Platform.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal TweenRunner()
    {
    }

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }
}
