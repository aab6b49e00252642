namespace Tessarine.Platform;

/// <summary>Where the player's files (preferences, log) live on this machine.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the per-user data root.</summary>
    public const string AppFolder = "tessarine";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/tessarine when that
    /// variable holds an absolute path, else ~/.local/share/tessarine; on Windows and macOS the system's
    /// own per-user application folder. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (string.IsNullOrWhiteSpace(overrideDir))
        {
            if (OperatingSystem.IsWindows())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tessarine");
            if (OperatingSystem.IsMacOS())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Tessarine");
        }
        return Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The same rule with the environment and home folder supplied, so tests need not touch the real ones.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // A relative XDG_DATA_HOME is invalid by the base directory rules and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
