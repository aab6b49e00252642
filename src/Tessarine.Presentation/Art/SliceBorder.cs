namespace Tessarine.Presentation.Art;

/// <summary>Nine-slice border of a sprite in pixels from each edge; all zero for a sprite that is not sliced.</summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static readonly SliceBorder None = default;

    public static SliceBorder Uniform(int px) => new(px, px, px, px);

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
