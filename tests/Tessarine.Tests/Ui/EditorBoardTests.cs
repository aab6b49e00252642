/*
 * Exercises EditorBoard on its own, without the game fixture: each test builds a board, edits it
 * and reads the outcome from the return values, Cells and At. Cells are numbered row by row, so a
 * cell is column + row * width, and '.' marks an open one. Refused edits return false.
 */
using Tessarine.Ui.Editor;

namespace Tessarine.Tests.Ui;

/// <summary>The board being made: which colour a dot takes, what moving, resizing and undo keep.</summary>
public sealed class EditorBoardTests
{
    [Fact]
    public void A_lone_dot_gets_its_twin_first_and_an_erased_pair_frees_its_colour_for_the_next()
    {
        var b = new EditorBoard(5, 5);
        Assert.True(b.PlaceDot(0));
        Assert.True(b.TwinDue);
        Assert.True(b.PlaceDot(1));
        Assert.True(b.PlaceDot(2));
        Assert.Equal("AAB", b.Cells[..3]);
        // Taking one A away makes A's twin due before B's.
        Assert.True(b.Erase(0));
        Assert.Equal(0, b.NextColor);
        Assert.True(b.PlaceDot(4));
        Assert.Equal('A', b.At(4));
        Assert.True(b.PlaceDot(3));
        Assert.Equal('B', b.At(3));
        // Nothing goes on a dot; a hole takes a dot and becomes one.
        Assert.False(b.PlaceDot(3));
        Assert.True(b.ToggleHole(10));
        Assert.True(b.PlaceDot(10));
        // A now sits on 1 and 4 and B on 2 and 3, so both pairs are whole and the third colour is
        // next.
        Assert.Equal('C', b.At(10));
    }

    [Fact]
    public void Past_the_last_colour_no_dot_is_placed()
    {
        var b = new EditorBoard(15, 15);
        // Two dots for each letter A to Z make 52, far fewer than the 225 cells, so it is the
        // colours that run out and not the room.
        for (int i = 0; i < 52; i++) Assert.True(b.PlaceDot(i));
        Assert.Equal(-1, b.NextColor);
        Assert.False(b.PlaceDot(60));
        Assert.Equal('Z', b.At(51));
    }

    [Fact]
    public void A_dot_moves_onto_open_cells_and_holes_only()
    {
        var b = new EditorBoard(5, 5, "A...A" + "B...B" + new string('.', 15));
        // Cell 5 starts the second row and holds a B; cell 1 in the next call is open, so there is
        // no dot to pick up.
        Assert.False(b.Move(0, 5));
        Assert.False(b.Move(1, 2));
        b.ToggleHole(7);
        Assert.True(b.Move(0, 7));
        Assert.Equal(('.', 'A'), (b.At(0), b.At(7)));
    }

    [Fact]
    public void Resizing_keeps_the_overlap_and_undo_and_redo_walk_every_step_back_and_forth()
    {
        var b = new EditorBoard(5, 5, "A...A" + new string('.', 15) + "B...B");
        Assert.False(b.Resize(4, 5));
        Assert.False(b.Resize(5, 16));
        Assert.True(b.Resize(6, 5));
        // Each row gains one open cell on its right: three empty rows of six give the 18 dots in
        // the middle.
        Assert.Equal("A...A." + new string('.', 18) + "B...B.", b.Cells);
        Assert.True(b.Resize(6, 6));
        b.PlaceDot(35);
        string last = b.Cells;
        Assert.True(b.Undo());
        Assert.True(b.Undo());
        Assert.True(b.Undo());
        Assert.Equal((5, 5, "A...A" + new string('.', 15) + "B...B"), (b.Width, b.Height, b.Cells));
        // Only the two accepted resizes and the dot count as steps; the refused resizes left
        // nothing to undo.
        Assert.False(b.Undo());
        Assert.True(b.Redo());
        Assert.True(b.Redo());
        Assert.True(b.Redo());
        Assert.Equal((6, 6, last), (b.Width, b.Height, b.Cells));
        // A new change after an undo drops what could be redone.
        b.Undo();
        b.Clear();
        Assert.False(b.CanRedo);
        Assert.False(b.Clear());
    }
}
