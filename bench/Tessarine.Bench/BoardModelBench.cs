/*
 * Measures BoardModel.Step with two kinds of stroke on boards restored from a saved string. Run
 * builds the level and the saved pipes; Row restores them, warms up, then times batches of whole
 * strokes and divides by the number of steps the stroke delegate returns. Each stroke function
 * ends with CancelStroke, so no stroke is left open when the next repetition begins on the same
 * board.
 */
using System.Diagnostics;
using Tessarine.Puzzle;

namespace Tessarine.Bench;

/// <summary>
/// Cost of one stroke step on the largest board, where every step recomputes the whole owner grid and
/// rebuilds the other pipes from the stroke's snapshot.
/// </summary>
public static class BoardModelBench
{
    const int Size = LevelData.MaxSize;
    const int Runs = 7;
    const int StrokesPerRun = 2000;

    public static void Run()
    {
        // One colour per row, dots at both ends, every row drawn full: a column stroke cuts every row.
        var cells = new char[Size * Size];
        Array.Fill(cells, LevelData.EmptyChar);
        for (int y = 0; y < Size; y++)
        {
            cells[y * Size] = LevelData.ColorChar(y);
            cells[y * Size + Size - 1] = LevelData.ColorChar(y);
        }
        var level = new LevelData { width = Size, height = Size, cells = new string(cells) };
        // Pipes are separated by semicolons and list their cells as y * Size + x; a board 3 wide
        // would give 0,1,2;3,4,5;6,7,8.
        string full = string.Join(';', Enumerable.Range(0, Size).Select(y => string.Join(',', Enumerable.Range(y * Size, Size))));

        Console.WriteLine($"## Board model: stroke steps on a {Size} x {Size} board with {Size} full pipes (median of {Runs} runs)");
        Console.WriteLine();
        Console.WriteLine("| stroke | steps per run | ns per step | bytes per step |");
        Console.WriteLine("|---|---:|---:|---:|");
        Row("down a column cutting every pipe, then back", level, full, CutAndBack);
        // Each pipe is only its row's first cell, 0;3;6 on a board 3 wide, so row 0 is clear for
        // the stroke.
        Row("along a free row (no cuts)", level, "0;" + string.Join(';', Enumerable.Range(1, Size - 1).Select(y => (y * Size).ToString())), AlongRow);
        Console.WriteLine();
    }

    /// <summary>
    /// Returns 2 * (Size - 1) steps, 8 for a size of 5, since the starting cell is not counted. The
    /// cost of beginning and cancelling the stroke is still spread over those steps.
    /// </summary>
    static int CutAndBack(BoardModel board)
    {
        int middle = Size / 2;
        board.BeginStroke(middle);
        int steps = 0;
        for (int y = 1; y < Size; y++, steps++)
            board.Step(y * Size + middle);
        for (int y = Size - 2; y >= 0; y--, steps++)
            board.Step(y * Size + middle);
        board.CancelStroke();
        return steps;
    }

    static int AlongRow(BoardModel board)
    {
        board.BeginStroke(0);
        for (int x = 1; x < Size; x++)
            board.Step(x);
        board.CancelStroke();
        return Size - 1;
    }

    static void Row(string name, LevelData level, string saved, Func<BoardModel, int> stroke)
    {
        var board = new BoardModel(level);
        if (!board.Restore(saved, 0, 0))
            throw new InvalidOperationException("benchmark board did not restore");
        // Untimed strokes, so that early compilation and first growth weigh less on the samples.
        for (int i = 0; i < 200; i++)
            stroke(board);
        var perStep = new double[Runs];
        long bytes = 0;
        int steps = 0;
        for (int r = 0; r < Runs; r++)
        {
            steps = 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < StrokesPerRun; i++)
                steps += stroke(board);
            perStep[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / steps;
            // Whole bytes, as the division drops any fraction. The last run's value is the one
            // printed, while the time is a median.
            bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / steps;
        }
        Array.Sort(perStep);
        Console.WriteLine($"| {name} | {steps} | {perStep[Runs / 2]:F0} | {bytes} |");
    }
}
