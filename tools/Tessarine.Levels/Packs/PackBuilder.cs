using System.Collections.Concurrent;
using Tessarine.Puzzle;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Builds every pack of a recipe. Candidates are generated, checked and rated in parallel, each from a seed
/// derived from the recipe alone and stored by its slot's index; which candidates are kept is then decided
/// in one pass in recipe order. So the output is the same byte for byte on any number of threads.
/// </summary>
internal sealed class PackBuilder(int threads, BuildProgress? progress)
{
    /// <summary>Candidates one slot may use up before the build gives up on its board.</summary>
    public const int MaxCandidates = 64;

    /// <summary>Generator attempts behind one candidate.</summary>
    public const int AttemptsPerCandidate = 4000;

    private int running;
    private int peakWorkers;

    /// <summary>Candidates generated over the whole build.</summary>
    public int Candidates { get; private set; }

    /// <summary>The most candidates that were being worked on at the same moment: at most the thread count.</summary>
    public int PeakWorkers => Volatile.Read(ref peakWorkers);

    /// <summary>The built packs in recipe order (daily last), or null with <paramref name="error"/> set.</summary>
    public IReadOnlyList<BuiltPack>? Build(Recipe recipe, out string? error)
    {
        error = null;
        var packs = recipe.AllPacks.ToList();
        var slots = new List<Slot>();
        for (int p = 0; p < packs.Count; p++)
            for (int i = 0; i < packs[p].levels; i++)
                slots.Add(MakeSlot(packs[p], p, i));

        var kept = new BuiltLevel?[slots.Count];
        var duplicates = new int[packs.Count];
        var failed = new int[packs.Count];
        var unrated = new int[packs.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        progress?.Start(slots.Sum(s => s.Weight), slots.Count);

        var pending = Enumerable.Range(0, slots.Count).ToList();
        while (pending.Count > 0)
        {
            var candidates = Generate(pending.Select(k => slots[k]).ToList());
            var next = new List<int>();
            for (int j = 0; j < pending.Count; j++)
            {
                var slot = slots[pending[j]];
                var level = candidates[j];
                // A level the rater cannot finish has no score to order it by or band to show, so it is not shipped.
                if (level is not null && level.Rating.solved && seen.Add(LevelKey.Of(level.Level)))
                {
                    kept[pending[j]] = level;
                    progress?.Kept();
                    continue;
                }
                if (level is null)
                    failed[slot.Pack]++;
                else if (!level.Rating.solved)
                    unrated[slot.Pack]++;
                else
                    duplicates[slot.Pack]++;
                if (++slot.Candidate >= MaxCandidates)
                {
                    error = $"pack '{packs[slot.Pack].id}' level slot {slot.Index} ({slot.Shape}): no new level in {MaxCandidates} candidates";
                    progress?.Finish();
                    return null;
                }
                progress?.Retry(slot.Weight);
                next.Add(pending[j]);
            }
            pending = next;
        }
        progress?.Finish();

        var built = new List<BuiltPack>();
        int first = 0;
        for (int p = 0; p < packs.Count; p++)
        {
            var levels = kept.Skip(first).Take(packs[p].levels).Select(l => l!);
            first += packs[p].levels;
            if (packs[p].byScore)
                levels = levels.OrderBy(l => l.Rating.score).ThenBy(l => l.Slot);
            built.Add(new BuiltPack(packs[p], levels.ToList(), duplicates[p], failed[p], unrated[p]));
        }
        return built;
    }

    private static Slot MakeSlot(PackRecipe pack, int packIndex, int index)
    {
        var shape = pack.ShapeOf(index);
        var (min, max) = pack.colors ?? DefaultColors(shape);
        var settings = new PuzzleGenerator.Settings
        {
            width = shape.width,
            height = shape.height,
            minColors = min,
            maxColors = max,
            mask = shape.mask,
            maxAttempts = AttemptsPerCandidate,
        };
        return new Slot(packIndex, index, shape, settings, pack.seed, pack.nodeLimit);
    }

    /// <summary>
    /// The colour range of a board whose pack names none: that of the endless mode for a plain square board
    /// (its big boards have the colours that make puzzles the rater can finish), else the range by size.
    /// </summary>
    public static (int min, int max) DefaultColors(BoardShape shape)
    {
        if (shape.mask is not null || shape.width != shape.height)
            return PuzzleGenerator.DefaultColors(shape.width, shape.height);
        var endless = PuzzleGenerator.EndlessSettings(shape.width);
        return (endless.minColors, endless.maxColors);
    }

    // One candidate per slot, placed by index. The slowest boards start first so that no big board is left
    // running alone at the end of a round.
    private BuiltLevel?[] Generate(List<Slot> batch)
    {
        var results = new BuiltLevel?[batch.Count];
        var order = Enumerable.Range(0, batch.Count).OrderByDescending(j => batch[j].Weight).ThenBy(j => j).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, j =>
        {
            NoteWorker(Interlocked.Increment(ref running));
            results[j] = Try(batch[j]);
            Interlocked.Decrement(ref running);
            progress?.Advance(batch[j].Weight);
        });
        Candidates += batch.Count;
        return results;
    }

    private void NoteWorker(int now)
    {
        int peak;
        while (now > (peak = Volatile.Read(ref peakWorkers)) && Interlocked.CompareExchange(ref peakWorkers, now, peak) != peak)
        {
        }
    }

    /// <summary>The slot's current candidate when it is generated, sound and has exactly one solution; else null.</summary>
    public static BuiltLevel? Try(Slot slot)
    {
        var level = PuzzleGenerator.Generate(slot.Settings, new Rng(slot.Seed), null);
        if (level is null || level.Validate() is not null || !level.SolutionIsValid()
            || PuzzleSolver.CountSolutions(level, 2) != 1)
            return null;
        return new BuiltLevel(level, PuzzleRater.Rate(level, slot.NodeLimit), slot.Index, slot.Seed);
    }
}
