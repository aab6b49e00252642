using System.Diagnostics;

namespace Tessarine.Tests.Smoke;

/// <summary>
/// A fact that needs a virtual X server: it reports itself skipped, with the reason, where xvfb-run is not
/// installed or cannot start a server, instead of passing without having run.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <summary>The virtual screen's size, which a fullscreen window fills.</summary>
    public const int ScreenWidth = 1280, ScreenHeight = 1024;

    /// <summary>The server arguments every smoke run uses.</summary>
    public static readonly string ServerArgs = $"-screen 0 {ScreenWidth}x{ScreenHeight}x24";

    static readonly Lazy<string?> whyNot = new(Probe);

    public XvfbFactAttribute()
    {
        if (whyNot.Value != null) Skip = whyNot.Value;
    }

    /// <summary>Also needs the ALSA library (libasound2), without which the game has no sound path to test; skipped, saying so, where it is missing.</summary>
    public bool NeedsSound
    {
        get => needsSound;
        set
        {
            needsSound = value;
            if (value) SkipWithout("libasound.so.2", "libasound.so.2 (Debian's libasound2) is not installed, so the sound path cannot run");
        }
    }

    bool needsSound;

    /// <summary>Also needs the XTEST client library (libxtst6), through which a test drives the server's pointer; skipped, saying so, where it is missing.</summary>
    public bool NeedsXTest
    {
        get => needsXTest;
        set
        {
            needsXTest = value;
            if (value) SkipWithout("libXtst.so.6", "libXtst.so.6 (Debian's libxtst6) is not installed, so no test can drive the server's pointer");
        }
    }

    bool needsXTest;

    void SkipWithout(string library, string reason)
    {
        if (Skip == null && !System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _)) Skip = reason;
    }

    /// <summary>
    /// xvfb-run's arguments for running <paramref name="command"/>. The search for a free display starts at a
    /// random number: runs started together from 99 upwards can pick the same one, and a client whose server
    /// goes away under it dies inside the window layer.
    /// </summary>
    public static IEnumerable<string> XvfbRunArguments(params string[] command)
    {
        yield return "-a";
        yield return "-n";
        yield return Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        yield return "-s";
        yield return ServerArgs;
        foreach (var c in command) yield return c;
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux only";
        string? xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun == null) return "xvfb-run is not installed (.ci/run installs it)";
        try
        {
            var start = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in XvfbRunArguments("true")) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                return "xvfb-run did not start an X server within 30 s";
            }
            return p.ExitCode == 0 ? null : "xvfb-run could not start an X server: " + p.StandardError.ReadToEnd().Trim();
        }
        catch (Exception e)
        {
            return "xvfb-run could not be run: " + e.Message;
        }
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
