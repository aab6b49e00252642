/*
 * Exercises the log file sink on real files in a temporary folder: line format, appending, rolling
 * and failure to open. The clock is passed in where the text is compared, and ReadShared lets a
 * test read the log while the sink still holds it.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

public class FileLogSinkTests
{
    [Fact]
    public void Lines_are_appended_with_time_and_level_and_are_readable_while_open()
    {
        using var dir = new TempFolder();
        string path = System.IO.Path.Combine(dir.Path, "sub", "tessarine.log");
        File.WriteAllText(dir.File("unrelated"), "");
        var time = new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Utc);
        using (var sink = FileLogSink.Open(path, () => time)!)
        {
            sink.Write(LogLevel.Info, "[Save] Loaded");
            sink.Write(LogLevel.Error, "[Wallet] Bad amount");
            // Flushed per line: a crash now would keep both lines.
            string[] lines = ReadShared(path);
            // INFO is padded to the five letters of ERROR so that the messages line up.
            Assert.Equal(new[] { "2026-01-02 03:04:05.600 INFO  [Save] Loaded", "2026-01-02 03:04:05.600 ERROR [Wallet] Bad amount" }, lines);
        }
        // Reopening must append: two earlier lines plus this one make the three counted below.
        using (var again = FileLogSink.Open(path, () => time)!) again.Write(LogLevel.Warning, "[Loc] Missing");
        Assert.Equal(3, ReadShared(path).Length);
    }

    [Fact]
    public void A_large_old_log_is_rolled_aside_when_the_sink_opens()
    {
        using var dir = new TempFolder();
        string path = dir.File("tessarine.log");
        // The letters take one byte each, so the file is a single byte over the limit.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RollBytes + 1));
        using (var sink = FileLogSink.Open(path)!) sink.Write(LogLevel.Info, "fresh");
        Assert.Equal(FileLogSink.RollBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Single(ReadShared(path));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_gives_null_instead_of_throwing()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "");
        // The parent of this path is a plain file, so no folder can be made there.
        Assert.Null(FileLogSink.Open(System.IO.Path.Combine(dir.File("file"), "x.log")));
    }

    static string[] ReadShared(string path)
    {
        // Sharing has to allow writing, because the sink may still have the file open for it.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
