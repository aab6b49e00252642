namespace Tessarine.Levels;

/// <summary>Entry point of tessarine-levels, the level designer's command line.</summary>
public static class Program
{
    public static int Main(string[] args) => Cli.Run(args, Console.In, Console.Out, Console.Error);
}
