namespace Tessarine.Platform;

/// <summary>The device clock: the current UTC time and the local time zone's offset.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }

    /// <summary>The local time zone's offset from UTC at <paramref name="utc"/>.</summary>
    TimeSpan LocalOffset(DateTime utc);
}
