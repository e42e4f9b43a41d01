namespace Game.Scripts.Animations;

/// <summary>The lantern by the druids' grove: its flicker branches on a number rolled by its animation.</summary>
public sealed class DruidsLantern : AnimationRandomizer
{
}
