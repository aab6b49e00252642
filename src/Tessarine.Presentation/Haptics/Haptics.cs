using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Short vibration pulses as feedback, through the platform's vibrator (gamepad rumble on the
/// desktop). Honours the player's vibration switch; no failure ever reaches the caller.
/// </summary>
public static class Haptics
{
    /// <summary>The vibrator, kept after the first lookup that found one.</summary>
    static IVibrator? vibrator;

    /// <summary>
    /// Finds the platform's vibrator; null (or one that is not available) means none for now, and the
    /// lookup is tried again on the next pulse. The host points it at the backend; tests at a fake.
    /// </summary>
    public static Func<IVibrator?> lookup = () => FrameHost.Current?.backend.Vibrator;

    /// <summary>One pulse of strength <paramref name="s"/>, or nothing when vibration is off or there is no vibrator.</summary>
    public static void Play(HapticStrength s)
    {
        // The switch comes first: with vibration off the device is not even looked up.
        if (!On) return;
        IVibrator? v = Vibrator;
        if (v == null) return;
        (int milliseconds, int amplitude) = s switch
        {
            HapticStrength.Light => (12, 60),
            HapticStrength.Medium => (25, 140),
            _ => (45, 255),
        };
        try
        {
            v.Vibrate(amplitude / 255f, milliseconds / 1000f);
        }
        catch (Exception)
        {
            // Feedback is optional: a device that fails simply does not vibrate.
        }
    }

    static bool On => PlayerSwitches.Vibration;

    /// <summary>Whether something that can rumble is connected now; looked up afresh, so a gamepad plugged in counts at once.</summary>
    public static bool DeviceConnected
    {
        get
        {
            try { return lookup()?.Available ?? false; }
            catch (Exception) { return false; }
        }
    }

    static IVibrator? Vibrator
    {
        get
        {
            if (vibrator != null) return vibrator;
            try
            {
                IVibrator? found = lookup();
                vibrator = found != null && found.Available ? found : null;
            }
            catch (Exception)
            {
                vibrator = null;
            }
            return vibrator;
        }
    }

    /// <summary>Forgets the cached vibrator, as after a restart.</summary>
    internal static void Forget() => vibrator = null;
}
