using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessarine.Bench.Puzzle;

/// <summary>A command run as a whole process: its wall time, processor time and peak resident memory, and what it printed.</summary>
internal static class WholeProcess
{
    /// <summary>One finished run.</summary>
    internal readonly record struct Result(double Wall, double Cpu, double PeakMb, int ExitCode, string Output, string Errors);

    /// <summary>Runs <paramref name="program"/> with <paramref name="arguments"/>, feeding it <paramref name="input"/> when given.</summary>
    public static Result Run(string program, IEnumerable<string> arguments, string? input = null, string? folder = null)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder ?? "",
            UseShellExecute = false,
            RedirectStandardInput = input is not null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments)
            info.ArgumentList.Add(a);
        double cpuBefore = ChildProcessorSeconds();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (input is not null)
        {
            // Fed on the side, so a command that answers as it reads cannot stall on a full output pipe.
            _ = Task.Run(() =>
            {
                p.StandardInput.Write(input);
                p.StandardInput.Close();
            });
        }
        long peakKb = 0;
        // The kernel keeps each process's high-water mark of resident memory; the last reading holds the peak.
        while (!p.WaitForExit(20))
            peakKb = Math.Max(peakKb, HighWaterKb(p.Id));
        p.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        double cpu = ChildProcessorSeconds() - cpuBefore;
        return new Result(wall, cpu, peakKb / 1024.0, p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The resident high-water mark of a running process in kilobytes, or 0 once it has gone.</summary>
    public static long HighWaterKb(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // The process ended between the check and the read.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    /// <summary>User and system time of every child process that has ended so far, from the C library.</summary>
    public static double ChildProcessorSeconds()
    {
        if (!OperatingSystem.IsLinux() || getrusage(RusageChildren, out var usage) != 0)
            return double.NaN;
        return usage.userSeconds + usage.userMicros / 1e6 + usage.systemSeconds + usage.systemMicros / 1e6;
    }

    /// <summary>The folder holding Tessarine.slnx above the benchmark, or null.</summary>
    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx")))
                return dir.FullName;
        return null;
    }

    const int RusageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
        public long maxrss, ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out Usage usage);
}
