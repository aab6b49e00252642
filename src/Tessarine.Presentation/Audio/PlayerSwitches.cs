using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>The player's sound, music and vibration switches; each counts as on while there is no player record.</summary>
internal static class PlayerSwitches
{
    /// <summary>Where the record is read from: the live one, or a test's own.</summary>
    internal static Func<PlayerData?> record = () => SaveManager.Data;

    /// <summary>Sound effects on.</summary>
    public static bool Sound => record()?.sound ?? true;

    /// <summary>Music on.</summary>
    public static bool Music => record()?.music ?? true;

    /// <summary>Haptic feedback on.</summary>
    public static bool Vibration => record()?.vibration ?? true;
}
