using System.Diagnostics;
using Tessarine.Tests.Services;
using Tessarine.Tests.Smoke;

namespace Tessarine.Tests.Reliability;

/// <summary>A display without OpenGL made the window layer crash the process; the game now refuses it in words.</summary>
public class NoOpenGlTests
{
    [XvfbFact]
    public void A_display_without_opengl_gets_a_clear_message_and_status_1_not_a_native_crash()
    {
        using var dir = new TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "frames 2\nquit\n");
        var start = new ProcessStartInfo(XvfbFactAttribute.FindOnPath("xvfb-run")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] args =
        {
            "-a", "-n", Random.Shared.Next(30000, 60000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-s", "-screen 0 640x480x24 -extension GLX",
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Tessarine.dll"),
            "--data-dir", dir.Path, "--script", script,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        p.WaitForExit();
        string output = stdout.Result + stderr.Result;

        Assert.True(p.ExitCode == 1, "exit status " + p.ExitCode + ":\n" + output);
        Assert.Contains("tessarine: cannot start: the display :", output);
        Assert.Contains("offers no OpenGL (its X server has no GLX extension); try --headless", output);
    }
}
