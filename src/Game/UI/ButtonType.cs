namespace Game.Scripts.UI;

/// <summary>The face a row button shows.</summary>
public enum ButtonType
{
    Text = 0,
    Price = 1,
    Image = 2,
}
