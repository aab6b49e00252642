using Microsoft.Win32.SafeHandles;

namespace Tessarine.Platform;

/// <summary>
/// One data folder, one running game: an exclusive lock on a file in the folder, held for the game's
/// life. The system drops it when the process ends in any way (a crash or a kill included), so a stale
/// lock never keeps the player out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "tessarine.lock";

    SafeFileHandle? handle;

    DataFolderLock(SafeFileHandle? handle) => this.handle = handle;

    /// <summary>Whether this run holds the folder's lock (false where the folder takes none).</summary>
    public bool Held => handle != null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder and the lock file when missing.
    /// Null when another process holds it. When the folder takes no lock at all (it cannot be made, or
    /// it is read-only and has no lock file yet), the result holds nothing and <paramref name="warning"/>
    /// says why: nothing can be written there either, so the game may still run.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? warning)
    {
        warning = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Something odd at the lock's name (a link, a pipe, a folder) holds nothing of the player's.
            string? odd = SafeFile.NotRegular(path);
            if (odd != null)
            {
                string aside = path + ".odd-" + Environment.ProcessId + "-" + DateTime.UtcNow.Ticks;
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
                else File.Move(path, aside);
                Log.Warning("[Tessarine] " + path + " was moved aside as " + aside + " because " + odd);
            }
            var h = SafeFile.TryLock(path);
            return h == null ? null : new DataFolderLock(h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = "[Tessarine] The data folder " + folder + " cannot be locked (" + e.Message + "); another game on it would go unnoticed";
            return new DataFolderLock(null);
        }
    }

    /// <summary>Lets the lock go.</summary>
    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
