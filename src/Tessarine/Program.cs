namespace Tessarine;

/// <summary>Entry point; the command line and the game loop are wired here.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tessarine " + Platform.Device.Version);
        return 0;
    }
}
