/*
 * Checks how ScriptRunner spreads parsed script steps over frames, and which calls reach its
 * target on which frame. Most tests go through Play, which parses a script, runs a fixed number of
 * frames and hands back a Recorder whose events carry the frame number they arrived on. Comparing
 * the whole event list therefore checks order, timing and the absence of extra calls at once.
 */
using Tessarine.App;

namespace Tessarine.Tests.App;

public class ScriptRunnerTests
{
    sealed class Recorder : IScriptTarget
    {
        public int FrameNumber;
        public readonly List<string> Events = new();

        /// <summary>
        /// The prefix is whatever FrameNumber holds at the time of the call, so the driving loop
        /// must set it before each Frame.
        /// </summary>
        void Add(string e) => Events.Add(FrameNumber + ":" + e);
        public void PointerDown(float x, float y) => Add($"down {x} {y}");
        public void PointerMove(float x, float y) => Add($"move {x} {y}");
        public void PointerUp(float x, float y) => Add($"up {x} {y}");
        public void Key(string name) => Add("key " + name);
        public void Screenshot(string path) => Add("shot " + path);
        public void Quit() => Add("quit");
        public void ChangeAndSave() => Add("save");
        public void Crash(string message) => Add("crash " + message);
        public readonly Dictionary<string, System.Numerics.Vector2> Nodes = new();
        /// <summary>
        /// An unknown path gives null, which is how a script meets a node that does not exist.
        /// </summary>
        public System.Numerics.Vector2? Locate(string path) => Nodes.TryGetValue(path, out var at) ? at : null;
    }

    /// <summary>
    /// Pass a recorder to fill its Nodes before the first frame; otherwise a new one with no nodes
    /// is used.
    /// </summary>
    static (Recorder Target, ScriptRunner Runner) Play(string script, int frames, float dt = 1 / 60f, Recorder? recorder = null)
    {
        var parsed = ScriptParser.Parse(script);
        Assert.True(parsed.Ok, parsed.Error);
        var target = recorder ?? new Recorder();
        var runner = new ScriptRunner(parsed.Steps, target);
        for (int f = 0; f < frames; f++)
        {
            target.FrameNumber = f;
            runner.Frame(dt);
        }
        return (target, runner);
    }

    [Fact]
    public void Every_input_takes_a_frame_and_clicks_and_drags_expand_into_press_moves_release()
    {
        // The steps need 2 + 5 + 1 + 1 = 9 frames; the other 11 show that nothing repeats after
        // the end.
        var (t, runner) = Play("click 10 20\ndrag 0 0 30 60 3\nkey Escape\nscreenshot a.png", 20);
        Assert.Equal(new[]
        {
            "0:down 10 20", "1:up 10 20",
            "2:down 0 0", "3:move 10 20", "4:move 20 40", "5:move 30 60", "6:up 30 60",
            "7:key Escape", "8:shot a.png",
        }, t.Events);
        Assert.True(runner.Finished);
    }

    [Theory]
    [InlineData("frames 5\nkey A", 60f, 5)]
    [InlineData("frames 0\nkey A", 60f, 0)]
    [InlineData("wait 0.5\nkey A", 60f, 30)]
    [InlineData("wait 0.5\nkey A", 10f, 5)]
    [InlineData("wait 0.55\nkey A", 10f, 6)]
    [InlineData("wait 0\nkey A", 60f, 0)]
    [InlineData("wait 0.1\nframes 2\nwait 0.1\nkey A", 20f, 6)]
    public void Waits_last_as_many_frames_as_their_time_or_count_needs(string script, float fps, int keyFrame)
    {
        // A wait of 0.55 at 10 fps needs six frames of 0.1, so frames 0 to 5 pass and the key
        // lands on frame 6.
        var (t, _) = Play(script, 100, 1 / fps);
        Assert.Equal(new[] { keyFrame + ":key A" }, t.Events);
    }

    [Fact]
    public void A_save_loop_saves_once_a_frame_and_a_crash_step_reaches_the_target_in_order()
    {
        var (t, runner) = Play("key A\nsave-loop 3\ncrash boom\nkey B", 10);
        // The recorder only notes the crash and returns, so the script goes on to key B.
        Assert.Equal(new[] { "0:key A", "1:save", "2:save", "3:save", "4:crash boom", "5:key B" }, t.Events);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void A_tap_moves_presses_and_releases_where_the_node_is_and_a_missing_node_is_skipped()
    {
        var recorder = new Recorder();
        recorder.Nodes["Popup/Play"] = new(300, 1200);
        var (t, runner) = Play("tap Popup/Play\ntap Gone\nkey A", 10, recorder: recorder);
        // The missing node still uses up frame 3, so the key comes on frame 4.
        Assert.Equal(new[] { "0:move 300 1200", "1:down 300 1200", "2:up 300 1200", "4:key A" }, t.Events);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void Quit_ends_the_script_and_later_steps_never_run()
    {
        var (t, runner) = Play("key A\nquit\nkey B", 10);
        Assert.Equal(new[] { "0:key A", "1:quit" }, t.Events);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void The_current_line_follows_the_step_being_played()
    {
        var parsed = ScriptParser.Parse("# intro\nframes 2\n\nkey A");
        var runner = new ScriptRunner(parsed.Steps, new Recorder());
        var lines = new List<int>();
        for (int f = 0; f < 5; f++)
        {
            runner.Frame(0.016f);
            lines.Add(runner.CurrentLine);
        }
        Assert.Equal(new[] { 2, 2, 4, 0, 0 }, lines);
        Assert.True(runner.Finished);
    }
}
