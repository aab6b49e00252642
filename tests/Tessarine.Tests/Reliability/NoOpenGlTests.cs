/*
 * Starts a private Xvfb server with its GLX extension switched off, runs the built game against it
 * as a child process, and checks how the game ends. The socket file signals that the server is
 * ready, so the game starts only after it appears. The server is stopped in the finally block,
 * whatever the checks find.
 */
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
        // A server of our own rather than xvfb-run, whose exit status is its own when its clean-up trips.
        int display = Random.Shared.Next(30000, 60000);
        string socket = "/tmp/.X11-unix/X" + display;
        var server = new ProcessStartInfo(XvfbFactAttribute.FindOnPath("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { ":" + display, "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        using var xvfb = Process.Start(server)!;
        try
        {
            // The server creates its socket a moment after starting, so this polls for up to 300 x
            // 50 ms = 15 s.
            for (int i = 0; i < 300 && !File.Exists(socket); i++) Thread.Sleep(50);
            Assert.True(File.Exists(socket), "Xvfb did not start on :" + display);

            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tessarine.dll"), "--data-dir", dir.Path, "--script", script }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = ":" + display;
            // An inherited cookie file belongs to another display and has no place in this run.
            start.Environment.Remove("XAUTHORITY");
            using var p = Process.Start(start)!;
            // Both pipes are drained while the game runs; a full one would block it until the
            // timeout.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not finish");
            p.WaitForExit();
            string output = stdout.Result + stderr.Result;

            // A process killed by a signal reports 128 plus its number, for example 139 for a
            // segmentation fault, so 1 means the game ended itself.
            Assert.True(p.ExitCode == 1, "exit status " + p.ExitCode + ":\n" + output);
            Assert.Contains("tessarine: cannot start: the display :" + display + " offers no OpenGL (its X server has no GLX extension); the game needs OpenGL 3.3: install or update the graphics driver", output);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }
}
