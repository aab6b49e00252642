namespace Tessarine.Platform;

/// <summary>The game's key-value preference store. Start-up installs the file store; tests install their own.</summary>
public static class Preferences
{
    /// <summary>The store in use.</summary>
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when absent.</summary>
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    /// <summary>Sets a value; kept until <see cref="Save"/> writes it.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Removes a key; absent keys are ignored.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes every change; false when that failed (logged by the store, never thrown).</summary>
    public static bool Save() => Store.Save();
}
