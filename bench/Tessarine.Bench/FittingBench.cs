/*
 * Builds a fresh headless scene for every run, fills one screen node with items, and times frames
 * with a chosen component on each item. Run prints a row per case through Row, whose add delegate
 * equips each item and whose change delegate alters an input before each frame. The row named
 * "none" has to come before those that subtract its returned time. The screen, header and footer
 * are static because the delegates need nodes that Row creates anew in each run.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Bench;

/// <summary>
/// What the screen-fitting and idle-motion components add to a headless frame: 1000 of one kind on
/// 1000 nodes, against the same nodes without them. Steady rows change nothing, so the fitting
/// components only compare; the "changing" rows move their input every frame and show the cost of
/// a recompute.
/// </summary>
public static class FittingBench
{
    const int Count = 1000;
    const int Frames = 300;

    public static void Run()
    {
        Console.WriteLine($"## Screen fitting and idle motion ({Count} components, headless 1080x1920, median of 5 runs of {Frames} frames)");
        Console.WriteLine();
        Console.WriteLine("| components | frame µs | added µs | ns per component | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        // One silent pass first, so the rows compare code the JIT has already optimised.
        Row("warm-up", AddFit, (h, f) => screen!.offsetMin = new Vector2(0, f % 2 * 40), print: false);
        double baseline = Row("none", null, null);
        Row("SafeArea, steady", n => n.AddComponent<SafeArea>(), null, baseline);
        // f % 2 * 40 alternates between 0 and 40, so consecutive frames never see the same inset.
        Row("SafeArea, safe area changing", n => n.AddComponent<SafeArea>(), (h, f) => h.canvas.safeAreaInsets = (0, f % 2 * 40, 0, 0), baseline);
        Row("AdaptiveUiScaler, steady", n => n.AddComponent<AdaptiveUiScaler>(), null, baseline);
        Row("FitBetween, steady", AddFit, null, baseline);
        Row("FitBetween, parent resizing", AddFit, (h, f) => screen!.offsetMin = new Vector2(0, f % 2 * 40), baseline);
        Row("IdleMotion pulse", n => n.AddComponent<IdleMotion>(), null, baseline);
        Console.WriteLine();
    }

    /// <summary>
    /// Row replaces these before it calls add or change, so neither delegate meets a null or a node
    /// of an earlier run.
    /// </summary>
    static Node? screen, header, footer;

    static void AddFit(Node n) => n.AddComponent<FitBetween>(f =>
    {
        f.above = header;
        f.below = [footer];
    });

    /// <summary>
    /// A NaN baseline leaves the two comparison columns blank, as for the row that supplies the
    /// baseline.
    /// </summary>
    static double Row(string name, Action<Node>? add, Action<HeadlessHost, int>? change, double baseline = double.NaN, bool print = true)
    {
        var frame = new double[5];
        var bytes = new double[5];
        for (int run = 0; run < 5; run++)
        {
            using var h = new HeadlessHost();
            h.Step();
            screen = new Node("Screen", h.root);
            screen.Stretch();
            // The header hangs from the top edge and the footer stands on the bottom one, each 300
            // high, giving FitBetween a bound on both sides.
            header = new Node("Header", screen) { anchorMin = new Vector2(0, 1), anchorMax = Vector2.One, pivot = new Vector2(0.5f, 1), sizeDelta = new Vector2(0, 300) };
            footer = new Node("Footer", screen) { anchorMin = Vector2.Zero, anchorMax = new Vector2(1, 0), pivot = new Vector2(0.5f, 0), sizeDelta = new Vector2(0, 300) };
            for (int i = 0; i < Count; i++)
            {
                var n = new Node("Item" + i, screen) { sizeDelta = new Vector2(400, 400) };
                add?.Invoke(n);
            }
            // Untimed frames, so the cost of the newly built scene's first frames stays out of the
            // result.
            h.Steps(30);
            int f = 0;
            var (ms, allocated) = Measure.Once(() =>
            {
                for (int i = 0; i < Frames; i++)
                {
                    change?.Invoke(h, f++);
                    h.Step();
                }
            });
            // Total milliseconds become microseconds per frame: 30 ms over 300 frames is 100 µs.
            frame[run] = ms * 1000 / Frames;
            bytes[run] = (double)allocated / Frames;
        }
        Array.Sort(frame);
        Array.Sort(bytes);
        // Index 2 is the middle of five. Times and bytes are sorted separately, so the two printed
        // medians may come from different runs.
        double us = frame[2];
        string added = double.IsNaN(baseline) ? "" : $"{us - baseline:F1}";
        // Added microseconds become nanoseconds for one component: 50 µs over 1000 components is
        // 50 ns.
        string per = double.IsNaN(baseline) ? "" : $"{(us - baseline) * 1000 / Count:F0}";
        if (print) Console.WriteLine($"| {name} | {us:F1} | {added} | {per} | {bytes[2]:F0} |");
        return us;
    }
}
