namespace Tessarine.Platform;

/// <summary>
/// Writes a file the player asked for by name (an export), the careful way: a link at that name is never
/// followed and nothing but a plain file is ever replaced; the bytes go to a new temporary file beside it,
/// flushed and renamed over, so the old file stays whole until the new one is complete.
/// </summary>
public static class ExportFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null on success, else why not (one line, the path not repeated). Never throws.</summary>
    public static string? TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable path";
        }
        string? refused = Refusal(SafeFile.KindOf(full));
        if (refused != null) return refused;
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || SafeFile.KindOf(folder) is not (FileKind.Directory or FileKind.Link))
            return "its folder does not exist";
        string temp = full + ".tmp-" + Guid.NewGuid().ToString("N")[..12];
        try
        {
            // CreateNew never opens anything that is already there, a link included.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // Looked at again just before the rename, which replaces the name and never writes through it.
            refused = Refusal(SafeFile.KindOf(full));
            if (refused != null)
            {
                File.Delete(temp);
                return refused;
            }
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception) { /* the temporary file was never made, or cannot be removed either */ }
            return e.Message;
        }
    }

    static string? Refusal(FileKind kind) => kind switch
    {
        FileKind.Link => "it is a link, which is not followed",
        FileKind.Directory => "it is a folder",
        FileKind.Other => "it is not a regular file",
        _ => null,
    };
}
