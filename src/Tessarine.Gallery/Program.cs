namespace Tessarine.Gallery;

/// <summary>Entry point of the developer gallery: one page in the game's window, or the list of pages.</summary>
public static class Program
{
    public static int Main(string[] args) => GalleryLauncher.Run(args, Console.Out, Console.Error);
}
