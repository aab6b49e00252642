/*
 * Times ArtLibrary.Build cold, then warm on one core and in parallel, and after that each group of
 * sprite recipes by itself, printing two Markdown tables. Run has to take the cold timing before
 * anything else draws, because every later row leaves compiled code behind it. The library from
 * that first build serves only to count sprites and pixels. The later rows and Group share Median,
 * so their figures rest on the same number of warm runs.
 */
using System.Diagnostics;
using Tessarine.Presentation.Art;

namespace Tessarine.Bench;

/// <summary>
/// Start-up cost of drawing every sprite. The first build in the process is what a player waits
/// for (it includes compiling the rasterizer); the later ones show the steady cost on one core
/// and spread over the machine's cores.
/// </summary>
public static class ArtBench
{
    const int Runs = 7;

    public static void Run()
    {
        var first = Stopwatch.StartNew();
        ArtLibrary lib = ArtLibrary.Build(parallel: true);
        double firstMs = first.Elapsed.TotalMilliseconds;
        long pixels = lib.Names.Sum(n => (long)lib[n].Bitmap.Width * lib[n].Bitmap.Height);

        Console.WriteLine($"## Art: every sprite drawn ({lib.Count} sprites, {pixels / 1e6:F2} M pixels; median of {Runs} runs, {Environment.ProcessorCount} cores)");
        Console.WriteLine();
        Console.WriteLine("| build | ms |");
        Console.WriteLine("|---|---:|");
        Console.WriteLine($"| first in process, parallel (start-up, includes JIT) | {firstMs:F0} |");
        Console.WriteLine($"| one core | {Median(() => ArtLibrary.Build(parallel: false)):F0} |");
        Console.WriteLine($"| all cores | {Median(() => ArtLibrary.Build(parallel: true)):F0} |");
        Console.WriteLine();

        Console.WriteLine("| group (one core) | sprites | M pixels | ms |");
        Console.WriteLine("|---|---:|---:|---:|");
        Group("board", BoardArt.Recipes());
        Group("symbols", SymbolArt.Recipes());
        Group("icons", IconArt.Recipes());
        Group("effects", EffectArt.Recipes());
        Group("widgets", WidgetArt.Recipes());
        Group("screens", ScreenArt.Recipes());
        Group("themes", ThemeArt.Recipes(BackdropStyle.BuiltIn));
        Console.WriteLine();
    }

    static void Group(string name, IEnumerable<SpriteRecipe> recipes)
    {
        // Copied to an array first, so that producing the recipes stays out of the timed loop.
        SpriteRecipe[] list = [.. recipes];
        // This pass only counts pixels; its drawing time is not measured.
        long px = list.Sum(r => { ArtAsset a = r.Draw(); return (long)a.Bitmap.Width * a.Bitmap.Height; });
        double ms = Median(() =>
        {
            foreach (SpriteRecipe r in list)
                r.Draw();
        });
        Console.WriteLine($"| {name} | {list.Length} | {px / 1e6:F2} | {ms:F1} |");
    }

    static double Median(Action work)
    {
        // One untimed call, so that a delegate's first-use costs do not enter the samples.
        work();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var w = Stopwatch.StartNew();
            work();
            times[i] = w.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // Runs is odd, so the sorted times have a true middle: index 3 of 7.
        return times[Runs / 2];
    }
}
