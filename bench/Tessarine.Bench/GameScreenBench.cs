using System.Diagnostics;
using System.Numerics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Play;

namespace Tessarine.Bench;

/// <summary>
/// The game screen inside the whole game scene (every screen, popup, layer, the ad scheduler and its
/// mock banner, the sound and the screen manager, built by the game's own scene builder with its drawn
/// art), headless at 1080 x 1920, on a 15 x 15 endless board mid-stroke: every other colour joined, one
/// long pipe held by the pointer. Two rows: the pointer moving a cell every frame (a stroke step per
/// frame), and the pointer held still (the steady frame). Reports the whole frame, its update and its
/// layout and draw list, and the bytes a frame allocates.
/// </summary>
public static class GameScreenBench
{
    const int Frames = 600;
    const int Runs = 5;

    public static void Run()
    {
        Log.AddSink(Quiet);
        Console.WriteLine($"## Game screen in the whole scene, 15x15 mid-stroke (headless 1080x1920, median of {Runs} runs of {Frames} frames)");
        Console.WriteLine();
        Console.WriteLine("| pointer | frame µs | of which input, updates and rendering µs | of which layout and draw list µs | vertices | commands | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        Row(moving: true, device: true);
        // The same game code with the headless sound device switched off: the difference is that device's own record of every voice.
        Row(moving: true, device: false);
        Row(moving: false, device: true);
        Console.WriteLine();
        Log.RemoveSink(Quiet);
    }

    static readonly QuietSink Quiet = new();

    // Drawn once for every run; each run uploads it to its own renderer.
    static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.Build());

    static void Row(bool moving, bool device)
    {
        var frame = new double[Runs];
        var draw = new double[Runs];
        var bytes = new double[Runs];
        int vertices = 0, commands = 0;
        for (int run = 0; run < Runs; run++)
        {
            Preferences.Store = new MemoryPreferenceStore();
            using var h = new HeadlessHost();
            var rig = new Rig(h);
            h.backend.audio.available = device;
            rig.Frames(400, moving); // past tiered compilation, pool growth and the board's intro

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            rig.Frames(Frames, moving);
            frame[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
            bytes[run] = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;

            // The layout pass and the draw list once more after each frame, on the scene as that frame left it.
            double d = 0;
            for (int f = 0; f < Frames; f++)
            {
                rig.Frames(1, moving);
                long t0 = Stopwatch.GetTimestamp();
                h.host.drawing.Layout();
                h.host.drawing.Build(h.backend.SurfaceWidth, h.backend.SurfaceHeight);
                d += Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            draw[run] = d / Frames;
            vertices = h.drawList.vertexCount;
            commands = h.drawList.commandCount;
            rig.CheckStillStroking();
        }
        Console.WriteLine($"| {(moving ? "a cell a frame" : "held still")}{(device ? "" : ", no sound device")} | {Measure.Median(frame):F1} | {Measure.Median(frame) - Measure.Median(draw):F1} | {Measure.Median(draw):F1} | {vertices} | {commands} | {Measure.Median(bytes):F0} |");
    }

    /// <summary>The whole scene with the game screen on a 15 x 15 board, the pointer down on the long pipe.</summary>
    sealed class Rig
    {
        readonly HeadlessHost host;
        readonly GameScreen screen;
        readonly List<int> walk;
        int at;
        int direction = 1;

        public Rig(HeadlessHost host)
        {
            this.host = host;
            var parts = GameAssembler.Build(host.host, ArtSprites.Upload(Art.Value, host.backend.Renderer), minLoadingSeconds: 0f);
            for (int f = 0; f < 600 && !parts.controller.Started; f++) host.Step();

            var level = BenchBoards.Covered15();
            screen = parts.ui.Show<GameScreen>(true)!;
            screen.Begin(GameSession.ForEndless(level));
            host.Steps(90);

            var solution = level.SolutionPaths()!;
            int longest = 0;
            for (int c = 0; c < solution.Length; c++)
                if (solution[c].Count > solution[longest].Count) longest = c;
            for (int c = 0; c < solution.Length; c++)
            {
                if (c == longest) continue;
                Stroke(solution[c]);
            }

            walk = solution[longest].GetRange(0, solution[longest].Count - 1);
            host.backend.PointerMove(Surface(walk[0]));
            host.backend.PointerDown(Surface(walk[0]));
            host.Step();
        }

        // A whole colour in one frame per cell, as a player's drag arrives.
        void Stroke(List<int> cells)
        {
            host.backend.PointerMove(Surface(cells[0]));
            host.backend.PointerDown(Surface(cells[0]));
            host.Step();
            for (int i = 1; i < cells.Count; i++)
            {
                host.backend.PointerMove(Surface(cells[i]));
                host.Step();
            }
            host.backend.PointerUp(Surface(cells[^1]));
            host.Step();
        }

        public void Frames(int count, bool moving)
        {
            for (int f = 0; f < count; f++)
            {
                if (moving) Move();
                host.Step();
            }
        }

        /// <summary>Queues the pointer's move to the next cell of the walk, turning at both ends.</summary>
        public void Move()
        {
            if (at + direction < 1 || at + direction >= walk.Count) direction = -direction;
            at += direction;
            host.backend.PointerMove(Surface(walk[at]));
        }

        public void CheckStillStroking()
        {
            if (!screen.board!.Stroking || screen.Solved) throw new InvalidOperationException("the stroke ended during the benchmark");
        }

        Vector2 Surface(int cell)
        {
            var view = screen.board!;
            Vector3 world = view.BoardRect.TransformPoint(new Vector3(view.CellLocal(cell), 0));
            return new Vector2(world.X, host.backend.SurfaceHeight - world.Y);
        }
    }

    internal sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
