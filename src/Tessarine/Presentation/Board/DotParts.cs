using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>One pooled dot of the board: its rectangle, its four stacked images and what it shows.</summary>
public sealed class DotParts
{
    /// <summary>The dot's rectangle; the four images follow its size through their anchors.</summary>
    public Node root = null!;
    public Image shadow = null!;
    public Image body = null!;
    public Image gloss = null!;
    public Image symbol = null!;

    /// <summary>Colour index of the dot.</summary>
    public int color;

    /// <summary>Cell index the dot sits on.</summary>
    public int cell;
}
