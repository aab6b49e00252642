/*
 * Checks the icon files against the mark that AppIcon draws, by taking the containers apart byte
 * by byte instead of trusting the code that wrote them. One test reads the committed .ico and
 * compares its pixels with a fresh drawing; another exports all formats to a temporary folder and
 * checks their structure and picture sizes. ReadIco splits an .ico into sizes and PNG data for
 * both, and AssertSamePixels does the comparison for the first.
 */
using System.Buffers.Binary;
using Tessarine.App;
using Tessarine.Presentation.Art;
using Tessarine.Tests.Services;
using Tessarine.Tests.Smoke;

namespace Tessarine.Tests.App;

public class IconFilesTests
{
    [Fact]
    public void The_committed_windows_icon_holds_every_size_of_the_mark_the_game_draws_now()
    {
        // The build embeds src/Tessarine/tessarine.ico in tessarine.exe; a change to the mark must reach it (scripts/make-icons.sh).
        byte[] ico = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "src", "Tessarine", "tessarine.ico"));
        var entries = ReadIco(ico);
        // The order counts as well as the sizes: the directory has to list them as WindowsSizes
        // does.
        Assert.Equal(AppIcon.WindowsSizes, entries.Select(e => e.Size));
        foreach (var (size, png) in entries)
        {
            var picture = PngImage.Read(png);
            // The size in the directory and the size inside the PNG are stored separately and
            // could disagree. Equal sizes are also what lets AssertSamePixels index both pixel
            // arrays alike.
            Assert.Equal((size, size), (picture.Width, picture.Height));
            AssertSamePixels(AppIcon.Draw(size), picture, "the " + size + " px icon");
        }
    }

    [Fact]
    public void Export_icons_writes_the_theme_sizes_an_ico_and_an_icns_whose_pictures_are_the_mark()
    {
        using var dir = new TempFolder();
        var output = new StringWriter();
        int status = GameLauncher.Run(new[] { "--export-icons", dir.Path }, output, new StringWriter());
        Assert.Equal(0, status);
        Assert.StartsWith("wrote 10 icon files to ", output.ToString());

        foreach (int size in AppIcon.ThemeSizes)
        {
            var png = PngImage.Read(Path.Combine(dir.Path, "hicolor", size + "x" + size, "apps", "tessarine.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
        Assert.Equal(AppIcon.WindowsSizes, ReadIco(File.ReadAllBytes(dir.File("tessarine.ico"))).Select(e => e.Size));

        // .icns: "icns", the whole length, then entries of type, length (with its 8 bytes) and a PNG.
        byte[] icns = File.ReadAllBytes(dir.File("tessarine.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // Numbers in an .icns are big-endian, unlike those in an .ico.
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        // Starts after the 8 bytes of the file header and steps by each entry's own length, so it
        // ends exactly at the end of the file if the lengths are right.
        for (int pos = 8; pos < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, pos, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(pos + 4));
            // At least 9, since the length counts the entry's 8 header bytes and a picture needs
            // at least one more; at most what is left of the file. The lower bound also keeps the
            // loop moving forward.
            Assert.InRange(length, 9, icns.Length - pos);
            types[type] = PngImage.Read(icns[(pos + 8)..(pos + length)]).Width;
            pos += length;
        }
        Assert.Equal(new Dictionary<string, int> { ["ic11"] = 32, ["ic12"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 }, types);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(0)]
    public void An_ico_refuses_pictures_it_cannot_describe(int size)
    {
        // 300 is too large because an .ico stores each side in one byte, with 0 meaning 256. The
        // case 0 stands for an empty list of pictures, not for a picture without pixels.
        var pictures = size == 0 ? Array.Empty<Tessarine.Platform.Bitmap>() : new[] { new Tessarine.Platform.Bitmap(size, size) };
        Assert.Throws<ArgumentException>(() => Tessarine.Platform.IconFile.WriteIco(pictures, new MemoryStream()));
    }

    /// <summary>The pictures of an .ico: its directory gives each one's size (0 for 256), length and offset.</summary>
    static List<(int Size, byte[] Png)> ReadIco(byte[] ico)
    {
        // The 6-byte header holds three little-endian 16-bit numbers: a reserved 0, the type (1
        // for icons) and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var entries = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the header, so entry 2 begins at 6 + 32 = 38. Within one,
            // the colour depth is at byte 6, the data length at 8 and the offset at 12.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            int width = entry[0] == 0 ? 256 : entry[0], height = entry[1] == 0 ? 256 : entry[1];
            Assert.Equal(width, height);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // The data has to start after the whole directory, for three entries at byte 54 or
            // later, and end within the file, so the slice below cannot run out of range.
            Assert.InRange(offset, 6 + 16 * count, ico.Length - length);
            entries.Add((width, ico[offset..(offset + length)]));
        }
        return entries;
    }

    /// <summary>
    /// Keeps the largest difference of any channel value, so that a failure tells how far apart the
    /// pictures are. The caller checks the dimensions first.
    /// </summary>
    static void AssertSamePixels(Tessarine.Platform.Bitmap expected, PngImage actual, string what)
    {
        int worst = 0;
        for (int i = 0; i < expected.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(expected.Pixels[i] - actual.Rgba[i]));
        // A step of rounding apart at most: other processors may round the drawing's last bit differently.
        Assert.True(worst <= 2, what + " differs from the drawn mark by up to " + worst + " in a channel");
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the solution file, so it does not
    /// depend on the current directory; it throws if it reaches the root without finding one.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tessarine.slnx above " + AppContext.BaseDirectory);
    }
}
