namespace Game.Platform.Input;

/// <summary>The keys the game listens to; hosts map their own key codes onto these.</summary>
public enum Key
{
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    M,
    S,
}
