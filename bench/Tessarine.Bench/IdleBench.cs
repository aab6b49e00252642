using System.Diagnostics;
using System.Globalization;

namespace Tessarine.Bench;

/// <summary>
/// What the game costs when nobody touches it: the built game as a whole process in a window under a
/// virtual X server (software OpenGL, as on a machine without a GPU driver), left alone on the home screen
/// and on a 15x15 endless board, against the bare Raylib-cs window of the floors drawing a still frame at 60
/// frames a second, in the same run and in turn. Processor time of the whole process (every thread) over a
/// still span after it settled, and its resident memory at the end of that span. Built like for like: the
/// JIT game against the JIT floor, and the Native AOT game a player downloads against the floor published
/// the same way.
/// </summary>
public static class IdleBench
{
    const int Runs = 3;
    const double SpanSeconds = 10;

    /// <summary>Goals: at most 1.5 times the bare window's processor time and resident memory.</summary>
    const double Goal = 1.5;

    /// <summary>A program to start: a native program, or an assembly run by the dotnet host.</summary>
    sealed record Executable(string path, bool assembly);

    sealed record Place(string name, double settleSeconds, string? script, Executable program, string floorName);

    public static void Run()
    {
        string? game = StartupBench.FindGame();
        string? xvfb = StartupBench.FindOnPath("Xvfb");
        string? floorSource = FindFloor();
        if (game == null || xvfb == null || floorSource == null)
        {
            Console.WriteLine("## Idle: skipped, " + (game == null ? "the game is not built (dotnet build src/Tessarine -c Release)"
                : xvfb == null ? "no Xvfb" : "no floors/bare-window beside the repository"));
            return;
        }
        using var work = new TempDir();
        string? floor = BuildFloor(floorSource, work.Path);
        if (floor == null)
        {
            Console.WriteLine("## Idle: skipped, the bare window did not build");
            return;
        }
        // The native pair, as a player runs it; without a native tool chain only the JIT rows are measured.
        string? repo = NativeStartupBench.Repository();
        string? nativeFloor = null, nativeGame = null;
        if (repo != null)
        {
            string floorCopy = Path.Combine(work.Path, "floor-src");
            nativeFloor = NativeStartupBench.Publish(floorCopy, Path.Combine(work.Path, "floor-aot"), "Floor");
            nativeGame = NativeStartupBench.Publish(Path.Combine(repo, "src", "Tessarine"), Path.Combine(work.Path, "game-aot"), "tessarine");
        }

        // The home screen: past the loading screen and the how-to, then left alone past the menu's ambient float.
        string home = Path.Combine(work.Path, "home.txt");
        File.WriteAllText(home, "wait 3\ntap GotIt\nwait 600\nquit\n");
        // A 15x15 endless puzzle: the endless popup, eight steps up from its 6x6, a new puzzle.
        string board = Path.Combine(work.Path, "board.txt");
        File.WriteAllText(board, "wait 3\ntap GotIt\nwait 1\ntap Endless\nwait 1\n"
            + string.Concat(Enumerable.Repeat("click 770 650\nwait 0.2\n", 9)) + "click 540 1298\nwait 600\nquit\n");
        var places = new List<Place>();
        void AddBuild(string build, Executable floorProgram, Executable gameProgram)
        {
            string floorName = "bare window (floor), " + build;
            places.Add(new Place(floorName, 3, null, floorProgram, floorName));
            places.Add(new Place("home screen, " + build, 18, home, gameProgram, floorName));
            places.Add(new Place("15x15 board, " + build, 22, board, gameProgram, floorName));
        }
        AddBuild("JIT", new Executable(floor, true), new Executable(game, true));
        if (nativeFloor != null && nativeGame != null) AddBuild("Native AOT", new Executable(nativeFloor, false), new Executable(nativeGame, false));
        string? missing = nativeFloor != null && nativeGame != null ? null
            : "no Native AOT rows: the native " + (nativeFloor == null ? "bare window" : "game") + " did not publish (Native AOT needs clang and zlib)";

        Console.WriteLine($"## Idle: a window left alone, whole process, {SpanSeconds:0} s still span, median of {Runs} runs in turn (load {Load()})");
        Console.WriteLine();
        if (missing != null)
        {
            Console.WriteLine(missing);
            Console.WriteLine();
        }
        var cpu = places.ToDictionary(p => p.name, _ => new List<double>());
        var rss = places.ToDictionary(p => p.name, _ => new List<double>());
        string? failure = null;
        for (int run = 0; run < Runs && failure == null; run++)
        {
            foreach (var place in places)
            {
                var (c, r, error) = Sample(xvfb, place, work.Path, run);
                if (error != null)
                {
                    failure = place.name + ": " + error;
                    break;
                }
                cpu[place.name].Add(c);
                rss[place.name].Add(r);
            }
        }
        if (failure != null)
        {
            Console.WriteLine("failed: " + failure);
            return;
        }
        Console.WriteLine("| place | processor, % of a core (min / median / max) | x floor | resident MB (min / median / max) | x floor | goals (x" + F1(Goal) + ") |");
        Console.WriteLine("|---|---:|---:|---:|---:|---|");
        foreach (var place in places)
        {
            double c = Measure.Median(cpu[place.name]), r = Measure.Median(rss[place.name]);
            double floorCpu = Measure.Median(cpu[place.floorName]), floorRss = Measure.Median(rss[place.floorName]);
            string goals = place.name == place.floorName ? ""
                : "processor " + (c <= Goal * floorCpu ? "met" : "missed") + ", memory " + (r <= Goal * floorRss ? "met" : "missed");
            Console.WriteLine($"| {place.name} | {Triple(cpu[place.name], F1)} | {F2(c / floorCpu)} | {Triple(rss[place.name], F0)} | {F2(r / floorRss)} | {goals} |");
        }
        Console.WriteLine();
        Console.WriteLine($"load after: {Load()}");
        Console.WriteLine();
    }

