using System.Numerics;

namespace Game.Platform.UI;

/// <summary>
/// One letter of a text placed on its own: <see cref="Index"/> is its place in the shown string,
/// <see cref="Position"/> the middle of its baseline and <see cref="Rotation"/> its turn in degrees about that point.
/// On a <see cref="UiText"/> the position is in the text's rectangle (from its lower left, y up, turns counter-clockwise);
/// on a draw item it is on the screen (y down, turns clockwise), ready for the host.
/// </summary>
public struct UiGlyph
{
    public int Index;

    public Vector2 Position;

    public float Rotation;

    public UiGlyph(int index, Vector2 position, float rotation)
    {
        Index = index;
        Position = position;
        Rotation = rotation;
    }
}
