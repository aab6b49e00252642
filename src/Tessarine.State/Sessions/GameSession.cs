using System.Globalization;
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>
/// What is being played: a pack level, the daily puzzle of a day, or a generated endless puzzle. It names
/// the game screen's title and subtitle, the puzzle code a player can pass on and the level's difficulty
/// band, and keeps the board in progress in its mode's slot of the player record, so play resumes where it
/// stopped.
/// </summary>
public sealed class GameSession
{
    /// <summary>Between the subtitle's parts: two spaces, a middle dot, two spaces.</summary>
    public const string Separator = "  \u00B7  ";

    /// <summary>Save key of endless play.</summary>
    public const string EndlessKey = "endless";

    /// <summary>Start of the save key of a board opened from a board code; the code follows.</summary>
    public const string BoardKeyPrefix = "board:";

    /// <summary>What kind of play.</summary>
    public readonly PlayMode mode;

    /// <summary>The pack (pack play only).</summary>
    public readonly LevelPack? pack;

    /// <summary>The level's index in the pack (pack play only, else 0).</summary>
    public readonly int index;

    /// <summary>The day number of the puzzle (daily play only, else 0).</summary>
    public readonly long day;

    /// <summary>The level to play; null when the pack has no level at the index.</summary>
    public readonly LevelData? level;

    /// <summary>
    /// The code that names what is played: the pack's id and level number, the day of the daily puzzle, or the
    /// endless code the level was generated from, or the board code of a board opened from one. Null when
    /// there is none: a pack session without a level or
    /// with an id no code can hold, and an endless level that came without a code (one saved before codes, or
    /// of a size no code names).
    /// </summary>
    public readonly PuzzleCode? code;

    /// <summary>
    /// How hard the level is: for pack and daily levels the band of the score their pack stores (null when it
    /// stores none), for endless levels the band <see cref="EndlessDifficulty.Rate"/> gives; null without a level.
    /// </summary>
    public readonly DifficultyBand? band;

    PuzzleCode? shareCode;

    GameSession(PlayMode mode, LevelPack? pack, int index, long day, LevelData? level, PuzzleCode? code, DifficultyBand? band)
    {
        this.mode = mode;
        this.pack = pack;
        this.index = index;
        this.day = day;
        this.level = level;
        this.code = level == null ? null : code;
        this.band = level == null ? null : band;
    }

    /// <summary>A session of level <paramref name="index"/> of <paramref name="pack"/>; its level is null outside the pack.</summary>
    public static GameSession ForPack(LevelPack? pack, int index) =>
        new(PlayMode.Pack, pack, index, 0, pack?.Get(index), PuzzleCode.ForPack(pack?.id, index), pack?.Band(index));

    /// <summary>Today's daily puzzle, or null when there is no daily pack.</summary>
    public static GameSession? ForDaily()
    {
        long today = GameClock.Today;
        var level = Progress.DailyLevel(today);
        var band = GameConfig.I.dailyPack?.Band(Progress.DailyIndex(today));
        return level == null ? null : new GameSession(PlayMode.Daily, null, 0, today, level, PuzzleCode.ForDaily(today), band);
    }

    /// <summary>
    /// A session of a generated (or continued) endless level, named by <paramref name="code"/> when it is the
    /// endless code of a board of the level's size (any other code is dropped). Without a
    /// <paramref name="band"/> the level is rated here, which <see cref="EndlessDifficulty.NodeLimit"/> keeps to
    /// milliseconds; a new puzzle comes with the band its generation rated.
    /// </summary>
    public static GameSession ForEndless(LevelData generated, PuzzleCode? code = null, DifficultyBand? band = null)
    {
        bool names = code is { Kind: PuzzleCodeKind.Endless } && generated != null
            && code.Size == generated.width && code.Size == generated.height;
        return new(PlayMode.Endless, null, 0, 0, generated, names ? code : null, band ?? EndlessDifficulty.Rate(generated));
    }

    /// <summary>
    /// A session of a board opened from a board code, <paramref name="solved"/> being that board with the solution
    /// the counter found (hints need it; a board too hard to check comes without) and
    /// <paramref name="verdict"/> what the count said. Null when
    /// <paramref name="code"/> is not the board code of the level. <paramref name="madeId"/> names the "My boards"
    /// entry when the board is one the player made and is play-testing.
    /// </summary>
    public static GameSession? ForBoard(LevelData solved, PuzzleCode code, DifficultyBand? band, BoardVerdictKind verdict, string? madeId = null)
    {
        if (code is not { Kind: PuzzleCodeKind.Board } || !Equals(PuzzleCode.ForBoard(solved), code)) return null;
        return new(PlayMode.Board, null, 0, 0, solved, code, band) { Verdict = verdict, MadeId = madeId };
    }

    /// <summary>The "My boards" entry of a board being play-tested by its maker; null otherwise.</summary>
    public string? MadeId { get; private init; }

    /// <summary>What the counter said of a board opened from a code (the subtitle notes several solutions); Unique elsewhere.</summary>
    public BoardVerdictKind Verdict { get; private init; } = BoardVerdictKind.Unique;

    /// <summary>
    /// The board code of the level, which opens exactly this board anywhere: what the game shows and copies for a
    /// player to pass on. Null without a level (or for a board no board code carries).
    /// </summary>
    public PuzzleCode? ShareCode => level == null ? null : mode == PlayMode.Board ? code : shareCode ??= PuzzleCode.ForBoard(level);

