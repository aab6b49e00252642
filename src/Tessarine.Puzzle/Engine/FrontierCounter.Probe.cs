namespace Tessarine.Puzzle;

// Answering the cap early: a state already reached in cap ways that can still be completed settles the count.
internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>
    /// The probes may spend up to the work done so far divided by this. Measured on the counting set: a quarter
    /// took the most work off the ambiguous boards for the least on the others (a half or an eighth did worse).
    /// </summary>
    private const int ProbeShare = 4;

    /// <summary>Most states after a cell in the quick look that drops a state with no completion.</summary>
    private const int QuickLimit = 1000;

    /// <summary>Capped states looked at after one cell.</summary>
    private const int ProbesPerCell = 64;

    /// <summary>Random positions looked at for a capped state before a layer is left unprobed.</summary>
    private const int Looks = 64;

    private Rng? probeRng;

    /// <summary>Whether the run ended because a capped state was completed: the count is the cap.</summary>
    public bool Proven { get; private set; }

    /// <summary>Frontier states the probes took through a cell (work besides <see cref="Processed"/>, for measurements).</summary>
    public long ProbeWork { get; private set; }

    /// <summary>
    /// After a cell: picks states counted cap times at random and counts, from each, the ways to finish the board
    /// (capped at 1), first with a small limit that drops most of them (nearly all such states lead nowhere and
    /// show it within a few cells), then, for one that outgrew it, with a large one. A single completion means at
    /// least cap solutions. Probing waits until the run has done enough work to pay for a large look, and spends
    /// at most a fixed share of it, so a board with fewer solutions than the cap costs only that share more.
    /// </summary>
    private bool Probe()
    {
        probeRng ??= new Rng(0x5EED5UL);
        for (int tries = 0; tries < ProbesPerCell; tries++)
        {
            if (Processed / ProbeShare - ProbeWork < probeLimit)
                return false;
            if (!PickCapped(out FrontierState s))
                return false;
            int quick = Completions(s, Math.Min(QuickLimit, probeLimit));
            if (quick > 0)
                return true;
            if (quick < 0 && QuickLimit < probeLimit && Completions(s, probeLimit) > 0)
                return true;
        }
        return false;
    }

    /// <summary>A random state of the current layer whose count is the cap, if a few random looks find one.</summary>
    private bool PickCapped(out FrontierState s)
    {
        FrontierState[] states = current.states;
        for (int look = 0; look < Looks; look++)
        {
            s = states[probeRng!.Next(current.span)];
            if (s.count >= cap)
                return true;
        }
        s = default;
        return false;
    }

    /// <summary>1 when the board can be finished from <paramref name="s"/> (the frontier before the next cell), 0 when it cannot, −1 when the look outgrew <paramref name="limit"/>.</summary>
    private int Completions(FrontierState s, int limit)
    {
        var rest = new FrontierCounter<StateTable>(width, cells, 1, false, probeSpace.table, limit, workspace: probeSpace,
            stop: stop, start: s, startCell: nextCell);
        int found = rest.Run(out _);
        probeSpace.table = rest.Index;
        ProbeWork += rest.Processed;
        return found > 0 ? 1 : rest.TooBig ? -1 : 0;
    }
}
