namespace Tessarine.Levels;

/// <summary>The level designer's command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: tessarine-levels VERB ...");
        return 2;
    }
}
