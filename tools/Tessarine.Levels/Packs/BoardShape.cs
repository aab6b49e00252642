namespace Tessarine.Levels.Packs;

/// <summary>A board size, with the mask of its blocked cells ("#") when the board is shaped.</summary>
internal sealed record BoardShape(int width, int height, string? mask)
{
    /// <summary>"7x7" for a plain board; shaped boards say so.</summary>
    public override string ToString() => mask is null ? $"{width}x{height}" : $"{width}x{height} shaped";
}
