namespace Tessarine.Ui.Editor;

/// <summary>What a press on the board being made does.</summary>
public enum EditorTool
{
    /// <summary>Places the next dot on an open cell or a hole; a dot is dragged to move it.</summary>
    Dots = 0,

    /// <summary>Toggles holes; a drag paints the same way as the first cell went.</summary>
    Holes = 1,

    /// <summary>Takes dots away and opens holes.</summary>
    Erase = 2,
}
