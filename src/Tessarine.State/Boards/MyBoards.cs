using System.Globalization;
using System.Text.Json;
using Tessarine.Platform;
using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>
/// "My boards": the boards a player made, kept as plain JSON under their own preference beside the player
/// record, in the same store file (written whole to a temporary file and renamed over), so a crash never
/// leaves half a list and a damaged player record never takes the boards with it. Every change is written
/// at once; when the data folder refuses the write the list stays in memory and goes out with the player
/// record's next retry. A stored value that cannot be read is kept under <see cref="BrokenKey"/> and the
/// list starts empty; a board whose shape is damaged is left out with a warning.
/// </summary>
public static class MyBoards
{
    /// <summary>The preference that holds the list.</summary>
    public const string Key = "tessarine_boards";

    /// <summary>The preference that keeps a stored list that could not be read.</summary>
    public const string BrokenKey = "tessarine_boards_broken";

    /// <summary>The most boards kept; a list this long takes no new board until one is deleted.</summary>
    public const int MaxBoards = 500;

    /// <summary>The longest name, in characters.</summary>
    public const int MaxName = 32;

    /// <summary>Smallest and largest side of a made board.</summary>
    public const int MinSide = 5, MaxSide = LevelData.MaxSize;

    static MadeBoardList? list;

    /// <summary>Raised after any change to the list.</summary>
    public static event Action? Changed;

    /// <summary>The boards, oldest first; read from the store on first use.</summary>
    public static IReadOnlyList<MadeBoard> All => Live().boards;

    /// <summary>True when no new board fits.</summary>
    public static bool Full => Live().boards.Count >= MaxBoards;

    /// <summary>The board with <paramref name="id"/>, or null.</summary>
    public static MadeBoard? Get(string? id) => id == null ? null : Live().boards.Find(b => b.id == id);

    /// <summary>(Re)reads the list from the store; a value that cannot be read is set aside and the list starts empty.</summary>
    public static void Load()
    {
        string raw = Preferences.GetString(Key, "") ?? "";
        list = Read(raw, out string? problem) ?? new MadeBoardList();
        if (problem == null) return;
        Log.Warning(problem);
        Preferences.SetString(BrokenKey, raw);
        Persist();
    }

