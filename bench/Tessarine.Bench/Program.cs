namespace Tessarine.Bench;

/// <summary>Runs the benchmarks and prints their tables.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("audio")) AudioSynthesisBench.Run();
        if (args.Length == 0 || args.Contains("tweens")) TweenBench.Run();
        if (args.Length == 0 || args.Contains("board")) BoardModelBench.Run();
        if (args.Length == 0 || args.Contains("save")) SaveStoreBench.Run();
        if (args.Length == 0 || args.Contains("art")) ArtBench.Run();
        return 0;
    }
}
