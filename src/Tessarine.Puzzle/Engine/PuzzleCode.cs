using System.Globalization;

namespace Tessarine.Puzzle;

/// <summary>
/// A short text that names one puzzle, so a player can pass it on and anyone can play exactly that board.
/// Three forms:
/// <list type="bullet">
/// <item>endless, <c>12-K7Q4M2X</c>: the board size, a dash, six symbols holding the generator settings
/// version and the seed, and a check symbol that catches almost every typo;</item>
/// <item>pack, <c>starter/12</c>: the pack id and the level number (index + 1) as the levels screen shows it;</item>
/// <item>daily, <c>daily/2025-12-25</c>: the day of the daily puzzle;</item>
/// <item>board, <c>B55004...</c>: the whole board in the code (<see cref="BoardCode"/>), for any board at all.</item>
/// </list>
/// Symbols are the digits and the letters without I, L, O and U; reading ignores case and takes I and L
/// for 1 and O for 0. An endless code regenerates its puzzle from <see cref="EndlessSettings"/> and
/// <c>new Rng(Seed)</c> on every machine. Immutable; equal codes have equal texts. Never throws.
/// </summary>
public sealed partial class PuzzleCode : IEquatable<PuzzleCode>
{
    /// <summary>Smallest board of an endless code.</summary>
    public const int MinEndlessSize = 5;

    /// <summary>Largest board of an endless code.</summary>
    public const int MaxEndlessSize = LevelData.MaxSize;

    /// <summary>
    /// The settings version new endless codes carry. Changing what <see cref="PuzzleGenerator"/> makes from a
    /// size and a seed means a new version here, with the old settings kept for the old codes.
    /// </summary>
    public const int CurrentSettingsVersion = 1;

    /// <summary>Largest seed an endless code holds (27 bits, about 134 million puzzles per size).</summary>
    public const ulong MaxEndlessSeed = (1UL << SeedBits) - 1;

    /// <summary>Highest level number of a pack code.</summary>
    public const int MaxLevelNumber = 99999;

    /// <summary>The symbols after the dash of an endless code, check symbol included.</summary>
    public const int EndlessSymbols = PayloadSymbols + 1;

    /// <summary>The word before the slash of a daily code.</summary>
    public const string DailyWord = "daily";

    private const int SeedBits = 27;
    private const int VersionBits = 3;
    private const int PayloadSymbols = (SeedBits + VersionBits) / 5;
    private const int MaxPackIdLength = 40;

    /// <summary>The last day a daily code can name (9999-12-31).</summary>
    public static readonly long MaxDay = DateTime.MaxValue.Ticks / TimeSpan.TicksPerDay;

    private PuzzleCode(PuzzleCodeKind kind, int size, int version, ulong seed, string? packId, int index, long day)
    {
        Kind = kind;
        Size = size;
        SettingsVersion = version;
        Seed = seed;
        PackId = packId;
        Index = index;
        Day = day;
    }

    private PuzzleCode(LevelData board, string text)
        : this(PuzzleCodeKind.Board, 0, 0, 0, null, -1, -1)
    {
        this.board = board;
        boardText = text;
    }

    private readonly LevelData? board;
    private readonly string? boardText;

    /// <summary>What the code names.</summary>
    public PuzzleCodeKind Kind { get; }

    /// <summary>The board's width and height for an endless code; 0 otherwise.</summary>
    public int Size { get; }

    /// <summary>The generator settings version of an endless code; 0 otherwise.</summary>
    public int SettingsVersion { get; }

    /// <summary>The generator seed of an endless code (at most <see cref="MaxEndlessSeed"/>); 0 otherwise.</summary>
    public ulong Seed { get; }

    /// <summary>The pack id of a pack code; null otherwise.</summary>
    public string? PackId { get; }

    /// <summary>The level index (from 0) of a pack code; −1 otherwise.</summary>
    public int Index { get; }

    /// <summary>The day number (whole days since 0001-01-01) of a daily code; −1 otherwise.</summary>
    public long Day { get; }

    /// <summary>
    /// The code of the endless puzzle of <paramref name="size"/> × <paramref name="size"/> made from
    /// <paramref name="seed"/> with the current settings; null when the size is outside
    /// <see cref="MinEndlessSize"/> to <see cref="MaxEndlessSize"/> or the seed above <see cref="MaxEndlessSeed"/>.
    /// </summary>
    public static PuzzleCode? ForEndless(int size, ulong seed) =>
        size is >= MinEndlessSize and <= MaxEndlessSize && seed <= MaxEndlessSeed
            ? new PuzzleCode(PuzzleCodeKind.Endless, size, CurrentSettingsVersion, seed, null, -1, -1)
            : null;

    /// <summary>
    /// A fresh endless code for <paramref name="size"/> with a seed drawn from the clock
    /// (<see cref="Rng.TimeSeed"/> folded by <see cref="EndlessSeedFrom"/>); null for a size outside the range.
    /// </summary>
    public static PuzzleCode? NewEndless(int size) => ForEndless(size, EndlessSeedFrom(Rng.TimeSeed()));

