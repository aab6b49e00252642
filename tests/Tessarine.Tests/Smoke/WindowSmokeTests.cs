using System.Diagnostics;
using Tessarine.Gallery;
using Tessarine.Presentation.Art;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Smoke;

/// <summary>Runs the real game window on a virtual X server with software rendering and checks the screenshot its script took.</summary>
public class WindowSmokeTests
{
    const int Width = 540, Height = 960;

    [XvfbFact]
    public void The_labels_page_draws_in_a_real_window_and_its_script_writes_the_screenshot()
    {
        using var dir = new TempFolder();
        string shot = dir.File("shots/window.png");
        string script = dir.File("smoke.txt");
        string full = dir.File("shots/full.png"), back = dir.File("shots/back.png");
        File.WriteAllText(script,
            $"# let the window settle\nframes 5\nscreenshot {shot}\nkey F11\nframes 10\nscreenshot {full}\nkey F11\nframes 10\nscreenshot {back}\nquit\n");

        var (status, output) = RunGame(dir.Path, "--window", $"{Width}x{Height}", "--gallery", "labels", "--script", script);

        Assert.True(status == 0, "the game exited with " + status + ":\n" + output);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // The window matches the reference aspect, so a canvas unit is half a pixel: the accent header
        // covers the top 80 pixels, and the bottom right shows the night backdrop's deepest colour.
        var accent = Tessarine.Ui.Kit.Widgets.Accent.ToColor32();
        AssertColour(accent, image[4, 4]);
        AssertColour(accent, image[Width - 5, (int)(LabelsPage.HeaderHeight / 2) - 5]);
        AssertColour(BackdropStyle.BuiltIn.Single(b => b.Key == "night").Bottom.ToColor32(), image[Width - 5, Height - 5]);
        // Text is drawn with smooth edges: a blank or single-colour frame has only a few colours.
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Rgba.Length; i += 4) colours.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        Assert.True(colours.Count > 50, "only " + colours.Count + " colours: nothing was drawn");
        // The header title is white on the accent.
        Assert.Contains(Enumerable.Range(0, Width), x => image[x, 40].R > 200 && image[x, 40].G > 200);

