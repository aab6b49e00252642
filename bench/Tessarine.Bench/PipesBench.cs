using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Bench;

/// <summary>
/// The pipe mesh, the miniature board and particle bursts: one rebuild of a 15 x 15 board covered by
/// pipes (whole, and with one pipe's reveal moving each time as a hint grows), one redraw of a solved
/// 15 x 15 mini board with its four meshes rebuilt, and the burst's frame step with 156 pieces in
/// flight (a coin claim, a win's confetti and a fountain). Median of 5 runs; bytes per call.
/// </summary>
public static class PipesBench
{
    const int Calls = 2000;
    const int Runs = 5;

    public static void Run()
    {
        Console.WriteLine($"## Pipe mesh, mini board and bursts (headless, median of {Runs} runs of {Calls} calls)");
        Console.WriteLine();
        Console.WriteLine("| case | µs per call | vertices | triangles | bytes per call |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        LevelData level = Covered(15);
        var paths = level.SolutionPaths()!;
        Row("warm-up", false, h => PipeRig(h, level, paths, growing: false)); // the first row would also pay for the JIT
        Row("pipe mesh, 15x15 whole", true, h => PipeRig(h, level, paths, growing: false));
        Row("pipe mesh, 15x15, one pipe revealing", true, h => PipeRig(h, level, paths, growing: true));
        Row("mini board, 15x15 solved, 4 meshes", true, h => MiniRig(h, level, paths));
        Row("burst step, 156 pieces", true, BurstRig);
        Console.WriteLine();
    }

    /// <summary>A random cover of an n x n board made into a level with its solution.</summary>
    static LevelData Covered(int n)
    {
        var settings = new PuzzleGenerator.Settings { width = n, height = n, minColors = n, maxColors = n + 6 };
        var rng = new Rng(7);
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            var cover = PuzzleGenerator.Cover(settings, rng);
            if (cover != null) return PuzzleGenerator.ToLevel(n, n, cover, rng, null);
        }
        throw new InvalidOperationException("no cover of the bench board");
    }

    static (Action call, Func<Mesh[]> meshes) PipeRig(HeadlessHost h, LevelData level, List<int>[] paths, bool growing)
    {
        var pipe = new Node("Pipes", h.root) { sizeDelta = new Vector2(1000, 1000) }.AddComponent<PipeGraphic>();
        float cs = 1000f / level.width;
        pipe.SetLayout(level.width, cs, new Vector2(-500 + cs / 2, 500 - cs / 2));
        var list = new List<PipeGraphic.Pipe>();
        for (int c = 0; c < paths.Length; c++) list.Add(new PipeGraphic.Pipe(paths[c], new Color(0.3f, 0.6f, 0.9f, 1f), -1f, true));
        int longest = Enumerable.Range(0, paths.Length).MaxBy(c => paths[c].Count);
        int k = 0;
        return (() =>
        {
            if (growing)
            {
                float reveal = (k++ % 200) / 200f * (paths[longest].Count - 1);
                list[longest] = list[longest] with { reveal = reveal };
            }
            pipe.SetPipes(list);
            pipe.RebuildIfNeeded();
        }, () => new[] { pipe.builtMesh });
    }

    static (Action call, Func<Mesh[]> meshes) MiniRig(HeadlessHost h, LevelData level, List<int>[] paths)
    {
        var area = new Node("Mini", h.root) { sizeDelta = new Vector2(300, 300) };
        MiniBoard mini = MiniBoardView.Build(area, null);
        var palette = new DotPalette();
        for (int i = 0; i < palette.colors.Length; i++) palette.colors[i] = new Color(i / 16f, 0.5f, 1f - i / 16f, 1f);
        return (() =>
        {
            mini.ShowPaths(level, palette, paths);
            mini.cellsLayer.RebuildIfNeeded();
            mini.pipesLayer.RebuildIfNeeded();
            mini.dotsLayer.RebuildIfNeeded();
            mini.glossLayer.RebuildIfNeeded();
        }, () => new[] { mini.cellsLayer.builtMesh, mini.pipesLayer.builtMesh, mini.dotsLayer.builtMesh, mini.glossLayer.builtMesh });
    }

    static (Action call, Func<Mesh[]> meshes) BurstRig(HeadlessHost h)
    {
        var node = new Node("Burst", h.root);
        node.Stretch();
        var burst = node.AddComponent<UIBurst>();
        burst.Sparkles(Vector2.Zero, new Color(1f, 0.85f, 0.25f, 1f), 26, 600f);
        burst.Confetti(90);
        burst.Fountain(Vector2.Zero, 40);
        // Long lives keep every piece in flight for the whole run.
        foreach (var q in burst.live) q.life = 1e6f;
        return (() => burst.Step(1f / 60f), Array.Empty<Mesh>);
    }

    static void Row(string name, bool print, Func<HeadlessHost, (Action call, Func<Mesh[]> meshes)> rig)
    {
        var us = new double[Runs];
        var bytes = new double[Runs];
        int vertices = 0, triangles = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var h = new HeadlessHost();
            h.Step();
            var (call, meshes) = rig(h);
            for (int i = 0; i < 200; i++) call(); // past tiered compilation and buffer growth
            var (ms, allocated) = Measure.Once(() =>
            {
                for (int i = 0; i < Calls; i++) call();
            });
            us[run] = ms * 1000 / Calls;
            bytes[run] = (double)allocated / Calls;
            vertices = meshes().Sum(m => m.vertexCount);
            triangles = meshes().Sum(m => m.triangleCount);
        }
        Array.Sort(us);
        Array.Sort(bytes);
        if (print) Console.WriteLine($"| {name} | {us[Runs / 2]:F2} | {vertices} | {triangles} | {bytes[Runs / 2]:F1} |");
    }
}
