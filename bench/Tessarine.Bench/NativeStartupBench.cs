using System.Diagnostics;
using System.Globalization;
using Tessarine.App;

namespace Tessarine.Bench;

/// <summary>
/// The native builds a player runs, against the bare Raylib-cs window published the same way (Native AOT),
/// both in one run on one virtual X server: the bare window drawing one frame, saving it and exiting, and the
/// game doing the same (its first frame is the loading screen; "screenshot" then "quit"), launch to exit,
/// pair by pair. The game's own log adds when its first frame was drawn and how long its quit took, from
/// the quit's log line to the end of the process (the save and the shutdown).
/// </summary>
public static class NativeStartupBench
{
    const int Runs = 9;

    /// <summary>Goals: one frame within 1.5 times the bare window's, a quit over within 0.3 s.</summary>
    const double Goal = 1.5, QuitGoal = 0.3;

    public static void Run()
    {
        string? xvfb = StartupBench.FindOnPath("Xvfb");
        string? floorSource = IdleBench.FindFloor();
        string? repo = Repository();
        Console.WriteLine($"## Start-up, native: one frame against the bare window ({Runs} launches each, alternating; load {IdleBench.Load()})");
        Console.WriteLine();
        if (xvfb == null || floorSource == null || repo == null)
        {
            Console.WriteLine("skipped: " + (xvfb == null ? "no Xvfb" : floorSource == null ? "no floors/bare-window beside the repository" : "no repository"));
            return;
        }
        string work = Path.Combine(Path.GetTempPath(), "tessarine-native-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        int display = IdleBench.FreeDisplay();
        Process? server = null;
        try
        {
            // The floor's folder may be read-only: publish a copy.
            string floorCopy = Path.Combine(work, "floor-src");
            Directory.CreateDirectory(floorCopy);
            foreach (string file in Directory.GetFiles(floorSource)) File.Copy(file, Path.Combine(floorCopy, Path.GetFileName(file)));
            string? floor = Publish(floorCopy, Path.Combine(work, "floor"), "Floor");
            string? game = Publish(Path.Combine(repo, "src", "Tessarine"), Path.Combine(work, "game"), "tessarine");
            if (floor == null || game == null)
            {
                Console.WriteLine("skipped: the native " + (floor == null ? "bare window" : "game") + " did not publish (Native AOT needs clang and zlib)");
                return;
            }
            server = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { ":" + display, "-screen", "0", "1920x1200x24", "-nolisten", "tcp" },
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            Thread.Sleep(1000);
            if (server.HasExited)
            {
                Console.WriteLine("skipped: Xvfb did not start on :" + display);
                return;
            }
            string oneFrame = Path.Combine(work, "one-frame.txt");
            File.WriteAllText(oneFrame, "screenshot " + Path.Combine(work, "game.png") + "\nquit\n");
            string quitLater = Path.Combine(work, "quit.txt");
            File.WriteAllText(quitLater, "wait 2\nquit\n");
            // The home screen (past the how-to a new player is shown), Escape, then the quit dialog's Quit button.
            string quitDialog = Path.Combine(work, "quit-dialog.txt");
            File.WriteAllText(quitDialog, "wait 3\ntap GotIt\nwait 1\nkey Escape\nwait 1\nclick 540 1060\nwait 20\n");

            var floorWall = new List<double>();
            var gameWall = new List<double>();
            var ratio = new List<double>();
            var firstFrame = new List<double>();
            var quit = new List<double>();
            var quitFromDialog = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                double f = Launch(display, floor, Path.Combine(work, "floor.png")).wall;
                string data = Path.Combine(work, "data-" + i);
                var (g, exitedAt) = Launch(display, game, "--window", "540x960", "--data-dir", data, "--script", oneFrame);
                floorWall.Add(f);
                gameWall.Add(g);
                ratio.Add(g / f);
                if (LogTime(data, StartupMilestones.LoadingDrawn) is { } drawnLine)
                    firstFrame.Add(double.Parse(drawnLine.message[StartupMilestones.LoadingDrawn.Length..].Split(' ')[0], CultureInfo.InvariantCulture));
                // The quit: a still home-bound game left for two seconds, then quit; from its log line to the exit.
                string quitData = Path.Combine(work, "quit-" + i);
                (_, exitedAt) = Launch(display, game, "--window", "540x960", "--data-dir", quitData, "--script", quitLater);
                if (LogTime(quitData, GameLauncher.QuitLine) is { } quitLine) quit.Add((exitedAt - quitLine.at).TotalSeconds);
                string dialogData = Path.Combine(work, "quit-dialog-" + i);
                (_, exitedAt) = Launch(display, game, "--window", "540x960", "--data-dir", dialogData, "--script", quitDialog);
                if (LogTime(dialogData, GameLauncher.QuitLine) is { } dialogLine) quitFromDialog.Add((exitedAt - dialogLine.at).TotalSeconds);
            }
            Console.WriteLine("| launch to exit, one frame | seconds (min / median / max) |");
            Console.WriteLine("|---|---:|");
            Console.WriteLine($"| bare window (floor), Native AOT | {Triple(floorWall)} |");
            Console.WriteLine($"| game, Native AOT | {Triple(gameWall)} |");
            Console.WriteLine($"| game / floor, pair by pair | {Triple(ratio, "F2")} (goal at most {Goal.ToString("F1", CultureInfo.InvariantCulture)}: {(Measure.Median(ratio) <= Goal ? "met" : "missed")}) |");
            Console.WriteLine($"| game: first frame drawn, from its log | {Triple(firstFrame)} |");
            string QuitVerdict(List<double> v) => $"(goal within {QuitGoal.ToString("F1", CultureInfo.InvariantCulture)} s: {(v.Count > 0 && Measure.Median(v) <= QuitGoal ? "met" : "missed")})";
            Console.WriteLine($"| game: quit as the close button does, from its log line to the exit | {Triple(quit)} {QuitVerdict(quit)} |");
            Console.WriteLine($"| game: Quit in the quit dialog, from its log line (the click) to the exit | {Triple(quitFromDialog)} {QuitVerdict(quitFromDialog)} |");
            Console.WriteLine();
        }
        finally
        {
            if (server != null && !server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
            }
            server?.Dispose();
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Publishes the project natively for this machine into <paramref name="output"/>; the program's path, or null.</summary>
    internal static string? Publish(string project, string output, string program)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var p = Process.Start(new ProcessStartInfo(dotnet)
        {
            ArgumentList = { "publish", project, "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "-p:PublishAot=true", "-o", output },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string path = Path.Combine(output, program);
        return p.ExitCode == 0 && File.Exists(path) ? path : null;
    }

    /// <summary>Runs the program on the display to its end: its wall time, and the UTC time it was seen to exit.</summary>
    static (double wall, DateTime exitedAt) Launch(int display, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = ":" + display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (clock.Elapsed.TotalSeconds, DateTime.UtcNow);
    }

    /// <summary>The first line of the game's log in <paramref name="dataDir"/> holding <paramref name="text"/>: its UTC time and its message from the text on.</summary>
    static (DateTime at, string message)? LogTime(string dataDir, string text)
    {
        string log = Path.Combine(dataDir, GameLauncher.LogFileName);
        if (!File.Exists(log)) return null;
        foreach (string line in File.ReadLines(log))
        {
            int i = line.IndexOf(text, StringComparison.Ordinal);
            if (i < 0 || line.Length < 23) continue;
            var at = DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return (at, line[i..]);
        }
        return null;
    }

    internal static string? Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx"))) return dir.FullName;
        return null;
    }

    static string Triple(List<double> v, string format = "F3") => v.Count == 0 ? "no samples"
        : $"{v.Min().ToString(format, CultureInfo.InvariantCulture)} / {Measure.Median(v).ToString(format, CultureInfo.InvariantCulture)} / {v.Max().ToString(format, CultureInfo.InvariantCulture)}";
}
