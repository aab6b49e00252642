using System.Diagnostics;
using System.Globalization;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Shows how far a build is and about how long it has left. On a terminal it redraws one bar in place; when
/// the stream goes to a file or a pipe it writes a plain line at every tenth of the work instead, so logs
/// stay readable. Work is counted in candidate weights (big boards cost far more than small ones), which
/// is what makes the estimate usable. Safe to call from the builder's worker threads.
/// </summary>
internal sealed class BuildProgress(TextWriter output, bool terminal)
{
    private const int BarWidth = 30;
    private static readonly TimeSpan RedrawEvery = TimeSpan.FromMilliseconds(150);

    private readonly object gate = new();
    private readonly Stopwatch clock = new();
    private double total;
    private double done;
    private int levels;
    private int kept;
    private int lastTenth;
    private TimeSpan lastDraw = -RedrawEvery;

    /// <summary>Begins a build of <paramref name="levelCount"/> levels whose first candidates weigh <paramref name="weight"/>.</summary>
    public void Start(double weight, int levelCount)
    {
        lock (gate)
        {
            total = Math.Max(weight, 1e-9);
            levels = levelCount;
            clock.Restart();
        }
    }

    /// <summary>One candidate of the given weight is finished.</summary>
    public void Advance(double weight)
    {
        lock (gate)
        {
            done += weight;
            Draw();
        }
    }

    /// <summary>A candidate was kept as a level.</summary>
    public void Kept()
    {
        lock (gate)
            kept++;
    }

    /// <summary>A slot needs one more candidate of the given weight.</summary>
    public void Retry(double weight)
    {
        lock (gate)
            total += weight;
    }

    /// <summary>Ends the display with the final state and the time taken.</summary>
    public void Finish()
    {
        lock (gate)
        {
            clock.Stop();
            if (terminal)
                output.Write('\r' + Bar() + new string(' ', 12) + '\n');
            output.WriteLine($"build-packs: {kept}/{levels} levels in {Clock(clock.Elapsed)}");
            output.Flush();
        }
    }

    private void Draw()
    {
        double fraction = Math.Min(1, done / total);
        if (terminal)
        {
            if (clock.Elapsed - lastDraw < RedrawEvery)
                return;
            lastDraw = clock.Elapsed;
            output.Write('\r' + Bar() + "  " + Left(fraction) + "   ");
            output.Flush();
            return;
        }
        int tenth = (int)(fraction * 10);
        if (tenth <= lastTenth)
            return;
        lastTenth = tenth;
        output.WriteLine($"build-packs: {tenth * 10}% of the work, {Left(fraction)}");
        output.Flush();
    }

    private string Bar()
    {
        double fraction = Math.Min(1, done / total);
        int filled = (int)Math.Round(fraction * BarWidth);
        string percent = ((int)(fraction * 100)).ToString(CultureInfo.InvariantCulture).PadLeft(3);
        return $"[{new string('#', filled)}{new string('-', BarWidth - filled)}] {percent}%  {kept}/{levels} levels";
    }

    private string Left(double fraction)
    {
        // The first seconds say little about the rate; guessing then only makes the estimate jump.
        if (fraction <= 0.01 || clock.Elapsed < TimeSpan.FromSeconds(1))
            return "estimating time left";
        var left = TimeSpan.FromSeconds(clock.Elapsed.TotalSeconds * (1 - fraction) / fraction);
        return "about " + Clock(left) + " left";
    }

    private static string Clock(TimeSpan t) =>
        t.TotalHours >= 1
            ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}"
            : $"{t.Minutes}:{t.Seconds:00}";
}
