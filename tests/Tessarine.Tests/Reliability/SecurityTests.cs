/*
 * Guards rules about links, processes and secrets in two ways: by running the code and looking at
 * what it launches or logs, and by searching the source tree as plain text. The text searches find
 * the tree through Root and Sources, so they need the tests to run from inside a checkout. The
 * running checks replace process-wide state such as the launcher, log sinks and preference store,
 * which is why the class sits in the collection that does not run in parallel.
 */
using System.Diagnostics;
using System.Reflection;
using CsCheck;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// Checks that must stay true as the game grows: links open only as web or mail links and never through a
/// shell, the save secret lives in the build setting and not in the code, and no log line carries the
/// stored record or the secret.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class SecurityTests
{
    /// <summary>
    /// Programs that would interpret their arguments as commands; env is listed because it starts
    /// whatever program its arguments name.
    /// </summary>
    static readonly string[] shells = { "sh", "bash", "dash", "zsh", "cmd", "cmd.exe", "powershell", "pwsh", "/bin/sh", "/bin/bash", "env" };

    /// <summary>The source tree: found by walking up from the test binaries to the folder holding the solution.</summary>
    static string Root
    {
        get
        {
            // Parent is null above the file system's root, which ends the walk and lets the
            // assertion explain the failure.
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Tessarine.slnx"))) d = d.Parent;
            Assert.True(d != null, "the source tree is not above " + AppContext.BaseDirectory);
            return d!.FullName;
        }
    }

    /// <summary>
    /// Build output under obj and bin is left out, since generated files there could match a search
    /// although nobody wrote them. A folder that does not exist throws.
    /// </summary>
    static IEnumerable<string> Sources(params string[] folders) =>
        folders.SelectMany(f => Directory.GetFiles(Path.Combine(Root, f), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar));

    [Fact]
    public void Any_text_given_as_a_link_is_either_refused_or_opened_as_one_web_or_mail_argument_of_the_opener()
    {
        var saved = UrlOpener.Launcher;
        var quiet = new QuietLogSink();
        Log.AddSink(quiet);
        var launched = new List<ProcessStartInfo>();
        UrlOpener.Launcher = s => { launched.Add(s); return true; };
        try
        {
            // Mixes allowed schemes with refused ones and near misses: upper case, a leading
            // space, backslashes, no scheme at all.
            var scheme = Gen.OneOf("http://", "https://", "mailto:", "HTTP://", "file://", "javascript:", "data:", "ftp://", "smb://", "vbscript:", "steam://", "x-app:", "", " https://", "https:\\\\", "//");
            var link = Gen.Select(scheme, HostileText.Noise, (s, rest) => s + rest);
            // One thread only, because the samples share the launched list and the static
            // launcher.
            link.Sample(url =>
            {
                launched.Clear();
                bool opened = UrlOpener.Open(url);
                Assert.Equal(opened, launched.Count == 1);
                if (!opened) return;
                var start = launched[0];
                Assert.False(start.UseShellExecute);
                Assert.Equal(UrlOpener.OpenerProgram, start.FileName);
                Assert.DoesNotContain(Path.GetFileName(start.FileName), shells);
                Assert.True(string.IsNullOrEmpty(start.Arguments));
                // With Arguments empty and a single ArgumentList entry, the link reaches the
                // opener whole and is never split at spaces or quotes.
                string arg = Assert.Single(start.ArgumentList);
                var uri = new Uri(arg);
                Assert.Contains(uri.Scheme, new[] { "http", "https", "mailto" });
                Assert.DoesNotContain(arg, char.IsControl);
                // An argument starting with a dash could be taken by the opener as an option.
                Assert.False(arg.StartsWith('-'));
            }, iter: 2000, threads: 1);
        }
        finally
        {
            UrlOpener.Launcher = saved;
            Log.RemoveSink(quiet);
        }
    }

    [Fact]
    public void Only_the_link_opener_starts_processes_and_none_through_a_shell()
    {
        var starters = new List<string>();
        // Tests are not searched, as they start processes themselves. The match is on raw text, so
        // even a comment that mentions Process.Start counts.
        foreach (var file in Sources("src", "tools"))
        {
            string text = File.ReadAllText(file);
            if (text.Contains("Process.Start") || text.Contains("ProcessStartInfo")) starters.Add(Path.GetFileName(file));
            Assert.False(text.Contains("UseShellExecute = true"), file + " starts a process through the shell");
            Assert.False(text.Contains("\"/bin/sh\"") || text.Contains("\"cmd.exe\""), file + " names a shell");
        }
        // Equality also proves that the search read the real sources: an empty result fails just
        // as an extra file does.
        Assert.Equal(new[] { "UrlOpener.cs" }, starters);
    }

    [Fact]
    public void The_save_secret_comes_from_the_build_setting_and_is_no_literal_in_the_code()
    {
        var metadata = typeof(SaveManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value);
        Assert.Equal(metadata["TessarineSaveSecret"], SaveManager.DefaultSecret);
        string suffix = metadata["TessarineSaveSecretSuffix"]!;
        Assert.Equal(7, suffix.Length);

        string project = File.ReadAllText(Path.Combine(Root, "src", "Tessarine.State", "Tessarine.State.csproj"));
        Assert.Contains("<AssemblyMetadata Include=\"TessarineSaveSecret\" Value=\"$(TessarineSaveSecret)\" />", project);
        // This file is searched too, so the secret must be read from the assembly here and never
        // spelled out. The short suffix is looked for only as a whole quoted literal, because
        // seven characters might turn up inside other text.
        foreach (var file in Sources("src", "tools", "tests", "bench"))
        {
            string text = File.ReadAllText(file);
            Assert.False(text.Contains(SaveManager.DefaultSecret), file + " holds the save secret");
            Assert.False(text.Contains("\"" + suffix + "\""), file + " holds the keystream suffix");
        }
    }

    [Theory]
    [InlineData("Qx7-zzz", true)]
    [InlineData("a!b#c~d", true)]   // the build takes any printable ASCII; the game refused these and could not start
    [InlineData("a b!c#d", false)]
    [InlineData("abcdef", false)]
    [InlineData("abcdefé", false)]
    public void Every_suffix_the_build_accepts_the_game_accepts(string suffix, bool accepted)
    {
        // The pattern the build checks the setting with, read from the project file.
        string project = File.ReadAllText(Path.Combine(Root, "src", "Tessarine.State", "Tessarine.State.csproj"));
        // Captures the pattern between the quotes of the project's IsMatch call, so the test
        // follows a changed build rule instead of keeping a copy of it.
        var pattern = System.Text.RegularExpressions.Regex.Match(project, @"IsMatch\('\$\(TessarineSaveSecretSuffix\)', '([^']+)'\)");
        Assert.True(pattern.Success, "the project file no longer checks the suffix");
        var build = new System.Text.RegularExpressions.Regex(pattern.Groups[1].Value);
        Assert.Equal(accepted, build.IsMatch(suffix));
        Assert.Equal(accepted, SaveSecret.IsWellFormedSuffix(suffix, SaveSecret.SuffixLength));
    }

    [Fact]
    public void No_log_line_carries_the_stored_record_or_the_secret()
    {
        using var dir = new TempFolder();
        using var scope = new StateScope();
        GameConfig.AssetSource = AssetStore.LoadText;
        GameConfig.SetForTests(null);
        string prefs = dir.File(FilePreferenceStore.FileName);
        var stored = new HashSet<string>();

        // Every path that logs about the record: a fresh start, saves, a damaged value, an unreadable one,
        // failing writes and their recovery, the save commands and a crash.
        Preferences.Store = new FilePreferenceStore(prefs);
        scope.Load().coins = 31337;
        SaveManager.Save();
        stored.Add(Preferences.GetString(SaveManager.Key));
        var memory = new MemoryPreferenceStore { FailSaves = true };
        // Changing letters without signing again breaks the signature, which leads to the "edited
        // or damaged" line.
        memory.SetString(SaveManager.Key, stored.First().Replace('A', 'B'));
        Preferences.Store = memory;
        SaveManager.Load();
        // This record is signed correctly but has text where coins needs a number, so it passes
        // the signature and fails in parsing. It carries the secret so that a log line quoting the
        // content would be caught.
        memory.SetString(SaveManager.Key, SaveManager.Encode("{\"coins\": \"many\", \"secretish\": " + HostileText.Quote(SaveManager.DefaultSecret) + "}"));
        SaveManager.Load();
        memory.FailSaves = false;
        SaveManager.Save();
        stored.Add(memory.GetString(SaveManager.Key));
        SaveManager.ResetForTests();

        string script = dir.File("s.txt");
        File.WriteAllText(script, "save-loop 3\ncrash out\n");
        GameLauncher.Run(new[] { "--data-dir", dir.Path, "--dump-save" }, new StringWriter(), new StringWriter());
        GameLauncher.Run(new[] { "--headless", "--data-dir", dir.Path, "--script", script }, new StringWriter(), new StringWriter());
        // Read after the scripted run has saved and before --reset-save, so the record that run
        // left is among the values searched for.
        stored.Add(FilePreferenceStore.OpenReadOnly(prefs).GetString(SaveManager.Key));
        GameLauncher.Run(new[] { "--data-dir", dir.Path, "--reset-save" }, new StringWriter(), new StringWriter());

        var lines = scope.Log.Lines.Select(l => l.Message).Concat(File.ReadAllLines(dir.File(GameLauncher.LogFileName))).ToList();
        // These three lines prove that the damaged, unreadable and crash paths really logged;
        // without them the search below could pass on an empty log.
        Assert.Contains(lines, l => l.Contains("[Save] The save was edited or damaged"));
        Assert.Contains(lines, l => l.Contains("[Save] Unreadable save"));
        Assert.Contains(lines, l => l.Contains("The game stopped on an unexpected error"));
        string suffix = typeof(SaveManager).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "TessarineSaveSecretSuffix").Value!;
        // Windows of 24 characters start every 12, so a 60-character part is tried at 0, 12, 24
        // and 36, and any leaked run of 35 or more holds a whole window. Parts shorter than 24
        // give none.
        foreach (string line in lines)
        {
            Assert.DoesNotContain(SaveManager.DefaultSecret, line);
            Assert.DoesNotContain(suffix, line);
            foreach (string value in stored)
            {
                // Any 24 characters of the payload or the signature would be a piece of the record.
                foreach (string part in value.Split('.'))
                    for (int i = 0; i + 24 <= part.Length; i += 12)
                        Assert.DoesNotContain(part.Substring(i, 24), line);
            }
        }
    }
}
