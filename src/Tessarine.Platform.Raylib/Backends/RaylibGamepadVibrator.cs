using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>Rumble of the first connected gamepad; nothing happens without one, or where the window layer has no rumble.</summary>
sealed class RaylibGamepadVibrator : IVibrator
{
    const int Gamepad = 0;

    /// <inheritdoc />
    public bool Available => Raylib.IsGamepadAvailable(Gamepad);

    /// <inheritdoc />
    public void Vibrate(float strength, float seconds)
    {
        if (!Available || !(seconds > 0f)) return;
        float s = Math.Clamp(strength, 0f, 1f);
        try { Raylib.SetGamepadVibration(Gamepad, s, s, seconds); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // An older native library without rumble: vibration is optional, so stay silent.
        }
    }
}
