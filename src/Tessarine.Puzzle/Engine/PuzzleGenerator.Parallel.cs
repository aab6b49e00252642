namespace Tessarine.Puzzle;

public static partial class PuzzleGenerator
{
    /// <summary>
    /// The level <see cref="Generate"/> would return for the same settings and generator state, found on up to
    /// <paramref name="threads"/> threads (0 or less: every core). Candidates are still drawn one after another
    /// in attempt order from <paramref name="rng"/>; only their solution counts run side by side, the first
    /// unique candidate in attempt order wins, and counts of later candidates are then abandoned. Afterwards
    /// <paramref name="rng"/> is where <see cref="Generate"/> would leave it when a level was found or every
    /// attempt failed. <paramref name="cancelled"/> is asked before each candidate is drawn, from whichever
    /// thread draws it (never two at once), possibly for candidates beyond the one that wins; true ends the
    /// run with null.
    /// </summary>
    public static LevelData? GenerateParallel(Settings s, Rng rng, Func<bool>? cancelled, int threads = 0)
    {
        if (threads <= 0)
            threads = Environment.ProcessorCount;
        if (threads == 1 || s is null || rng is null || !SizeOk(s))
            return Generate(s!, rng!, cancelled);

        var search = new ParallelSearch(s, rng, cancelled, threads);
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, _ => search.Work());
        return search.Finish();
    }

    /// <summary>
    /// The shared state of one parallel generation: the drawing position, the verdict of every drawn attempt and
    /// the best unique one so far. Everything but the counting happens under one lock.
    /// </summary>
    private sealed class ParallelSearch(Settings s, Rng rng, Func<bool>? cancelled, int threads)
    {
        private readonly object gate = new();
        private readonly CoverWork work = new(s.width, s.height, s.mask);
        private readonly int window = threads * 2; // attempts drawn ahead of the first unresolved one
        private readonly Dictionary<int, (ulong s0, ulong s1)> after = []; // rng state after each drawn attempt
        private readonly HashSet<int> resolved = [];
        private int drawn;         // attempts drawn so far (attempt numbers start at 1)
        private int settled;       // attempts 1..settled are resolved
        private int best = int.MaxValue; // lowest attempt known to be unique
        private LevelData? winner;
        private bool stopped;

        public void Work()
        {
            while (true)
            {
                int attempt;
                LevelData level;
                lock (gate)
                {
                    if (!TryDraw(out attempt, out level!))
                        return;
                }

                // Once a lower attempt is unique this one cannot win, so its count may stop part way.
                int count = PuzzleSolver.CountSolutions(level, 2, () => Volatile.Read(ref best) < attempt || Volatile.Read(ref stopped));

                lock (gate)
                {
                    if (count == 1 && attempt < best)
                    {
                        Volatile.Write(ref best, attempt);
                        winner = level;
                    }
                    Resolve(attempt);
                }
            }
        }

        /// <summary>The winning level, with the generator left after the winner's draws (or after the last attempt).</summary>
        public LevelData? Finish()
        {
            // A cancelled run may know a unique candidate while an earlier one is still open: that is no answer.
            if (stopped && settled < best)
                return null;
            int last = winner is null ? drawn : best;
            if (after.TryGetValue(last, out var state))
                rng.Restore(state.s0, state.s1);
            return winner;
        }

        // Under the lock: draws attempts until one yields a candidate to count; false when this worker is done.
        private bool TryDraw(out int attempt, out LevelData? level)
        {
            attempt = 0;
            level = null;
            while (true)
            {
                while (!Done() && drawn - settled >= window && drawn < Math.Min(s.maxAttempts, best))
                    Monitor.Wait(gate);
                if (Done() || drawn >= Math.Min(s.maxAttempts, best))
                    return false;
                if (cancelled is not null && cancelled())
                {
                    Volatile.Write(ref stopped, true);
                    Monitor.PulseAll(gate);
                    return false;
                }
                attempt = ++drawn;
                var paths = work.Cover(s, rng);
                if (paths is not null)
                    level = ToLevel(s.width, s.height, paths, rng, s.mask);
                after[attempt] = (rng.State0, rng.State1);
                if (level is not null)
                    return true;
                Resolve(attempt);
            }
        }

        // Under the lock.
        private void Resolve(int attempt)
        {
            resolved.Add(attempt);
            while (resolved.Remove(settled + 1))
                settled++;
            Monitor.PulseAll(gate);
        }

        // Under the lock: every attempt up to the winner is settled, or the run was cancelled.
        private bool Done() => stopped || settled >= best || settled >= s.maxAttempts;
    }
}
