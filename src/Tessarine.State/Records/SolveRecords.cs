using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>
/// Rules over the player's timed results (<see cref="PlayerData.stats"/>): what a solve records, the bests
/// and medians the screens show, and the bounds that keep the history small. The statistics are made on
/// the first solve, so a record from before them is stored exactly as it was until then.
/// </summary>
public static class SolveRecords
{
    /// <summary>Solves kept in the rolling list of recent ones.</summary>
    public const int RecentLimit = 200;

    /// <summary>Daily results kept: a year and a month of days, what the calendar pages back through.</summary>
    public const int DailyLimit = 400;

    /// <summary>Latest times kept per endless size for its median.</summary>
    public const int EndlessTimesLimit = 51;

    /// <summary>Packs whose bests are kept, and levels per pack: far more than the game ships, it only stops a hand-made record growing without end.</summary>
    public const int LevelLimit = 4096;

    /// <summary>The live statistics, or null while there is no record or nothing was ever recorded.</summary>
    public static PlayStats? Stats => SaveManager.Data?.stats;

    static PlayStats? Live()
    {
        var d = SaveManager.Data;
        if (d == null) return null;
        return d.stats ??= new PlayStats();
    }

    /// <summary>
    /// Records a solved board of <paramref name="session"/> that took <paramref name="ms"/>: the level's best
    /// in pack play, that day's result in daily play (none while the clock is set back), the size's results
    /// in endless play, and an entry in the recent solves. Does not save; the caller saves with the rest
    /// of the result.
    /// </summary>
    public static SolveOutcome RecordSolve(GameSession session, long ms, int moves, int hints, int stars)
    {
        var stats = Live();
        if (stats == null || session.level == null) return SolveOutcome.None;
        ms = Math.Max(0, ms);
        var level = session.level;
        long previous = -1;
        switch (session.mode)
        {
            case PlayMode.Pack when session.pack != null:
                previous = RecordLevel(stats, session.pack.id, session.index, ms, moves);
                break;
            case PlayMode.Daily:
                if (!GameClock.ClockSetBack) RecordDaily(stats, session.day, ms, moves, hints);
                break;
            case PlayMode.Endless:
                previous = RecordEndless(stats, Math.Max(level.width, level.height), ms);
                break;
        }
        stats.recent.Add(new SolveEntry
        {
            at = GameClock.UtcNow.Ticks,
            mode = session.mode,
            pack = session.mode == PlayMode.Pack ? session.pack?.id ?? "" : "",
            level = session.mode == PlayMode.Pack ? session.index : 0,
            day = session.mode == PlayMode.Daily ? session.day : 0,
            width = level.width,
            height = level.height,
            // The board's own code opens it anywhere; boards too small for one keep the code of where they came from.
            code = (session.ShareCode ?? session.code)?.ToString() ?? "",
            ms = ms,
            moves = moves,
            hints = hints,
            stars = stars,
        });
        KeepLast(stats.recent, RecentLimit);
        stats.ListsChanged();
        return new SolveOutcome(ms, previous, previous >= 0 && ms < previous);
    }

    /// <summary>Adds <paramref name="ms"/> to the total play time; nothing for 0 or less. Marks the record dirty.</summary>
    public static void AddPlayTime(long ms)
    {
        if (ms <= 0) return;
        var stats = Live();
        if (stats == null) return;
        stats.playMs += ms;
        SaveManager.MarkDirty();
    }

    /// <summary>The best of a pack level, or null when it was never solved.</summary>
    public static LevelBest? Best(string packId, int index)
    {
        var bests = Stats?.levels.Find(b => b.pack == packId);
        if (bests == null || index < 0 || index >= bests.ms.Count || bests.ms[index] <= 0) return null;
        return new LevelBest(bests.ms[index], index < bests.moves.Count ? bests.moves[index] : 0);
    }

    /// <summary>The result of the daily puzzle of <paramref name="day"/>, or null when it was not solved.</summary>
    public static DailyResult? Daily(long day) => Stats?.dailies.Find(r => r.day == day);

    /// <summary>The endless results of a size, or null when none of that size was solved.</summary>
    public static EndlessSizeStats? Endless(int size) => Stats?.endless.Find(e => e.size == size);

    /// <summary>The days of the month <paramref name="year"/>-<paramref name="month"/> (1 to 31) whose daily puzzle was solved.</summary>
    public static HashSet<int> DailiesIn(int year, int month)
    {
        var days = new HashSet<int>();
        var stats = Stats;
        if (stats == null || year < 1 || year > 9999 || month < 1 || month > 12) return days;
        long first = new DateTime(year, month, 1).Ticks / TimeSpan.TicksPerDay;
        int count = DateTime.DaysInMonth(year, month);
        foreach (var r in stats.dailies)
            if (r.day >= first && r.day < first + count) days.Add((int)(r.day - first) + 1);
        return days;
    }

