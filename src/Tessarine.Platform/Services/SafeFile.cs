using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessarine.Platform;

/// <summary>
/// Opens files the way a shared or hostile machine calls for: a file the game owns is never opened
/// through a symbolic link, nothing is read unless it is a regular file (a pipe or device would hang or
/// never end), reads stop at their limit plus one byte whatever size the system reports, and opening
/// never waits on a pipe. On Linux this is one system call per check on the opened file itself, so
/// nothing can be swapped in between the check and the use; elsewhere the entry is checked before and
/// after opening it.
/// </summary>
public static partial class SafeFile
{
    /// <summary>Why the entry at <paramref name="path"/> is not a regular file (looked at without following a link), or null when it is one or there is none.</summary>
    public static string? NotRegular(string path)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (!entry.Exists)
        {
            entry = new DirectoryInfo(path);
            if (!entry.Exists) return DanglingLink(path) ? "it is a symbolic link" : null;
        }
        if (entry.LinkTarget != null) return "it is a symbolic link";
        if (entry is DirectoryInfo) return "it is a folder";
        if (NativeChecks && ModeOf(path, followLinks: false) is uint mode && (mode & TypeMask) != Regular)
            return "it is not a regular file (" + Describe(mode) + ")";
        return null;
    }

    /// <summary>
    /// What <paramref name="path"/> names, looked at without following a link at its end; never throws (an
    /// entry that cannot be looked at is <see cref="FileKind.Other"/>). Without the native checks it knows
    /// links and folders and takes anything else for a plain file.
    /// </summary>
    public static FileKind KindOf(string path)
    {
        try
        {
            if (NativeChecks)
            {
                var buffer = new byte[256];
                if (statx(CurrentFolder, path, NoFollowAt, StatxType, buffer) != 0)
                    // A missing file or folder on the way; anything else (no right to look) is not written to either.
                    return Marshal.GetLastPInvokeError() is NoEntry or NotFolder ? FileKind.Missing : FileKind.Other;
                return (BitConverter.ToUInt16(buffer, 28) & TypeMask) switch
                {
                    Regular => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0xA000 => FileKind.Link,
                    _ => FileKind.Other,
                };
            }
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return FileKind.Link;
            if (System.IO.Directory.Exists(path)) return FileKind.Directory;
            return info.Exists ? FileKind.Regular : FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Other;
        }
    }

    static bool DanglingLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, or null with a short reason (which leaves
    /// the path out) when there is no such file, it is not a regular file, it is a link and
    /// <paramref name="followLinks"/> is false, or it holds more than <paramref name="limit"/> bytes.
    /// </summary>
    public static byte[]? ReadAll(string path, long limit, bool followLinks, out string? refusal)
    {
        refusal = null;
        try
        {
            using var stream = OpenRead(path, followLinks, out refusal);
            if (stream == null) return null;
            long reported = Math.Max(0, stream.CanSeek ? stream.Length : 0);
            // A regular file's size is its own; only a file growing while read can pass it.
            if (reported > limit)
            {
                refusal = "it is " + Size(reported) + ", larger than " + Size(limit);
                return null;
            }
            var buffer = new byte[(int)Math.Min(limit + 1, Math.Max(reported + 1, 4096))];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > limit) break;
                    Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
                }
                int n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            if (filled > limit)
            {
                refusal = "it is larger than " + Size(limit);
                return null;
            }
            return buffer[..filled];
        }
        catch (UnauthorizedAccessException)
        {
            refusal = "permission denied";
            return null;
        }
        catch (IOException e)
        {
            refusal = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>A limit in words: "1 MiB", "512 KiB", or bytes.</summary>
    public static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? bytes / (1024 * 1024) + " MiB" : bytes >= 1024 ? bytes / 1024 + " KiB" : bytes + " bytes";

    static FileStream? OpenRead(string path, bool followLinks, out string? refusal)
    {
        refusal = null;
        if (Directory.Exists(path) && (followLinks || new DirectoryInfo(path).LinkTarget == null))
        {
            refusal = "it is a folder, not a file";
            return null;
        }
        if (NativeChecks)
        {
            int fd = Open(path, ReadOnly | NonBlock | (followLinks ? 0 : NoFollow), 0);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                refusal = errno is NoEntry or NotFolder ? "no such file"
                    : errno == Loop && !followLinks ? "it is a symbolic link, which is not followed"
                    : errno == Access ? "permission denied"
                    : "it cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno);
                return null;
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            refusal = RefuseUnlessRegular(handle);
            if (refusal != null)
            {
                handle.Dispose();
                return null;
            }
            return new FileStream(handle, FileAccess.Read, 1);
        }
        if (!File.Exists(path))
        {
            refusal = "no such file";
            return null;
        }
        if (!followLinks && new FileInfo(path).LinkTarget != null)
        {
            refusal = "it is a symbolic link, which is not followed";
            return null;
        }
        var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (!followLinks && new FileInfo(path).LinkTarget != null)
        {
            s.Dispose();
            refusal = "it is a symbolic link, which is not followed";
            return null;
        }
        return s;
    }

    /// <summary>
    /// Opens the game's own file at <paramref name="path"/> for appending, creating it when missing. Throws
    /// <see cref="IOException"/> when the entry is a link, a folder, a pipe or a device: the game never writes through one.
    /// A file the player named (<paramref name="owned"/> false) may be a link or a device, such as /dev/stderr;
    /// a pipe with no reader still fails at once instead of waiting.
    /// </summary>
    public static FileStream OpenAppend(string path, bool owned = true)
    {
        if (NativeChecks)
        {
            var handle = OpenOwned(path, WriteOnly | Append | Create, owned);
            return new FileStream(handle, FileAccess.Write, 1);
        }
        if (!owned) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        RefuseOddEntry(path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        try
        {
            RefuseOddEntry(path);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Creates the file at <paramref name="path"/> for writing, failing when anything at all (a file, a
    /// link, even one that points nowhere) has that name, so a write can never land in someone else's file.
    /// </summary>
    public static FileStream CreateNew(string path) =>
        // O_CREAT | O_EXCL: the system refuses an existing name, links included, in the same step that creates it.
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);

    /// <summary>
    /// Opens (creating when missing) the game's own file at <paramref name="path"/> for reading and writing
    /// and takes an exclusive lock on it that the system drops when the process ends in any way. Null when
    /// another process holds the lock. Throws <see cref="IOException"/> for a link, folder, pipe or device.
    /// </summary>
    public static SafeFileHandle? TryLock(string path)
    {
        if (!NativeChecks)
        {
            RefuseOddEntry(path);
            try
            {
                // Other systems lock a file opened without sharing for as long as it stays open.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return stream.SafeFileHandle;
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
        SafeFileHandle handle;
        // A folder that stopped taking writes still holds its lock file, and a lock needs no write.
        try { handle = OpenOwned(path, ReadWrite | Create); }
        catch (UnauthorizedAccessException) when (File.Exists(path)) { handle = OpenOwned(path, ReadOnly); }
        if (Flock(handle, LockExclusive | LockNonBlocking) == 0) return handle;
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == WouldBlock) return null;
        throw new IOException(path + " cannot be locked: " + Marshal.GetPInvokeErrorMessage(errno));
    }

    static SafeFileHandle OpenOwned(string path, int flags, bool owned = true)
    {
        int fd = Open(path, flags | (owned ? NoFollow : 0) | NonBlock, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Loop => new IOException(path + " is a symbolic link, which the game does not follow"),
                IsDirectory => new IOException(path + " is a folder, not a file"),
                Access or ReadOnlySystem => new UnauthorizedAccessException("Access to the path '" + path + "' is denied."),
                _ => new IOException(path + " cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno)),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        string? refusal = owned ? RefuseUnlessRegular(handle) : null;
        if (refusal != null)
        {
            handle.Dispose();
            throw new IOException(path + ": " + refusal);
        }
        return handle;
    }

    static void RefuseOddEntry(string path)
    {
        string? why = NotRegular(path);
        if (why != null) throw new IOException(path + ": " + why + "; the game does not write through it");
    }

    // The few system calls the checks need, with the values they take on Linux.
    const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Append = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
    const int NoEntry = 2, NotFolder = 20, Access = 13, ReadOnlySystem = 30, IsDirectory = 21, WouldBlock = 11, Loop = 40;
    const int LockExclusive = 2, LockNonBlocking = 4;
    const uint TypeMask = 0xF000, Regular = 0x8000;
    const int EmptyPath = 0x1000, NoFollowAt = 0x100, CurrentFolder = -100;
    const uint StatxType = 1;

    /// <summary>O_NOFOLLOW, whose value depends on the processor; 0 where it is not known here.</summary>
    static readonly int NoFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => 0,
    };

    static readonly bool NativeChecks = OperatingSystem.IsLinux() && NoFollow != 0 && Probe();

    static bool Probe()
    {
        try
        {
            var buffer = new byte[256];
            return statx(CurrentFolder, "/", 0, StatxType, buffer) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static int Open(string path, int flags, int mode) => open(path, flags | CloseOnExec, mode);

    static int Flock(SafeFileHandle handle, int operation) => flock(handle, operation);

    /// <summary>The file type and mode bits of the entry, or null when it cannot be looked at.</summary>
    static uint? ModeOf(string path, bool followLinks)
    {
        var buffer = new byte[256];
        if (statx(CurrentFolder, path, followLinks ? 0 : NoFollowAt, StatxType, buffer) != 0) return null;
        return BitConverter.ToUInt16(buffer, 28);
    }

    /// <summary>Why the opened file is not a regular file, or null when it is one.</summary>
    static string? RefuseUnlessRegular(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        if (statx(handle, "", EmptyPath, StatxType, buffer) != 0)
            return "it cannot be examined: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        uint mode = BitConverter.ToUInt16(buffer, 28);
        if ((mode & TypeMask) == Regular) return null;
        return (mode & TypeMask) == 0x4000 ? "it is a folder, not a file" : "it is not a regular file (" + Describe(mode) + ")";
    }

    static string Describe(uint mode) => (mode & TypeMask) switch
    {
        0x4000 => "a folder",
        0xA000 => "a symbolic link",
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "an unknown kind of file",
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(SafeFileHandle dirfd, string path, int flags, uint mask, byte[] buffer);
}