    /// <summary>
    /// Folds any 64-bit value into an endless seed (0 to <see cref="MaxEndlessSeed"/>); neighbouring values,
    /// such as clock readings a moment apart, give unrelated seeds.
    /// </summary>
    public static ulong EndlessSeedFrom(ulong value)
    {
        unchecked
        {
            ulong z = value + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (z ^ (z >> 31)) & MaxEndlessSeed;
        }
    }

    /// <summary>
    /// The code of level <paramref name="index"/> (from 0) of pack <paramref name="packId"/>; null when the id
    /// is not 1 to 40 of a-z, 0-9, "_" and "-" starting with a letter or digit, or the index is outside
    /// 0 to <see cref="MaxLevelNumber"/> − 1.
    /// </summary>
    public static PuzzleCode? ForPack(string? packId, int index) =>
        IsPackId(packId) && index >= 0 && index < MaxLevelNumber
            ? new PuzzleCode(PuzzleCodeKind.Pack, 0, 0, 0, packId, index, -1)
            : null;

    /// <summary>The code of the daily puzzle of day number <paramref name="day"/>; null outside 0 to <see cref="MaxDay"/>.</summary>
    public static PuzzleCode? ForDaily(long day) =>
        day >= 0 && day <= MaxDay ? new PuzzleCode(PuzzleCodeKind.Daily, 0, 0, 0, null, -1, day) : null;

    /// <summary>
    /// The board code of <paramref name="level"/> (its size, holes and dots; the solution is not carried); null
    /// when the level does not validate or is smaller than <see cref="BoardCode.MinSize"/> a side.
    /// </summary>
    public static PuzzleCode? ForBoard(LevelData? level)
    {
        string? text = BoardCode.Encode(level);
        return text == null ? null : new PuzzleCode(new LevelData(level!.width, level.height) { cells = level.cells }, text);
    }

    /// <summary>A new copy of the board a board code carries, without a solution; null for the other kinds.</summary>
    public LevelData? Board() => board?.Clone();

    /// <summary>
    /// The generator settings an endless code's puzzle is made with (run with <c>new Rng(Seed)</c>); a new
    /// record on every call. Null for pack and daily codes.
    /// </summary>
    public PuzzleGenerator.Settings? EndlessSettings() =>
        Kind == PuzzleCodeKind.Endless ? PuzzleGenerator.EndlessSettings(Size) : null;

    /// <summary>The code as a player types it: <c>12-K7Q4M2X</c>, <c>starter/12</c> or <c>daily/2025-12-25</c>.</summary>
    public override string ToString() => Kind switch
    {
        PuzzleCodeKind.Endless => Size.ToString(CultureInfo.InvariantCulture) + "-" + EndlessBody(Size, SettingsVersion, Seed),
        PuzzleCodeKind.Pack => PackId + "/" + (Index + 1).ToString(CultureInfo.InvariantCulture),
        PuzzleCodeKind.Board => boardText!,
        _ => DailyWord + "/" + new DateTime(Day * TimeSpan.TicksPerDay).ToString("yyyy'-'MM'-'dd", CultureInfo.InvariantCulture),
    };

    /// <inheritdoc/>
    public bool Equals(PuzzleCode? other) =>
        other is not null && Kind == other.Kind && Size == other.Size && SettingsVersion == other.SettingsVersion
        && Seed == other.Seed && PackId == other.PackId && Index == other.Index && Day == other.Day && boardText == other.boardText;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as PuzzleCode);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, Size, SettingsVersion, Seed, PackId, Index, Day, boardText);

    /// <summary>The symbols after the dash: the version and seed in six symbols, then the check symbol.</summary>
    internal static string EndlessBody(int size, int version, ulong seed)
    {
        ulong payload = ((ulong)version << SeedBits) | (seed & MaxEndlessSeed);
        Span<int> values = stackalloc int[PayloadSymbols];
        var chars = new char[EndlessSymbols];
        for (int i = 0; i < PayloadSymbols; i++)
        {
            values[i] = (int)((payload >> (5 * (PayloadSymbols - 1 - i))) & 31);
            chars[i] = CodeAlphabet.Symbol(values[i]);
        }
        chars[PayloadSymbols] = CodeAlphabet.Symbol(CheckValue(size, values));
        return new string(chars);
    }

    // Weights rise by one per position, so a changed symbol or two swapped neighbours change the sum modulo
    // the prime 31; only a 0 and a Z trading places would slip through. The size takes part so that a
    // mistyped size is caught too.
    private static int CheckValue(int size, ReadOnlySpan<int> values)
    {
        int sum = size;
        for (int i = 0; i < values.Length; i++)
            sum += (i + 2) * values[i];
        return sum % 31;
    }

    private static bool IsPackId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxPackIdLength || !IsIdStart(id[0]))
            return false;
        foreach (char c in id)
            if (!IsIdStart(c) && c is not ('_' or '-'))
                return false;
        return true;
    }

    private static bool IsIdStart(char c) => c is >= 'a' and <= 'z' or >= '0' and <= '9';
}
