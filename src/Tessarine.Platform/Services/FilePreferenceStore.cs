using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tessarine.Platform;

/// <summary>
/// The preference store on disk: one JSON object of key to string. Writes replace the file atomically
/// (temporary file in the same folder, flushed, renamed over), so a crash leaves either the old or the new
/// file, never half of one; the folder is flushed after the rename, so a power cut cannot lose the new
/// file either. A file that cannot be read as such an object (or is larger than <see cref="MaxFileBytes"/>)
/// is renamed aside with a warning and the store starts empty; the player's old data stays on disk for
/// recovery. When it cannot be renamed aside, the store never writes over it.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Largest file the store reads; a real one holds a few kilobytes, so anything past this is not ours.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);
    readonly Func<DateTime> utcNow;
    readonly bool readOnly;
    string? blockedBecause;
    bool dirty;
    int failedWrites;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public FilePreferenceStore(string path, Func<DateTime>? utcNow = null)
        : this(path, utcNow, readOnly: false)
    {
    }

    FilePreferenceStore(string path, Func<DateTime>? utcNow, bool readOnly)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.readOnly = readOnly;
        if (readOnly) blockedBecause = "the store was opened for reading only";
        Load();
    }

    /// <summary>
    /// Opens the store for looking only: nothing on disk is created, moved or written. An unreadable file
    /// is reported in <see cref="Problem"/> and left where it is; <see cref="Save"/> writes nothing and returns false.
    /// </summary>
    public static FilePreferenceStore OpenReadOnly(string path) => new(path, null, readOnly: true);

    /// <summary>Why the file on disk could not be used, or null when it was read (or there was none).</summary>
    public string? Problem { get; private set; }

    /// <summary>Why the last write failed, or null after a successful one.</summary>
    public string? LastError { get; private set; }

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

    /// <summary>
    /// Writes the store when anything changed since the last successful write; true when everything is on
    /// disk. A failure keeps the changes for the next call and is logged once until a write works again;
    /// it is never thrown.
    /// </summary>
    public bool Save()
    {
        if (!dirty) return true;
        LastSaveSucceeded = Write();
        if (LastSaveSucceeded)
        {
            dirty = false;
            if (failedWrites > 0) Log.Info("[Prefs] Writing " + Path + " works again after " + failedWrites + " failed attempts");
            failedWrites = 0;
        }
        return LastSaveSucceeded;
    }

    void Load()
    {
        string text;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                SetAside("it is larger than " + MaxFileBytes / (1024 * 1024) + " MiB");
                return;
            }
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
                string value = p.Value.GetString()!;
                // "\ud800" escapes decode to lone surrogates, which no write could encode again.
                if (!IsWellFormed(p.Name) || !IsWellFormed(value)) return false;
                into[p.Name] = value;
            }
            return true;
        }
        // GetString refuses a "\udc00" escape that is no half of a pair.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Whether every surrogate in <paramref name="s"/> is half of a pair.</summary>
    static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    void SetAside(string reason)
    {
        Problem = Path + " " + reason;
        if (readOnly) return;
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
            // A write would replace the only copy of whatever the file holds, so none is made this run.
            blockedBecause = Path + " could not be set aside (" + e.Message + ")";
            Log.Warning("[Prefs] " + Path + " is unusable because " + reason + " and could not be set aside: " + e.Message
                + "; nothing will be written over it");
        }
    }

    bool Write()
    {
        if (blockedBecause != null)
        {
            Fail(blockedBecause);
            return false;
        }
        string temp = Path + ".tmp";
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, PreferenceJsonContext.Default.SortedDictionaryStringString);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
            LastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message);
            try { File.Delete(temp); }
            catch (Exception) { /* nothing more can be done; the old file is intact */ }
            return false;
        }
    }

    void Fail(string reason)
    {
        LastError = reason;
        // A full disk fails every frame's retry; the first failure says it, the recovery line counts the rest.
        if (failedWrites++ == 0) Log.Error("[Prefs] Could not write " + Path + ": " + reason);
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
