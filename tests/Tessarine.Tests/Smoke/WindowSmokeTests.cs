using System.Diagnostics;
using Tessarine.App;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Smoke;

/// <summary>Runs the real game window on a virtual X server with software rendering and checks the screenshot its script took.</summary>
public class WindowSmokeTests
{
    const int Width = 540, Height = 960;

    [XvfbFact]
    public void The_window_draws_and_its_script_writes_a_screenshot()
    {
        using var dir = new TempFolder();
        string shot = dir.File("shots/window.png");
        string script = dir.File("smoke.txt");
        File.WriteAllText(script, $"# let the window settle\nframes 5\nscreenshot {shot}\nframes 1\nquit\n");

        var (status, output) = RunGame(dir.Path, "--window", $"{Width}x{Height}", "--script", script);

        Assert.True(status == 0, "the game exited with " + status + ":\n" + output);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        var image = PngImage.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        AssertColour(GameLauncher.BackgroundColor, image[4, 4]);
        AssertColour(GameLauncher.BackgroundColor, image[Width - 5, Height - 5]);
        Assert.Contains("Screenshot written: " + shot, output);
    }

    static void AssertColour(Tessarine.Platform.Color32 expected, (byte R, byte G, byte B, byte A) actual)
    {
        // Software rasterizers may differ by a step of rounding.
        bool close = Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2;
        Assert.True(close, $"expected about {expected}, found {actual}");
    }

    /// <summary>Runs the built game under xvfb-run; returns its exit status and everything it printed.</summary>
    static (int Status, string Output) RunGame(string dataDir, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Tessarine.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(XvfbFactAttribute.FindOnPath("xvfb-run")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-a", "-s", XvfbFactAttribute.ServerArgs, dotnet, game, "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
