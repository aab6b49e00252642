/*
 * Checks the tween core: timing, loops, delays, completion, killing and error handling. A tween
 * made by Tween.To or Tween.Delay is held by the TweenRunner of the current scene, which moves it
 * on when Frame is called, so nothing advances between those calls. TweenFixture swaps in an empty
 * scene for each test, which is why a test can expect no driver at first. Callbacks record what
 * they receive in local lists and counters, and the assertions read those.
 */
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

[Collection(FrameStaticsCollection.Name)]
public class TweenTests : TweenFixture
{
    /// <summary>
    /// A plain object serves as the target, since tweens are looked up by reference and need no
    /// node.
    /// </summary>
    readonly object owner = new();

    [Fact]
    public void PingPongLoopsRunForwardBackForwardAndCompleteOnce()
    {
        var seen = new List<float>();
        int completed = 0;
        // Two loops means two runs after the first, so three in all: 0.5 and 1 forward, 0.5 and 0
        // back, 0.5 and 1 forward again. That takes six steps of half a second, and completion
        // belongs to the last one only.
        Tween.To(owner, 1f, seen.Add).SetEase(Ease.Linear).SetLoops(2, true).OnComplete(() => completed++);

        Frames(5, 0.5f);
        Assert.Equal(0, completed);
        Frame(0.5f);

        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f }, seen);
        Assert.Equal(1, completed);
        Frames(3, 0.5f);
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void EndlessLoopOnlyEndsByKillAndThenWithoutCompletion()
    {
        int updates = 0, completed = 0;
        var t = Tween.To(owner, 0.25f, _ => updates++).SetLoops(-1, false).OnComplete(() => completed++);

        // These 20 s hold 80 rounds of 0.25 s, yet the callback runs once per frame, also when a
        // frame crosses the end of a round.
        Frames(200, 0.1f);
        Assert.True(t.IsPlaying);
        Assert.Equal(200, updates);

        TweenRunner.KillTarget(owner);
        Frames(3, 0.1f);
        Assert.Equal(200, updates);
        Assert.Equal(0, completed);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void DelayedCallFiresOnTheStepThatReachesItsTime()
    {
        int fired = 0;
        Tween.Delay(owner, 0.5f, () => fired++);
        // The first step reaches 0.3 s and the second 0.6 s, so the call comes late by up to one
        // frame, never early.
        Frame(0.3f);
        Assert.Equal(0, fired);
        Frame(0.3f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TimeLeftOverFromTheDelayCountsTowardsTheRun()
    {
        var seen = new List<float>();
        Tween.To(owner, 1f, seen.Add).SetDelay(0.2f);
        // Of the 0.5 s, 0.2 s use up the delay and the other 0.3 s count as 0.3 of the run. No
        // ease is set, so this also fixes OutQuad as the default.
        Frame(0.5f);
        Assert.Equal(Tween.Evaluate(Ease.OutQuad, 0.3f), Assert.Single(seen), 5);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    public void ZeroDurationDeliversTheEndValueAndCompletesInItsFirstStep(Ease e)
    {
        var seen = new List<float>();
        int completed = 0;
        var t = Tween.To(owner, 0f, seen.Add).SetEase(e).OnComplete(() => completed++);
        Frame(0.016f);
        // The end value is whatever the curve gives at 1, delivered once. A zero duration must not
        // reach the callback as a division by zero.
        Assert.Equal(Tween.Evaluate(e, 1f), Assert.Single(seen));
        Assert.Equal(1, completed);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void KillTargetReachesJustAddedAndRunningTweensOfThatTargetOnly()
    {
        var other = new object();
        int mine = 0, theirs = 0;
        Tween.To(owner, 1f, _ => mine++);
        Frame(0.1f);
        // This tween has not seen a frame when the kill comes, while the first has run once. So
        // mine stays at 1, and the other target's tween gets both later frames.
        Tween.To(owner, 1f, _ => mine++);
        Tween.To(other, 1f, _ => theirs++);

        TweenRunner.KillTarget(owner);
        Frames(2, 0.1f);

        Assert.Equal(1, mine);
        Assert.Equal(2, theirs);
    }

    [Fact]
    public void KillTargetBeforeAnyTweenDoesNothing()
    {
        // Killing must not create a driver just to find it empty. The expectation of null relies
        // on the fixture's fresh scene.
        TweenRunner.KillTarget(owner);
        Assert.Null(TweenRunner.Instance);
    }

    [Fact]
    public void CompletionHandlersRunInTheOrderAdded()
    {
        var order = new List<string>();
        // The delayed call itself comes first, then the handlers in the order in which they were
        // chained.
        Tween.Delay(owner, 0.1f, () => order.Add("done")).OnComplete(() => order.Add("first")).OnComplete(() => order.Add("second"));
        Frame(0.2f);
        Assert.Equal(new[] { "done", "first", "second" }, order);
    }

    [Fact]
    public void KilledTweenSkipsItsCompletion()
    {
        int completed = 0;
        var t = Tween.To(owner, 1f, _ => { }).OnComplete(() => completed++);
        Frame(0.5f);
        t.Kill();
        // This step would carry the tween well past its end, so the zero below is due to the kill.
        Frame(1f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void DestroyedTargetDropsTheTweenSilently()
    {
        var node = new Node("cell");
        var component = node.AddComponent<Probe>();
        int updates = 0, completed = 0;
        // Destroying the node must end both tweens, the one on the node and the one on its
        // component. IsPlaying stays true for them, so it cannot tell whether the driver still
        // holds a tween; the driver's Count can.
        var onNode = Tween.To(node, 1f, _ => updates++).OnComplete(() => completed++);
        var onComponent = Tween.To(component, 1f, _ => updates++).OnComplete(() => completed++);
        Frame(0.5f);

        node.Destroy();
        Frame(1f);

        Assert.Equal(2, updates);
        Assert.Equal(0, completed);
        Assert.True(onNode.IsPlaying && onComponent.IsPlaying, "a dropped tween is not marked killed");
        Assert.Equal(0, TweenRunner.Instance!.Count);
    }

    [Fact]
    public void ThrowingCallbacksAreLoggedAndStopNothingElse()
    {
        var sink = new RecordingSink();
        // The list of sinks is shared by the whole process, so the sink is removed in the finally
        // block even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            int completed = 0, others = 0;
            // Over two frames the throwing update is logged once, because its tween is dropped
            // after the first failure. The delayed call adds the second error line, and the third
            // tween is the one left in the count.
            Tween.To(owner, 1f, _ => throw new InvalidOperationException("boom")).OnComplete(() => completed++);
            Tween.Delay(owner, 0.1f, () => throw new InvalidOperationException("bang")).OnComplete(() => completed++);
            Tween.To(new object(), 1f, _ => others++);

            Frames(2, 0.2f);

            Assert.Equal(2, others);
            Assert.Equal(1, completed); // the failed update skips its completion; a failed handler does not skip the next

            Assert.Equal(1, TweenRunner.Instance!.Count);
            Assert.Equal(2, sink.Lines.Count(l => l.level == LogLevel.Error && l.message.StartsWith("[Tween]")));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void ScaledTweensFollowTheScaledFrameTime()
    {
        float real = 0f, scaled = 0f;
        Tween.To(owner, 1f, k => real = k).SetEase(Ease.Linear);
        Tween.To(owner, 1f, k => scaled = k).SetEase(Ease.Linear).SetScaled();
        // Only 0.1 s of scaled time passes against 0.5 s of real time. A tween follows real time
        // unless SetScaled is called.
        Frame(0.1f, 0.5f);
        Assert.Equal(0.5f, real);
        Assert.Equal(0.1f, scaled);
    }

    [Fact]
    public void TweensMadeInsideCallbacksStartOnTheNextFrame()
    {
        int inner = 0;
        // The outer call fires within the first frame, and the tween it adds must wait for the
        // second.
        Tween.Delay(owner, 0f, () => Tween.To(owner, 1f, _ => inner++));
        Frame(0.1f);
        Assert.Equal(0, inner);
        Frame(0.1f);
        Assert.Equal(1, inner);
    }

    [Fact]
    public void ADestroyedDriverIsCreatedAgainOnTheNextTween()
    {
        Tween.Delay(owner, 1f, null);
        var first = TweenRunner.Instance!;
        Assert.True(first.node.hidden);
        Assert.Equal("[Tween]", first.node.name);

        // The driver goes away with its node, so the next tween has to notice that and make a new
        // one instead of joining the destroyed one.
        first.node.Destroy();
        int fired = 0;
        Tween.Delay(owner, 0.1f, () => fired++);
        Assert.NotSame(first, TweenRunner.Instance);
        Frame(0.2f);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// An empty component, needed only as a tween target that is not the node itself.
    /// </summary>
    sealed class Probe : Component
    {
    }

    sealed class RecordingSink : ILogSink
    {
        public readonly List<(LogLevel level, string message)> Lines = new();

        public void Write(LogLevel level, string message) => Lines.Add((level, message));
    }
}
