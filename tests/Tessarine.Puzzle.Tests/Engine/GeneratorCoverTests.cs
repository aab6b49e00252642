/*
 * Tests PuzzleGenerator.Cover, which cuts a board's playable cells into paths or returns null when
 * an attempt fails. AssertSoundCover is the shared judge: it marks the cells of each path, looks
 * for paths that touch themselves, and then sweeps the board for gaps. Because single attempts may
 * fail, the tests that loop over attempts also demand at least one cover, or they could pass
 * without checking anything. The level tests call the same judge on finished levels.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class GeneratorCoverTests
{
    /// <summary>
    /// Fails unless the paths cover every playable cell exactly once, avoid blocked cells, step between
    /// orthogonal neighbours and never touch themselves except between consecutive cells.
    /// </summary>
    internal static void AssertSoundCover(int width, int height, string? mask, IReadOnlyList<IReadOnlyList<int>> paths, int minLen)
    {
        // An empty level of the right size, used only for its cell count and neighbour arithmetic.
        var grid = new LevelData(width, height);
        var onPath = new int[grid.Count];
        // Path numbers start at 0, so -1 marks a cell that no path has claimed.
        Array.Fill(onPath, -1);
        for (int p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            Assert.True(path.Count >= minLen, $"path {p} has {path.Count} cells");
            for (int k = 0; k < path.Count; k++)
            {
                int c = path[k];
                Assert.True(onPath[c] < 0, $"cell {c} lies on paths {onPath[c]} and {p}");
                onPath[c] = p;
                // DirectionTo gives 0 for cells that are not orthogonal neighbours, so a jump or a
                // diagonal step fails here.
                if (k > 0)
                    Assert.NotEqual(0, grid.DirectionTo(path[k - 1], c));
            }
            var position = new Dictionary<int, int>();
            for (int k = 0; k < path.Count; k++)
                position[path[k]] = k;
            for (int k = 0; k < path.Count; k++)
            {
                // Directions are single bits, so doubling steps from Up through to Left.
                for (int dir = LevelData.Up; dir <= LevelData.Left; dir <<= 1)
                {
                    int n = grid.Neighbor(path[k], dir);
                    // Neighbours on the same path must be consecutive. On a 2 x 2 board the path
                    // 0, 1, 3, 2 fails: cells 0 and 2 adjoin but hold positions 0 and 3. A
                    // negative neighbour lies off the board.
                    if (n >= 0 && position.TryGetValue(n, out int j))
                        Assert.True(Math.Abs(j - k) == 1, $"path {p} touches itself at cells {path[k]} and {n}");
                }
            }
        }
        // The loops above visit only cells that are on paths, so a gap shows up only in this
        // sweep. Of the mask's characters, just '#' excuses a cell from being covered.
        for (int i = 0; i < grid.Count; i++)
        {
            bool isBlocked = mask is not null && mask[i] == '#';
            Assert.True(isBlocked ? onPath[i] < 0 : onPath[i] >= 0, $"cell {i} blocked={isBlocked} path={onPath[i]}");
        }
    }

    public static TheoryData<int, int, string?> Boards => new()
    {
        { 5, 5, null },
        { 7, 4, null },
        { 9, 9, null },
        { 12, 12, null },
        { 6, 6, "#....#" + "......" + "..##.." + "..##.." + "......" + "#....#" },
        { 5, 4, ".#..." + ".#.#." + "...#." + "##..." },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CoversAreSoundAndWithinTheColourRange(int width, int height, string? mask)
    {
        var (min, max) = PuzzleGenerator.DefaultColors(width, height);
        var s = new PuzzleGenerator.Settings { width = width, height = height, minColors = min, maxColors = max, mask = mask };
        // One generator serves all 200 attempts, so each goes on from where the last one stopped
        // instead of repeating it.
        var rng = new Rng(7UL);
        int accepted = 0;
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var paths = PuzzleGenerator.Cover(s, rng);
            if (paths is null)
                continue;
            accepted++;
            Assert.InRange(paths.Count, min, max);
            AssertSoundCover(width, height, mask, paths, s.minPathLength);
        }
        Assert.True(accepted > 0, "no attempt produced a cover");
    }

    [Fact]
    public void SameSeedGivesSameCover()
    {
        var s = new PuzzleGenerator.Settings { width = 8, height = 8, minColors = 7, maxColors = 8 };
        var a = new Rng(99UL);
        var b = new Rng(99UL);
        int produced = 0;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var first = PuzzleGenerator.Cover(s, a);
            var second = PuzzleGenerator.Cover(s, b);
            // Failures must coincide too, or the two sequences would no longer be comparing the
            // same attempt.
            Assert.Equal(first is null, second is null);
            if (first is null)
                continue;
            produced++;
            Assert.Equal(first, second!);
        }
        Assert.True(produced > 0, "no attempt produced a cover to compare");
        // Equal next values show that both generators were left at the same point, failed attempts
        // included.
        Assert.Equal(a.NextULong(), b.NextULong());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 16)]
    [InlineData(0, 0)]
    [InlineData(-3, 4)]
    public void BoardsOutsideTheSizeRangeGiveNoCover(int width, int height)
    {
        var s = new PuzzleGenerator.Settings { width = width, height = height };
        Assert.Null(PuzzleGenerator.Cover(s, new Rng(1UL)));
    }

    [Fact]
    public void FullyBlockedBoardGivesNoCover()
    {
        // With a minimum of 0 colours, the colour range does not rule out an empty set of paths,
        // so the refusal has to come from the lack of playable cells.
        var s = new PuzzleGenerator.Settings { width = 3, height = 3, minColors = 0, maxColors = 2, mask = "#########" };
        Assert.Null(PuzzleGenerator.Cover(s, new Rng(1UL)));
    }

    /// <summary>
    /// Twelve to fourteen paths on 36 cells average three cells or fewer, which calls for many
    /// short cuts.
    /// </summary>
    [Fact]
    public void PathLengthBelowOneStillCutsSoundPaths()
    {
        // A zero minimum would let a split leave an empty path behind.
        var s = new PuzzleGenerator.Settings { width = 6, height = 6, minColors = 12, maxColors = 14, minPathLength = 0 };
        var rng = new Rng(3UL);
        int produced = 0;
        for (int attempt = 0; attempt < 50; attempt++)
        {
            var paths = PuzzleGenerator.Cover(s, rng);
            if (paths is null)
                continue;
            produced++;
            // The minimum is given as 1 rather than taken from the settings, whose 0 would let an
            // empty path pass.
            AssertSoundCover(6, 6, null, paths, 1);
        }
        Assert.True(produced > 0, "no attempt produced a cover, so nothing was checked");
    }
}
