namespace Game.Scripts.UI;

/// <summary>The look of a row button.</summary>
public enum ButtonState
{
    Active = 0,
    Inactive = 1,
}