    /// <summary>The day number of the oldest daily result kept, or -1 when there is none.</summary>
    public static long FirstDaily()
    {
        var stats = Stats;
        if (stats == null || stats.dailies.Count == 0) return -1;
        long first = long.MaxValue;
        foreach (var r in stats.dailies) first = Math.Min(first, r.day);
        return first;
    }

    /// <summary>The median of <paramref name="times"/> (the lower middle of an even count); -1 for none.</summary>
    public static long Median(IReadOnlyList<long> times)
    {
        if (times.Count == 0) return -1;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[(sorted.Length - 1) / 2];
    }

    /// <summary>
    /// Bounds and repairs loaded statistics in place: absent lists become empty, absent entries and
    /// negative times are dropped, and every list keeps only its newest entries up to its limit.
    /// </summary>
    public static void Repair(PlayStats s)
    {
        s.levels ??= new();
        s.levels.RemoveAll(b => b == null);
        foreach (var b in s.levels)
        {
            b.pack ??= "";
            b.ms ??= new();
            b.moves ??= new();
            // A time below 0 is no result; the moves line up with the times.
            for (int i = 0; i < b.ms.Count; i++) if (b.ms[i] < 0) b.ms[i] = 0;
            if (b.ms.Count > LevelLimit) b.ms.RemoveRange(LevelLimit, b.ms.Count - LevelLimit);
            while (b.moves.Count < b.ms.Count) b.moves.Add(0);
            if (b.moves.Count > b.ms.Count) b.moves.RemoveRange(b.ms.Count, b.moves.Count - b.ms.Count);
        }
        KeepLast(s.levels, LevelLimit);
        s.dailies ??= new();
        s.dailies.RemoveAll(r => r == null || r.ms < 0);
        KeepLast(s.dailies, DailyLimit);
        s.endless ??= new();
        s.endless.RemoveAll(e => e == null);
        foreach (var e in s.endless)
        {
            e.times ??= new();
            e.times.RemoveAll(t => t < 0);
            KeepLast(e.times, EndlessTimesLimit);
        }
        s.recent ??= new();
        s.recent.RemoveAll(r => r == null || r.ms < 0);
        foreach (var r in s.recent)
        {
            r.pack ??= "";
            r.code ??= "";
        }
        KeepLast(s.recent, RecentLimit);
        if (s.playMs < 0) s.playMs = 0;
    }

    static long RecordLevel(PlayStats stats, string packId, int index, long ms, int moves)
    {
        if (index < 0 || index >= LevelLimit) return -1;
        var bests = stats.levels.Find(b => b.pack == packId);
        if (bests == null)
        {
            stats.levels.Add(bests = new PackBests { pack = packId });
            KeepLast(stats.levels, LevelLimit);
        }
        while (bests.ms.Count <= index)
        {
            bests.ms.Add(0);
            bests.moves.Add(0);
        }
        // 0 stands for no time, so even an instant solve counts as one millisecond.
        ms = Math.Max(1, ms);
        long previous = bests.ms[index];
        if (previous <= 0)
        {
            bests.ms[index] = ms;
            bests.moves[index] = moves;
            return -1;
        }
        bests.ms[index] = Math.Min(previous, ms);
        bests.moves[index] = Math.Min(bests.moves[index], moves);
        return previous;
    }

    static void RecordDaily(PlayStats stats, long day, long ms, int moves, int hints)
    {
        var result = stats.dailies.Find(r => r.day == day);
        if (result == null)
        {
            stats.dailies.Add(new DailyResult { day = day, ms = ms, moves = moves, hints = hints });
            // Days arrive in order; a clock moved about can still bring an older one, and the oldest go first.
            stats.dailies.Sort((a, b) => a.day.CompareTo(b.day));
            KeepLast(stats.dailies, DailyLimit);
        }
        else if (ms < result.ms)
        {
            result.ms = ms;
            result.moves = moves;
            result.hints = hints;
        }
    }

    static long RecordEndless(PlayStats stats, int size, long ms)
    {
        var e = stats.endless.Find(x => x.size == size);
        if (e == null)
        {
            stats.endless.Add(e = new EndlessSizeStats { size = size, bestMs = ms });
            stats.endless.Sort((a, b) => a.size.CompareTo(b.size));
            e.solved = 1;
            e.times.Add(ms);
            return -1;
        }
        long previous = e.solved > 0 ? e.bestMs : -1;
        e.bestMs = previous < 0 ? ms : Math.Min(e.bestMs, ms);
        e.solved++;
        e.times.Add(ms);
        KeepLast(e.times, EndlessTimesLimit);
        return previous;
    }

    static void KeepLast<T>(List<T> list, int limit)
    {
        if (list.Count > limit) list.RemoveRange(0, list.Count - limit);
    }
}
