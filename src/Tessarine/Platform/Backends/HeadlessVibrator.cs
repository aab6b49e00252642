namespace Tessarine.Platform;

/// <summary>Records vibration requests instead of shaking anything.</summary>
public sealed class HeadlessVibrator : IVibrator
{
    public bool available { get; set; }

    public bool Available => available;

    /// <summary>Every request, in order: strength and seconds.</summary>
    public List<(float strength, float seconds)> calls { get; } = new();

    public void Vibrate(float strength, float seconds)
    {
        if (available) calls.Add((strength, seconds));
    }
}
