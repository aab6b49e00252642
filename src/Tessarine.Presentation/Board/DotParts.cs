using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>One pooled dot of the board: its rectangle, its four stacked images and what it shows.</summary>
public sealed class DotParts
{
    /// <summary>The dot's rectangle; the four images follow its size through their anchors.</summary>
    public Node root = null!;

    /// <summary>Soft shadow under the body, black at 90 %, 1.1 of the dot.</summary>
    public Image shadow = null!;

    /// <summary>The disc in the palette colour.</summary>
    public Image body = null!;

    /// <summary>White gloss over the body.</summary>
    public Image gloss = null!;

    /// <summary>The colour's symbol over the middle of the dot, shown with the symbol setting on.</summary>
    public Image symbol = null!;

    /// <summary>Colour index of the dot.</summary>
    public int color;

    /// <summary>Cell index the dot sits on.</summary>
    public int cell;
}