    /// <summary>One launch: processor percent of a core over the still span and resident megabytes at its end.</summary>
    static (double cpu, double rssMb, string? error) Sample(string xvfb, Place place, string work, int run)
    {
        int display = FreeDisplay();
        using var server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { ":" + display, "-screen", "0", "1920x1200x24", "-nolisten", "tcp" },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            Thread.Sleep(1000);
            if (server.HasExited) return (0, 0, "Xvfb did not start on :" + display);
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var start = new ProcessStartInfo(place.program.assembly ? dotnet : place.program.path)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = ":" + display;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            if (place.program.assembly) start.ArgumentList.Add(place.program.path);
            if (place.script == null)
            {
                start.ArgumentList.Add("--loop");
                start.ArgumentList.Add(((int)(place.settleSeconds + SpanSeconds + 30)).ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                string data = Path.Combine(work, "data-" + run + "-" + place.name.Replace(' ', '-').Replace(',', '-'));
                foreach (string a in new[] { "--data-dir", data, "--window", "540x960", "--script", place.script }) start.ArgumentList.Add(a);
            }
            using var p = Process.Start(start)!;
            // Drained so a chatty process never blocks on a full pipe.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            try
            {
                Thread.Sleep(TimeSpan.FromSeconds(place.settleSeconds));
                if (p.HasExited) return (0, 0, "exited early with status " + p.ExitCode);
                double before = ProcessorSeconds(p.Id);
                var clock = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(SpanSeconds));
                double after = ProcessorSeconds(p.Id);
                double rss = ResidentMb(p.Id);
                if (p.HasExited) return (0, 0, "exited during the span with status " + p.ExitCode);
                return ((after - before) / clock.Elapsed.TotalSeconds * 100.0, rss, null);
            }
            finally
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>A display number no X server holds now.</summary>
    internal static int FreeDisplay()
    {
        for (int n = 90 + Environment.ProcessId % 300; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
    }

    /// <summary>User and system time of every thread of the process so far, from /proc.</summary>
    static double ProcessorSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // Fields after the command name, which is in parentheses and may hold spaces.
        string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
        return ticks / 100.0; // USER_HZ, 100 on Linux
    }

    static double ResidentMb(int pid)
    {
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    /// <summary>The bare window's sources: floors/bare-window in the nearest shared folder above the benchmark.</summary>
    internal static string? FindFloor()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string floor = Path.Combine(dir.FullName, "shared", "floors", "bare-window");
            if (Directory.Exists(floor)) return floor;
        }
        return null;
    }

    /// <summary>Builds a copy of the floor (its folder may be read-only) and returns its assembly.</summary>
    static string? BuildFloor(string source, string work)
    {
        string copy = Path.Combine(work, "floor-src"), output = Path.Combine(work, "floor");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var build = Process.Start(new ProcessStartInfo(dotnet)
        {
            ArgumentList = { "build", copy, "-c", "Release", "-o", output },
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = build.StandardError.ReadToEndAsync();
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        string dll = Path.Combine(output, "Floor.dll");
        return build.ExitCode == 0 && File.Exists(dll) ? dll : null;
    }

    internal static string Load()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + " on " + Environment.ProcessorCount + " cores"; }
        catch (IOException) { return "unknown"; }
    }

    static string Triple(List<double> v, Func<double, string> f) => $"{f(v.Min())} / {f(Measure.Median(v))} / {f(v.Max())}";

    static string F0(double v) => v.ToString("F0", CultureInfo.InvariantCulture);

    static string F1(double v) => v.ToString("F1", CultureInfo.InvariantCulture);

    static string F2(double v) => v.ToString("F2", CultureInfo.InvariantCulture);

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessarine-idle-" + Guid.NewGuid().ToString("N"));

        public TempDir() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
