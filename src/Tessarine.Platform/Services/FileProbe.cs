using System.Runtime.InteropServices;

namespace Tessarine.Platform;

/// <summary>
/// Tells what a path names without following a link at its end. On Linux it asks the kernel for the file's
/// type (statx, whose record has one layout on every architecture), so a pipe or a device is told apart
/// from a plain file; elsewhere it knows links and folders, and takes anything else for a plain file.
/// </summary>
public static partial class FileProbe
{
    /// <summary>The kind of <paramref name="path"/>; never throws (a path that cannot be looked at is <see cref="FileKind.Other"/>).</summary>
    public static FileKind KindOf(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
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

    static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Other;
        var buffer = new byte[StatxSize];
        int result;
        try { result = statx(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // A missing file or folder on the way; anything else (no right to look) is not written to either.
            kind = errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other;
            return true;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        kind = mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Other,
        };
        return true;
    }

    const int AtCurrentFolder = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int StatxSize = 256;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;
    const int ENOENT = 2, ENOTDIR = 20;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
