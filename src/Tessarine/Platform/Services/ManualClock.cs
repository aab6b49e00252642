namespace Tessarine.Platform;

/// <summary>A clock that stands still until moved: for tests and scripted runs.</summary>
public sealed class ManualClock : IDeviceClock
{
    public ManualClock(DateTime utcNow, TimeSpan offset)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        Offset = offset;
    }

    public DateTime UtcNow { get; set; }

    public TimeSpan Offset { get; set; }

    public TimeSpan LocalOffset(DateTime utc) => Offset;

    public void Advance(TimeSpan by) => UtcNow += by;
}
