/*
 * Vertical placement of text; an unset value means Top.
 */
namespace Tessarine.Platform;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
