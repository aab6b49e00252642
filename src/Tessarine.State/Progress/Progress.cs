namespace Tessarine.State;

/// <summary>
/// Rules of advancement over the live player record and the configuration: stars per level, how packs
/// and levels open, which level comes next, and the daily puzzle with its streak and reward.
/// </summary>
public static partial class Progress
{
    static PlayerData Data => SaveManager.Data ?? throw new InvalidOperationException("The player record is not loaded.");

    /// <summary>The record's entry for the pack, appended (not saved) when missing.</summary>
    public static PackProgress For(LevelPack pack)
    {
        var d = Data;
        foreach (var p in d.packs)
            if (p.id == pack.id) return p;
        var entry = new PackProgress { id = pack.id ?? "" };
        d.packs.Add(entry);
        return entry;
    }

    /// <summary>Best stars earned on a level, 0 for unsolved or an index outside the stars text.</summary>
    public static int Stars(LevelPack pack, int index)
    {
        string stars = For(pack).stars;
        if (index < 0 || index >= stars.Length) return 0;
        return stars[index] - '0';
    }

    /// <summary>Whether the level has stars.</summary>
    public static bool IsSolved(LevelPack pack, int index) => Stars(pack, index) > 0;

    /// <summary>Number of levels of the pack with stars.</summary>
    public static int SolvedCount(LevelPack pack)
    {
        int n = 0;
        foreach (char c in For(pack).stars)
            if (c > '0') n++;
        return n;
    }

    /// <summary>Stars earned in the pack.</summary>
    public static int StarCount(LevelPack pack)
    {
        int n = 0;
        foreach (char c in For(pack).stars)
            if (c > '0') n += c - '0';
        return n;
    }

    /// <summary>Stars earned over all configured packs.</summary>
    public static int TotalStars()
    {
        var packs = GameConfig.I.packs;
        if (packs == null) return 0;
        int n = 0;
        foreach (var p in packs)
            if (p != null) n += StarCount(p);
        return n;
    }

    /// <summary>The pack before this one in the configured order; null for the first pack or one outside the order.</summary>
    public static LevelPack? PreviousPack(LevelPack pack)
    {
        int i = GameConfig.I.PackIndex(pack);
        return i > 0 ? GameConfig.I.packs![i - 1] : null;
    }

    /// <summary>How many more levels of the previous pack must be solved before the pack opens; 0 means open.</summary>
    public static int LevelsToUnlock(LevelPack? pack)
    {
        if (pack == null || For(pack).bought) return 0;
        var prev = PreviousPack(pack);
        if (prev == null) return 0;
        int need = pack.unlockAfterLevels;
        if (need <= 0) return 0;
        return Math.Max(0, Math.Min(need, prev.Count) - SolvedCount(prev));
    }

    /// <summary>Whether the pack is open.</summary>
    public static bool IsPackUnlocked(LevelPack pack) => LevelsToUnlock(pack) == 0;

    /// <summary>Whether the level can be played: its pack is open and, with sequential levels, it or the level before it has stars.</summary>
    public static bool IsLevelUnlocked(LevelPack pack, int index)
    {
        if (LevelsToUnlock(pack) > 0) return false;
        return index <= 0 || !GameConfig.I.sequentialLevels || IsSolved(pack, index) || IsSolved(pack, index - 1);
    }

    /// <summary>Opens a locked pack for its coin price; false when it has no price, is already open or the coins do not suffice.</summary>
    public static bool BuyPack(LevelPack? pack)
    {
        if (pack == null || pack.unlockPrice <= 0) return false;
        if (LevelsToUnlock(pack) == 0) return false;
        if (!Wallet.TrySpend(pack.unlockPrice, "unlock pack " + pack.id)) return false;
        For(pack).bought = true;
        SaveManager.Save();
        return true;
    }

    /// <summary>
    /// Stores a result of 1 to 3 stars on a pack level, keeping the best, and saves. Returns the stars
    /// gained over the earlier best (0 when it was not beaten).
    /// </summary>
    public static int Record(LevelPack pack, int index, int stars)
    {
        if (index < 0) return 0;
        var entry = For(pack);
        string text = entry.stars;
        // An index past the pack (a caller's mistake) still records rather than failing.
        int length = Math.Max(pack.Count, index + 1);
        if (text.Length < length) text = text.PadRight(length, '0');
        char before = text[index];
        int previous = before - '0';
        var chars = text.ToCharArray();
        if (previous < stars) chars[index] = (char)('0' + Math.Clamp(stars, 1, 3));
        entry.stars = new string(chars);
        if (before == '0') Data.levelsSolved++;
        SaveManager.Save();
        return Math.Max(0, stars - previous);
    }

    /// <summary>Remembers the level being played, written with the next frame's flush.</summary>
    public static void SetLast(LevelPack pack, int index)
    {
        var d = Data;
        d.lastPack = pack.id ?? "";
        d.lastLevel = index;
        SaveManager.MarkDirty();
    }

    /// <summary>The level after this one: the next in the pack, else the first unsolved level of the next open pack, else <see cref="LevelRef.None"/>.</summary>
    public static LevelRef After(LevelPack pack, int index)
    {
        if (index + 1 < pack.Count) return new LevelRef(pack, index + 1);
        var packs = GameConfig.I.packs;
        if (packs == null) return LevelRef.None;
        for (int i = GameConfig.I.PackIndex(pack) + 1; i < packs.Length; i++)
        {
            var p = packs[i];
            if (p == null || LevelsToUnlock(p) > 0) continue;
            return new LevelRef(p, FirstUnsolved(p));
        }
        return LevelRef.None;
    }

    /// <summary>Index of the first level without stars; 0 when every level is solved or the pack is empty.</summary>
    public static int FirstUnsolved(LevelPack pack)
    {
        for (int i = 0; i < pack.Count; i++)
            if (!IsSolved(pack, i)) return i;
        return 0;
    }

    /// <summary>
    /// The level the play button starts: the last level opened while it is unsolved, else the level after
    /// it when that is unsolved, else the first unsolved level of the first open pack that has one, else
    /// the first level of the first pack.
    /// </summary>
    public static LevelRef NextToPlay()
    {
        var d = Data;
        var config = GameConfig.I;
        var last = config.GetPack(d.lastPack);
        if (last != null && IsPackUnlocked(last) && d.lastLevel >= 0 && d.lastLevel < last.Count)
        {
            if (!IsSolved(last, d.lastLevel)) return new LevelRef(last, d.lastLevel);
            var next = After(last, d.lastLevel);
            if (next.pack != null && !IsSolved(next.pack, next.index)) return next;
        }
        if (config.packs != null)
            foreach (var p in config.packs)
            {
                if (p == null || LevelsToUnlock(p) > 0) continue;
                for (int i = 0; i < p.Count; i++)
                    if (!IsSolved(p, i)) return new LevelRef(p, i);
            }
        return new LevelRef(config.packs is { Length: > 0 } ? config.packs[0] : null, 0);
    }
}
