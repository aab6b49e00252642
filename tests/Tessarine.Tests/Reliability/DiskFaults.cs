using System.Diagnostics;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// Real file system faults for a data folder: a folder nothing can be written into, and a disk that is full.
/// A user loses write access through the folder's mode bits; root ignores those, so for root the folder is
/// made immutable instead. A full disk is a tiny memory file system mounted on the folder (root only).
/// </summary>
static class DiskFaults
{
    static readonly Lazy<string?> whyNoReadOnly = new(() => Probe(folder => ReadOnly(folder)));
    static readonly Lazy<string?> whyNoFullDisk = new(() => Probe(folder => FullDisk(folder, 64)));

    /// <summary>Null when <see cref="ReadOnly"/> works here, else why not.</summary>
    public static string? WhyNoReadOnly => whyNoReadOnly.Value;

    /// <summary>Null when <see cref="FullDisk"/> works here, else why not.</summary>
    public static string? WhyNoFullDisk => whyNoFullDisk.Value;

    static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Makes <paramref name="folder"/> refuse new files, renames and deletes until disposed.</summary>
    public static IDisposable ReadOnly(string folder)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("read-only folders are made on Linux only");
        if (IsRoot)
        {
            Run("chattr", "+i", folder);
            return new Undo(() => Run("chattr", "-i", folder));
        }
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() =>
        {
            if (OperatingSystem.IsLinux()) File.SetUnixFileMode(folder, mode);
        });
    }

    /// <summary>Mounts a file system of <paramref name="kilobytes"/> KiB on <paramref name="folder"/>, so it fills up at once; unmounted when disposed.</summary>
    public static IDisposable FullDisk(string folder, int kilobytes)
    {
        if (!IsRoot) throw new PlatformNotSupportedException("mounting needs root");
        Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", folder);
        return new Undo(() => Run("umount", folder));
    }

    /// <summary>Fills the rest of the file system that holds <paramref name="folder"/> with a file of zeros; returns its path.</summary>
    public static string Fill(string folder)
    {
        string filler = Path.Combine(folder, "filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create);
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // No space left: what was wanted.
        }
        return filler;
    }

    static string? Probe(Func<string, IDisposable> make)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tessarine-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (make(folder))
            {
                try
                {
                    File.WriteAllBytes(Path.Combine(folder, "probe"), new byte[128 * 1024]);
                    return "the folder still took a file";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception e)
        {
            return "this machine cannot make that fault: " + e.Message;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + errors.Trim());
    }

    sealed class Undo(Action undo) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            undo();
        }
    }
}

/// <summary>A fact that needs a read-only folder; reported skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (DiskFaults.WhyNoReadOnly != null) Skip = DiskFaults.WhyNoReadOnly;
    }
}

/// <summary>A fact that needs a full disk; reported skipped, with the reason, where none can be made.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (DiskFaults.WhyNoFullDisk != null) Skip = DiskFaults.WhyNoFullDisk;
    }
}
