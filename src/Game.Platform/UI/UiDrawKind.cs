/*
 * Tells which fields of a draw item are filled: sprite and fill data, or text data.
 */
namespace Game.Platform.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
