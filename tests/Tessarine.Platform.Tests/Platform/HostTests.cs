/*
 * Checks what the frame host does around component updates: frame times, background work,
 * after-frame callbacks, closing and key state. Input and clock changes are given to the headless
 * backend first and take effect when the next frame runs, so the tests alternate between a change,
 * a Step and assertions. Time is read through static members, which show the values of the latest
 * frame.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class HostTests
{
    [Fact]
    public void FrameTimesFollowTheClockAndTimeScale()
    {
        using var h = new HeadlessHost();
        h.Step(0.1f);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Time.timeScale = 0.5f;
        h.Step(0.2f);
        Assert.Equal(0.2f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.1f, Time.deltaTime, 5);
        // Real and unscaled time add the full 0.1 + 0.2. Scaled time adds 0.1 + 0.2 x 0.5 = 0.2.
        Assert.Equal(0.3, Time.realtimeSinceStartup, 5);
        Assert.Equal(0.3, Time.unscaledTime, 5);
        Assert.Equal(0.2, Time.time, 5);
        Assert.Equal(2, Time.frameCount);
        Time.timeScale = -1;
        // A negative scale is stored as 0, so scaled time can stop but not run backwards.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void LongStallIsCappedOnTheWindowedHost()
    {
        var backend = new HeadlessBackend();
        // Drives FrameHost directly so that the clock jump passes through its own cap.
        using var host = new FrameHost(backend);
        backend.Advance(5);
        host.Frame();
        // Only the frame's delta is cut to the limit; the real-time clock still shows all 5
        // seconds.
        Assert.Equal(host.maxFrameTime, Time.unscaledDeltaTime);
        Assert.Equal(5, Time.realtimeSinceStartup);
    }

    [Fact]
    public void BackgroundResultComesBackOnTheFrameThreadDuringAFrame()
    {
        using var h = new HeadlessHost();
        int frameThread = Environment.CurrentManagedThreadId;
        int workThread = -1, doneThread = -1, result = 0;
        h.host.tasks.Run(() => { workThread = Environment.CurrentManagedThreadId; return 42; }, r => { result = r; doneThread = Environment.CurrentManagedThreadId; });
        // WaitIdle waits for the work itself but does not run the completion handler, which stays
        // queued until Step.
        Assert.True(h.host.tasks.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, result); // nothing runs until the frame drains the queue
        h.Step();
        Assert.Equal(42, result);
        Assert.Equal(frameThread, doneThread);
        Assert.NotEqual(frameThread, workThread);
    }

    [Fact]
    public void FailedBackgroundWorkReachesItsHandler()
    {
        using var h = new HeadlessHost();
        Exception? seen = null;
        // The type argument is spelled out because a lambda that only throws gives the compiler no
        // result type to infer.
        h.host.tasks.Run<int>(() => throw new InvalidOperationException("no level"), _ => { }, e => seen = e);
        Assert.True(h.host.tasks.WaitIdle(TimeSpan.FromSeconds(10)));
        h.Step();
        Assert.IsType<InvalidOperationException>(seen);
    }

    [Fact]
    public void AfterFrameCallbacksRunAfterLateUpdateAndCloseRequestQuits()
    {
        using var h = new HeadlessHost();
        var log = new List<string>();
        new Node("n", h.root).AddComponent<Recorder>(r => { r.log = log; r.tag = "a"; });
        h.host.AddAfterFrame(() => log.Add("after"));
        h.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "after" }, log);

        // The request is only noted here; the next frame sends Quit to the components and shuts
        // the host down.
        h.backend.RequestClose();
        h.Step();
        Assert.Equal("a:Quit", log[^1]);
        Assert.True(h.host.isShutDown);
    }

    [Fact]
    public void KeysAreDownOnlyInTheirFrame()
    {
        using var h = new HeadlessHost();
        h.backend.KeyDown(Key.Escape);
        h.Step();
        Assert.True(h.host.input.backPressed);
        Assert.True(h.host.input.GetKey(Key.Escape));
        h.Step();
        // A press lasts one frame while the held state lasts until the key goes up, so the two
        // differ from the second frame on.
        Assert.False(h.host.input.backPressed);
        Assert.True(h.host.input.GetKey(Key.Escape));
        h.backend.KeyUp(Key.Escape);
        h.Step();
        Assert.True(h.host.input.GetKeyUp(Key.Escape));
        Assert.False(h.host.input.GetKey(Key.Escape));
    }
}
