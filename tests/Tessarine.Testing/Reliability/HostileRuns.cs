using System.Diagnostics;
using System.Text.RegularExpressions;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// The built game run as whole processes the way a shared or hostile machine meets it: two games on one
/// folder, links planted at the names it owns, a device or a pipe given as its script, locales the system
/// cannot build, and the signals a terminal or a session sends. Each case says whether the game held and
/// what it saw. Shared by the test suite and the reliability benchmark.
/// </summary>
public sealed partial class HostileRuns
{
    /// <summary>Longest any one run may take before the case counts as hung.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly string game;
    readonly string dotnet;
    readonly string root;

    /// <summary>Runs in folders under <paramref name="root"/>, with the game built beside the running assembly.</summary>
    public HostileRuns(string root)
    {
        this.root = root;
        game = Path.Combine(AppContext.BaseDirectory, "Tessarine.dll");
        dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (!File.Exists(game)) throw new FileNotFoundException("the game is not built beside the tests", game);
    }

    /// <summary>One case: its name, whether the game held, and what was seen.</summary>
    public sealed record Outcome(string Case, bool Held, string Seen, TimeSpan Time);

    /// <summary>Every case, in order.</summary>
    public IEnumerable<Outcome> All()
    {
        yield return TwoGamesOnOneFolder();
        yield return LinksPlantedAtOwnedNames();
        foreach (var script in new[] { "/dev/zero", "pipe" }) yield return DeviceAsScript(script);
        foreach (var locale in new[] { "x", "@", "a;b" }) yield return OddLocale(locale);
        foreach (var signal in new[] { "TERM", "INT", "HUP" }) yield return Signal(signal);
    }

    [GeneratedRegex(@"Developer save of (\d+) coins")]
    private static partial Regex SaveLine();

    /// <summary>A started game: its process, and its standard error collected as it comes.</summary>
    sealed class Run : IDisposable
    {
        public readonly Process Process;
        readonly System.Text.StringBuilder errors = new();
        readonly System.Text.StringBuilder output = new();

        public Run(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        /// <summary>Waits for the end; false when it did not come in time (the process is then killed).</summary>
        public bool Finish()
        {
            if (Process.WaitForExit(Patience)) { Process.WaitForExit(); return true; }
            Process.Kill();
            Process.WaitForExit();
            return false;
        }

        public void Dispose()
        {
            if (!Process.HasExited) { Process.Kill(); Process.WaitForExit(); }
            Process.Dispose();
        }
    }

    Run Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        return new Run(Process.Start(start)!);
    }

