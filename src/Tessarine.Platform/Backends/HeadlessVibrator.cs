namespace Tessarine.Platform;

/// <summary>Records vibration requests instead of shaking anything.</summary>
public sealed class HeadlessVibrator : IVibrator
{
    /// <summary>Whether a device counts as plugged in; without one requests are not recorded.</summary>
    public bool available { get; set; }

    /// <inheritdoc/>
    public bool Available => available;

    /// <summary>Every request, in order: strength and seconds.</summary>
    public List<(float strength, float seconds)> calls { get; } = new();

    /// <inheritdoc/>
    public void Vibrate(float strength, float seconds)
    {
        if (available) calls.Add((strength, seconds));
    }
}
