/*
 * Feeds one random sequence of operations to BoardModel and ReferenceBoard and stops at the first
 * difference. Each turn picks an operation, applies it to both, compares the return values and
 * then the full state through AssertSameBoard. The same Rng builds the level and drives the play,
 * so an extra draw anywhere changes everything after it. Failure messages carry the operation's
 * number and arguments.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

/// <summary>
/// Random play on the model and on a plain copy-based reference side by side: every operation must
/// return the same result and leave the same pipes, owners and counters. The model reuses its stroke
/// buffers and edits pipes in place, which is where a stale or shared list would show.
/// </summary>
public class BoardReferenceTests
{
    /// <summary>
    /// The walled board is fixed, so its size of 0 serves just as part of the seed: 0 * 31 + 6
    /// gives 6, while "generated" at size 6 gives 195.
    /// </summary>
    public static TheoryData<string, int> Boards => new()
    {
        { "generated", 6 },
        { "generated", 8 },
        { "generated", 11 },
        { "walled", 0 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void RandomPlayMatchesTheCopyingReference(string kind, int size)
    {
        var rng = new Rng((ulong)(size * 31 + kind.Length));
        var level = kind == "walled" ? new LevelData { width = 4, height = 4, cells = "AB.C#..BA..C.#.." } : Generated(size, rng);
        Assert.Null(level.Validate());
        var board = new BoardModel(level);
        var reference = new ReferenceBoard(level);
        for (int n = 0; n < 4000; n++)
        {
            int cell = rng.Next(level.Count + 2) - 1;
            string op;
            // Typed as object so that bool, int and StepResult answers share one comparison.
            // Equals on boxed values compares type and value, where == would compare references.
            object modelResult, referenceResult;
            // The guarded cases fall through to a step when their guard fails, so Clear comes
            // about once in 64 turns and a hint about once in 48.
            switch (rng.Next(16))
            {
                case 0 or 1:
                    // Mostly on a pipe or a dot, so that strokes begin often.
                    if (rng.Next(3) > 0 && board.ColorCount > 0)
                    {
                        // The cell is chosen from the model's pipes but given to both boards,
                        // which agreed on those pipes after the previous turn.
                        var path = board.PathOf(rng.Next(board.ColorCount));
                        cell = path[rng.Next(path.Count)];
                    }
                    op = $"BeginStroke({cell})";
                    (modelResult, referenceResult) = (board.BeginStroke(cell), reference.BeginStroke(cell));
                    break;
                case 2:
                    op = "EndStroke";
                    (modelResult, referenceResult) = (board.EndStroke(), reference.EndStroke());
                    break;
                case 3:
                    op = "CancelStroke";
                    // Returns nothing to compare, so equal zeros stand in and the state check
                    // below does the work.
                    board.CancelStroke();
                    reference.CancelStroke();
                    (modelResult, referenceResult) = (0, 0);
                    break;
                case 4:
                    op = "Undo";
                    (modelResult, referenceResult) = (board.Undo(), reference.Undo());
                    break;
                case 5 when rng.Next(4) == 0:
                    op = "Clear";
                    (modelResult, referenceResult) = (board.Clear(), reference.Clear());
                    break;
                case 6 when rng.Next(3) == 0:
                    op = "ApplyHint";
                    (modelResult, referenceResult) = (board.ApplyHint(), reference.ApplyHint());
                    break;
                default:
                    if (board.ActiveColor >= 0 && rng.Next(6) > 0)
                        cell = level.Neighbor(board.PathOf(board.ActiveColor)[^1], 1 << rng.Next(4));
                    // Built after the cell may have been replaced by a neighbour of the head, so
                    // the message names the cell really stepped to.
                    op = $"Step({cell})";
                    (modelResult, referenceResult) = (board.Step(cell), reference.Step(cell));
                    break;
            }
            string at = $"operation {n}, {op}";
            Assert.True(Equals(referenceResult, modelResult), $"{at}: model {modelResult}, reference {referenceResult}");
            AssertSameBoard(board, reference, at);
        }
    }

    private static void AssertSameBoard(BoardModel board, ReferenceBoard reference, string at)
    {
        Assert.True(reference.ActiveColor == board.ActiveColor, $"{at}: active colour");
        Assert.True(reference.Moves == board.Moves && reference.HintsUsed == board.HintsUsed, $"{at}: counters");
        Assert.True(reference.CanUndo == board.CanUndo, $"{at}: undo");
        // Pipes are compared in order, so one holding the right cells in the opposite direction
        // counts as a difference.
        var pipes = reference.Current();
        for (int c = 0; c < board.ColorCount; c++)
            Assert.True(pipes[c].SequenceEqual(board.PathOf(c)), $"{at}: colour {c} is {string.Join(",", board.PathOf(c))}, expected {string.Join(",", pipes[c])}");
        var owners = reference.Owners();
        for (int i = 0; i < owners.Length; i++)
            Assert.True(owners[i] == board.OwnerOf(i), $"{at}: owner of cell {i}");
    }

    private static LevelData Generated(int size, Rng rng)
    {
        var (minColors, maxColors) = PuzzleGenerator.DefaultColors(size, size);
        var settings = new PuzzleGenerator.Settings { width = size, height = size, minColors = minColors, maxColors = maxColors };
        // Cover can return null. Each attempt has already advanced rng, so the next one starts
        // from a different point in the sequence, and the loop ends at the first cover found.
        while (true)
        {
            var paths = PuzzleGenerator.Cover(settings, rng);
            if (paths != null)
                return PuzzleGenerator.ToLevel(size, size, paths, rng, null);
        }
    }
}
