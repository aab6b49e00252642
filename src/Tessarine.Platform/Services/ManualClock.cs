namespace Tessarine.Platform;

/// <summary>A clock that stands still until moved: for tests and scripted runs.</summary>
public sealed class ManualClock : IDeviceClock
{
    /// <summary>A clock standing at <paramref name="utcNow"/> with the local offset <paramref name="offset"/>.</summary>
    public ManualClock(DateTime utcNow, TimeSpan offset)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        Offset = offset;
    }

    /// <inheritdoc />
    public DateTime UtcNow { get; set; }

    /// <summary>The local offset it reports, whatever the time.</summary>
    public TimeSpan Offset { get; set; }

    /// <inheritdoc />
    public TimeSpan LocalOffset(DateTime utc) => Offset;

    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
