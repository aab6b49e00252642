using System.Diagnostics;
using System.Globalization;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Tests.Ui;

namespace Tessarine.Bench;

/// <summary>
/// The whole game, built headless by its own scene builder with its drawn art, played by
/// <see cref="SoakTour"/> (every screen and popup, pack levels by drags and by hints, the daily, endless
/// puzzles of changing sizes, the wheel, the shop, themes, settings, the ads on the way, a language a
/// round and a calendar day a round) for two rounds of warm-up and then 30 minutes of game time. It
/// reports, round by round and at the end, the managed heap after a full collection, the scene's nodes,
/// the live tweens, the handlers on static events and the items in static collections (what grows when a
/// handler is never unsubscribed or a list never emptied); the Gen2 collections the game caused; the
/// bytes a frame allocates on the frame thread over the run, by what the tour was doing, on steady frames
/// of the game screen and in every other place a player rests; and every warning and error line.
/// TESSARINE_SOAK_MINUTES sets other minutes of game time; TESSARINE_SOAK_LEGS=1 also prints the heap
/// after every leg of a round.
/// </summary>
public static class SoakBench
{
    const int WarmupRounds = 2;
    const int SteadyFrames = 600;

    // Gen2 collections the figures forced, left out of the game's own.
    static int forced;

    public static void Run()
    {
        double minutes = 30;
        if (double.TryParse(Environment.GetEnvironmentVariable("TESSARINE_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0)
            minutes = m;

        var log = new Lines();
        Log.AddSink(log);
        var savedStore = Preferences.Store;
        var savedClock = Device.Clock;
        var savedLanguage = Device.LanguageSource;
        var savedQuit = Device.QuitHandler;
        int quits = 0;
        var clock = new ManualClock(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        Preferences.Store = new MemoryPreferenceStore();
        Device.Clock = clock;
        Device.LanguageSource = () => "en";
        Device.QuitHandler = () => quits++;
        var wall = Stopwatch.StartNew();
        try
        {
            using var host = new HeadlessHost();
            var parts = GameAssembler.Build(host.host, ArtSprites.Upload(ArtLibrary.Build(), host.backend.Renderer), minLoadingSeconds: 0f);
            var tour = new SoakTour(host, clock, parts);
            if (Environment.GetEnvironmentVariable("TESSARINE_SOAK_LEGS") == "1")
                tour.legDone = leg =>
                {
                    var s = Sample.Take(host);
                    Console.WriteLine($"    {tour.Seconds / 60:F1} min {leg}: heap {s.heap / 1024.0:F0} KB, nodes {s.nodes}, language {Loc.Language}");
                };
            Console.WriteLine($"## Soak: the whole game headless at 1080x1920 with its art, {minutes:0.#} minutes of game time at 60 frames a second");
            Console.WriteLine();
            string? fault = null;
            var rows = new List<string>();
            var heaps = new List<long>();
            Sample warm = default, last = default;
            long warmFrames = 0, warmBytes = 0, steadyBytes = 0, steadyCount = 0;
            double warmSeconds = 0;
            int gen2Start = 0;
            try
            {
                tour.Start();
                for (int r = 0; r < WarmupRounds; r++) tour.Round();
                var (f, b) = tour.SteadyGameFrames(SteadyFrames);
                warm = Sample.Take(host);
                gen2Start = GC.CollectionCount(2) - forced;
                warmFrames = tour.Frames;
                warmBytes = tour.FrameBytes;
                rows.Add(Row("warm-up", tour, wall, warm, b / (double)f));
                int round = WarmupRounds;
                warmSeconds = tour.Seconds;
                while (tour.Seconds - warmSeconds < minutes * 60)
                {
                    tour.Round();
                    round++;
                    (f, b) = tour.SteadyGameFrames(SteadyFrames);
                    steadyBytes += b;
                    steadyCount += f;
                    last = Sample.Take(host);
                    heaps.Add(last.heap);
                    rows.Add(Row(round.ToString(CultureInfo.InvariantCulture), tour, wall, last, b / (double)f));
                }
            }
            catch (SoakFault e)
            {
                fault = e.Message;
            }
            var places = new List<(string place, double bytes)>();
            if (fault == null)
            {
                try { places = tour.SteadyPlaces(SteadyFrames); }
                catch (SoakFault e) { fault = e.Message; }
            }
            if (last.heap == 0) last = Sample.Take(host);
            int gen2 = GC.CollectionCount(2) - forced - gen2Start;

            Console.WriteLine("| round | game min | frames | real s | managed heap KB | nodes | live tweens | static listeners | static items | steady game frame bytes |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var row in rows) Console.WriteLine(row);
            Console.WriteLine();

            if (places.Count > 0)
            {
                Console.WriteLine($"| steady place ({SteadyFrames} frames each, at the end) | bytes per frame |");
                Console.WriteLine("|---|---:|");
                foreach (var (place, bytes) in places) Console.WriteLine($"| {place} | {bytes:F1} |");
                Console.WriteLine();
            }

            Console.WriteLine("| what the tour did (whole run) | frames | bytes per frame |");
            Console.WriteLine("|---|---:|---:|");
            foreach (var (stage, n, bytes) in tour.ByStage.OrderByDescending(x => x.bytes / (double)x.frames))
                Console.WriteLine($"| {stage} | {n} | {bytes / (double)n:F0} |");
            Console.WriteLine();

            long frames = tour.Frames - warmFrames;
            Console.WriteLine("| figure | value |");
            Console.WriteLine("|---|---:|");
            Console.WriteLine($"| game time after warm-up | {(tour.Seconds - warmSeconds) / 60:F1} min ({frames} frames) |");
            Console.WriteLine($"| real time | {wall.Elapsed.TotalSeconds:F0} s |");
            Console.WriteLine($"| managed heap after warm-up | {warm.heap / 1024.0:F0} KB |");
            Console.WriteLine($"| managed heap at the end | {last.heap / 1024.0:F0} KB ({(last.heap - warm.heap) / 1024.0:+0;-0} KB) |");
            if (heaps.Count >= 4)
                Console.WriteLine($"| managed heap over the second half of the rounds | {heaps[heaps.Count / 2 - 1] / 1024.0:F0} KB → {heaps[^1] / 1024.0:F0} KB ({(heaps[^1] - heaps[heaps.Count / 2 - 1]) / 1024.0:+0;-0} KB) |");
            Console.WriteLine($"| nodes, live tweens, static listeners, static items: warm-up → end | {warm.nodes} → {last.nodes}, {warm.tweens} → {last.tweens}, {warm.listeners} → {last.listeners}, {warm.items} → {last.items} |");
            if (last.each != null && warm.each != null && last.Grown(warm) is { Length: > 0 } grown)
                Console.WriteLine($"| static fields that grew | {grown} |");
            Console.WriteLine($"| Gen2 collections after warm-up (forced ones for the figures left out) | {gen2} |");
            Console.WriteLine($"| bytes per frame on the frame thread, every frame after warm-up | {(frames > 0 ? (tour.FrameBytes - warmBytes) / (double)frames : 0):F0} |");
            Console.WriteLine($"| bytes per steady game-screen frame ({steadyCount} frames) | {(steadyCount > 0 ? steadyBytes / (double)steadyCount : 0):F2} |");
            Console.WriteLine($"| pack levels by drags / by hints, dailies, endless boards, packs bought | {tour.packByDrags} / {tour.packByHints}, {tour.dailies}, {tour.endless}, {tour.packsBought} |");
            Console.WriteLine($"| spins, free coins, themes chosen / refused for want of coins, ads between levels | {tour.spins}, {tour.freeCoins}, {tour.themesChosen} / {tour.themesRefused}, {tour.interstitials} |");
            Console.WriteLine($"| endless sizes played | {string.Join(", ", tour.endlessSizes.Select(s => $"{s}x{s}"))} |");
            Console.WriteLine($"| languages shown | {string.Join(", ", tour.languages.Order())} |");
            Console.WriteLine($"| screens and popups seen | {tour.Seen.Count} of {parts.ui.screens.Count + parts.ui.popups.Count}{(tour.Unseen().Count > 0 ? " (not: " + string.Join(", ", tour.Unseen()) + ")" : "")} |");
            Console.WriteLine($"| quit requests | {quits} |");
            Console.WriteLine($"| warning lines / error lines | {log.Warnings.Count} / {log.Errors.Count} |");
            Console.WriteLine($"| tour | {(fault == null ? "completed" : "stopped: " + fault)} |");
            Console.WriteLine();
            foreach (var line in log.Warnings.Concat(log.Errors).Take(40)) Console.WriteLine("    " + line.Replace("\n", "\n    "));
            if (log.Warnings.Count + log.Errors.Count > 40) Console.WriteLine($"    ... {log.Warnings.Count + log.Errors.Count - 40} more");
            Console.WriteLine();
        }
        finally
        {
            Log.RemoveSink(log);
            Preferences.Store = savedStore;
            Device.Clock = savedClock;
            Device.LanguageSource = savedLanguage;
            Device.QuitHandler = savedQuit;
        }
    }

    static string Row(string name, SoakTour tour, Stopwatch wall, Sample s, double steady) =>
        $"| {name} | {tour.Seconds / 60:F1} | {tour.Frames} | {wall.Elapsed.TotalSeconds:F0} | {s.heap / 1024.0:F0} | {s.nodes} | {s.tweens} | {s.listeners} | {s.items} | {steady:F2} |";

    /// <summary>What might grow: the heap after a full collection, the scene's nodes, the tweens, the static listeners and collections.</summary>
    struct Sample
    {
        public long heap;
        public int nodes, tweens, listeners, items;
        public Dictionary<string, int> each;

        public static Sample Take(HeadlessHost host)
        {
            int before = GC.CollectionCount(2);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            forced += GC.CollectionCount(2) - before;
            var each = new Dictionary<string, int>();
            var (listeners, items) = SoakTour.Statics(each);
            return new Sample
            {
                each = each,
                heap = GC.GetTotalMemory(false),
                nodes = host.host.scene.CountNodes(includeHidden: true),
                tweens = TweenRunner.Instance?.Count ?? 0,
                listeners = listeners,
                items = items,
            };
        }

        /// <summary>The static fields whose count grew from <paramref name="from"/> to this sample.</summary>
        public readonly string Grown(Sample from) => string.Join(", ", each
            .Where(kv => kv.Value > from.each.GetValueOrDefault(kv.Key))
            .Select(kv => $"{kv.Key} {from.each.GetValueOrDefault(kv.Key)} → {kv.Value}"));
    }

    sealed class Lines : ILogSink
    {
        public readonly List<string> Warnings = new();
        public readonly List<string> Errors = new();

        public void Write(LogLevel level, string message)
        {
            lock (this)
            {
                if (level == LogLevel.Warning) Warnings.Add(message);
                else if (level == LogLevel.Error) Errors.Add(message);
            }
        }
    }
}