    /// <summary>The list stored in <paramref name="raw"/> with damaged boards left out, or null (with why) when it cannot be read at all.</summary>
    internal static MadeBoardList? Read(string raw, out string? problem)
    {
        problem = null;
        if (raw.Length == 0) return null;
        MadeBoardList? read;
        try
        {
            read = JsonSerializer.Deserialize(raw, BoardsJsonContext.Default.MadeBoardList);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = "[Boards] Unreadable list of made boards, kept aside: " + e.Message;
            return null;
        }
        if (read == null)
        {
            problem = "[Boards] The list of made boards is empty, kept aside.";
            return null;
        }
        read.boards ??= new List<MadeBoard>();
        var ids = new HashSet<string>();
        int highest = 0;
        read.boards.RemoveAll(b =>
        {
            if (b == null || string.IsNullOrEmpty(b.id) || !ids.Add(b.id) || !ShapeOk(b.width, b.height, b.cells))
            {
                Log.Warning("[Boards] A made board with a damaged shape was left out: " + (b?.id ?? "null"));
                return true;
            }
            if (b.id.StartsWith('b') && int.TryParse(b.id.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                highest = Math.Max(highest, n);
            Tidy(b);
            return false;
        });
        if (read.boards.Count > MaxBoards) read.boards.RemoveRange(MaxBoards, read.boards.Count - MaxBoards);
        // An id is never given twice, even when the stored counter was edited back.
        read.next = Math.Max(read.next, highest + 1);
        return read;
    }

    /// <summary>Whether a board of this size and cells can be kept: sides 5 to 15, one known character a cell.</summary>
    public static bool ShapeOk(int width, int height, string? cells)
    {
        if (width < MinSide || width > MaxSide || height < MinSide || height > MaxSide) return false;
        if (cells == null || cells.Length != width * height) return false;
        foreach (char c in cells)
            if (c != LevelData.EmptyChar && c != LevelData.BlockedChar && c is < 'A' or > 'Z') return false;
        return true;
    }

    /// <summary>A board's code only stands when it is the code of exactly these cells; the best cannot be negative.</summary>
    static void Tidy(MadeBoard b)
    {
        b.name = CleanName(b.name);
        string? code = b.shareable ? BoardCode.Encode(LevelOf(b)) : null;
        if (code == null || code != b.code)
        {
            b.shareable = false;
            b.code = "";
        }
        b.bestMs = Math.Max(0, b.bestMs);
        b.bestMoves = Math.Max(0, b.bestMoves);
        b.bestStars = Math.Clamp(b.bestStars, 0, 3);
    }

    /// <summary>A name on one line, without surrounding spaces, at most <see cref="MaxName"/> characters.</summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var chars = name.Where(c => !char.IsControl(c)).ToArray();
        string clean = new string(chars).Trim();
        return clean.Length > MaxName ? clean[..MaxName].TrimEnd() : clean;
    }

    /// <summary>The level of a made board (without a solution).</summary>
    public static LevelData LevelOf(MadeBoard b) => new(b.width, b.height) { cells = b.cells };

    /// <summary>
    /// Keeps a new board and returns it, or null when the shape cannot be kept or the list is full.
    /// <paramref name="shareable"/> only counts when the caller's count found exactly one solution for these very cells.
    /// </summary>
    public static MadeBoard? Add(string name, int width, int height, string cells, bool shareable)
    {
        var l = Live();
        if (!ShapeOk(width, height, cells) || l.boards.Count >= MaxBoards) return null;
        var b = new MadeBoard { id = "b" + l.next.ToString(CultureInfo.InvariantCulture), name = CleanName(name), width = width, height = height, cells = cells };
        l.next++;
        SetShareable(b, shareable);
        l.boards.Add(b);
        Persist();
        return b;
    }

    /// <summary>
    /// Changes a kept board's shape and dots; a board that changed is a new puzzle, so its best is forgotten.
    /// False when there is no such board or the shape cannot be kept.
    /// </summary>
    public static bool Update(string id, int width, int height, string cells, bool shareable)
    {
        var b = Get(id);
        if (b == null || !ShapeOk(width, height, cells)) return false;
        bool changed = b.width != width || b.height != height || b.cells != cells;
        if (!changed && b.shareable == shareable) return true;
        if (changed)
        {
            b.width = width;
            b.height = height;
            b.cells = cells;
            b.bestMs = 0;
            b.bestMoves = 0;
            b.bestStars = 0;
        }
        SetShareable(b, shareable);
        Persist();
        return true;
    }

    static void SetShareable(MadeBoard b, bool shareable)
    {
        string? code = shareable ? BoardCode.Encode(LevelOf(b)) : null;
        b.shareable = code != null;
        b.code = code ?? "";
    }

    /// <summary>Gives a board a new name (cleaned); false when there is no such board or the name is empty.</summary>
    public static bool Rename(string id, string name)
    {
        var b = Get(id);
        string clean = CleanName(name);
        if (b == null || clean.Length == 0) return false;
        if (b.name == clean) return true;
        b.name = clean;
        Persist();
        return true;
    }

    /// <summary>Removes a board for good; false when there is none with <paramref name="id"/>.</summary>
    public static bool Delete(string id)
    {
        var l = Live();
        if (l.boards.RemoveAll(b => b.id == id) == 0) return false;
        Persist();
        return true;
    }

    /// <summary>
    /// Keeps a solve of board <paramref name="id"/> when it beats the best (time, moves and stars each on their
    /// own) and <paramref name="cells"/> are still that board's cells. Returns the best time before it, 0 when
    /// the board had never been solved, −1 when there is no such board.
    /// </summary>
    public static long RecordSolve(string id, string cells, long ms, int moves, int stars)
    {
        var b = Get(id);
        if (b == null || b.cells != cells) return -1;
        long before = b.bestMs;
        ms = Math.Max(1, ms);
        bool first = !b.Solved;
        if (first || ms < b.bestMs) b.bestMs = ms;
        if (first || moves < b.bestMoves) b.bestMoves = Math.Max(0, moves);
        b.bestStars = Math.Max(b.bestStars, Math.Clamp(stars, 1, 3));
        Persist();
        return first ? 0 : before;
    }

    static MadeBoardList Live()
    {
        if (list == null) Load();
        return list!;
    }

    /// <summary>Writes the list at once; a refused write is left to the player record's retry, which writes the whole store.</summary>
    static void Persist()
    {
        if (list == null) return;
        Preferences.SetString(Key, JsonSerializer.Serialize(list, BoardsJsonContext.Default.MadeBoardList));
        if (!Preferences.Save()) SaveManager.MarkDirty();
        try { Changed?.Invoke(); }
        catch (Exception e) { Log.Error("[Boards] A change notification failed: " + e); }
    }

    /// <summary>Forgets the list read, so the next use reads the store again as a fresh run does.</summary>
    internal static void ResetForTests()
    {
        list = null;
        Changed = null;
    }
}
