namespace Tessarine.Platform;

/// <summary>Where the block of lines of a <see cref="Label"/> sits in the height of its rectangle.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
