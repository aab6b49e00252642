/*
 * Checks when the frame host draws, rests or compacts memory, using a headless backend that counts
 * presents and records rests. Time moves only when a test advances the backend, so each step is
 * one advance followed by one frame. StillScene supplies a small scene in which nothing moves by
 * itself, and Change alters one thing in it. The last test covers the copying and comparing of
 * draw lists by themselves.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class StillFrameTests
{
    /// <summary>
    /// Holds a backend that allows resting, a host, and one image and one label for Change to
    /// alter. Disposing it disposes the host.
    /// </summary>
    sealed class StillScene : IDisposable
    {
        public readonly HeadlessBackend backend = new(540, 960) { RestsWhenStill = true };
        public readonly FrameHost host;
        public readonly Image image;
        public readonly Label label;

        public StillScene()
        {
            host = new FrameHost(backend);
            image = new Node("Image", host.canvas.root) { sizeDelta = new Vector2(200, 100) }.AddComponent<Image>();
            label = new Node("Label", host.canvas.root) { sizeDelta = new Vector2(400, 80), anchoredPosition = new Vector2(0, 300) }.AddComponent<Label>(l => l.text = "still");
        }

        public void Step(double seconds = 1.0 / 60.0)
        {
            // The clock has to move before the frame runs, or the host would see no time pass.
            backend.Advance(seconds);
            host.Frame();
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Each name is a case in Change. A name added here without a case there would change nothing,
    /// and the test would fail at the second present.
    /// </summary>
    public static TheoryData<string> Changes => new() { "colour", "position", "scale", "size", "hidden", "text", "surface", "repainted texture" };

    static void Change(StillScene s, string what)
    {
        switch (what)
        {
            case "colour": s.image.color = new Color(1, 0, 0, 1); break;
            case "position": s.image.node.anchoredPosition += new Vector2(0.25f, 0); break;
            case "scale": s.image.node.localScale = new Vector3(1.01f, 1, 1); break;
            case "size": s.image.node.sizeDelta += new Vector2(2, 0); break;
            case "hidden": s.image.node.SetActive(false); break;
            case "text": s.label.text = "still here"; break;
            case "surface": s.backend.Resize(600, 960); break;
            // No node is touched here: the texture keeps its identity and only its contents are
            // replaced, so comparing node positions and sizes could not reveal the change.
            case "repainted texture": s.backend.Renderer.UpdateTexture(s.host.whiteTexture, new Bitmap(1, 1)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_window_rests_and_draws_the_frame_in_which_something_changes(string what)
    {
        using var s = new StillScene();
        s.Step();
        // The first frame has no earlier one to match, so it is drawn.
        Assert.Equal(1, s.backend.PresentCount);
        for (int i = 0; i < 5; i++) s.Step();
        Assert.Equal(1, s.backend.PresentCount);
        // Each of the five unchanged frames rested once, and the drawn frame added no rest.
        Assert.Equal(5, s.backend.Rests.Count);
        // The host rests for what is left of the frame, never longer.
        Assert.All(s.backend.Rests, r => Assert.InRange(r, 0, s.host.restSeconds));

        Change(s, what);
        s.Step();
        Assert.Equal(2, s.backend.PresentCount);
        s.Step();
        // A change costs one drawn frame; the next matches it and is skipped again.
        Assert.Equal(2, s.backend.PresentCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frame_a_quit_is_asked_in_runs_its_updates_and_the_quit_but_is_not_drawn(bool rests)
    {
        var backend = new HeadlessBackend(540, 960) { RestsWhenStill = rests };
        using var host = new FrameHost(backend);
        var image = new Node("Image", host.canvas.root).AddComponent<Image>();
        var recorder = new Node("Recorder", host.canvas.root).AddComponent<Recorder>();
        recorder.on = (_, what) =>
        {
            // A change in the same frame would be drawn on any other frame.
            if (what == "Update" && recorder.log.Count(l => l == ":Update") == 2)
            {
                image.color = new Color(1, 0, 0, 1);
                host.Quit();
            }
        };
        backend.Advance(1.0 / 60.0);
        host.Frame();
        Assert.Equal(1, backend.PresentCount);
        backend.Advance(1.0 / 60.0);
        host.Frame();
        // Still the first frame's present, even where the backend does not rest and would
        // otherwise draw every frame.
        Assert.Equal(1, backend.PresentCount);
        Assert.True(host.isShutDown);
        Assert.False(backend.IsOpen);
        // Skipping two entries drops the first frame's Update and LateUpdate. What remains shows
        // that the second frame finished its updates before Quit was sent, and that nothing ran
        // after it.
        Assert.Equal([":Update", ":LateUpdate", ":Quit"], recorder.log.SkipWhile(l => l != ":Update").Skip(2));
    }

    [Fact]
    public void A_backend_that_does_not_rest_draws_every_frame()
    {
        var backend = new HeadlessBackend(540, 960);
        using var host = new FrameHost(backend);
        new Node("Image", host.canvas.root).AddComponent<Image>();
        for (int i = 0; i < 4; i++)
        {
            backend.Advance(1.0 / 60.0);
            host.Frame();
        }
        // Nothing changes in these four frames, so the draws come from the backend's setting
        // alone.
        Assert.Equal(4, backend.PresentCount);
        Assert.Empty(backend.Rests);
    }

    [Fact]
    public void A_minimized_window_draws_nothing_and_draws_again_when_shown()
    {
        using var s = new StillScene();
        s.Step();
        s.backend.SetMinimized(true);
        s.Step();
        for (int i = 0; i < 3; i++)
        {
            Change(s, "position");
            s.Step();
        }
        Assert.Equal(1, s.backend.PresentCount);
        // The hidden rest may be longer than the one for a visible still window, but has its own
        // upper limit.
        Assert.InRange(s.backend.Rests[^1], s.host.restSeconds, s.host.hiddenRestSeconds);

        // What was on screen before may be gone: the first frame shown again is drawn even if nothing moved since.
        s.backend.SetMinimized(false);
        s.Step();
        Assert.Equal(2, s.backend.PresentCount);
        s.Step();
        // The forced redraw happens once; after it the window counts as still again.
        Assert.Equal(2, s.backend.PresentCount);
    }

    [Fact]
    public void A_still_window_is_drawn_again_after_the_redraw_time()
    {
        using var s = new StillScene();
        s.host.redrawSeconds = 0.5;
        // Twenty steps of 0.1 make 2 seconds, so one first draw and about four more are expected.
        // The range leaves room for rounding when the tenths are added up.
        s.Step();
        for (int i = 0; i < 20; i++) s.Step(0.1);
        // Drawn at 0, then about every half second of the two that passed.
        Assert.InRange(s.backend.PresentCount, 4, 6);
    }

    [Fact]
    public void A_window_still_for_a_while_after_much_allocation_compacts_once()
    {
        using var s = new StillScene();
        // Garbage allocates 8 MiB, twice this limit, so in this test it is stillness that decides
        // whether compaction happens.
        s.host.compactAfterBytes = 4 * 1024 * 1024;
        s.Step();
        Garbage();
        // Moving: drawn every frame, never compacted however much was allocated.
        for (int i = 0; i < 180; i++)
        {
            Change(s, "position");
            s.Step();
        }
        Assert.Equal(0, s.host.compactions);
        // Still, but not yet for long enough.
        for (int i = 0; i < 60; i++) s.Step();
        // Sixty still frames are about one second, which is too short. The ninety that follow
        // bring it to about two and a half seconds, enough for one compaction.
        Assert.Equal(0, s.host.compactions);
        for (int i = 0; i < 90; i++) s.Step();
        Assert.Equal(1, s.host.compactions);

        // Work going on behind a still window is not interrupted again...
        Garbage();
        for (int i = 0; i < 180; i++) s.Step();
        // Another 8 MiB and three more seconds of stillness do not trigger a second one, because
        // nothing has been drawn since the first.
        Assert.Equal(1, s.host.compactions);
        // ...until something moved and the window is still once more.
        Change(s, "position");
        for (int i = 0; i < 150; i++) s.Step();
        // The single move made compaction possible again, and the 8 MiB allocated before it still
        // count towards the limit.
        Assert.Equal(2, s.host.compactions);
    }

    static void Garbage()
    {
        // KeepAlive stops the allocation from being optimised away. Each array becomes collectable
        // after its turn, so this raises the amount allocated without holding on to the memory.
        for (int i = 0; i < 8; i++) GC.KeepAlive(new byte[1024 * 1024]);
    }

    [Fact]
    public void A_copied_list_is_the_same_until_one_of_them_changes()
    {
        using var h = new HeadlessHost(540, 960);
        // More vertices than a new list holds, so the copy has to grow.
        for (int i = 0; i < 400; i++)
            new Node("Image" + i, h.root) { sizeDelta = new Vector2(10, 10), anchoredPosition = new Vector2(i, 0) }.AddComponent<Image>();
        var clip = new Node("Clip", h.root) { sizeDelta = new Vector2(300, 300) };
        clip.AddComponent<RectClip>();
        new Node("Inside", clip) { sizeDelta = new Vector2(100, 100) }.AddComponent<Image>();
        h.Step();
        var copy = new DrawList();
        // The host fills its own list again on the next step, so the earlier frame has to be kept
        // in a separate one to compare against.
        copy.CopyFrom(h.drawList);
        Assert.True(h.drawList.vertexCount > 1024);
        Assert.True(copy.SameAs(h.drawList));
        Assert.True(h.drawList.SameAs(copy));

        // The image inside is 100 x 100 and stays centred, well within both widths, so its corners
        // do not move. The clip rectangle itself has to be part of the comparison for this to be
        // noticed.
        clip.sizeDelta = new Vector2(320, 300);
        h.Step();
        Assert.False(copy.SameAs(h.drawList));
        copy.CopyFrom(h.drawList);
        // With the lists equal again, the background colour alone must make them differ; otherwise
        // a changed background would never be drawn on a still window.
        h.drawList.clearColor = new Color32(1, 2, 3, 255);
        Assert.False(copy.SameAs(h.drawList));
    }
}
