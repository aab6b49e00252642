namespace Tessarine.Puzzle;

/// <summary>
/// Counts a board in whichever of its eight scan orders (the grid turned and mirrored) keeps the fewest states.
/// The order matters a great deal, often tenfold, and no cheap look at the board tells the best one, so the
/// orders take turns: each runs until it has done a small amount of work, the half with the larger layers is
/// dropped, the rest run twice as far, and so on until one is left. The first order to finish gives the
/// answer (every order counts the same solutions), so a small board never leaves its first order.
/// </summary>
internal static class ScanRace
{
    /// <summary>The work (frontier states taken through a cell) every order does before the first comparison.</summary>
    public const long FirstRound = 100000;

    /// <summary>
    /// The capped count of the board, or 0 with <paramref name="tooBig"/> set when every order that fits the
    /// frontier outgrew <paramref name="stateLimit"/>. A stopped run answers 0.
    /// </summary>
    public static int Count(int width, int height, string cells, int cap, CounterWorkspace workspace, Func<bool>? stop,
        out bool tooBig, int stateLimit = PuzzleSolver.StateLimit, long firstRound = FirstRound, int probeLimit = PuzzleSolver.ProbeLimit)
    {
        tooBig = false;
        var runs = new List<FrontierCounter<StateTable>>(8);
        for (int order = 0; order < 8; order++)
        {
            bool turned = (order & 4) != 0;
            int w = turned ? height : width;
            if (w > PuzzleSolver.MaxWidth)
                continue;
            // The first order borrows this thread's buffers; the others start small and are mostly dropped early.
            bool first = runs.Count == 0;
            runs.Add(new FrontierCounter<StateTable>(w, Reorder(width, height, cells, order), cap, false,
                first ? workspace.table : new StateTable(16), stateLimit, workspace: first ? workspace : null,
                stop: stop, shareLayers: true, probes: true, probeLimit: probeLimit, probeSpace: workspace.Probing));
        }
        if (runs.Count == 0)
        {
            tooBig = true;
            return 0;
        }
        var owner = runs[0];
        var all = runs.ToArray();

        FrontierCounter<StateTable>? winner = null;
        long budget = firstRound;
        while (winner is null)
        {
            for (int r = 0; r < runs.Count && winner is null; r++)
            {
                var run = runs[r];
                run.RunUntil(runs.Count == 1 ? long.MaxValue : budget);
                if (run.Done && !run.TooBig)
                    winner = run;
            }
            if (winner is not null)
                break;
            runs.RemoveAll(run => run.TooBig);
            if (runs.Count == 0)
                break;
            if (runs.Count > 1)
            {
                // Stable: among equal layers the earlier order stays.
                var kept = runs.OrderBy(run => run.LayerSize).Take((runs.Count + 1) / 2).ToList();
                runs.Clear();
                runs.AddRange(kept);
            }
            budget *= 2;
        }

        PuzzleSolver.lastWork = all.Sum(run => run.Processed + run.ProbeWork);
        var keep = winner ?? owner;
        keep.KeepBuffers(workspace);
        workspace.table = keep.Index;
        if (winner is null)
        {
            tooBig = true;
            return 0;
        }
        return winner.Finish(out _);
    }

    /// <summary>
    /// The cells in scan order <paramref name="order"/>: bit 0 mirrors the columns, bit 1 the rows, bit 2 swaps
    /// rows and columns (after the mirroring), so the scan runs down the original columns.
    /// </summary>
    internal static string Reorder(int width, int height, string cells, int order)
    {
        if (order == 0)
            return cells;
        bool turned = (order & 4) != 0;
        int w = turned ? height : width;
        return string.Create(cells.Length, (width, height, cells, order, w, turned), static (span, s) =>
        {
            for (int y = 0; y < s.height; y++)
            {
                for (int x = 0; x < s.width; x++)
                {
                    int mx = (s.order & 1) != 0 ? s.width - 1 - x : x;
                    int my = (s.order & 2) != 0 ? s.height - 1 - y : y;
                    int at = s.turned ? my + mx * s.w : mx + my * s.w;
                    span[at] = s.cells[x + y * s.width];
                }
            }
        });
    }
}
