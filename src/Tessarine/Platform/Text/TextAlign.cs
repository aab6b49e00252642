/*
 * Horizontal placement of text; an unset value means Left.
 */
namespace Tessarine.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
