/*
 * Times the board's animations on a simulated clock and checks that they leave nodes at rest. The
 * tests start an effect on the view, advance the host in frames of Dt, and read scales, halos,
 * pipe reveals and callbacks. Run passes a set span, while TimeUntil returns how long a condition
 * took from the moment of the call, so successive results are added up to get times since the
 * start. Times come in whole frames, which is why the expected ranges are a little wider than the
 * computed values.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;

namespace Tessarine.Tests.Presentation.Board;

[Collection(FrameStaticsCollection.Name)]
public sealed class BoardViewEffectsTests : BoardViewFixture
{
    const float Dt = 0.005f;

    /// <summary>
    /// Dots sit at both ends of each row, so Dots[0] and Dots[1] belong to colour 0, and the last
    /// cell, 24, holds a dot as well.
    /// </summary>
    static readonly LevelData Open5 = Level("A...A", "B...B", "C...C", "D...D", "E...E");

    float clock;

    void Run(float seconds)
    {
        // Rounding, not truncating, keeps a quotient that falls just under a whole number from
        // losing a frame.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            host.Step(Dt);
            clock += Dt;
        }
    }

    /// <summary>Steps until <paramref name="until"/> holds; the time it took, or infinity after <paramref name="limit"/> seconds.</summary>
    float TimeUntil(Func<bool> until, float limit = 3f)
    {
        float start = clock;
        while (clock - start < limit)
        {
            // The step comes before the test, so the shortest answer is one frame even if the
            // condition held already.
            host.Step(Dt);
            clock += Dt;
            if (until()) return clock - start;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void WinWaveEndsAfterTheLastCellPunchesAndTheBottomRightCellPunchesLast()
    {
        Show(Open5);
        Node last = view.Cells[24].node;
        Node first = view.Cells[0].node;
        bool done = false;
        view.PlayWin(() => done = true);

        float firstPunch = TimeUntil(() => first.localScale != Vector3.One);
        Assert.InRange(firstPunch, 0f, 0.011f);
        float lastPunch = TimeUntil(() => last.localScale != Vector3.One) + firstPunch;
        // Cell (4, 4) is eight steps from the corner: 8 x 0.035 = 0.28 s. The wave ends 0.45 s
        // later, at 0.73 s.
        Assert.InRange(lastPunch, 0.28f, 0.29f);
        float end = TimeUntil(() => done) + lastPunch;
        Assert.InRange(end, 0.73f, 0.74f);

        Run(0.4f);
        Assert.All(view.Cells.Take(25), c => Assert.Equal(Vector3.One, c.node.localScale));
        Assert.All(view.Dots.Take(10), d => Assert.Equal(Vector3.One, d.root.localScale));
        Assert.Equal(0, view.fxRoot.childCount); // every halo faded and went away
    }

    [Fact]
    public void BlockedCellsTakeNoPartInTheWave()
    {
        // The blocked corner would have been the eighth step; had it counted, the end would come
        // at 0.73 s, outside the range below.
        Show(Level("A...A", "B...B", "C...C", "D...D", "E..E#"));
        bool done = false;
        view.PlayWin(() => done = true);
        float end = TimeUntil(() => done);
        // The furthest playable cell is (3, 4): 7 x 0.035 + 0.45.
        Assert.InRange(end, 0.695f, 0.705f);
    }

    [Fact]
    public void KillingTheViewsTweensCancelsTheWinCallbackAndTheHint()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };
        var model = Show(level);
        bool won = false, hinted = false;
        view.PlayWin(() => won = true);
        view.PlayHint(model.ApplyHint(), () => hinted = true);
        Run(0.05f);
        // At 0.05 s both effects are still running, and the second that follows is longer than
        // either needs, so a surviving callback would have fired.
        Tween.Kill(view);
        Run(1f);
        Assert.False(won);
        Assert.False(hinted);
    }

    [Fact]
    public void HintRevealGrowsThePipeThenConnects()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };
        var model = Show(level);
        int c = model.ApplyHint();
        Assert.Equal(0, c);
        bool done = false;
        view.PlayHint(c, () => done = true);
        // Reveal counts the segments shown so far and starts at 0 before any frame has run; -1
        // means the pipe is drawn whole.
        Assert.Equal(0f, view.pipes.pipes.Single().reveal);

        // Three segments: 3 x 0.06 + 0.12 = 0.3 s, eased in and out, so half way at half time.
        Run(0.15f);
        Assert.Equal(1.5f, view.pipes.pipes.Single().reveal, 1);
        Assert.False(done);

        float end = TimeUntil(() => done) + 0.15f;
        Assert.InRange(end, 0.3f, 0.31f);
        Assert.Equal(-1f, view.pipes.pipes.Single().reveal);
        Assert.Equal(2, view.fxRoot.childCount); // the connect halos
    }

    [Fact]
    public void AHintForAColourTheBoardDoesNotHaveFinishesAtOnce()
    {
        Show(Open5);
        bool done = false;
        view.PlayHint(-1, () => done = true);
        // No frame is stepped in between, so the callback has to run inside PlayHint itself.
        Assert.True(done);
        Assert.All(view.pipes.pipes, p => Assert.Equal(-1f, p.reveal));
    }

    [Fact]
    public void IntroPopsCellsAlongTheDiagonalThenTheDots()
    {
        // Calls the view directly because the fixture's Show steps a frame, which would move the
        // animation on before the zero scales are read and the clock starts.
        view.Show(Open5, new BoardModel(Open5), Palette, null, false, animate: true);
        Assert.Equal(Vector3.Zero, view.Cells[24].node.localScale);
        Assert.Equal(Vector3.Zero, view.Dots[0].root.localScale);

        // Cell (4, 4) waits 8 x 0.018 s; the dots wait (5 + 5) x 0.009 s plus 0.012 s per step from the corner.
        float firstDot = TimeUntil(() => view.Dots[0].root.localScale != Vector3.Zero);
        Assert.InRange(firstDot, 0.09f, 0.096f);
        float lastCell = firstDot + TimeUntil(() => view.Cells[24].node.localScale != Vector3.Zero);
        Assert.InRange(lastCell, 0.144f, 0.15f);
        float lastDot = lastCell + TimeUntil(() => view.Dots[9].root.localScale != Vector3.Zero);
        // Dots[9] lies at (4, 4): 0.09 + 8 x 0.012 = 0.186 s.
        Assert.InRange(lastDot, 0.186f, 0.192f);
        Run(0.6f);
        Assert.All(view.Cells.Take(25), c => Assert.Equal(1f, c.node.localScale.X, 4));
        Assert.All(view.Dots.Take(10), d => Assert.Equal(1f, d.root.localScale.X, 4));
    }

    [Fact]
    public void PulsesStartedOverEachOtherSettleBackToRest()
    {
        Show(Open5);
        view.PlayConnected(0);
        Run(0.1f);
        // Starts while the dots are still scaled by the first pulse. A pulse that took the current
        // scale as its resting size would leave them off 1 for good.
        view.PlayConnected(0);
        Run(0.05f);
        view.PlayConnected(0);
        Run(0.6f);
        Assert.Equal(Vector3.One, view.Dots[0].root.localScale);
        Assert.Equal(Vector3.One, view.Dots[1].root.localScale);
        Assert.Equal(Vector3.One, view.Dots[2].root.localScale);
    }

    [Fact]
    public void HalosStartAtTheDotInItsColourAtSeventyPercentAndGrow()
    {
        Show(Open5);
        view.PlayConnected(1);
        Assert.Equal(2, view.fxRoot.childCount);
        // Read before any frame runs, so the colour, place and size below are the starting values.
        Node halo = view.fxRoot.GetChild(0);
        var image = halo.GetComponent<Image>()!;
        Assert.Equal(Palette.Get(1).WithAlpha(0.7f), image.color);
        // Cell 5 is the left dot of the second row, one of the two dots of colour 1.
        Assert.Equal(view.CellLocal(5), halo.anchoredPosition);
        Assert.Equal(new Vector2(view.CellSize), halo.rect.size);
        Run(0.2f);
        Assert.InRange(halo.localScale.X, 1.5f, 2.4f);
        Assert.InRange(image.color.a, 0.01f, 0.69f);
    }
}
