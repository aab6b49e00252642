namespace Tessarine.Platform;

/// <summary>A rumble or vibration device. Implementations never throw and stay silent without hardware.</summary>
public interface IVibrator
{
    /// <summary>Whether a device that can vibrate is present now.</summary>
    bool Available { get; }

    /// <summary>Vibrates at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Vibrate(float strength, float seconds);
}
