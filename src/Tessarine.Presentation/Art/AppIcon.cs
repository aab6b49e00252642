using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>The game's icon for the window and the desktop: its mark, drawn at the size asked for.</summary>
public static class AppIcon
{
    /// <summary>Sizes of the Linux desktop's icon theme folders.</summary>
    public static readonly int[] ThemeSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>Sizes a Windows .ico carries: the shell picks the nearest for lists, tiles and the taskbar.</summary>
    public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The mark drawn on a square of <paramref name="px"/> pixels, from its shapes rather than scaled, so small sizes stay sharp.</summary>
    public static Bitmap Draw(int px)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(px, 1);
        var canvas = new ArtCanvas(px, px, px / ArtKit.Grid);
        ScreenArt.DrawLogo(canvas);
        return canvas.ToBitmap();
    }

    /// <summary>
    /// Writes the icon files a release ships into <paramref name="dir"/>: "hicolor/NxN/apps/tessarine.png" for
    /// each theme size, "tessarine.ico" and "tessarine.icns". Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> Export(string dir)
    {
        var drawn = new Dictionary<int, Bitmap>();
        Bitmap At(int px) => drawn.TryGetValue(px, out var b) ? b : drawn[px] = Draw(px);
        var files = new List<string>();
        foreach (int px in ThemeSizes)
        {
            string folder = Path.Combine(dir, "hicolor", px + "x" + px, "apps");
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, "tessarine.png");
            PngWriter.Save(At(px), file);
            files.Add(file);
        }
        string ico = Path.Combine(dir, "tessarine.ico");
        using (var s = File.Create(ico)) IconFile.WriteIco(WindowsSizes.Select(At).ToArray(), s);
        files.Add(ico);
        string icns = Path.Combine(dir, "tessarine.icns");
        using (var s = File.Create(icns)) IconFile.WriteIcns(IconFile.IcnsSizes.Select(At).ToArray(), s);
        files.Add(icns);
        return files;
    }
}