        // F11 fills the (virtual) screen and a second F11 brings the window back.
        var fullscreen = PngImage.Read(full);
        Assert.Equal((XvfbFactAttribute.ScreenWidth, XvfbFactAttribute.ScreenHeight), (fullscreen.Width, fullscreen.Height));
        AssertColour(accent, fullscreen[fullscreen.Width / 2 - 250, 4]);
        var restored = PngImage.Read(back);
        Assert.Equal((Width, Height), (restored.Width, restored.Height));
        Assert.Contains("Screenshot written: " + shot, output);
    }

    [XvfbFact]
    public void Scripted_drags_and_keys_reach_the_real_window()
    {
        using var dir = new TempFolder();
        string before = dir.File("before.png"), after = dir.File("after.png"), back = dir.File("back.png");
        string script = dir.File("input.txt");
        File.WriteAllText(script,
            $"frames 3\nscreenshot {before}\ndrag 540 1300 540 700 10\nframes 20\nscreenshot {after}\nkey Escape\nframes 2\nscreenshot {back}\nquit\n");

        var (status, output) = RunGame(dir.Path, "--window", $"{Width}x{Height}", "--gallery", "scroll-grid", "--script", script);
        Assert.True(status == 0, "the game exited with " + status + ":\n" + output);

        var a = PngImage.Read(before);
        var b = PngImage.Read(after);
        // The drag scrolled the grid: rows inside the viewport moved ...
        int moved = 0;
        for (int y = 200; y < 800; y += 4)
            if (a[270, y] != b[270, y]) moved++;
        Assert.True(moved > 20, "the grid did not move: " + moved + " rows differ");
        // ... while the background outside it stayed.
        Assert.Equal(a[2, Height / 2], b[2, Height / 2]);

        // Escape went back to the index: its first card's dot (the first palette colour, a saturated red)
        // is centred 98 x 372 units from the top left, where the grid had a plain cell.
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G < 120 && p.B < 120;
        Assert.True(Red(PngImage.Read(back)[49, 186]), "the index's first card is not shown");
        Assert.False(Red(a[49, 186]));
    }

    [XvfbFact(NeedsSound = true)]
    public void Effects_and_music_play_through_the_sound_device_and_the_game_closes_cleanly()
    {
        using var dir = new TempFolder();
        // ALSA's null device stands in for a sound card, so the real audio path runs where there is none.
        string home = dir.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string script = dir.File("audio.txt");
        // Click, Win, menu music, game music (a crossfade), duck: button centres of the audio page. The music
        // tracks are synthesized in the background after start-up; the wait lets a loaded machine finish them.
        File.WriteAllText(script,
            "frames 5\nwait 4\nclick 196 504\nclick 540 906\nclick 196 1174\nwait 0.5\nclick 540 1174\nwait 1.5\nclick 884 1174\nwait 0.5\nquit\n");

        var (status, output) = RunGame(dir.Path, new Dictionary<string, string> { ["HOME"] = home },
            "--window", $"{Width}x{Height}", "--gallery", "audio", "--script", script);

        Assert.True(status == 0, "the game exited with " + status + ":\n" + output);
        Assert.DoesNotContain("ERROR", output);
        // The null device above needs only the sound library, which the attribute checked for: silence now is a fault.
        Assert.DoesNotContain("No audio device", output);
        var closed = System.Text.RegularExpressions.Regex.Match(output, @"Audio closed: (\d+) sounds played from (\d+) clips \(([^)]*)\)");
        Assert.True(closed.Success, "the audio device did not close:\n" + output);
        // Exactly the clips of the buttons clicked: a click that missed its button, or hit a neighbour, shows here.
        var names = closed.Groups[3].Value.Split(", ").ToHashSet();
        Assert.Equal(new HashSet<string> { "click", "win", "menuMusic", "gameMusic" }, names);
        Assert.True(int.Parse(closed.Groups[1].Value) >= 4, closed.Value);
    }

    [XvfbFact]
    public void Without_a_sound_card_a_normal_start_prints_nothing_and_the_log_holds_its_lines()
    {
        using var dir = new TempFolder();
        // A home without a sound configuration: the default device finds no card here.
        string home = dir.File("home");
        Directory.CreateDirectory(home);
        string script = dir.File("quit.txt");
        File.WriteAllText(script, "frames 5\nquit\n");

        var (status, output, errors) = RunGameSplit(dir.Path, new Dictionary<string, string> { ["HOME"] = home },
            "--window", $"{Width}x{Height}", "--script", script);

        Assert.True(status == 0, "the game exited with " + status + ":\n" + errors);
        // Neither the game nor the sound and window libraries beneath it write to the terminal.
        Assert.Equal("", output);
        Assert.Equal("", errors);
        var lines = File.ReadAllLines(Path.Combine(dir.Path, "tessarine.log"));
        Assert.Contains(lines, l => l.Contains(" INFO  [Tessarine] Window "));
        Assert.Contains(lines, l => l.Contains(" WARN  [Tessarine] No audio device"));
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ (INFO |WARN |ERROR) \[(Tessarine|Ads|Save|Loc|Wallet|GameClock)\] ", l));
    }

    static void AssertColour(Tessarine.Platform.Color32 expected, (byte R, byte G, byte B, byte A) actual)
    {
        // Software rasterizers may differ by a step of rounding.
        bool close = Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2;
        Assert.True(close, $"expected about {expected}, found {actual}");
    }

    /// <summary>Runs the built game under xvfb-run; returns its exit status and everything it printed and logged.</summary>
    static (int Status, string Output) RunGame(string dataDir, params string[] args) => RunGame(dataDir, new Dictionary<string, string>(), args);

    static (int Status, string Output) RunGame(string dataDir, Dictionary<string, string> environment, params string[] args)
    {
        var (status, output, errors) = RunGameSplit(dataDir, environment, args);
        string log = Path.Combine(dataDir, "tessarine.log");
        return (status, output + errors + (File.Exists(log) ? File.ReadAllText(log) : ""));
    }

    /// <summary>Runs the built game under xvfb-run; returns its exit status, standard output and standard error apart.</summary>
    static (int Status, string Output, string Errors) RunGameSplit(string dataDir, Dictionary<string, string> environment, params string[] args) =>
        RunGameAt(Path.Combine(AppContext.BaseDirectory, args.Contains("--gallery") ? "Tessarine.Gallery.dll" : "Tessarine.dll"), dataDir, environment, args);

    /// <summary>Runs the game at <paramref name="game"/> (a copy elsewhere, for instance) under xvfb-run; exit status, standard output and standard error apart.</summary>
    internal static (int Status, string Output, string Errors) RunGameAt(string game, string dataDir, Dictionary<string, string> environment, params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(XvfbFactAttribute.FindOnPath("xvfb-run")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in XvfbFactAttribute.XvfbRunArguments(dotnet, game, "--data-dir", dataDir)) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment) start.Environment[name] = value;

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
