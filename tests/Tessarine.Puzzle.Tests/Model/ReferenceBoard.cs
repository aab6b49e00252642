/*
 * Keeps a second, simple implementation of drawing, cutting, undo, clearing and hints for
 * comparison with BoardModel. Committed pipes are held per colour in paths; BeginStroke copies
 * them into snapshot and starts live, Step replaces live, and Current combines the two into the
 * visible board. EndStroke commits that result and stores the old state for undo, while
 * CancelStroke just drops the stroke. Undo, Clear and ApplyHint cancel a running stroke first, so
 * they work on committed pipes only.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

/// <summary>
/// The board rules written the plain way: every query rebuilds the board from the committed pipes, the
/// stroke's snapshot and its pipe, and every change makes fresh copies. Slow, but with nothing shared or
/// reused, so the real model can be checked against it.
/// </summary>
internal sealed class ReferenceBoard
{
    private readonly LevelData level;
    private readonly (int first, int second)[] dots;
    private readonly List<int>[]? solution;
    /// <summary>
    /// Indexed by colour. A pipe holds at least its starting dot, which CutBy relies on when it
    /// reads the first cell.
    /// </summary>
    private List<int>[] paths;
    /// <summary>
    /// Set together with live and ActiveColor in BeginStroke and reset with them in CancelStroke,
    /// so both are non-null exactly while ActiveColor is 0 or more.
    /// </summary>
    private List<int>[]? snapshot;
    private List<int>? live;
    private readonly Stack<(List<int>[] paths, int moves, int lastColor)> undo = new();
    private int lastColor = -1;

    public ReferenceBoard(LevelData level)
    {
        this.level = level;
        dots = level.Dots();
        // Without a valid solution this stays null and ApplyHint answers -1.
        solution = level.SolutionIsValid() ? level.SolutionPaths() : null;
        paths = [.. dots.Select(d => new List<int> { d.first })];
    }

    public int ActiveColor { get; private set; } = -1;
    public int Moves { get; private set; }
    public int HintsUsed { get; private set; }
    public bool CanUndo => undo.Count > 0;

    /// <summary>Every pipe as it stands, the stroke's pipe and the cuts it makes included.</summary>
    public List<int>[] Current()
    {
        if (ActiveColor < 0)
            return Copy(paths);
        // The other pipes are cut afresh from the snapshot on each call, so when live backs off a
        // cell, whatever it had cut there reappears by itself.
        return [.. Enumerable.Range(0, dots.Length).Select(c => c == ActiveColor ? [.. live!] : CutBy(snapshot![c], live!))];
    }

    public int[] Owners()
    {
        // Dots are entered first and pipes over them, so a dot its pipe doesn't reach still
        // belongs to its own colour.
        var owner = Enumerable.Range(0, level.Count).Select(level.DotColor).ToArray();
        var current = Current();
        for (int c = 0; c < current.Length; c++)
            current[c].ForEach(cell => owner[cell] = c);
        return owner;
    }

    public bool BeginStroke(int cell)
    {
        // Committing comes before the range check, so a touch outside the grid also ends the
        // running stroke.
        if (ActiveColor >= 0)
            EndStroke();
        if (cell < 0 || cell >= level.Count || level.IsBlocked(cell))
            return false;
        int c = level.DotColor(cell) >= 0 ? level.DotColor(cell) : Owners()[cell];
        if (c < 0)
            return false;
        // A dot restarts the pipe from itself; any other cell keeps the pipe up to and including
        // it. With 0, 3, 6, 7 a touch on 3 leaves 0, 3.
        live = level.DotColor(cell) == c ? [cell] : [.. paths[c].Take(paths[c].IndexOf(cell) + 1)];
        snapshot = Copy(paths);
        ActiveColor = c;
        return true;
    }

    public StepResult Step(int cell)
    {
        if (ActiveColor < 0 || cell < 0 || cell >= level.Count)
            return StepResult.None;
        int head = live![^1];
        if (cell == head)
            return StepResult.None;
        if (level.DirectionTo(head, cell) == 0 || level.IsBlocked(cell))
            return StepResult.Blocked;
        // Has to come before the far-dot check, or a connected pipe could not be backed off: from
        // 0, 3, 6, 7 a step to 6 finds index 2 and keeps three cells.
        int k = live.IndexOf(cell);
        if (k >= 0)
        {
            live = [.. live.Take(k + 1)];
            return StepResult.Back;
        }
        // The length test lets a pipe leave its starting dot; from two cells on, a head on a dot
        // of its own colour is the far end.
        if (live.Count >= 2 && level.DotColor(head) == ActiveColor)
            return StepResult.Blocked;
        int dot = level.DotColor(cell);
        if (dot >= 0 && dot != ActiveColor)
            return StepResult.Blocked;
        // Taken before live grows, so that only a pipe shortened by this very step gives Cut.
        int before = CutCount();
        live = [.. live, cell];
        if (dot == ActiveColor)
            return StepResult.Connected;
        return CutCount() > before ? StepResult.Cut : StepResult.Moved;
    }

    public bool EndStroke()
    {
        if (ActiveColor < 0)
            return false;
        var next = Current();
        bool changed = !Enumerable.Range(0, dots.Length).All(c => SamePipe(next[c], snapshot![c]));
        if (changed)
        {
            undo.Push((snapshot!, Moves, lastColor));
            // Successive strokes of one colour count as a single move, though each changed one
            // still gets its own undo entry.
            if (ActiveColor != lastColor)
            {
                lastColor = ActiveColor;
                Moves++;
            }
            paths = next;
        }
        CancelStroke();
        return changed;
    }

    public void CancelStroke()
    {
        ActiveColor = -1;
        live = null;
        snapshot = null;
    }

    /// <summary>
    /// Drops a running stroke even when there is no entry to take back. HintsUsed is not part of an
    /// entry, so undoing a hint doesn't lower it.
    /// </summary>
    public bool Undo()
    {
        CancelStroke();
        if (!undo.TryPop(out var entry))
            return false;
        (paths, Moves, lastColor) = entry;
        return true;
    }

    public bool Clear()
    {
        CancelStroke();
        // Both tests matter: after a hint pipes can be drawn with Moves still 0, and pipes can be
        // bare again while Moves is above 0.
        if (Moves == 0 && paths.All(p => p.Count == 1))
            return false;
        undo.Push((Copy(paths), Moves, lastColor));
        paths = [.. dots.Select(d => new List<int> { d.first })];
        Moves = 0;
        lastColor = -1;
        return true;
    }

    public int ApplyHint()
    {
        CancelStroke();
        if (solution == null)
            return -1;
        var wrong = Enumerable.Range(0, dots.Length)
            .Where(c => !paths[c].SequenceEqual(solution[c]) && !Enumerable.Reverse(paths[c]).SequenceEqual(solution[c]))
            .ToList();
        if (wrong.Count == 0)
            return -1;
        // The longest solution path goes first and the lower colour wins a tie: with lengths 4, 2
        // and 4 all wrong, colour 0 is chosen.
        int hint = wrong.OrderByDescending(c => solution[c].Count).ThenBy(c => c).First();
        undo.Push((Copy(paths), Moves, lastColor));
        paths = [.. Enumerable.Range(0, dots.Length).Select(c => c == hint ? [.. solution[c]] : CutBy(paths[c], solution[hint]))];
        HintsUsed++;
        return hint;
    }

    private int CutCount()
    {
        var current = Current();
        return Enumerable.Range(0, dots.Length).Count(c => c != ActiveColor && current[c].Count < snapshot![c].Count);
    }

    /// <summary>The pipe up to the first cell after its starting dot that <paramref name="cutter"/> covers.</summary>
    private static List<int> CutBy(List<int> pipe, List<int> cutter) =>
        [pipe[0], .. pipe.Skip(1).TakeWhile(cell => !cutter.Contains(cell))];

    /// <summary>
    /// Two bare pipes are equal even when they stand on different dots of the colour, so tapping
    /// the other dot is no change.
    /// </summary>
    private static bool SamePipe(List<int> a, List<int> b) => a.Count == b.Count && (a.Count == 1 || a.SequenceEqual(b));

    private static List<int>[] Copy(List<int>[] source) => [.. source.Select(p => new List<int>(p))];
}
