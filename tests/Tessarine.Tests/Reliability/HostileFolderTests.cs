/*
 * Plants links, pipes and folders at names inside a temporary data folder, then runs the
 * preference store, log sink, file reader or folder lock against them. Two temporary folders carry
 * the state of a test: `dir` plays the data folder, and `elsewhere` holds what planted links point
 * to, so a change there shows that a link was followed. A test plants first, acts next and ends by
 * checking what remains on disk. Calls that could block on a pipe go through `Within`, which turns
 * a hang into a failure.
 */
using System.Diagnostics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Tests.Services;
using Tessarine.Tests.Smoke;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// A data folder on a shared machine, where someone else may plant links, pipes and folders at the names
/// the game owns, or run a second game on it: nothing is followed, nothing hangs, no one else's file is
/// written, and the player's data is moved aside rather than lost.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class HostileFolderTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly TempFolder elsewhere = new();

    public void Dispose()
    {
        dir.Dispose();
        elsewhere.Dispose();
    }

    /// <summary>A file outside the data folder that a planted link points at; it must never change.</summary>
    string Victim()
    {
        // The text is written anew on each call, so plant every link before the code under test
        // runs; a later call would put back the text that `AssertVictimUntouched` compares.
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "someone else's file");
        return victim;
    }

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>.</summary>
    void Plant(string kind, string path)
    {
        // An unknown kind throws, because a mistyped test case would otherwise run with nothing
        // planted and could pass.
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(path, Victim()); break;
            // The target is left uncreated on purpose: opening such a link for creation makes the
            // target appear, which `AssertVictimUntouched` looks for.
            case "dangling link": File.CreateSymbolicLink(path, elsewhere.File("nothing-here")); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": MakeFifo(path); break;
            default: throw new ArgumentException(kind);
        }
    }

    internal static void MakeFifo(string path)
    {
        // .NET has no call that makes a FIFO at a path, so the system's `mkfifo` program does it.
        // Checking the exit code stops the test here if no pipe was made.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> and fails instead of hanging when it blocks (a pipe opened for reading waits for a writer).</summary>
    static T Within<T>(Func<T> action)
    {
        // A blocked call cannot be cancelled, so after 20 seconds it is left on its pool thread,
        // which is a background thread and does not keep the process alive. An exception in the
        // action comes out of `Wait` wrapped in an `AggregateException`.
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "it hung");
        return task.Result;
    }

    /// <summary>
    /// Covers both link kinds whatever was planted: cases without an ordinary link have no
    /// victim.txt, hence the existence test, while "nothing-here" must be absent in every case.
    /// </summary>
    void AssertVictimUntouched()
    {
        string victim = elsewhere.File("victim.txt");
        if (File.Exists(victim)) Assert.Equal("someone else's file", File.ReadAllText(victim));
        Assert.False(File.Exists(elsewhere.File("nothing-here")), "a dangling link was written through");
    }

    [LinuxTheory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Anything_but_a_file_at_the_store_is_moved_aside_unfollowed_and_the_store_writes_a_file_of_its_own(string kind)
    {
        // Capture starts before any store is opened, so that the message naming the set-aside path
        // is among the lines checked below.
        using var log = new LogCapture();
        string path = dir.File(FilePreferenceStore.FileName);
        Plant(kind, path);

        // A look only (the dump) reports it and moves nothing.
        var look = Within(() => FilePreferenceStore.OpenReadOnly(path));
        // The read-only look has to come before the writable store, which moves the entry away and
        // would leave nothing odd to report.
        Assert.NotNull(look.Problem);
        Assert.Null(look.SetAsidePath);

        var store = Within(() => new FilePreferenceStore(path));
        Assert.NotNull(store.SetAsidePath);
        // `Path.Exists` follows links and is false for a dangling one, so the link's own target is
        // read as a second proof that the entry survived the move.
        Assert.True(Path.Exists(store.SetAsidePath) || new FileInfo(store.SetAsidePath).LinkTarget != null, "the entry set aside is gone");
        Assert.Contains(log.Lines, l => l.Message.Contains(store.SetAsidePath!));
        store.SetString("k", "v");
        Assert.True(store.Save(), store.LastError);
        Assert.Null(SafeFile.NotRegular(path));
        // A second store reads the value back from disk, which the first store's memory could not
        // prove.
        Assert.Equal("v", new FilePreferenceStore(path).GetString("k"));
        AssertVictimUntouched();
    }

    [Fact]
    public void A_folder_made_at_the_store_while_playing_is_moved_aside_and_the_values_are_kept()
    {
        string path = dir.File(FilePreferenceStore.FileName);
        var store = new FilePreferenceStore(path);
        store.SetString("k", "v");
        Assert.True(store.Save());
        // The file has to go first, since a folder cannot be created under a name a file holds.
        // The open store is not told, so its next save meets the folder unprepared.
        File.Delete(path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        // The value changes from "v" to "w" so that the read-back tells this save from the one
        // made before the folder appeared.
        store.SetString("k", "w");
        Assert.True(store.Save(), store.LastError);
        Assert.Equal("w", new FilePreferenceStore(path).GetString("k"));
        string aside = Assert.Single(Directory.GetDirectories(dir.Path, FilePreferenceStore.FileName + ".broken-*"));
        // The file inside shows that the folder was moved with its contents rather than emptied or
        // replaced.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
    }

    [LinuxTheory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public void Entries_planted_at_temporary_names_are_never_written_through_nor_block_a_save(string kind)
    {
        string path = dir.File(FilePreferenceStore.FileName);
        // The name earlier versions always wrote to, and a name of the kind writes use now.
        Plant(kind, path + ".tmp");
        // Built from the store's own mark and this process's id, so the name has the shape of a
        // temporary file this very process might use.
        string guess = path + FilePreferenceStore.TempMark + Environment.ProcessId + "-000000000000";
        // Both link kinds plant an ordinary link here, so in the "dangling link" case victim.txt
        // exists too and both halves of `AssertVictimUntouched` have something to catch.
        Plant(kind == "folder" ? "folder" : "link", guess);

        var store = new FilePreferenceStore(path);
        for (int i = 0; i < 3; i++)
        {
            store.SetString("k", "v" + i);
            Assert.True(store.Save(), store.LastError);
        }
        // Creating a file under a taken name fails instead of opening what is there.
        Assert.ThrowsAny<IOException>(() => SafeFile.CreateNew(guess));
        AssertVictimUntouched();
        // The next start clears what earlier writes left, folders and what links point to excepted.
        Assert.Equal("v2", new FilePreferenceStore(path).GetString("k"));
        // The planted link points at a file that exists, so false from `Path.Exists` means that
        // the link itself was removed. A folder at the same name must still be there.
        Assert.Equal(kind == "folder", Path.Exists(guess));
        AssertVictimUntouched();
    }

    [LinuxTheory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void The_log_is_never_written_through_a_link_or_into_a_pipe(string kind)
    {
        string path = dir.File(GameLauncher.LogFileName);
        Plant(kind, path);
        // Opening a pipe for writing can wait for a reader, so this open needs the time limit as
        // well.
        var sink = Within(() => FileLogSink.TryOpen(path, out string? error));
        Assert.Null(sink);
        AssertVictimUntouched();
    }

    [LinuxFact]
    public void A_log_the_player_names_may_be_a_link()
    {
        string link = dir.File("named.log");
        File.CreateSymbolicLink(link, elsewhere.File("through.log"));
        // With `owned: false` the link is followed, unlike in the test above, and its missing
        // target gets created. The block disposes the sink before the file is read back.
        using (var sink = FileLogSink.TryOpen(link, out string? error, owned: false))
        {
            Assert.True(sink != null, error);
            sink.Write(LogLevel.Info, "[Tessarine] hello");
        }
        Assert.Contains("[Tessarine] hello", File.ReadAllText(elsewhere.File("through.log")));
    }

    [LinuxFact]
    public void Reads_take_regular_files_only_and_stop_at_the_limit_plus_one_byte()
    {
        // The sizes sit on both sides of the 100-byte limit used below: exact.txt with 100 bytes
        // is accepted, big.txt with 101 is refused.
        string small = dir.File("small.txt"), exact = dir.File("exact.txt"), big = dir.File("big.txt"), link = dir.File("link.txt"), pipe = dir.File("pipe");
        File.WriteAllText(small, "hello");
        File.WriteAllBytes(exact, new byte[100]);
        File.WriteAllBytes(big, new byte[101]);
        File.CreateSymbolicLink(link, small);
        MakeFifo(pipe);
        // A null refusal means that the bytes must come back; any other text must match exactly
        // and come with null bytes. The same link appears twice, so that the follow flag alone
        // decides its outcome. /dev/zero has no end, so reading it until the end would not finish.
        var cases = new (string Path, bool Follow, string? Refusal)[]
        {
            (small, false, null),
            (exact, false, null),
            (big, false, "it is 101 bytes, larger than 100 bytes"),
            (link, true, null),
            (link, false, "it is a symbolic link, which is not followed"),
            (pipe, true, "it is not a regular file (a named pipe)"),
            ("/dev/zero", true, "it is not a regular file (a character device)"),
            (dir.Path, true, "it is a folder, not a file"),
            (dir.File("missing"), true, "no such file"),
        };
        foreach (var (path, follow, expected) in cases)
        {
            string? refusal = null;
            byte[]? bytes = Within(() => SafeFile.ReadAll(path, 100, follow, out refusal));
            Assert.True(expected == refusal, path + ": " + refusal);
            Assert.Equal(expected == null, bytes != null);
        }
    }

    [LinuxFact]
    public void One_folder_takes_one_lock_until_it_is_let_go_and_an_odd_lock_entry_is_moved_aside()
    {
        // The first take has to clear this link out of the way and still succeed, without a
        // warning.
        Plant("link", dir.File(DataFolderLock.FileName));
        using (var first = DataFolderLock.TryTake(dir.Path, out string? warning))
        {
            Assert.Null(warning);
            Assert.True(first!.Held);
            // The second attempt comes from the same process while the first lock is held, so the
            // lock must also exclude callers within one process.
            Assert.Null(DataFolderLock.TryTake(dir.Path, out _));
        }
        using var again = DataFolderLock.TryTake(dir.Path, out _);
        Assert.True(again!.Held);
        AssertVictimUntouched();
        // One entry set aside after three attempts shows that the later ones found a proper lock
        // file and moved nothing.
        Assert.Single(Directory.GetFiles(dir.Path, DataFolderLock.FileName + ".odd-*"));
    }
}
