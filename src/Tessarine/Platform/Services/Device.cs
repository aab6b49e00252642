using System.Globalization;

namespace Tessarine.Platform;

/// <summary>Device services: clock, language, cultures, app identity. Each is replaceable in tests.</summary>
public static class Device
{
    public static IDeviceClock Clock { get; set; } = new SystemClock();

    /// <summary>The device language as a two-letter code ("en", "de"...), read from LC_ALL, LANG or the UI culture.</summary>
    public static Func<string> LanguageSource { get; set; } = ReadSystemLanguage;

    public static string Language => LanguageSource();

    public static string AppName { get; set; } = "Tessarine";

    public static string Version { get; set; } =
        typeof(Device).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The culture of that name, or the invariant culture when the name is unknown.</summary>
    public static CultureInfo Culture(string name)
    {
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }

    static string ReadSystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(v) || v == "C" || v == "POSIX" || v.StartsWith("C.", StringComparison.Ordinal)) continue;
            int cut = v.IndexOfAny(new[] { '_', '.', '@', '-' });
            return (cut > 0 ? v[..cut] : v).ToLowerInvariant();
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }
}