    /// <summary>"endless"; "board:" and the board code; "daily:" and the day number; the pack id, ":" and the index; the empty text for a pack session without a pack.</summary>
    public string SaveKey => mode switch
    {
        PlayMode.Endless => EndlessKey,
        PlayMode.Board => BoardKeyPrefix + code,
        PlayMode.Daily => "daily:" + day.ToString(CultureInfo.InvariantCulture),
        _ => pack == null ? "" : pack.id + ":" + index.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The title of the game screen, in the current language.</summary>
    public string Title => mode switch
    {
        PlayMode.Endless => Loc.Get("endless_title"),
        // A board the player made and is play-testing goes by the name it has in "My boards".
        PlayMode.Board => MyBoards.Get(MadeId) is { name.Length: > 0 } made ? made.name : Loc.Get("board_title"),
        PlayMode.Daily => Loc.Get("daily_title"),
        _ => Loc.Format("level_n", index + 1),
    };

    /// <summary>The board size, after the pack name or the puzzle's date ("d MMM" in the current language).</summary>
    public string Subtitle
    {
        get
        {
            string size = level == null ? "" : string.Format(CultureInfo.InvariantCulture, "{0}×{1}", level.width, level.height);
            return mode switch
            {
                PlayMode.Endless => size,
                PlayMode.Board => Verdict switch
                {
                    BoardVerdictKind.Several => size + Separator + Loc.Get("board_note_several"),
                    BoardVerdictKind.TooHard => size + Separator + Loc.Get("board_note_unchecked"),
                    _ => size,
                },
                PlayMode.Daily => GameClock.DateOf(day).ToString("d MMM", Loc.Culture) + Separator + size,
                _ => (pack == null ? "" : Loc.Get(pack.nameKey)) + Separator + size,
            };
        }
    }

    static SavedBoard Slot(PlayMode mode)
    {
        var d = SaveManager.Data ?? throw new InvalidOperationException("The player record is not loaded.");
        return mode switch
        {
            PlayMode.Daily => d.savedDaily,
            PlayMode.Endless => d.savedEndless,
            PlayMode.Board => d.savedBoard ??= new SavedBoard(),
            _ => d.savedPack,
        };
    }

    /// <summary>Puts this session's saved board back onto a fresh model; a saved board the model refuses is cleared.</summary>
    public void TryRestore(BoardModel model)
    {
        var slot = Slot(mode);
        if (slot.key != SaveKey || string.IsNullOrEmpty(slot.paths)) return;
        if (!model.Restore(slot.paths, slot.moves, slot.hints)) ClearSaved(mode);
    }

    /// <summary>Stores the board in this session's slot (with the level and its code in endless play); written with the next frame's flush.</summary>
    public void Save(BoardModel model)
    {
        var slot = Slot(mode);
        // The clock of another level's board does not carry over to this one.
        if (slot.key != SaveKey) slot.ms = 0;
        slot.key = SaveKey;
        slot.paths = model.Serialize();
        slot.moves = model.Moves;
        slot.hints = model.HintsUsed;
        slot.level = mode == PlayMode.Endless && level != null ? JsonSerializer.Serialize(level, StateJson.Stored.LevelData) : "";
        slot.code = mode == PlayMode.Endless ? code?.ToString() : null;
        SaveManager.MarkDirty();
    }

    /// <summary>Empties the slot of a mode.</summary>
    public static void ClearSaved(PlayMode mode)
    {
        var slot = Slot(mode);
        slot.key = "";
        slot.paths = "";
        slot.level = "";
        slot.code = null;
        slot.moves = 0;
        slot.hints = 0;
        slot.ms = 0;
        SaveManager.MarkDirty();
    }

    /// <summary>The time kept with this session's saved board in milliseconds; 0 when the slot holds another board or none.</summary>
    public long SavedMs()
    {
        var slot = Slot(mode);
        return slot.key == SaveKey ? Math.Max(0, slot.ms) : 0;
    }

    /// <summary>Keeps <paramref name="ms"/> with this session's saved board; nothing when the slot holds another board or none. Marks the record dirty.</summary>
    public void SaveMs(long ms)
    {
        var slot = Slot(mode);
        if (slot.key != SaveKey || slot.ms == ms) return;
        slot.ms = ms;
        SaveManager.MarkDirty();
    }

    /// <summary>The saved endless level when it can be continued: stored under the endless key, readable, valid and carrying a valid solution; else null.</summary>
    public static LevelData? SavedEndless()
    {
        var slot = Slot(PlayMode.Endless);
        if (slot.key != EndlessKey || string.IsNullOrEmpty(slot.level)) return null;
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize(slot.level, StateJson.Stored.LevelData);
        }
        // A text with a lone surrogate (a "\ud800" escape in the record) cannot even be transcoded.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
        // A damaged solution would have hints lay pipes that never solve the board: such a level is not offered.
        if (level == null || level.Validate() != null || !level.HasSolution || !level.SolutionIsValid()) return null;
        return level;
    }

    /// <summary>
    /// The code stored with the saved endless level: an endless code that reads, under the endless key; null
    /// for a slot without one (a record from before codes) or with text that is not an endless code.
    /// <see cref="ForEndless"/> then checks that it names a board of the level's size.
    /// </summary>
    public static PuzzleCode? SavedEndlessCode()
    {
        var slot = Slot(PlayMode.Endless);
        if (slot.key != EndlessKey) return null;
        return PuzzleCode.TryParse(slot.code, out var code, out _) && code.Kind == PuzzleCodeKind.Endless ? code : null;
    }
}
