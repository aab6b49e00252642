using System.Diagnostics;
using System.Text.RegularExpressions;
using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// Starts the built game headless on a data folder with a script that adds a coin to the player record and
/// saves it every frame, kills it with SIGKILL at a random moment, and reads the store back. The game says
/// which value it is about to write before each write, so after a kill the store must hold that value (the
/// write finished) or the one before it (the write was cut short); anything else is lost progress. Shared
/// by the test suite and the reliability benchmark, which differ only in the number of kills.
/// </summary>
public sealed partial class KillHarness
{
    /// <summary>The coins of the record a folder starts with: far from the configured start balance, so a fresh record shows.</summary>
    public const long SeedCoins = 1_000_000;

    /// <summary>Longest wait for a started game to make its first write.</summary>
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    readonly string game;
    readonly string dotnet;

    /// <summary>A harness for the game built beside the running assembly.</summary>
    public KillHarness()
    {
        game = Path.Combine(AppContext.BaseDirectory, "Tessarine.dll");
        dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        if (!File.Exists(game)) throw new FileNotFoundException("the game is not built beside the tests", game);
    }

    /// <summary>Kills <paramref name="kills"/> times in all, spread over <paramref name="workers"/> folders under <paramref name="root"/> killed side by side.</summary>
    public Tally RunParallel(string root, int kills, int workers, int seed)
    {
        var parts = new Tally[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            parts[w] = Run(Path.Combine(root, "worker" + w), kills / workers + (w < kills % workers ? 1 : 0), seed + w));
        var total = new Tally();
        foreach (var t in parts) total.Add(t);
        return total;
    }

    /// <summary>The outcome of a run of kills on one folder.</summary>
    public sealed class Tally
    {
        public int Kills, Lost, Unreadable, Fresh, SetAside, NoWriteSeen;
        public readonly List<string> Faults = new();

        public void Add(Tally other)
        {
            Kills += other.Kills;
            Lost += other.Lost;
            Unreadable += other.Unreadable;
            Fresh += other.Fresh;
            SetAside += other.SetAside;
            NoWriteSeen += other.NoWriteSeen;
            Faults.AddRange(other.Faults);
        }
    }

    [GeneratedRegex(@"Developer save of (\d+) coins")]
    private static partial Regex WriteLine();

    /// <summary>
    /// Seeds <paramref name="folder"/> with a record of <see cref="SeedCoins"/> coins, then starts and kills the
    /// game <paramref name="kills"/> times on it. Most kills land at a random moment after the first write, the
    /// rest at a random moment from the start (during start-up and loading).
    /// </summary>
    public Tally Run(string folder, int kills, int seed, int maxDelayMs = 120)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "save-loop.txt");
        File.WriteAllText(script, "save-loop " + Tessarine.App.ScriptParser.MaxFrames + "\n");
        string prefs = Path.Combine(folder, FilePreferenceStore.FileName);
        Seed(prefs);

        var tally = new Tally();
        long expected = SeedCoins;
        for (int k = 0; k < kills; k++)
        {
            bool early = random.Next(10) == 0;
            int delay = random.Next(early ? 600 : maxDelayMs);
            long? announced = KillOnce(folder, script, early, delay);
            tally.Kills++;
            var (coins, problem) = ReadBack(folder, prefs);
            string where = "kill " + (k + 1) + " (seed " + seed + ", " + (early ? "from start" : "after first write") + ", " + delay + " ms)";
            if (problem != null)
            {
                if (problem.StartsWith("set aside", StringComparison.Ordinal)) tally.SetAside++;
                else tally.Unreadable++;
                tally.Faults.Add(where + ": " + problem);
                // Carry on from a clean record so one fault does not count again on every later kill.
                Seed(prefs);
                expected = SeedCoins;
                continue;
            }
            if (announced == null) tally.NoWriteSeen++;
            long last = announced ?? expected;
            bool ok = coins == last || (announced != null && coins == last - 1);
            if (!ok)
            {
                // Every write adds one to the seed, so a record far below it was started anew.
                if (coins < SeedCoins) tally.Fresh++;
                else tally.Lost++;
                tally.Faults.Add(where + ": the store holds " + coins + " coins, the last write announced was " + last);
            }
            expected = coins;
        }
        return tally;
    }

    /// <summary>Starts the game, kills it, and returns the last value it announced writing (null for none).</summary>
    long? KillOnce(string folder, string script, bool early, int delayMs)
    {
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // The save lines it watches for are log lines, which reach standard error with --verbose.
        foreach (var a in new[] { game, "--headless", "--verbose", "--data-dir", folder, "--script", script }) start.ArgumentList.Add(a);
        long last = -1;
        using var firstWrite = new ManualResetEventSlim();
        using var p = new Process { StartInfo = start };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var m = WriteLine().Match(e.Data);
            if (!m.Success) return;
            Interlocked.Exchange(ref last, long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            firstWrite.Set();
        };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        try
        {
            if (!early && !firstWrite.Wait(StartTimeout))
                throw new TimeoutException("the game made no write within " + StartTimeout.TotalSeconds + " s");
            Thread.Sleep(delayMs);
        }
        finally
        {
            // Process.Kill sends SIGKILL on Unix: no handler, no finally block, no flush runs in the game.
            try { p.Kill(); }
            catch (InvalidOperationException) { /* it had already stopped */ }
            p.WaitForExit();
        }
        long v = Interlocked.Read(ref last);
        return v < 0 ? null : v;
    }

    /// <summary>The coins of the stored record, or why there is no usable record (the folder is left untouched).</summary>
    static (long Coins, string? Problem) ReadBack(string folder, string prefs)
    {
        var aside = Directory.GetFiles(folder, FilePreferenceStore.FileName + ".broken-*");
        if (aside.Length > 0)
        {
            foreach (var f in aside) File.Delete(f);
            return (0, "set aside: " + string.Join(", ", aside.Select(Path.GetFileName)));
        }
        var store = FilePreferenceStore.OpenReadOnly(prefs);
        if (store.Problem != null) return (0, "unreadable store: " + store.Problem);
        if (store.HasKey(SaveManager.BrokenKey)) return (0, "set aside: the store holds " + SaveManager.BrokenKey);
        string raw = store.GetString(SaveManager.Key, "");
        if (raw.Length == 0) return (0, "unreadable store: no record under " + SaveManager.Key);
        if (!SaveManager.TryDecode(raw, out string json)) return (0, "unreadable store: the record fails its signature");
        var data = SaveManager.TryParse(json, out string? error);
        if (data == null) return (0, "unreadable store: " + error);
        return (data.coins, null);
    }

    /// <summary>Writes a record of <see cref="SeedCoins"/> coins straight into the store file.</summary>
    static void Seed(string prefs)
    {
        if (File.Exists(prefs)) File.Delete(prefs);
        var store = new FilePreferenceStore(prefs);
        store.SetString(SaveManager.Key, SaveManager.Encode(SaveManager.ToJson(new PlayerData { coins = SeedCoins, hints = 3 })));
        if (!store.Save()) throw new IOException("could not seed " + prefs + ": " + store.LastError);
    }
}
