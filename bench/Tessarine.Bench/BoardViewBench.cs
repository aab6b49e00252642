using System.Diagnostics;
using System.Numerics;
using Tessarine.Presentation;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Bench;

/// <summary>
/// The board view on a 15 x 15 board mid-stroke, one pipe step per frame: every other colour joined,
/// one long pipe growing and shrinking a cell each frame. Reports the whole headless frame, then its
/// parts (the stroke step: model step, recolouring and pipe list; the rest of the update; the draw
/// list with both pipe meshes rebuilt) and the bytes a frame allocates, with the model's own share.
/// The board wears the game's art, so the draw list switches textures as the game's does.
/// </summary>
public static class BoardViewBench
{
    const int Frames = 600;
    const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine("## Board view, 15x15 mid-stroke, one step per frame (headless 1080x1920, median of 5 runs of 600 frames)");
        Console.WriteLine();
        Console.WriteLine("| effects | frame µs | stroke step µs | other update µs | draw list µs | vertices | commands | bytes per frame | of which model step |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        // With the sound switch off the step plays nothing, which shows what the headless sound device itself costs.
        Row(new PlayerData { sound = true });
        Row(new PlayerData { sound = false });
        Console.WriteLine();
        PlayerSwitches.record = () => SaveManager.Data;
    }

    static void Row(PlayerData switches)
    {
        PlayerSwitches.record = () => switches;

        var frame = new double[Runs];
        var step = new double[Runs];
        var update = new double[Runs];
        var build = new double[Runs];
        var bytes = new double[Runs];
        var modelBytes = new double[Runs];
        int vertices = 0, commands = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var h = new HeadlessHost();
            var rig = new Rig(h);
            rig.Warm(400); // past tiered compilation and pool growth

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < Frames; f++)
            {
                h.backend.PointerMove(rig.NextPoint());
                h.Step();
            }
            frame[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
            bytes[run] = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;

            // The parts again, one at a time: the drag handler as the input system calls it, then the update, then drawing.
            double s = 0, u = 0, b = 0;
            for (int f = 0; f < Frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rig.DragDirect();
                long t1 = Stopwatch.GetTimestamp();
                h.host.scene.RunUpdate();
                h.host.scene.RunLateUpdate();
                long t2 = Stopwatch.GetTimestamp();
                h.host.drawing.Layout();
                h.host.drawing.Build(h.backend.SurfaceWidth, h.backend.SurfaceHeight);
                long t3 = Stopwatch.GetTimestamp();
                s += Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
                u += Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds;
                b += Stopwatch.GetElapsedTime(t2, t3).TotalMicroseconds;
            }
            step[run] = s / Frames;
            update[run] = u / Frames;
            build[run] = b / Frames;
            vertices = h.drawList.vertexCount;
            commands = h.drawList.commandCount;
            modelBytes[run] = rig.ModelBytesPerStep(Frames);
        }
        Console.WriteLine($"| {(switches.sound ? "sound on" : "sound off")} | {Measure.Median(frame):F1} | {Measure.Median(step):F1} | {Measure.Median(update):F1} | {Measure.Median(build):F1} | {vertices} | {commands} | {Measure.Median(bytes):F0} | {Measure.Median(modelBytes):F0} |");
    }


    // Drawn once for every run; each run uploads it to its own renderer.
    static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.Build());

    /// <summary>The board, its model and the pointer walk: forwards along one colour's solution short of its twin, then back.</summary>
    sealed class Rig
    {
        readonly HeadlessHost host;
        readonly BoardView view;
        readonly LevelData level;
        readonly List<int> walk;
        readonly PointerEventData drag = new();
        int at;
        int direction = 1;

        public Rig(HeadlessHost host)
        {
            this.host = host;
            level = BenchBoards.Covered15();
            new Node("Audio", host.root).AddComponent<AudioManager>();
            var area = new Node("Area", host.root) { sizeDelta = new Vector2(1000, 1400) };
            view = BoardLayersView.Build(area, ArtSprites.Upload(Art.Value, host.backend.Renderer));
            host.Step();

            var model = new BoardModel(level);
            var solution = level.SolutionPaths()!;
            int longest = 0;
            for (int c = 0; c < solution.Length; c++)
                if (solution[c].Count > solution[longest].Count) longest = c;
            for (int c = 0; c < solution.Length; c++)
            {
                if (c == longest) continue;
                model.BeginStroke(solution[c][0]);
                for (int i = 1; i < solution[c].Count; i++) model.Step(solution[c][i]);
                model.EndStroke();
            }
            view.Show(level, model, GameConfig.I.GetPalette(null), GameConfig.I.GetBoard(null), false, animate: false);
            host.Step();

            walk = solution[longest].GetRange(0, solution[longest].Count - 1);
            host.backend.PointerMove(Surface(walk[0]));
            host.backend.PointerDown(Surface(walk[0]));
            host.Step();
        }

        public void Warm(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                host.backend.PointerMove(NextPoint());
                host.Step();
            }
        }

        /// <summary>The surface point of the next cell of the walk, turning at both ends.</summary>
        public Vector2 NextPoint()
        {
            if (at + direction < 1 || at + direction >= walk.Count) direction = -direction;
            at += direction;
            return Surface(walk[at]);
        }

        public void DragDirect()
        {
            Vector2 p = NextPoint();
            drag.pointerId = 0;
            drag.position = new Vector2(p.X, host.backend.SurfaceHeight - p.Y);
            ((IDragHandler)view).OnDrag(drag);
        }

        /// <summary>Bytes the model alone allocates per step, continuing the same stroke on the same board (run last: the view is not told).</summary>
        public double ModelBytesPerStep(int steps)
        {
            BoardModel m = view.Model!;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < steps; k++)
            {
                NextPoint();
                m.Step(walk[at]);
            }
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
        }

        Vector2 Surface(int cell)
        {
            Vector3 world = view.BoardRect.TransformPoint(new Vector3(view.CellLocal(cell), 0));
            return new Vector2(world.X, host.backend.SurfaceHeight - world.Y);
        }
    }
}
