using System.Diagnostics;
using Tessarine.Puzzle;
using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

/// <summary>
/// The real tool process is killed (SIGKILL) at random moments of a build over an assets folder that holds an
/// older build. Whatever the moment, every asset file must be either the old one or the new one, whole: the
/// game would otherwise load a cut-off pack. Half the kills land anywhere in the run, half just after the
/// levels are built, where the files are being written.
/// </summary>
public sealed class BuildPacksKillTests : IDisposable
{
    private const int Kills = 24;

    // Small packs keep a run short; the long text in the board record makes writing the assets take long
    // enough that kills land inside it, where a file written in place would be left cut off.
    private static readonly string Recipe = """
        {
          "packs": [
            {"id": "one", "nameKey": "pack_one", "levels": 20, "sizes": ["5x5"], "seed": SEED1},
            {"id": "two", "nameKey": "pack_two", "levels": 20, "seed": SEED3, "masks": [["#.....", "......", "......", "......", "......", ".....#"]]}
          ],
          "daily": {"id": "daily", "nameKey": "pack_daily", "levels": 40, "sizes": ["5x5", "6x6"], "deal": "cycle", "order": "recipe", "seed": SEED4},
          "palettes": [{"id": "plain", "nameKey": "palette_plain", "price": SEED5, "colors": ["#FF0000", "#00FF00", "#0000FF"]}],
          "boards": [{"id": "night", "nameKey": "board_night", "price": SEED6, "background": "bg.night", "notes": "NOTES"}]
        }
        """.Replace("NOTES", string.Concat(Enumerable.Repeat("a board theme of the night sky ", 150_000)));

    private readonly string root = Path.Combine(Path.GetTempPath(), "tessarine-kill-" + Guid.NewGuid().ToString("N"));

    public BuildPacksKillTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_build_killed_at_any_moment_leaves_every_asset_old_or_new_and_whole()
    {
        string oldRecipe = Write("old.json", Recipe.Replace("SEED", "7"));
        string newRecipe = Write("new.json", Recipe.Replace("SEED", "9"));
        var before = Build(oldRecipe, "before");
        var after = Build(newRecipe, "after");
        Assert.Equal(before.Keys, after.Keys);
        Assert.All(before.Keys, k => Assert.NotEqual(before[k], after[k]));

        string target = Path.Combine(root, "target");
        // The faster of two runs, so that a slow first start does not send the kills past the end of later runs.
        double runMs = double.MaxValue, writeMs = double.MaxValue;
        for (int run = 0; run < 2; run++)
        {
            Restore(target, before);
            var (whole, writing) = TimeOneRun(newRecipe, target);
            (runMs, writeMs) = (Math.Min(runMs, whole), Math.Min(writeMs, writing));
            Assert.Equal(after, Read(target));
        }

        var rng = new Rng(20251225UL);
        int killedMidRun = 0, keptNew = 0, kills = 0;
        // A machine whose load changes under the test makes some runs end before their kill; such kills prove
        // nothing, so the loop goes on (up to four times as long) until half the planned kills stopped a run.
        for (int kill = 0; kill < Kills || (killedMidRun < Kills / 2 && kill < Kills * 4); kill++)
        {
            kills++;
            Restore(target, before);
            using var tool = Start(newRecipe, target);
            if (kill % 2 == 0)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(rng.NextDouble() * runMs * 0.9));
            }
            else
            {
                // The progress line that ends the building comes just before the first file is written.
                string? line;
                while ((line = tool.StandardError.ReadLine()) != null && !line.Contains("levels in", StringComparison.Ordinal))
                {
                }
                var delay = Stopwatch.StartNew();
                double wait = rng.NextDouble() * writeMs;
                while (delay.Elapsed.TotalMilliseconds < wait)
                    Thread.SpinWait(20);
            }
            bool running = !tool.HasExited;
            tool.Kill();
            tool.WaitForExit();
            if (running)
                killedMidRun++;

            var found = Read(target, out var leftovers);
            Assert.Equal(before.Keys, found.Keys);
            foreach (var (name, text) in found)
            {
                Assert.True(text == before[name] || text == after[name], $"kill {kill}: {name} is neither the old nor the new file ({text.Length} characters)");
                if (text == after[name])
                    keptNew++;
            }
            // A kill may leave an unfinished temporary file; the game never loads it and the next build removes it.
            Assert.All(leftovers, f => Assert.Matches(@"^\.[a-z-]+\.json\.\d+\.tmp$", Path.GetFileName(f)));
        }
        // Kills must really have stopped running builds, or the loop proved nothing.
        Assert.True(killedMidRun >= Kills / 2, $"only {killedMidRun} of {kills} kills found the tool still running");

        using var last = Start(newRecipe, target);
        Assert.True(last.WaitForExit(60_000));
        Assert.Equal(after, Read(target, out var left));
        Assert.Empty(left);
    }

    // The whole run, and the time from the end of the building to the end of the process, in which the
    // files are written. Both are read on this thread, one after the other, so the second never comes first.
    private static (double runMs, double writeMs) TimeOneRun(string recipe, string outDir)
    {
        var clock = Stopwatch.StartNew();
        double built = -1;
        using var tool = Start(recipe, outDir);
        string? line;
        while ((line = tool.StandardError.ReadLine()) != null)
            if (built < 0 && line.Contains("levels in", StringComparison.Ordinal))
                built = clock.Elapsed.TotalMilliseconds;
        Assert.True(tool.WaitForExit(60_000));
        double ended = clock.Elapsed.TotalMilliseconds;
        Assert.Equal(0, tool.ExitCode);
        Assert.True(built > 0, "the build never said it had ended");
        return (ended, ended - built);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(root, name);
        File.WriteAllText(path, text);
        return path;
    }

    private Dictionary<string, string> Build(string recipe, string folder)
    {
        string dir = Path.Combine(root, folder);
        Assert.Equal(0, Of("", "build-packs", recipe, dir).Code);
        return Read(dir);
    }

    private static Dictionary<string, string> Read(string dir) => Read(dir, out _);

    private static Dictionary<string, string> Read(string dir, out List<string> leftovers)
    {
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
        leftovers = files.Where(f => !f.EndsWith(".json", StringComparison.Ordinal)).ToList();
        return files.Where(f => f.EndsWith(".json", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(dir, f).Replace('\\', '/'), File.ReadAllText);
    }

    private static void Restore(string dir, Dictionary<string, string> files)
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        foreach (var (name, text) in files)
        {
            string path = Path.Combine(dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    // The tool built beside the tests, run by the same dotnet host as the test run itself.
    private static Process Start(string recipe, string outDir)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "tessarine-levels.dll"), "build-packs", recipe, outDir, "--threads", "4" })
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }
}
