/*
 * Checks ScriptedBackend wrapped around a HeadlessBackend: script steps become raw input events,
 * time comes from the inner backend, and screenshots and quitting are handled by the wrapper. Make
 * builds the pair and also returns the inner backend, so that a test can feed it real input or
 * move its clock. Each PollInput plays one frame of the script, and Present or Rest then ends that
 * frame.
 */
using System.Numerics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.App;

[Collection(StaticServicesCollection.Name)]
public class ScriptedBackendTests
{
    /// <summary>
    /// With this ToSurface, script point (100, 200) becomes (100 * 0.5 + 10, 200 * 0.5) = (60,
    /// 100).
    /// </summary>
    static ScriptedBackend Make(string script, out HeadlessBackend inner, bool canScreenshot = false)
    {
        var parsed = ScriptParser.Parse(script);
        Assert.True(parsed.Ok, parsed.Error);
        inner = new HeadlessBackend(540, 960);
        inner.Open(new BackendOptions());
        // Half scale with a 10-pixel column offset, so a missing conversion shows.
        return new ScriptedBackend(inner, parsed.Steps, canScreenshot) { ToSurface = p => p * 0.5f + new Vector2(10, 0) };
    }

    [Fact]
    public void Script_events_join_the_real_input_after_it_in_surface_pixels()
    {
        var scripted = Make("click 100 200\nkey esc", out var inner);
        var input = new FrameInput();
        // Real input is queued before the poll, so the scripted press has something to come after.
        inner.PointerMove(new Vector2(1, 1));
        scripted.PollInput(input);
        Assert.Equal(new[] { RawPointerKind.Move, RawPointerKind.Down }, input.pointer.Select(e => e.kind));
        Assert.Equal(new Vector2(60, 100), input.pointer[1].position);

        // Emptied so that the next check sees the events of one poll only.
        input.Clear();
        scripted.PollInput(input);
        Assert.Equal(new RawPointerEvent(RawPointerKind.Up, new Vector2(60, 100)), Assert.Single(input.pointer));

        input.Clear();
        scripted.PollInput(input);
        // Unlike a click, a key step gives its press and release in the same poll.
        Assert.Equal(new[] { new RawKeyEvent(Key.Escape, true), new RawKeyEvent(Key.Escape, false) }, input.keys);
    }

    [Fact]
    public void Waits_follow_the_backend_clock()
    {
        var scripted = Make("wait 0.5\nkey A", out var inner);
        var input = new FrameInput();
        int frames = 0;
        // The cap of 100 turns a wait that never ends into a failed count instead of a hang.
        while (input.keys.Count == 0 && frames < 100)
        {
            input.Clear();
            inner.Advance(0.1);
            scripted.PollInput(input);
            frames++;
        }
        // The first poll only starts the clock; five more tenths of a second reach the wait's end.
        Assert.Equal(7, frames);
    }

    [Fact]
    public void Without_a_window_a_screenshot_is_skipped_with_a_log_line_and_quit_reaches_the_host()
    {
        using var log = new LogCapture();
        var scripted = Make("screenshot /tmp/never.png\nquit", out _);
        bool quit = false;
        scripted.QuitRequested = () => quit = true;
        var input = new FrameInput();
        for (int i = 0; i < 3; i++)
        {
            scripted.PollInput(input);
            scripted.Present();
        }
        Assert.True(quit);
        // A skipped screenshot counts as neither taken nor failed; only the log line tells of it.
        Assert.Empty(scripted.Screenshots);
        Assert.Empty(scripted.FailedScreenshots);
        Assert.Contains(log.Lines, l => l.Message == "[Tessarine] Screenshot skipped (no window): /tmp/never.png");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_that_cannot_be_written_is_counted_as_failed(bool frameLeftUndrawn)
    {
        // Passing true gets the request past the skip, so the attempt is made on a headless
        // backend and fails.
        var scripted = Make("screenshot /tmp/x.png", out _, canScreenshot: true);
        var input = new FrameInput();
        scripted.PollInput(input);
        // A still frame is not drawn; the screenshot asked in it is still taken, of what the window shows.
        if (frameLeftUndrawn) scripted.Rest(0);
        else scripted.Present();
        Assert.Equal(new[] { "/tmp/x.png" }, scripted.FailedScreenshots);
    }
}
