using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tessarine.App;

namespace Tessarine.Bench;

/// <summary>
/// Launch of the whole game process to its first drawn frame (the loading screen) and to the home screen
/// taking input, with the least loading time at 0: the built game run as a player's would be, windowed
/// (under a virtual X server when there is no display) and headless. The times are the ones the game
/// logs against its own process start, so the runtime's start-up counts, and the virtual X server's does not.
/// </summary>
public static class StartupBench
{
    const int Runs = 9;

    /// <summary>Goals: the loading screen drawn within half a second, the home screen within a second and a half.</summary>
    const double DrawnGoal = 0.5, HomeGoal = 1.5;

    public static void Run()
    {
        string? game = FindGame();
        if (game == null)
        {
            Console.WriteLine("## Start-up: skipped, the game is not built (dotnet build src/Tessarine -c Release)");
            return;
        }
        string script = Path.Combine(Path.GetTempPath(), "tessarine-startup-bench.txt");
        // Long enough for the home screen: in a window it comes once the art the loading screen does not
        // draw is in, which is drawn after the first frame. Both lines carry their own times.
        File.WriteAllText(script, "wait 3\nquit\n");
        Console.WriteLine($"## Start-up: launch to the loading screen's first frame and to the home screen ({Runs} launches each, least loading time 0)");
        Console.WriteLine();
        Console.WriteLine("| run | loading screen drawn, s (min / median / max) | home screen shown, s (min / median / max) | goals |");
        Console.WriteLine("|---|---:|---:|---|");
        string? xvfb = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? null : FindOnPath("xvfb-run");
        bool windowed = xvfb != null || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        if (windowed) Row(xvfb != null ? "window (virtual X server, software OpenGL)" : "window", game, script, xvfb, headless: false);
        else Console.WriteLine("| window | skipped: no display and no xvfb-run | | |");
        Row("headless", game, script, null, headless: true);
        Console.WriteLine();
        File.Delete(script);
        NativeStartupBench.Run();
    }

    static void Row(string name, string game, string script, string? xvfb, bool headless)
    {
        var drawn = new List<double>();
        var home = new List<double>();
        string? failure = null;
        for (int i = 0; i < Runs && failure == null; i++)
        {
            var (d, h, error) = Launch(game, script, xvfb, headless);
            if (error != null) failure = error;
            else
            {
                drawn.Add(d);
                home.Add(h);
            }
        }
        if (failure != null)
        {
            Console.WriteLine($"| {name} | failed: {failure} | | |");
            return;
        }
        string Goal(List<double> v, double goal) => (Measure.Median(v) < goal ? "met" : "missed") + " (< " + F(goal) + ")";
        Console.WriteLine($"| {name} | {Triple(drawn)} | {Triple(home)} | drawn {Goal(drawn, DrawnGoal)}, home {Goal(home, HomeGoal)} |");
    }

    static (double drawn, double home, string? error) Launch(string game, string script, string? xvfb, bool headless)
    {
        using var dataDir = new TempDir();
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(xvfb ?? dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (xvfb != null)
        {
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) start.ArgumentList.Add(a);
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }
        foreach (string a in new[] { game, "--verbose", "--data-dir", dataDir.Path, "--min-loading", "0", "--window", "540x960", "--script", script })
            start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            return (0, 0, "no exit within 60 s");
        }
        p.WaitForExit();
        string log = stderr.Result + stdout.Result;
        var d = Milestone(StartupMilestones.LoadingDrawn).Match(log);
        var h = Milestone(StartupMilestones.HomeShown).Match(log);
        if (p.ExitCode != 0 || !d.Success || !h.Success)
            return (0, 0, "exit status " + p.ExitCode + ", " + log.Split('\n').LastOrDefault(l => l.Length > 0));
        return (Seconds(d), Seconds(h), null);
    }

    static Regex Milestone(string prefix) => new(Regex.Escape(prefix) + @"([0-9.]+) s after launch");

    static double Seconds(Match m) => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);

    static string Triple(List<double> v) => $"{F(v.Min())} / {F(Measure.Median(v))} / {F(v.Max())}";

    static string F(double s) => s.ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>The game's own build in the repository holding this benchmark, or null when it is not built.</summary>
    internal static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx"))) continue;
            string game = Path.Combine(dir.FullName, "src", "Tessarine", "bin", "Release", "net10.0", "Tessarine.dll");
            return File.Exists(game) ? game : null;
        }
        return null;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessarine-startup-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
