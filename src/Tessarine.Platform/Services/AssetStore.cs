namespace Tessarine.Platform;

/// <summary>
/// Text and configuration assets by name ("GameConfig", "Localization/strings", "Packs/starter"),
/// read from the Assets folder beside the executable. A name is tried with the extensions
/// .json, .csv and .txt, then as given.
/// </summary>
public static class AssetStore
{
    static readonly string[] extensions = { ".json", ".csv", ".txt", "" };

    /// <summary>Largest text asset read; the biggest shipped one is well under a megabyte.</summary>
    public const long MaxTextBytes = 16 * 1024 * 1024;

    /// <summary>The folder assets are read from; tests point it elsewhere.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>
    /// Logs that a game file is missing or damaged, naming it as the player sees it on disk, and tells the
    /// player once per run that reinstalling brings the game's files back.
    /// </summary>
    public static void ReportDamaged(string file, string logLine)
    {
        Log.Tell(logLine, "the game file " + file + " is missing or damaged; the game runs on without it. Reinstalling the game brings its files back.",
            LogLevel.Error, once: "damaged asset");
    }

    /// <summary>The file of the asset <paramref name="name"/> as the player finds it beside the game: "Assets/NAME.json".</summary>
    public static string FileOf(string name, string extension = ".json") => "Assets/" + name + extension;

    /// <summary>The asset's text, or null when it is missing, unreadable or larger than <see cref="MaxTextBytes"/> (logged once by the caller).</summary>
    public static string? LoadText(string name)
    {
        string? path = Resolve(name);
        if (path == null) return null;
        byte[]? bytes = SafeFile.ReadAll(path, MaxTextBytes, followLinks: true, out string? refusal);
        if (bytes == null)
        {
            Log.Warning("[Tessarine] Asset " + name + (refusal!.StartsWith("it is ", StringComparison.Ordinal) ? refusal[2..] : " cannot be read: " + refusal) + "; not read");
            return null;
        }
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The full path of an asset, or null when it does not exist or the name leaves the asset folder.</summary>
    public static string? Resolve(string name)
    {
        // A NUL makes every path call throw; no asset file can carry one.
        if (string.IsNullOrEmpty(name) || name.Contains('\0')) return null;
        string root = Path.GetFullPath(Root);
        foreach (var ext in extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, name + ext));
            // Names come from configuration files; never let one reach outside the asset folder.
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
