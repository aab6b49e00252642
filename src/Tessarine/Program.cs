using Tessarine.App;

namespace Tessarine;

/// <summary>Entry point: reads the command line, then starts the game or a scripted run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Platform.StartupTrace.Mark("main entered");
        Platform.LocaleCheck.Settle();
        return GameLauncher.Run(args, Console.Out, Console.Error);
    }
}
