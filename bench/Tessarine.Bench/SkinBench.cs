using System.Diagnostics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Settings;

namespace Tessarine.Bench;

/// <summary>
/// What the theme's skin costs: the whole game scene (built by the game's own scene builder with its drawn
/// art, headless at 1080 x 1920, on the home screen) put into the paper and the night look in turn, as a theme
/// change does, and one popup's pass, as its opening does. Beside them, the same scene's layout and draw list
/// (what every drawn frame pays), so the passes can be read against a frame.
/// </summary>
public static class SkinBench
{
    const int Passes = 200;
    const int Runs = 5;

    static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.Build());

    public static void Run()
    {
        Log.AddSink(Quiet);
        Console.WriteLine($"## Theme skin over the whole scene (headless 1080x1920, home screen, median of {Runs} runs of {Passes} passes)");
        Console.WriteLine();
        Console.WriteLine("| pass | µs | graphics |");
        Console.WriteLine("|---|---:|---:|");
        var whole = new double[Runs];
        var popup = new double[Runs];
        var frame = new double[Runs];
        int graphics = 0, popupGraphics = 0;
        for (int run = 0; run < Runs; run++)
        {
            Preferences.Store = new MemoryPreferenceStore();
            using var h = new HeadlessHost();
            var parts = GameAssembler.Build(h.host, ArtSprites.Upload(Art.Value, h.backend.Renderer), minLoadingSeconds: 0f);
            for (int f = 0; f < 600 && !parts.controller.Started; f++) h.Step();
            h.Steps(120);
            var paper = ThemeLook.For(GameConfig.I.GetBoard("paper"));
            var night = ThemeLook.For(GameConfig.I.GetBoard("night"));
            var settings = parts.ui.Get<SettingsPopup>()!.node;
            for (int i = 0; i < 20; i++) ThemeSkin.Apply(h.root, i % 2 == 0 ? paper : night);

            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Passes; i++) ThemeSkin.Apply(h.root, i % 2 == 0 ? paper : night);
            whole[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Passes;

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Passes; i++) ThemeSkin.Apply(settings, i % 2 == 0 ? paper : night);
            popup[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Passes;

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Passes; i++)
            {
                h.host.drawing.Layout();
                h.host.drawing.Build(h.backend.SurfaceWidth, h.backend.SurfaceHeight);
            }
            frame[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Passes;
            graphics = Count(h.root);
            popupGraphics = Count(settings);
        }
        Console.WriteLine($"| whole scene, a theme change | {Measure.Median(whole):F1} | {graphics} |");
        Console.WriteLine($"| the settings popup, its opening | {Measure.Median(popup):F1} | {popupGraphics} |");
        Console.WriteLine($"| floor: the scene's layout and draw list, each drawn frame | {Measure.Median(frame):F1} | |");
        Console.WriteLine();
        Log.RemoveSink(Quiet);
    }

    static readonly GameScreenBench.QuietSink Quiet = new();

    static int Count(Node root)
    {
        var found = new List<Graphic>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }
}
