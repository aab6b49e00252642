namespace Tessarine.State;

/// <summary>
/// The time spent on one board, from its first stroke to its solve. The owner ticks it every frame with the
/// real time and whether the board is being played (shown, uncovered, the window in front); time passes
/// only between two ticks that both ran, so a stretch away is never counted, however long the frame that
/// ends it.
/// </summary>
public sealed class SolveTimer
{
    double seconds;
    double last = double.NaN;
    long booked;

    /// <summary>True once the first stroke (or a resumed board's earlier time) started the clock.</summary>
    public bool Started { get; private set; }

    /// <summary>Time counted so far, in whole milliseconds.</summary>
    public long Ms => (long)(seconds * 1000.0);

    /// <summary>Puts the clock at <paramref name="ms"/> (a resumed board), stopped, with nothing left to book; started when above 0.</summary>
    public void Reset(long ms = 0)
    {
        seconds = Math.Max(0, ms) / 1000.0;
        Started = ms > 0;
        booked = Ms;
        last = double.NaN;
    }

    /// <summary>Starts counting from the next tick; nothing when already started.</summary>
    public void Start() => Started = true;

    /// <summary>
    /// One frame at real time <paramref name="now"/> (seconds): adds the time since the previous tick when
    /// <paramref name="playing"/> and the previous tick was playing too.
    /// </summary>
    public void Tick(double now, bool playing)
    {
        if (!playing || !Started)
        {
            last = double.NaN;
            return;
        }
        if (!double.IsNaN(last) && now > last) seconds += now - last;
        last = now;
    }

    /// <summary>The milliseconds counted since the last call (or <see cref="Reset"/>), for the total play time.</summary>
    public long TakeUnbooked()
    {
        long now = Ms;
        long d = now - booked;
        booked = now;
        return Math.Max(0, d);
    }
}
