using System.Globalization;

namespace Tessarine.Platform;

/// <summary>Device services: clock, language, cultures, app identity, links, quitting, cosmetic randomness. Each is replaceable in tests.</summary>
public static class Device
{
    /// <summary>The UTC clock and local offset the game rules read.</summary>
    public static IDeviceClock Clock { get; set; } = new SystemClock();

    /// <summary>The device language as a two-letter code ("en", "de"...), read from LC_ALL, LANG or the UI culture.</summary>
    public static Func<string> LanguageSource { get; set; } = ReadSystemLanguage;

    /// <summary>The device language as a lower-case two-letter code.</summary>
    public static string Language => LanguageSource();

    /// <summary>The app's display name.</summary>
    public static string AppName { get; set; } = "Tessarine";

    /// <summary>The app's version, three numbers ("0.1.0").</summary>
    public static string Version { get; set; } =
        typeof(Device).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>
    /// What <see cref="Quit"/> does: the running host installs its own, which runs the quit callbacks and
    /// closes the window after the current frame. Without a host, quitting does nothing.
    /// </summary>
    public static Action? QuitHandler { get; set; }

    /// <summary>Asks the app to quit; the player's data is saved by the quit callbacks first.</summary>
    public static void Quit()
    {
        if (QuitHandler == null) Log.Info("[Tessarine] Quit requested with no running host");
        else QuitHandler();
    }

    /// <summary>Opens an http, https or mailto link in the desktop's handler; false when refused or failed.</summary>
    public static bool OpenUrl(string url) => UrlOpener.Open(url);

    /// <summary>The desktop's clipboard through the running window; "" without one.</summary>
    public static string ClipboardText
    {
        get => FrameHost.Current?.backend.ClipboardText ?? "";
        set
        {
            var backend = FrameHost.Current?.backend;
            if (backend != null) backend.ClipboardText = value ?? "";
        }
    }

    /// <summary>The text escaped for use inside a URL (spaces become "%20", reserved signs are percent-encoded).</summary>
    public static string EscapeUrl(string text) => Uri.EscapeDataString(text ?? "");

    /// <summary>
    /// The uniform random source for cosmetic choices (particles, wheel ticks). Never used by puzzle
    /// generation, which has its own seeded generator; tests may install a seeded instance.
    /// </summary>
    public static Random CosmeticRandom { get; set; } = Random.Shared;

    /// <summary>A cosmetic random number in [0, 1).</summary>
    public static float RandomValue() => (float)CosmeticRandom.NextDouble();

    /// <summary>A cosmetic random number in [<paramref name="min"/>, <paramref name="max"/>); min when the range is empty.</summary>
    public static float RandomRange(float min, float max) => max <= min ? min : min + (max - min) * RandomValue();

    /// <summary>A cosmetic random integer in [<paramref name="min"/>, <paramref name="max"/>); min when the range is empty.</summary>
    public static int RandomRange(int min, int max) => max <= min ? min : CosmeticRandom.Next(min, max);

    /// <summary>The culture of that name ("de", "pt-BR"), or the invariant culture when the name is empty or unknown.</summary>
    public static CultureInfo Culture(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return CultureInfo.InvariantCulture;
        // Only cultures the system knows: ICU would otherwise invent an empty one for any well-formed tag.
        try { return CultureInfo.GetCultureInfo(name.Trim(), predefinedOnly: true); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }

    static string ReadSystemLanguage() => ReadSystemLanguage(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The language the locale variables name, in the order the C library honours them for messages:
    /// LANGUAGE (a ':' list; its first entry), LC_ALL, LC_MESSAGES, LANG. "C" and "POSIX" name no language
    /// and are passed over; with none set, the UI culture's language.
    /// </summary>
    internal static string ReadSystemLanguage(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = environment(variable);
            if (string.IsNullOrEmpty(v)) continue;
            int cut = v.IndexOfAny(new[] { '_', '.', '@', '-', ':' });
            string code = (cut >= 0 ? v[..cut] : v).ToLowerInvariant();
            if (code.Length == 0 || code == "c" || code == "posix") continue;
            return code;
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }
}
