using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tessarine.Platform;

/// <summary>
/// The preference store on disk: one JSON object of key to string. Writes replace the file atomically
/// (temporary file in the same folder, flushed, renamed over), so a crash leaves either the old or the new
/// file, never half of one; the folder is flushed after the rename, so a power cut cannot lose the new
/// file either. A file that cannot be read as such an object is renamed aside with a warning
/// and the store starts empty; the player's old data stays on disk for recovery.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);
    readonly Func<DateTime> utcNow;
    bool dirty;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public FilePreferenceStore(string path, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Load();
    }

    /// <summary>The store file's full path.</summary>
    public string Path { get; }

    /// <summary>Where an unreadable file was moved at start, or null when none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>False after a write failed; the next <see cref="Save"/> tries again.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Writes the store when anything changed since the last successful write. Failures are logged, never thrown.</summary>
    public void Save()
    {
        if (!dirty) return;
        LastSaveSucceeded = Write();
        if (LastSaveSucceeded) dirty = false;
    }

    void Load()
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return;
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it could not be read (" + e.Message + ")");
            return;
        }
        if (!TryParse(text, values))
        {
            values.Clear();
            SetAside("it is not a JSON object of strings");
        }
    }

    static bool TryParse(string text, IDictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return false;
                into[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    void SetAside(string reason)
    {
        string stamp = utcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path + ".broken-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = Path + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(Path, target);
            SetAsidePath = target;
            Log.Warning("[Prefs] " + Path + " was set aside as " + target + " because " + reason + "; starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leaving it in place is still safe: the next successful save replaces it.
            Log.Warning("[Prefs] " + Path + " is unusable because " + reason + " and could not be set aside: " + e.Message);
        }
    }

    bool Write()
    {
        string temp = Path + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, writeOptions);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("[Prefs] Could not write " + Path + ": " + e.Message);
            try { File.Delete(temp); }
            catch (Exception) { /* nothing more can be done; the old file is intact */ }
            return false;
        }
    }

    /// <summary>
    /// Flushes the folder's entry list to disk, which makes a rename inside it durable. Returns false,
    /// without throwing, where the platform offers no way to do so or the folder cannot be opened.
    /// </summary>
    internal static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int fd = open(folder, OpenReadOnlyCloseOnExec);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // O_RDONLY | O_CLOEXEC; both have the same value on every Linux architecture .NET runs on.
    const int OpenReadOnlyCloseOnExec = 0x80000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
