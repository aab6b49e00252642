using System.Diagnostics;
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Bench;

/// <summary>
/// Cost of one headless frame of a screen-sized scene (about 500 nodes: a scrolling grid of level
/// buttons with labels and stars, panels, one large mesh), split into update, layout and draw-list
/// building, and the bytes a frame allocates. Steady: nothing changes; animated: 40 nodes move and
/// scale every frame, one label changes text and the large mesh is rebuilt; pointer moving: the
/// mouse crosses the grid's buttons every frame.
/// </summary>
public static class PlatformBench
{
    const int Frames = 300;

    public static void Run()
    {
        Console.WriteLine("## Platform frame (headless 1080x1920, median of 5 runs of 300 frames)");
        Console.WriteLine();
        Console.WriteLine("| scene | nodes | frame µs | update µs | layout µs | draw list µs | vertices | commands | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        Row("steady", animated: false, pointer: false);
        Row("steady, pointer moving", animated: false, pointer: true);
        Row("animated", animated: true, pointer: false);
        Console.WriteLine();
    }

    static void Row(string name, bool animated, bool pointer)
    {
        var frame = new double[5];
        var update = new double[5];
        var layout = new double[5];
        var build = new double[5];
        var bytes = new double[5];
        int nodes = 0, vertices = 0, commands = 0;
        for (int run = 0; run < 5; run++)
        {
            using var h = new HeadlessHost();
            var scene = BenchScene.Build(h, animated);
            h.Steps(200); // past tiered compilation
            nodes = h.host.scene.CountNodes();

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int f = 0; f < Frames; f++)
            {
                scene.Animate(f);
                // Hovering across the grid: a hit test, enter and exit every frame.
                if (pointer) h.Move(new Vector2(200 + f % 600, 900));
                h.Step();
            }
            frame[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
            bytes[run] = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;

            // The phases again, one at a time, with the same changes between frames.
            double u = 0, l = 0, b = 0;
            for (int f = 0; f < Frames; f++)
            {
                scene.Animate(Frames + f);
                long t0 = Stopwatch.GetTimestamp();
                h.host.scene.RunUpdate();
                h.host.scene.RunLateUpdate();
                long t1 = Stopwatch.GetTimestamp();
                h.host.drawing.Layout();
                long t2 = Stopwatch.GetTimestamp();
                h.host.drawing.Build(1080, 1920);
                long t3 = Stopwatch.GetTimestamp();
                u += Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
                l += Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds;
                b += Stopwatch.GetElapsedTime(t2, t3).TotalMicroseconds;
            }
            update[run] = u / Frames;
            layout[run] = l / Frames;
            build[run] = b / Frames;
            vertices = h.drawList.vertexCount;
            commands = h.drawList.commandCount;
        }
        Console.WriteLine($"| {name} | {nodes} | {Measure.Median(frame):F1} | {Measure.Median(update):F1} | {Measure.Median(layout):F1} | {Measure.Median(build):F1} | {vertices} | {commands} | {Measure.Median(bytes):F0} |");
    }

}
