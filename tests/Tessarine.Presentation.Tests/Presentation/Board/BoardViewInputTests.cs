/*
 * Drives strokes with simulated presses, moves and lifts, and checks the path drawn, the sounds,
 * the haptic pulses and the events raised. The constructor logs the view's stroke events as text,
 * so tests can compare their order. One MoveTo is a single drag event, yet the view may walk
 * several cells for it, one step at a time. Paths are lists of cell indexes, row times width plus
 * column, counted from the top left. Tests call ForgetFeedback just before the action they
 * measure, so that Heard and Pulses hold its effects alone.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;

namespace Tessarine.Tests.Presentation.Board;

[Collection(FrameStaticsCollection.Name)]
public sealed class BoardViewInputTests : BoardViewFixture
{
    // Colour A runs along the top row with five free cells between its dots.
    static readonly LevelData LongRows = Level("A.....A", "B.....B", "C.....C");

    /// <summary>
    /// Filled in the order the view raises its events; xUnit's new instance for each test case
    /// starts it empty.
    /// </summary>
    readonly List<string> events = new();

    // 564 units make 100-unit cells on a 5 x 5 board, so cell centres land on whole pixels and a
    // pointer on a diagonal is exactly on it.
    public BoardViewInputTests()
        : base(564, 900)
    {
        view.StrokeStarted += c => events.Add("started " + c);
        view.StrokeEnded += changed => events.Add("ended " + changed);
        view.Connected += c => events.Add("connected " + c);
    }

    /// <summary>
    /// This is the vibrator's own list, not a copy, and ForgetFeedback empties it.
    /// </summary>
    List<(float strength, float seconds)> Pulses => host.backend.vibrator.calls;

    [Fact]
    public void DrawingADotToItsTwinConnectsWithRisingSoundsAndAMediumPulse()
    {
        // The direct way along the middle row is left unused: the stroke goes over the top, cells
        // 3, 0, 1, 2, 5, to give three plain steps before the connection.
        var model = Show(Level("...", "A.A", "BB."));
        ForgetFeedback();
        Down(0, 1);
        Assert.Equal(new[] { "started 0" }, events);
        // The press itself sounds, lower and softer than a step.
        Assert.Equal((Sfx.Draw, 0.85f, 0.5f), Assert.Single(Heard()));
        Assert.True(view.touchMarker!.node.activeSelf);
        Assert.Equal(Palette.Get(0).WithAlpha(0.32f), view.touchMarker.color);

        ForgetFeedback();
        MoveTo(0, 0);
        MoveTo(1, 0);
        MoveTo(2, 0);
        MoveTo(2, 1);
        var heard = Heard();
        Assert.Equal(new[] { Sfx.Draw, Sfx.Draw, Sfx.Draw, Sfx.Connect }, heard.Select(h => h.sfx));
        // Pitch is 0.9 + 0.03 for each cell in the path: two cells give 0.96, four give 1.02. The
        // step onto the twin plays Connect in place of Draw.
        Assert.Equal(new[] { 0.96f, 0.99f, 1.02f }, heard.Take(3).Select(h => MathF.Round(h.pitch, 4)));
        Assert.All(heard.Take(3), h => Assert.Equal(0.55f, h.volume));
        Assert.Equal((1f, 1f), (heard[3].pitch, heard[3].volume));
        var (strength, seconds) = Assert.Single(Pulses);
        Assert.Equal((140 / 255f, 0.025f), (strength, seconds));
        Assert.Equal("connected 0", events[^1]);
        Assert.Equal(2, view.fxRoot.childCount); // a halo on each dot

        Up();
        Assert.Equal("ended True", events[^1]);
        Assert.True(model.IsConnected(0));
        Assert.False(view.Stroking);
        Assert.False(view.touchMarker.node.activeSelf);
    }

    [Fact]
    public void ConnectPitchCyclesThroughSixStepsByColour()
    {
        var level = Level("A.A", "B.B", "C.C", "D.D", "E.E", "F.F", "G.G", "H.H");
        Show(level);
        var pitches = new List<float>();
        for (int c = 0; c < 8; c++)
        {
            Down(0, c);
            ForgetFeedback();
            // The walk from column 0 to 2 also plays a Draw for the middle cell, so Connect is
            // picked out below.
            MoveTo(2, c);
            Up();
            pitches.Add(MathF.Round(Heard().Single(h => h.sfx == Sfx.Connect).pitch, 4));
        }
        // Pitch is 1 + 0.02 x (colour mod 6), so colour 5 gives 1.1 and colour 6 starts again at
        // 1.
        Assert.Equal(new[] { 1f, 1.02f, 1.04f, 1.06f, 1.08f, 1.1f, 1f, 1.02f }, pitches);
    }

    [Fact]
    public void AFastDragFiveColumnsRightTakesFiveRisingSteps()
    {
        var model = Show(LongRows);
        Down(0, 0);
        ForgetFeedback();
        MoveTo(5, 0);
        // The single event is walked cell by cell, so no cell is skipped and each of the five
        // steps sounds as the path grows from two cells to six.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, PathOf(model, 0));
        var heard = Heard();
        Assert.Equal(5, heard.Count);
        Assert.All(heard, h => Assert.Equal(Sfx.Draw, h.sfx));
        Assert.Equal(new[] { 0.96f, 0.99f, 1.02f, 1.05f, 1.08f }, heard.Select(h => MathF.Round(h.pitch, 4)));
        // Plain steps do not vibrate; the pulses seen in these tests come from connecting and
        // cutting.
        Assert.Empty(Pulses);
    }

    [Fact]
    public void TheDrawSoundStopsRisingAtTwentyFourCells()
    {
        var model = Show(Level("A..............", "A.............."));
        Down(0, 0);
        ForgetFeedback();
        MoveTo(14, 0);
        MoveTo(14, 1);
        // Stops one cell short of the twin at (0, 1), so no Connect sound mixes in: 15 cells along
        // the top and 14 along the bottom make 29.
        MoveTo(1, 1);
        Assert.Equal(29, model.PathOf(0).Count);
        var heard = Heard();
        Assert.Equal(28, heard.Count);
        // The 28 steps reach 2 to 29 cells, so the seventh from the end is the one to 23: 0.9 + 23
        // x 0.03 = 1.59. From 24 cells on the pitch stays at 1.62.
        Assert.Equal(1.59f, heard[^7].pitch, 4); // 23 cells
        Assert.All(heard.TakeLast(6), h => Assert.Equal(1.62f, h.pitch, 4));
    }

    [Fact]
    public void AConnectionStopsTheWalkAndLaterDragEventsGoOnWithTheStroke()
    {
        var model = Show(Level("A.A....", "B.....B", "C.....C"));
        Down(0, 0);
        MoveTo(5, 0);
        // The pointer is at column 5, but the walk ends on the twin at column 2.
        Assert.Equal(new[] { 0, 1, 2 }, PathOf(model, 0));
        Assert.Equal(new[] { "started 0", "connected 0" }, events);

        ForgetFeedback();
        // Moving back onto the previous cell takes the twin off the path again, with the low, soft
        // sound of a step back.
        MoveTo(1, 0);
        Assert.Equal(new[] { 0, 1 }, PathOf(model, 0));
        Assert.Equal((Sfx.Draw, 0.8f, 0.3f), Assert.Single(Heard()));
        Assert.True(view.Stroking);
    }

    // A at the centre (2, 2) of an open 5 x 5 board with its twin in the bottom-left corner; the pointer jumps to a cell diagonal to the head.
    static readonly LevelData OpenBoard = Level("B...C", ".....", "..A..", ".....", "A.BC.");

    /// <summary>
    /// On an exact diagonal both distances are equal, so only the axis of the last step can decide.
    /// The first argument is the cell to step to beforehand, or -1 for none; 13 is column 13 % 5 =
    /// 3, row 13 / 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 1, new[] { 12, 13, 8 })]        // no step yet: |dx| >= |dy| picks horizontal first
    [InlineData(13, 4, 1, new[] { 12, 13, 14, 9 })]    // after a step Right: Right again, then Up
    [InlineData(7, 3, 0, new[] { 12, 7, 2, 3 })]       // after a step Up: Up again, then Right
    [InlineData(11, 0, 1, new[] { 12, 11, 10, 5 })]    // after a step Left: Left again, then Up
    public void ADiagonalJumpKeepsTheAxisOfTheLastStep(int firstStep, int x, int y, int[] expected)
    {
        var model = Show(OpenBoard);
        Down(2, 2);
        if (firstStep >= 0) MoveTo(firstStep % 5, firstStep / 5);
        MoveTo(x, y);
        Assert.Equal(expected, PathOf(model, 0));
    }

    [Fact]
    public void NearADiagonalWithinTheMarginStillUsesTheLastAxis()
    {
        var model = Show(OpenBoard);
        Down(2, 2);
        MoveTo(2, 1); // a step Up
        float cs = view.CellSize;
        // From head (2, 1): dx = 1.2, dy = 0.9, so ||dx| - |dy|| = 0.3 < 0.35 and dy > 0.5: Up first.
        MoveTo(view.CellLocal(7) + new System.Numerics.Vector2(1.2f * cs, 0.9f * cs));
        // Going by distance alone would take Right first, as 1.2 is more than 0.9, and pass
        // through cell 8. The pointer lies over cell 3, which is reached through 2 because Up is
        // kept.
        Assert.Equal(new[] { 12, 7, 2, 3 }, PathOf(model, 0));
    }

    [Fact]
    public void BackingUpClearsTheLastDirectionSoTheNextDiagonalGoesByDistance()
    {
        var model = Show(OpenBoard);
        Down(2, 2);
        MoveTo(3, 2); // Right
        MoveTo(3, 1); // Up
        MoveTo(3, 2); // Back onto (3, 2)
        MoveTo(4, 1); // dx = dy = 1: without a last direction, horizontal first
        // Had the step Up been remembered, the path would have gone through cell 8 instead of 14.
        Assert.Equal(new[] { 12, 13, 14, 9 }, PathOf(model, 0));
    }

    [Fact]
    public void ARefusedStepTriesTheOtherAxisWhenThePointerIsHalfACellOff()
    {
        var model = Show(Level("...", "...", "AB.", "A.B"));
        Down(0, 2);
        MoveTo(1, 2); // straight into B's dot: refused, and no other axis to try
        Assert.Equal(new[] { 6 }, PathOf(model, 0));

        MoveTo(1, 1); // Right is B's dot, so Up first, then Right
        // Right is refused at cell 7, but the pointer is also a full row above the head, more than
        // the half cell needed, so the walk goes up to 3 and from there right to 4.
        Assert.Equal(new[] { 6, 3, 4 }, PathOf(model, 0));
    }

    [Fact]
    public void DrawingIntoAnotherPipeCutsItAndBackingOffRestoresIt()
    {
        var model = Show(Level("A..B", "....", "A..B"));
        Down(3, 0);
        // Draws B down the right edge as cells 3, 7, 11, across the way of the stroke that
        // follows.
        MoveTo(3, 2);
        Up();
        Assert.True(model.IsConnected(1));

        Down(0, 0);
        MoveTo(2, 0);
        MoveTo(2, 1);
        ForgetFeedback();
        MoveTo(3, 1);
        Assert.Equal((Sfx.Cut, 1f, 0.8f), Assert.Single(Heard()));
        Assert.Equal((60 / 255f, 0.012f), Assert.Single(Pulses));
        // B is cut at cell 7, where A enters, and keeps just the part on the side of the dot it
        // was drawn from.
        Assert.Equal(new[] { 3 }, PathOf(model, 1));

        ForgetFeedback();
        MoveTo(2, 1);
        Assert.Equal((Sfx.Draw, 0.8f, 0.3f), Assert.Single(Heard()));
        // The cut is not final while the stroke runs: once A leaves cell 7, B gets its whole pipe
        // back.
        Assert.Equal(new[] { 3, 7, 11 }, PathOf(model, 1));
    }

    [Fact]
    public void DraggingOffTheBoardStopsAtTheEdge()
    {
        var model = Show(LongRows);
        Down(0, 1);
        // Cell 7 is the left end of the second row, so this point is three cells outside the
        // board. The head has nowhere to go, but the stroke stays alive.
        MoveTo(view.CellLocal(7) + new System.Numerics.Vector2(-3 * view.CellSize, 0));
        Assert.Equal(new[] { 7 }, PathOf(model, 1));
        Assert.True(view.Stroking);
    }

    [Fact]
    public void PressingAnEmptyCellDoesNothing()
    {
        var model = Show(LongRows);
        ForgetFeedback();
        Down(3, 1);
        // Moving on with the pointer held must not start a stroke late.
        MoveTo(4, 1);
        Up();
        Assert.Empty(events);
        Assert.Empty(Heard());
        Assert.False(view.Stroking);
        Assert.Equal(-1, model.ActiveColor);
    }

    [Fact]
    public void LiftingReportsWhetherTheStrokeChangedTheBoard()
    {
        var model = Show(LongRows);
        Down(6, 0); // the bare twin of A
        Up();
        Down(0, 1);
        MoveTo(2, 1);
        Up();
        // Pressing and lifting on a bare dot still raises both events, but with False, and it does
        // not count as a move.
        Assert.Equal(new[] { "started 0", "ended False", "started 1", "ended True" }, events);
        Assert.Equal(1, model.Moves);
    }

    [Fact]
    public void APressWhileStrokingFinishesTheRunningStrokeFirst()
    {
        var model = Show(LongRows);
        Down(0, 0);
        MoveTo(2, 0);
        // There is no Up before this press, so the view has to close the first stroke itself, and
        // its ended event must come before the new started one.
        Down(0, 2);
        Assert.Equal(new[] { "started 0", "ended True", "started 2" }, events);
        Assert.Equal(new[] { 0, 1, 2 }, PathOf(model, 0));
        Assert.Equal(2, model.ActiveColor);
    }

    [Fact]
    public void LosingFocusOrPausingCommitsTheStroke()
    {
        var model = Show(LongRows);
        Down(0, 0);
        MoveTo(2, 0);
        host.backend.SetFocused(false);
        host.Step();
        Assert.Equal("ended True", events[^1]);
        Assert.Equal(new[] { 0, 1, 2 }, PathOf(model, 0));
        host.backend.SetFocused(true);
        host.Step();
        // Lifts the pointer held since the first stroke, so that the next Down is a fresh press.
        Up();

        Down(0, 1);
        MoveTo(1, 1);
        host.backend.SetMinimized(true);
        host.Step();
        Assert.Equal("ended True", events[^1]);
        Assert.Equal(-1, model.ActiveColor);
        // Both interrupted strokes were kept, so each counts as a move.
        Assert.Equal(2, model.Moves);
    }

    [Fact]
    public void HidingTheBoardOrTurningInputOffRevertsTheStrokeSilently()
    {
        var model = Show(LongRows);
        Down(0, 0);
        MoveTo(3, 0);
        area.SetActive(false);
        // Checked without a step in between, as the stroke has to be undone during SetActive
        // itself. Unlike a loss of focus, hiding drops what was drawn and raises no ended event.
        Assert.Equal(new[] { 0 }, PathOf(model, 0));
        Assert.Equal(new[] { "started 0" }, events);
        Assert.False(view.touchMarker!.node.activeSelf);
        area.SetActive(true);
        host.Step();
        Up();

        Down(0, 1);
        MoveTo(3, 1);
        // Turning input off takes the same silent way back, again at once and without counting a
        // move.
        view.Interactive = false;
        Assert.Equal(new[] { 7 }, PathOf(model, 1));
        Assert.Equal(new[] { "started 0", "started 1" }, events);
        Assert.Equal(0, model.Moves);

        Up();
        Down(0, 1);
        Assert.Equal(-1, model.ActiveColor); // a non-interactive board begins no stroke
    }

    [Fact]
    public void PressingAPipeDropsItsHintRevealAndShowsItWhole()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };
        var model = Show(level);
        int c = model.ApplyHint();
        view.PlayHint(c, null);
        host.Step();
        // The pipe has three segments, so a value below 2.9 shows that the reveal is still under
        // way when the press comes.
        Assert.InRange(view.pipes.pipes.Single(p => p.color == Palette.Get(c)).reveal, 0f, 2.9f);

        Down(1, 0);
        // Several frames are run because a reveal tween that outlived the press would write its
        // own value over the -1.
        host.Steps(3);
        Assert.Equal(-1f, view.pipes.pipes.Single(p => p.color == Palette.Get(c)).reveal);
    }
}
