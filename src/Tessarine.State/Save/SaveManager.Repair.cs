namespace Tessarine.State;

public static partial class SaveManager
{
    /// <summary>
    /// Repairs a record in place: absent lists and slots become empty ones, the first configured palette
    /// and board theme are always owned, the selection is always an owned id, balances are not negative.
    /// Absent texts and list entries (only a hand-made record can hold them) become empty or are dropped,
    /// so no rule ever meets a null.
    /// </summary>
    static void Sanitize(PlayerData d)
    {
        d.packs ??= new();
        d.packs.RemoveAll(p => p == null);
        foreach (var p in d.packs)
        {
            p.id ??= "";
            p.stars ??= "";
        }
        d.ownedPalettes ??= new();
        d.ownedPalettes.RemoveAll(id => id == null);
        d.ownedBoards ??= new();
        d.ownedBoards.RemoveAll(id => id == null);
        d.savedPack = Repaired(d.savedPack);
        d.savedDaily = Repaired(d.savedDaily);
        d.savedEndless = Repaired(d.savedEndless);
        if (d.stats != null) SolveRecords.Repair(d.stats);
        if (d.savedBoard != null) d.savedBoard = Repaired(d.savedBoard);
        d.lastPack ??= "";
        d.language ??= "";

        var config = GameConfig.I;
        Own(d.ownedPalettes, FirstId(config.palettes, p => p.id));
        Own(d.ownedBoards, FirstId(config.boards, b => b.id));
        if (d.palette == null || !d.ownedPalettes.Contains(d.palette))
            d.palette = d.ownedPalettes.Count > 0 ? d.ownedPalettes[0] : "";
        if (d.board == null || !d.ownedBoards.Contains(d.board))
            d.board = d.ownedBoards.Count > 0 ? d.ownedBoards[0] : "";

        if (d.coins < 0) d.coins = 0;
        if (d.hints < 0) d.hints = 0;
    }

    static SavedBoard Repaired(SavedBoard? slot)
    {
        slot ??= new SavedBoard();
        slot.key ??= "";
        slot.paths ??= "";
        slot.level ??= "";
        return slot;
    }

    static string? FirstId<T>(T[]? items, Func<T, string?> id) where T : class =>
        items is { Length: > 0 } && items[0] != null ? id(items[0]) : null;

    /// <summary>Puts <paramref name="id"/> at the front of the list unless it is empty or already there.</summary>
    static void Own(List<string> list, string? id)
    {
        if (!string.IsNullOrEmpty(id) && !list.Contains(id)) list.Insert(0, id);
    }
}
