namespace Game.Scripts.UI;

/// <summary>The picture of a row button's image face.</summary>
public enum ButtonImage
{
    Lock = 0,
    MissingAdd = 1,
    AddReady = 2,
}
