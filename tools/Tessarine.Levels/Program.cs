namespace Tessarine.Levels;

/// <summary>Entry point of tessarine-levels, the level designer's command line.</summary>
public static class Program
{
    /// <summary>Runs the command line on the console streams; the exit code is that of <see cref="Cli.Run"/>.</summary>
    public static int Main(string[] args) => Cli.Run(args, Console.In, Console.Out, Console.Error);
}
