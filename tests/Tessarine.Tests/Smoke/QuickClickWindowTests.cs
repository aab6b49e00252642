using System.Diagnostics;
using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.Ui;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;

namespace Tessarine.Tests.Smoke;

/// <summary>
/// Clicks and key taps made by devices on the X server, faster than the game polls, against the real
/// window: every one of them must reach the game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class QuickClickWindowTests
{
    const int Width = 540, Height = 960;
    const ulong XK_Left = 0xff51;

    [XvfbFact(NeedsXTest = true)]
    public void Quick_clicks_a_double_click_and_quick_key_taps_on_the_size_stepper_each_step_once()
    {
        Vector2 plus = BiggerButtonCentre();
        using var dir = new TempFolder();
        string ready = dir.File("ready.png"), who = dir.File("display"), script = dir.File("clicks.txt");
        // The test's clicks come while the script waits with the endless popup open; quitting saves the size.
        File.WriteAllText(script, $"wait 3\ntap GotIt\nwait 1\ntap Endless\nwait 1.5\nscreenshot {ready}\nwait 8\nquit\n");

        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(XvfbFactAttribute.FindOnPath("xvfb-run")!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The display is this test's alone and open to its clients without a cookie (-ac), so the test can
        // drive its pointer; the shell says which display it got and which process the game is.
        foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "-s", XvfbFactAttribute.ServerArgs + " -ac", "sh", "-c", "echo \"$DISPLAY $$\" > \"$0\"; exec \"$@\"", who,
                     dotnet, Path.Combine(AppContext.BaseDirectory, "Tessarine.dll"), "--data-dir", dir.Path,
                     "--window", $"{Width}x{Height}", "--script", script })
            start.ArgumentList.Add(a);
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var timer = Stopwatch.StartNew();
            while (!File.Exists(ready) && !game.HasExited && timer.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(100);
            // The game's output is read only on failure: waiting for it would wait for the game to end.
            if (!File.Exists(ready)) Assert.Fail("the endless popup was not reached:\n" + stdout.Result + stderr.Result);
            string[] said = File.ReadAllText(who).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            using var devices = XTestInput.Open(said[0]);
            Assert.True(devices != null, "no XTEST pointer on display " + said[0]);
            var origin = devices.WindowOrigin(int.Parse(said[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(origin != null, "the game's window was not found");
            devices.MoveTo(origin.Value.X + (int)plus.X, origin.Value.Y + (int)plus.Y);
            Thread.Sleep(200);
            // Four taps apart, then a double click whose two clicks come back to back.
            for (int i = 0; i < 4; i++)
            {
                devices.QuickClicks(1);
                Thread.Sleep(150);
            }
            devices.QuickClicks(2);
            Thread.Sleep(300);
            // Two quick taps of Left, each pressed and let go between two polls, step back twice.
            devices.QuickKeyTaps(XK_Left, 2);
        }
        finally
        {
            if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        }
        if (game.ExitCode != 0) Assert.Fail("the game exited with " + game.ExitCode + ":\n" + stdout.Result + stderr.Result);

        // Six steps up from the first size a player sees, two back.
        Assert.Equal(new PlayerData().endlessSize + 6 - 2, SavedEndlessSize(dir.Path));
    }

    /// <summary>Where the endless popup's bigger-size button is in a window of this size, in pixels from the top left.</summary>
    static Vector2 BiggerButtonCentre()
    {
        using var fixture = new GameFixture(width: Width, height: Height);
        fixture.PastHowToPlay();
        fixture.Click(fixture.Ui.Screen<HomeScreen>()!.endlessButton!);
        fixture.Wait(1f);
        var popup = fixture.Ui.Get<EndlessPopup>()!;
        Assert.True(popup.IsOpen);
        return fixture.CentreOf(popup.biggerButton!.node);
    }

    static int SavedEndlessSize(string dataDir)
    {
        var store = FilePreferenceStore.OpenReadOnly(Path.Combine(dataDir, FilePreferenceStore.FileName));
        Assert.Null(store.Problem);
        Assert.True(SaveManager.TryDecode(store.GetString(SaveManager.Key, ""), out string json), "the saved record fails its signature");
        var data = SaveManager.TryParse(json, out string? error);
        Assert.True(data != null, error);
        return data.endlessSize;
    }
}
