using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tessarine.Platform;

/// <summary>
/// The preference store on disk: one JSON object of key to string. Writes replace the file atomically: a
/// temporary file under a fresh unguessable name, created exclusively (never through a link), flushed and
/// renamed over; the folder is flushed after the rename, so a power cut cannot lose the new file either.
/// A file that cannot be read as such an object (or is larger than <see cref="MaxFileBytes"/>), and
/// anything at the store's name that is not a regular file, is renamed aside with a warning and the store
/// starts empty; the player's old data stays on disk for recovery. When it cannot be renamed aside, the
/// store never writes over it. A single entry that is not a text is dropped alone, with a copy of the file kept.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Largest file the store reads; a real one holds a few kilobytes, so anything past this is not ours.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>What a temporary file's name adds to the store's: "prefs.json.tmp-PID-RANDOM".</summary>
    public const string TempMark = ".tmp-";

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

    /// <summary>The keys left out at start because their values were not texts (shown as log lines show them).</summary>
    public IReadOnlyList<string> Dropped { get; private set; } = [];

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
        // Whatever sits at the store's name and is not a plain file (a link, a pipe, a folder) is never
        // followed or read: it is moved aside like an unreadable file.
        string? odd = SafeFile.NotRegular(Path);
        if (odd != null)
        {
            SetAside(odd);
            return;
        }
        byte[]? bytes = SafeFile.ReadAll(Path, MaxFileBytes, followLinks: false, out string? refusal);
        if (bytes == null)
        {
            if (refusal != "no such file") SetAside(refusal!.StartsWith("it is ", StringComparison.Ordinal) ? refusal : "it could not be read (" + refusal + ")");
            return;
        }
        if (!readOnly) RemoveStaleTemporaries();
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        var dropped = new List<string>();
        if (!TryParse(text, values, dropped))
        {
            values.Clear();
            SetAside("it is not a JSON object of strings");
            return;
        }
        if (dropped.Count > 0) KeepCopy(bytes, dropped);
    }

    /// <summary>
    /// One entry the game cannot use (a number where a text belongs, a broken escape) costs that entry
    /// alone; the file as it was is kept beside the store, so nothing in it is lost.
    /// </summary>
    void KeepCopy(byte[] original, List<string> dropped)
    {
        Dropped = dropped;
        string names = string.Join(", ", dropped.Select(d => "'" + d + "'"));
        if (readOnly) return;
        string? copy = null;
        try
        {
            copy = FreeAsideName();
            using (var stream = SafeFile.CreateNew(copy))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The entries go on being unusable; keep the file as it is rather than drop them for good.
            blockedBecause = Path + " holds unusable entries and no copy of it could be kept (" + e.Message + ")";
            Log.Warning("[Prefs] " + Path + " holds entries that are not texts (" + names + ") and no copy could be kept: " + e.Message
                + "; nothing will be written over it");
            return;
        }
        dirty = true;
        Log.Warning("[Prefs] Dropped " + names + " from " + Path + ": not a text; the file as it was is kept as " + copy);
    }

    /// <summary>Temporary files of writes cut short by a crash; only this game writes them, and only one game runs on a folder.</summary>
    void RemoveStaleTemporaries()
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (string.IsNullOrEmpty(folder)) return;
            string name = System.IO.Path.GetFileName(Path);
            // Earlier versions used one fixed name, ".tmp".
            var stale = Directory.EnumerateFiles(folder, name + TempMark + "*").Append(Path + ".tmp").Where(File.Exists);
            foreach (var f in stale)
            {
                try { File.Delete(f); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Reads the object into <paramref name="into"/>; false when the text is not a JSON object. An entry
    /// whose value is no well-formed text is left out and its name added to <paramref name="dropped"/>.
    /// </summary>
    static bool TryParse(string text, IDictionary<string, string> into, List<string> dropped)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? name = null, value = null;
                // The reader refuses a "\udc00" escape that is no half of a pair, in a key or a value.
                try
                {
                    name = p.Name;
                    value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                }
                catch (InvalidOperationException) { }
                // "\ud800" escapes decode to lone surrogates, which no write could encode again.
                if (name == null || value == null || !IsWellFormed(name) || !IsWellFormed(value))
                {
                    dropped.Add(name != null ? Printable(name) : "a key that is no text");
                    continue;
                }
                into[name] = value;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A key as a log line shows it: control characters and broken surrogates as '?', at most 40 characters.</summary>
    static string Printable(string key)
    {
        var b = new StringBuilder();
        foreach (char c in key.Length > 40 ? key[..40] : key) b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        return b.ToString();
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

    void SetAside(string reason, string then = "starting empty")
    {
        Problem = Path + " " + reason;
        if (readOnly) return;
        string target = FreeAsideName();
        try
        {
            // A rename moves the entry itself: a link is moved, never what it points to.
            if (Directory.Exists(Path) && new DirectoryInfo(Path).LinkTarget == null) Directory.Move(Path, target);
            else File.Move(Path, target);
            SetAsidePath = target;
            Log.Warning("[Prefs] " + Path + " was set aside as " + target + " because " + reason + "; " + then);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A write would replace the only copy of whatever the file holds, so none is made this run.
            blockedBecause = Path + " could not be set aside (" + e.Message + ")";
            Log.Warning("[Prefs] " + Path + " is unusable because " + reason + " and could not be set aside: " + e.Message
                + "; nothing will be written over it");
        }
    }

    /// <summary>A name beside the store that nothing has yet: "prefs.json.broken-STAMP", then "-2", "-3"...</summary>
    string FreeAsideName()
    {
        string stamp = utcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path + ".broken-" + stamp;
        for (int n = 2; System.IO.Path.Exists(target) || SafeFile.NotRegular(target) != null; n++) target = Path + ".broken-" + stamp + "-" + n;
        return target;
    }

    bool Write()
    {
        if (blockedBecause != null)
        {
            Fail(blockedBecause);
            return false;
        }
        string? temp = null;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, PreferenceJsonContext.Default.SortedDictionaryStringString);
            using (var stream = CreateTemporary(out temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A folder made at the store's name since the start would refuse every rename.
            if (Directory.Exists(Path) && new DirectoryInfo(Path).LinkTarget == null) SetAside("it is a folder", "writing the store in its place");
            if (blockedBecause != null) throw new IOException(blockedBecause);
            File.Move(temp, Path, overwrite: true);
            temp = null;
            if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
            LastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message);
            if (temp != null)
            {
                try { File.Delete(temp); }
                catch (Exception) { /* nothing more can be done; the old file is intact */ }
            }
            return false;
        }
    }

    /// <summary>
    /// A new temporary file beside the store under a name no one can guess, created in the same step that
    /// checks the name is free, so a file or link planted there is never written through.
    /// </summary>
    FileStream CreateTemporary(out string temp)
    {
        for (int attempt = 0; ; attempt++)
        {
            temp = Path + TempMark + Environment.ProcessId + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            try { return SafeFile.CreateNew(temp); }
            catch (IOException) when (attempt < 3 && System.IO.Path.Exists(temp) || attempt < 3 && SafeFile.NotRegular(temp) != null)
            {
                // Taken (by chance or on purpose): draw another name.
            }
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
