using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

/// <summary>
/// The board view steps the model once per frame while a finger drags, so once its buffers have grown a
/// stroke must allocate nothing: every step result, a stroke that changes nothing, and a cancelled one.
/// </summary>
public class BoardAllocationTests
{
    private const int Size = LevelData.MaxSize;

    [Fact]
    public void StrokesAllocateNothingOnceWarm()
    {
        // Colours 0 to 13 each fill a row between dots at both ends; the bottom row is empty.
        var cells = new char[Size * Size];
        Array.Fill(cells, LevelData.EmptyChar);
        for (int y = 0; y < Size - 1; y++)
        {
            cells[y * Size] = LevelData.ColorChar(y);
            cells[y * Size + Size - 1] = LevelData.ColorChar(y);
        }
        var level = new LevelData { width = Size, height = Size, cells = new string(cells) };
        var board = new BoardModel(level);
        string full = string.Join(';', Enumerable.Range(0, Size - 1).Select(y => string.Join(',', Enumerable.Range(y * Size, Size))));
        Assert.True(board.Restore(full, 0, 0));

        var seen = new int[Enum.GetValues<StepResult>().Length];
        for (int i = 0; i < 50; i++)
            Round(board, seen);
        Array.Clear(seen);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            Round(board, seen);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        foreach (var result in Enum.GetValues<StepResult>())
            Assert.True(seen[(int)result] > 0, $"no step returned {result}");
        Assert.Equal(full, board.Serialize());
        Assert.False(board.CanUndo);
    }

    /// <summary>
    /// A stroke from the middle of the top pipe down through every other pipe to the empty row, along it
    /// and back up, then cancelled; then a pipe redrawn over itself to its far dot, which changes nothing.
    /// </summary>
    private static void Round(BoardModel board, int[] seen)
    {
        int middle = Size / 2;
        board.BeginStroke(middle);
        for (int y = 1; y < Size; y++)
            seen[(int)board.Step(y * Size + middle)]++; // Cut, then Moved into the empty row
        int corner = (Size - 1) * Size + middle;
        seen[(int)board.Step(corner + 1)]++; // Moved
        seen[(int)board.Step(corner + 1)]++; // None: the head
        seen[(int)board.Step(corner - Size)]++; // Blocked: diagonal
        for (int y = Size - 1; y >= 0; y--)
            seen[(int)board.Step(y * Size + middle)]++; // Back
        board.CancelStroke();

        board.BeginStroke(Size);
        for (int x = 1; x < Size; x++)
            seen[(int)board.Step(Size + x)]++; // Moved, then Connected
        seen[(int)board.Step(2 * Size + Size - 1)]++; // Blocked: past the far dot
        board.EndStroke();
    }
}
