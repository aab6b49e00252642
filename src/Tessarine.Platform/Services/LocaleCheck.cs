using System.Globalization;

namespace Tessarine.Platform;

/// <summary>
/// Makes a locale the system cannot build a culture for (LANG=x, "@", "a;b") start the game on the
/// invariant culture instead of ending it: the runtime's first look-up of the user's culture fails on such
/// a name, and the error text it then reaches for needs that very culture, which aborts the process.
/// </summary>
public static class LocaleCheck
{
    /// <summary>The log line saying which locale was passed over, or null when the locale was usable.</summary>
    public static string? Note { get; private set; }

    /// <summary>
    /// Settles the process's cultures; call before anything reads one. With a usable locale nothing
    /// changes; with an unusable one every thread formats with the invariant culture and <see cref="Note"/> says so.
    /// </summary>
    public static void Settle() => Settle(Environment.GetEnvironmentVariable);

    internal static void Settle(Func<string, string?> environment)
    {
        // Windows takes its cultures from the system's settings, not from names in the environment, and a
        // build without culture data reads no locale at all.
        if (OperatingSystem.IsWindows() || InvariantBuild(environment)) return;
        // With a culture for error texts already in place, the runtime's look-up of the user's culture
        // falls back to the invariant one quietly instead of aborting.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var user = CultureInfo.CurrentCulture;
        string? name = LocaleName(environment);
        if (name != null && user.Equals(CultureInfo.InvariantCulture))
        {
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
            Note = "[Tessarine] The locale " + Quote(name) + " names no culture this system knows; numbers and dates use the invariant culture";
            return;
        }
        // On Unix the user's interface culture is the user's culture.
        CultureInfo.CurrentUICulture = user;
    }

    static bool InvariantBuild(Func<string, string?> environment) =>
        (AppContext.TryGetSwitch("System.Globalization.Invariant", out bool on) && on)
        || environment("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT") is "1" or "true" or "TRUE" or "True";

    /// <summary>
    /// The locale name the C library would use for messages (LC_ALL, LC_MESSAGES, then LANG), or null when
    /// none is set or it is "C" or "POSIX", which mean no particular culture.
    /// </summary>
    internal static string? LocaleName(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = environment(variable);
            if (string.IsNullOrEmpty(v)) continue;
            string bare = v.Split('.', '@')[0];
            return bare is "C" or "POSIX" ? null : v;
        }
        return null;
    }

    static string Quote(string text)
    {
        var b = new System.Text.StringBuilder("'");
        foreach (char c in text.Length > 40 ? text[..40] : text) b.Append(char.IsControl(c) ? '?' : c);
        return b.Append('\'').ToString();
    }
}
