namespace Game.Platform.UI;

/// <summary>
/// The edge a fill grows from. Horizontal fills use Left or Right (Top and Bottom read as Left); vertical fills use
/// Bottom or Top (Left and Right read as Bottom); radial fills start at any of the four.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
