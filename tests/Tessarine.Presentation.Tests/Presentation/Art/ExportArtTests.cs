/*
 * Runs the art export for real and then inspects the files it leaves on disk. Each test exports to
 * a path inside its own TempFolder, so runs do not see each other's output. Two tests go through
 * GameLauncher.Run and read its exit status and text writers; the one on odd theme keys calls
 * ContactSheet.Export directly, because it needs a library built from a style of its own.
 */
using Tessarine.App;
using Tessarine.Presentation.Art;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Presentation.Art;

[Collection(StaticServicesCollection.Name)]
public class ExportArtTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void Export_art_writes_sheets_screens_and_every_sprite_then_exits()
    {
        using var folder = new TempFolder();
        string dir = folder.File("art");
        var output = new StringWriter();
        int status = GameLauncher.Run(["--export-art", dir], output, new StringWriter());

        Assert.Equal(0, status);
        // ReadAllBytes throws on a missing file, so this loop proves existence as well as the
        // eight-byte signature; the rest of each image is not decoded.
        foreach (string sheet in new[] { "sheet-dark.png", "sheet-light.png", "screen-night.png", "screen-paper.png", "popup.png" })
            Assert.Equal(PngSignature, File.ReadAllBytes(Path.Combine(dir, sheet))[..8]);
        foreach (string name in SymbolArt.Names.Select(ArtNames.Symbol).Append(ArtNames.Frame))
            Assert.True(File.Exists(Path.Combine(dir, "sprites", name + ".png")), name);
        Assert.Contains("PNG files to " + dir, output.ToString());
    }

    [Fact]
    public void A_theme_key_with_path_characters_stays_inside_the_export_folder()
    {
        using var folder = new TempFolder();
        string dir = folder.File("art");
        // Taken literally from dir/sprites, the three steps up would land in the parent of the
        // temp folder, which is the place checked below.
        var style = BackdropStyle.Derived("../../../escape", Rgba.Hex("#3DDC84"), Rgba.White.WithAlpha(0.08f));
        ContactSheet.Export(ArtLibrary.Build([style]), dir);

        string outside = Path.GetDirectoryName(folder.Path)!;
        Assert.False(File.Exists(Path.Combine(outside, "escape.png")));
        // GetFiles looks at the top level only here, so the images inside dir do not count.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.png"));
        string[] written = Directory.GetFiles(dir, "*escape*", SearchOption.AllDirectories);
        Assert.Equal(3, written.Length); // background, preview and screen, under harmless names
        Assert.All(written, f => Assert.StartsWith(dir, Path.GetFullPath(f)));
    }

    [Fact]
    public void Export_into_a_path_that_is_a_file_fails_with_a_message()
    {
        using var folder = new TempFolder();
        string file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        var errors = new StringWriter();
        int status = GameLauncher.Run(["--export-art", file], new StringWriter(), errors);

        Assert.Equal(GameLauncher.RunFailed, status);
        Assert.Contains("--export-art", errors.ToString());
    }
}
