namespace Tessarine.Levels.Packs;

/// <summary>
/// One pack of a recipe: the fields copied into the pack asset and what its levels are made from. Board
/// shapes are either plain sizes or masks ("#" blocked); they are dealt to the level slots in blocks
/// (slot i gets shape i × shapes ÷ levels) or in turn (slot i gets shape i mod shapes).
/// </summary>
internal sealed class PackRecipe
{
    public string id = "";
    public string nameKey = "";
    public string color = "#5B4BE8";
    public int unlockAfterLevels;
    public long unlockPrice;

    /// <summary>How many levels the pack holds.</summary>
    public int levels;

    /// <summary>The board shapes, each a size with an optional mask of width × height characters.</summary>
    public List<BoardShape> shapes = [];

    /// <summary>Colour range given in the recipe; null keeps the generator's range for each board size.</summary>
    public (int min, int max)? colors;

    /// <summary>Base of the pack's derived seeds.</summary>
    public ulong seed;

    /// <summary>True deals shapes in turn (mixed sizes level by level), false in blocks.</summary>
    public bool cycle;

    /// <summary>True orders the finished levels easiest first by their rater score; false keeps slot order.</summary>
    public bool byScore = true;

    /// <summary>Search limit of the rater for this pack.</summary>
    public int nodeLimit;

    /// <summary>The shape of level slot <paramref name="slot"/>.</summary>
    public BoardShape ShapeOf(int slot) =>
        cycle ? shapes[slot % shapes.Count] : shapes[(int)((long)slot * shapes.Count / levels)];
}