    string Folder(string name)
    {
        string f = Path.Combine(root, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(f);
        return f;
    }

    static string Script(string folder, string text)
    {
        string path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Waits until the game's log holds a line matching <paramref name="pattern"/>; false when it never does or the game ended.</summary>
    static bool AwaitLog(string log, Run run, string pattern)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience && !run.Process.HasExited)
        {
            try
            {
                if (File.Exists(log) && Regex.IsMatch(ReadShared(log), pattern)) return true;
            }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        return false;
    }

    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    static long? StoredCoins(string folder)
    {
        var store = FilePreferenceStore.OpenReadOnly(Path.Combine(folder, FilePreferenceStore.FileName));
        if (store.Problem != null || !SaveManager.TryDecode(store.GetString(SaveManager.Key, ""), out string json)) return null;
        return SaveManager.TryParse(json, out _)?.coins;
    }

    // Sent by the C library itself: a minimal system need not have a kill program.
    static void SendSignal(Process p, string signal)
    {
        int number = signal switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentException(signal) };
        if (kill(p.Id, number) != 0) throw new InvalidOperationException("SIG" + signal + " could not be sent");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    static Outcome Time(string name, Func<(bool, string)> body)
    {
        var clock = Stopwatch.StartNew();
        var (held, seen) = body();
        return new Outcome(name, held, seen, clock.Elapsed);
    }

    /// <summary>
    /// A game saving every frame, and a second one started on its folder: the second says it in one line,
    /// exits non-zero and writes nothing, not even its log; the first, sent SIGTERM, quits with status 0
    /// and the store holds the last record it announced.
    /// </summary>
    public Outcome TwoGamesOnOneFolder() => Time("two games on one folder", () =>
    {
        string folder = Folder("two");
        string script = Script(folder, "save-loop " + ScriptParser.MaxFrames + "\n");
        string log = Path.Combine(folder, GameLauncher.LogFileName);
        using var first = Start(new[] { "--headless", "--data-dir", folder, "--script", script });
        if (!AwaitLog(log, first, "Developer save of")) return (false, "the first game made no save: " + first.Errors);
        using var second = Start(new[] { "--headless", "--data-dir", folder, "--script", script });
        if (!second.Finish()) return (false, "the second game did not stop");
        string refused = second.Errors.Trim();
        int starts = Regex.Matches(ReadShared(log), @"\[Tessarine\] Tessarine [^,]*, data in").Count;
        SendSignal(first.Process, "TERM");
        if (!first.Finish()) return (false, "the first game did not quit on SIGTERM");
        var saves = SaveLine().Matches(ReadShared(log));
        long? announced = saves.Count > 0 ? long.Parse(saves[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        long? stored = StoredCoins(folder);
        bool held = second.Process.ExitCode == GameLauncher.AlreadyRunning && refused.Contains("already running with that folder")
            && !refused.Contains('\n') && starts == 1 && first.Process.ExitCode == 0 && stored != null && stored >= announced;
        return (held, "second: status " + second.Process.ExitCode + ", \"" + refused + "\"; starts logged " + starts
            + "; first: status " + first.Process.ExitCode + ", stored " + stored + " coins, last announced " + announced);
    });

    /// <summary>Links planted at the log and at temporary names point at a file of someone else's: it stays as it was, and the record is saved.</summary>
    public Outcome LinksPlantedAtOwnedNames() => Time("links at the log and temporary names", () =>
    {
        string folder = Folder("links");
        string victim = Path.Combine(root, "victim-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(victim, "someone else's file");
        string prefs = Path.Combine(folder, FilePreferenceStore.FileName);
        File.CreateSymbolicLink(Path.Combine(folder, GameLauncher.LogFileName), victim);
        File.CreateSymbolicLink(prefs + ".tmp", victim);
        string script = Script(folder, "save-loop 5\n");
        using var run = Start(new[] { "--headless", "--data-dir", folder, "--script", script });
        if (!run.Finish()) return (false, "the game hung");
        string after = File.ReadAllText(victim);
        long? coins = StoredCoins(folder);
        bool held = run.Process.ExitCode == 0 && after == "someone else's file" && coins != null;
        return (held, "status " + run.Process.ExitCode + ", the linked file " + (after == "someone else's file" ? "untouched" : "CHANGED")
            + ", record " + (coins != null ? coins + " coins" : "missing"));
    });

    /// <summary>A character device or a named pipe given as the script: refused at once with status 2, never read.</summary>
    public Outcome DeviceAsScript(string script) => Time("script " + (script == "pipe" ? "a named pipe" : script), () =>
    {
        string folder = Folder("device");
        if (script == "pipe")
        {
            script = Path.Combine(folder, "pipe");
            using var mk = Process.Start(new ProcessStartInfo("mkfifo", new[] { script }) { UseShellExecute = false })!;
            mk.WaitForExit();
        }
        using var run = Start(new[] { "--headless", "--data-dir", folder, "--script", script });
        if (!run.Finish()) return (false, "the game hung");
        string line = run.Errors.Trim().Split('\n')[0];
        return (run.Process.ExitCode == CommandLine.UsageError && line.Contains("not a regular file"), "status " + run.Process.ExitCode + ", \"" + line + "\"");
    });

    /// <summary>A locale the system cannot build a culture for: the game starts on the invariant culture and logs it.</summary>
    public Outcome OddLocale(string locale) => Time("LANG=" + locale, () =>
    {
        string folder = Folder("locale");
        using var run = Start(new[] { "--headless", "--data-dir", folder },
            new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANGUAGE"] = null });
        if (!run.Finish()) return (false, "the game hung");
        string log = File.Exists(Path.Combine(folder, GameLauncher.LogFileName)) ? ReadShared(Path.Combine(folder, GameLauncher.LogFileName)) : "";
        bool noted = log.Contains("names no culture this system knows");
        return (run.Process.ExitCode == 0 && noted, "status " + run.Process.ExitCode + (noted ? ", logged" : ", no log line: " + run.Errors.Trim().Split('\n')[0]));
    });

    /// <summary>SIGTERM, SIGINT or SIGHUP while playing: the normal quit path (the record saved), status 0.</summary>
    public Outcome Signal(string signal) => Time("SIG" + signal, () =>
    {
        string folder = Folder("signal");
        string script = Script(folder, "save-loop " + ScriptParser.MaxFrames + "\n");
        string log = Path.Combine(folder, GameLauncher.LogFileName);
        using var run = Start(new[] { "--headless", "--data-dir", folder, "--script", script });
        if (!AwaitLog(log, run, "Developer save of")) return (false, "the game made no save: " + run.Errors);
        SendSignal(run.Process, signal);
        if (!run.Finish()) return (false, "the game did not quit");
        bool quitPath = ReadShared(log).Contains("SIG" + signal + " received; quitting");
        return (run.Process.ExitCode == 0 && quitPath && StoredCoins(folder) != null,
            "status " + run.Process.ExitCode + (quitPath ? ", quit path logged" : ", no quit line"));
    });
}
