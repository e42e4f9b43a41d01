namespace Game.Scripts.Animations;

/// <summary>The dryads' mushroom ring: its glow branches on a number rolled by its animation.</summary>
public sealed class DryadsMushrooms : AnimationRandomizer
{
}
