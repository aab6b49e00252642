/*
 * Checks the page's two pipe boards: Shows[0], which grows its pipes in a loop, and Shows[1],
 * which holds fixed ones. The base constructor's first frame lasts 0.3 s, and the timing below
 * counts from there.
 */
using System.Numerics;
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class PipesPageTests() : GalleryPageTest<PipesPage>(0.3f)
{
    static Rect WorldRect(Node n)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        n.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Fact]
    public void TheGrowingBoardLoopsFromPartialPipesToWholeOnesAndBack()
    {
        PipeShow grow = page.Shows[0];
        Assert.True(grow.entries.Count >= 5, "a shipped level with several colours");
        // 0.3 s in: the first colour is growing, the last has not started.
        Assert.InRange(grow.Pipes[0].reveal, 0.01f, grow.entries[0].cells.Count - 1.01f);
        Assert.Equal(0f, grow.Pipes[^1].reveal);
        Assert.True(grow.view.pipes.builtMesh.vertexCount > 0);

        // Together with the first 0.3 s this reaches LoopLength - Hold + 0.01, just inside the
        // hold, where a reveal of -1 marks a whole pipe. Stepping by Hold then lands 0.01 s into
        // the next round.
        host.Step(grow.LoopLength - PipesPage.Hold - 0.3f + 0.01f);
        Assert.All(grow.Pipes, p => Assert.Equal(-1f, p.reveal));
        Assert.All(grow.Pipes, p => Assert.True(p.endsOnDot));

        host.Step(PipesPage.Hold);
        Assert.InRange(grow.Pipes[0].reveal, 0f, 0.1f); // the loop has started over
    }

    [Fact]
    public void TheSampleHoldsItsRevealsAndCapsItsOpenPipe()
    {
        PipeShow sample = page.Shows[1];
        host.Step(5f);
        Assert.Equal(new[] { -1f, -1f, -1f, 1.25f, 0.5f }, sample.Pipes.Select(p => p.reveal));
        Assert.Equal(new[] { true, false, true, true, true }, sample.Pipes.Select(p => p.endsOnDot));
        // The shine stripe follows the same pipes and layout.
        Assert.Equal(sample.view.pipes.pipes, sample.view.shine.pipes);
        Assert.Equal((sample.view.pipes.cols, sample.view.pipes.cell), (sample.view.shine.cols, sample.view.shine.cell));
        // The closed pipes colour their cells; the open end's dot-free cells are covered too.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 2 }, new[] { 1, 7, 13, 4, 16, 11 }.Select(i => sample.view.Model!.OwnerOf(i)));
    }

    [Fact]
    public void TheTwoBoardsAndTheirFramesDoNotOverlap()
    {
        Rect top = WorldRect(page.Shows[0].view.frame!.node), bottom = WorldRect(page.Shows[1].view.frame!.node);
        // World y grows upwards, so the top frame's lower edge must lie above the bottom frame's
        // upper edge; touching frames fail.
        Assert.True(top.yMin > bottom.yMax, $"top frame {top} reaches the bottom one {bottom}");
    }
}
