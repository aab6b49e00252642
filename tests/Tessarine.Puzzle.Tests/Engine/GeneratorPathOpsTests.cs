using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class GeneratorPathOpsTests
{
    // Cells of the 5 × 2 board used below:
    //   0 1 2 3 4
    //   5 6 7 8 9
    private static PuzzleGenerator.CoverWork Board(int width, int height, params int[][] paths)
    {
        var work = new PuzzleGenerator.CoverWork(width, height, null);
        work.Reset();
        foreach (var path in paths)
        {
            foreach (int c in path)
                work.Owner[c] = work.Paths.Count;
            work.Paths.Add([.. path]);
        }
        return work;
    }

    private static void AssertOwnersMatchPaths(PuzzleGenerator.CoverWork work)
    {
        for (int p = 0; p < work.Paths.Count; p++)
        {
            foreach (int c in work.Paths[p])
                Assert.Equal(p, work.Owner[c]);
        }
        int onPaths = work.Paths.Sum(p => p.Count);
        Assert.Equal(onPaths, work.Owner.Count(o => o >= 0));
    }

    [Fact]
    public void MergeIntoHigherIndexRenumbersLaterPaths()
    {
        var work = Board(5, 2, [0], [1, 2], [3], [4, 9], [5, 6]);
        work.Merge(3, 1, aTail: true, bTail: false);

        Assert.Equal(4, work.Paths.Count);
        Assert.Equal([4, 9, 1, 2], work.Paths[2]);
        Assert.Equal([3], work.Paths[1]);
        Assert.Equal([5, 6], work.Paths[3]);
        AssertOwnersMatchPaths(work);
    }

    [Theory]
    [InlineData(true, false, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(false, false, new[] { 2, 1, 0, 3, 4 })]
    [InlineData(true, true, new[] { 0, 1, 2, 4, 3 })]
    [InlineData(false, true, new[] { 2, 1, 0, 4, 3 })]
    public void MergeJoinsTheNamedEnds(bool aTail, bool bTail, int[] expected)
    {
        var work = Board(5, 2, [0, 1, 2], [3, 4]);
        work.Merge(0, 1, aTail, bTail);
        Assert.Equal(expected, work.Paths.Single());
        AssertOwnersMatchPaths(work);
    }

    [Fact]
    public void MergeKeepsShapeOnlyWhenTheEndsAreTheOnlyContact()
    {
        // [0, 1] and [2, 3] meet only at 1–2; [5, 6, 7] runs under [0, 1, 2] and touches it three times.
        var apart = Board(5, 2, [0, 1], [2, 3], [5, 6, 7, 8, 9], [4]);
        Assert.True(apart.MergeKeepsShape(0, 1, 2));
        var alongside = Board(5, 2, [2, 1, 0], [5, 6, 7], [3, 4, 9, 8]);
        Assert.False(alongside.MergeKeepsShape(0, 0, 5));
    }

    [Fact]
    public void MergeRandomRefusesWhenNoEndsCanJoin()
    {
        // Two parallel rows touch along their whole length, so joining any ends would break the shape rule.
        var work = Board(5, 2, [0, 1, 2, 3, 4], [5, 6, 7, 8, 9]);
        var rng = new Rng(5UL);
        Assert.False(work.MergeRandom(rng));
        Assert.Equal(2, work.Paths.Count);
        Assert.Equal(new Rng(5UL).NextULong(), rng.NextULong());
    }

    [Fact]
    public void MergeRandomJoinsTheOnlyShapeKeepingPair()
    {
        // The rows touch along their length; only the bottom row's two pieces meet at a single edge, 7–6.
        var work = Board(5, 2, [0, 1, 2, 3, 4], [9, 8, 7], [6, 5]);
        Assert.True(work.MergeRandom(new Rng(2UL)));
        Assert.Equal(2, work.Paths.Count);
        Assert.Equal([0, 1, 2, 3, 4], work.Paths[0]);
        Assert.Equal([9, 8, 7, 6, 5], work.Paths[1]);
        AssertOwnersMatchPaths(work);
    }

    [Fact]
    public void SplitAttachCutsAnInnerCellAndKeepsTheRestLongEnough()
    {
        // Short path [7] sits under the middle of [0 … 4]; its other neighbours 6 and 8 are path ends.
        var work = Board(5, 2, [0, 1, 2, 3, 4], [7], [5, 6], [8, 9]);
        Assert.True(work.TrySplitAttach(1, 2, new Rng(11UL)));

        var outcomes = new[] { (kept: new[] { 0, 1, 2, 7 }, rest: new[] { 3, 4 }), (kept: new[] { 4, 3, 2, 7 }, rest: new[] { 0, 1 }) };
        Assert.Contains(outcomes, o => o.kept.SequenceEqual(work.Paths[0]) && o.rest.SequenceEqual(work.Paths[1]));
        Assert.Equal(4, work.Paths.Count);
        AssertOwnersMatchPaths(work);
    }

    [Theory]
    [InlineData(3)] // the cut at cell 2 would leave two cells on either side
    public void SplitAttachRefusesAShortRemainder(int minLen)
    {
        var work = Board(5, 2, [0, 1, 2, 3, 4], [7], [5, 6], [8, 9]);
        Assert.False(work.TrySplitAttach(1, minLen, new Rng(11UL)));
    }

    [Fact]
    public void SplitAttachNeverCutsAtAPathEnd()
    {
        // [9] touches only the ends 4 and 8 of its neighbours.
        var work = Board(5, 2, [0, 1, 2, 3, 4], [5, 6, 7, 8], [9]);
        Assert.False(work.TrySplitAttach(2, 2, new Rng(11UL)));
    }

    [Fact]
    public void FixShortLeavesLongPathsAloneWithoutDrawing()
    {
        var work = Board(5, 2, [0, 1, 2, 3, 4], [5, 6, 7, 8, 9]);
        var rng = new Rng(4UL);
        Assert.True(work.FixShort(3, rng));
        Assert.Equal(2, work.Paths.Count);
        Assert.Equal(new Rng(4UL).NextULong(), rng.NextULong());
    }

    [Fact]
    public void FixShortJoinsALoneCellToANeighbouringEnd()
    {
        // [4] touches the end 3 of the top path and the end 9 of the bottom one; either join is sound.
        var work = Board(5, 2, [0, 1, 2, 3], [4], [5, 6, 7, 8, 9]);
        Assert.True(work.FixShort(3, new Rng(4UL)));
        Assert.Equal(2, work.Paths.Count);
        // The short path is the one extended, so it runs from its own cell into the other path.
        Assert.True(work.Paths[0].SequenceEqual([4, 3, 2, 1, 0]) || work.Paths[1].SequenceEqual([4, 9, 8, 7, 6, 5]));
        AssertOwnersMatchPaths(work);
    }

    [Fact]
    public void FixShortFailsWhenAShortPathCannotBeRepaired()
    {
        // A ring around the centre ends next to the corner: the corner and the centre each touch the ring
        // more than once, so neither can join one of its ends nor be attached into its middle.
        //   0 1 2
        //   3 4 5
        //   6 7 8
        var work = Board(3, 3, [0], [1, 2, 5, 8, 7, 6, 3], [4]);
        Assert.False(work.FixShort(3, new Rng(4UL)));
    }
}
