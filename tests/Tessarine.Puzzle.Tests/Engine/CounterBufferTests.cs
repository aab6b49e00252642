/*
 * Checks the life of the per-thread buffers that PuzzleSolver grows while counting: they stay with
 * an idle thread, ReleaseBuffers called from another thread frees them, and a workspace that is
 * taken keeps them. OnOwnThread fixes the order for the first two tests: work on a new thread, a
 * release on the caller, then a second look on the same new thread. The last test drops that order
 * and lets releases race with parallel counts, comparing the answers with ones computed
 * beforehand.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>The layer buffers each counting thread keeps between counts, and giving them back.</summary>
public class CounterBufferTests
{
    // Two colours in opposite corners of an open 12 x 12 board: so many frontiers a cell that the layers take megabytes.
    private static LevelData Wide()
    {
        var cells = new char[144];
        Array.Fill(cells, '.');
        // The pairs lie on the two diagonals, 0 to 143 and 11 to 132, so their pipes would have to
        // cross and the board has no solution.
        cells[0] = cells[143] = 'A';
        cells[11] = cells[132] = 'B';
        return new LevelData(12, 12) { cells = new string(cells) };
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own that stays alive until <paramref name="then"/> has run on the caller.</summary>
    private static void OnOwnThread(Action work, Action then, Action after)
    {
        using var done = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
                done.Set();
                go.Wait();
                after();
            }
            catch (Exception e)
            {
                // Kept for the caller, since an exception that escapes a thread ends the process.
                // Setting done here keeps the caller from waiting forever when work fails.
                failure = e;
                done.Set();
            }
        });
        thread.Start();
        done.Wait();
        then();
        go.Set();
        thread.Join();
        // Read only after Join, when the thread can no longer write it.
        if (failure != null) throw new Xunit.Sdk.XunitException("on the counting thread: " + failure);
    }

    [Fact]
    public void A_thread_keeps_its_largest_layers_until_they_are_given_back_and_counts_the_same_after()
    {
        var level = Wide();
        int expected = PuzzleSolver.CountSolutions(level, 2);
        long kept = 0, afterRelease = 0, regrown = 0;
        // Counts with a limit of 2 never give -2, so a recount that did not run cannot match.
        int again = -2;
        OnOwnThread(
            work: () =>
            {
                PuzzleSolver.CountSolutions(level, 2);
                kept = CounterWorkspace.OfThisThread!.Bytes;
            },
            then: () => PuzzleSolver.ReleaseBuffers(),
            after: () =>
            {
                afterRelease = CounterWorkspace.OfThisThread!.Bytes;
                again = PuzzleSolver.CountSolutions(level, 2);
                regrown = CounterWorkspace.OfThisThread!.Bytes;
            });
        // The bound is 1,048,576 bytes; without a large start, the drop below 4096 would prove
        // nothing.
        Assert.True(kept > 1 << 20, $"the count kept only {kept} bytes, too few to show anything");
        Assert.True(afterRelease < 4096, $"{afterRelease} bytes still held after the release");
        Assert.Equal(expected, again);
        Assert.True(regrown > 1 << 20, "the next count did not grow its buffers again");
    }

    [Fact]
    public void A_count_in_progress_keeps_its_buffers()
    {
        var level = Wide();
        long before = 0, during = 0;
        OnOwnThread(
            work: () =>
            {
                PuzzleSolver.CountSolutions(level, 2);
                // As a run holds it: taken, not yet handed back.
                var w = CounterWorkspace.Take();
                Assert.Same(CounterWorkspace.OfThisThread, w);
                before = w.Bytes;
            },
            then: () => PuzzleSolver.ReleaseBuffers(),
            after: () =>
            {
                var w = CounterWorkspace.OfThisThread!;
                during = w.Bytes;
                // Hands back what Take took, once the size has been read.
                w.Release();
            });
        Assert.True(before > 1 << 20);
        Assert.Equal(before, during);
    }

    [Fact]
    public void Counts_on_many_threads_while_buffers_are_given_back_keep_their_answers()
    {
        var levels = new List<LevelData> { Wide() };
        foreach (int n in new[] { 6, 8, 10 })
        {
            var s = PuzzleGenerator.EndlessSettings(n);
            // The bound grows to 5, 9 and 13 for sizes 6, 8 and 10, which adds four boards of
            // each. A seed whose cover fails is passed over.
            for (ulong seed = 1; levels.Count < 1 + 4 * (n / 2 - 2); seed++)
            {
                var rng = new Rng(seed);
                var paths = PuzzleGenerator.Cover(s, rng);
                if (paths is not null)
                    levels.Add(PuzzleGenerator.ToLevel(n, n, paths, rng, null));
            }
        }
        var expected = levels.Select(l => PuzzleSolver.CountSolutions(l, 2)).ToArray();
        // Thirteen levels give 78 counts, six for each level; i % levels.Count ties each slot to
        // its level.
        var actual = new int[levels.Count * 6];
        using var stop = new CancellationTokenSource();
        long released = 0;
        var trimmer = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
                released += PuzzleSolver.ReleaseBuffers();
        });
        trimmer.Start();
        Parallel.For(0, actual.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
            actual[i] = PuzzleSolver.CountSolutions(levels[i % levels.Count], 2));
        stop.Cancel();
        trimmer.Join();
        Assert.Equal(Enumerable.Range(0, actual.Length).Select(i => expected[i % levels.Count]), actual);
        // Only the trimmer adds to the total, and it has been joined. A total of zero would mean
        // that the counts never met a release that freed anything.
        Assert.True(released > 0, "the release never found an idle thread's buffers");
    }
}
