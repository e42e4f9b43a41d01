namespace Game.Platform.Tweens;

/// <summary>What a <see cref="ValueTween"/> writes.</summary>
internal enum TweenProperty
{
    Position,
    PositionX,
    PositionY,
    Scale,
    Alpha,
    Fill,
    Float,
}
