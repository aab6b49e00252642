/*
 * Turns typed text into a PuzzleCode, or into a problem kind plus an English sentence. TryParse
 * trims the text, sends board codes to BoardCode, then lets a slash decide between Named (daily
 * and pack codes) and Endless. Both helpers return a tuple in which either the code or the message
 * is null, and TryParse copies it to its out parameters. Codes other than boards are built through
 * the factories ForEndless, ForDaily and ForPack, whose range limits the checks here must match,
 * because a null from them would leave a failure without a message.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tessarine.Puzzle;

public sealed partial class PuzzleCode
{
    // Longer than any code can be (a 40-character pack id, a slash and five digits); past this nothing is read.
    private const int MaxTextLength = 64;

    /// <summary>
    /// Reads a code as typed or pasted (spaces around it, any case). True with <paramref name="code"/> set when
    /// the text is a code; false with <paramref name="error"/> saying in one English sentence what is wrong.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out PuzzleCode? code, [NotNullWhen(false)] out string? error) =>
        TryParse(text, out code, out _, out error);

    /// <summary>
    /// As <see cref="TryParse(string?, out PuzzleCode?, out string?)"/>, and also says which kind of problem
    /// it was (<see cref="PuzzleCodeProblem.None"/> on success), for a translated message through <see cref="ProblemKey"/>.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out PuzzleCode? code, out PuzzleCodeProblem problem,
        [NotNullWhen(false)] out string? error)
    {
        string t = (text ?? "").Trim();
        if (t.Length == 0)
            return Refuse(PuzzleCodeProblem.Empty, "Type or paste a puzzle code, such as 12-K7Q4M2X.", out code, out problem, out error);
        // Board codes branch off before the length cap, so the 64-character limit does not apply
        // to them.
        if (BoardCode.LooksLikeBoardCode(t))
        {
            bool decoded = BoardCode.TryDecode(t, out var board, out problem, out error);
            // The text is encoded afresh from the decoded board instead of kept as typed, because
            // equality and hashing compare it: two spellings of one board must give equal codes.
            code = decoded ? new PuzzleCode(board!, BoardCode.Encode(board)!) : null;
            return decoded;
        }
        if (t.Length > MaxTextLength)
            return Refuse(PuzzleCodeProblem.Length, $"This is too long for a puzzle code ({t.Length} characters).", out code, out problem, out error);
        int slash = t.IndexOf('/', StringComparison.Ordinal);
        // Only the first slash splits, so "a/b/1" has the tail "b/1" and fails as a level number.
        var (read, trouble, message) = slash >= 0 ? Named(t[..slash], t[(slash + 1)..]) : Endless(t);
        code = read;
        problem = trouble;
        error = message;
        return read is not null;
    }

    /// <summary>The translation key of a problem's message, e.g. "code_problem_check"; null for <see cref="PuzzleCodeProblem.None"/>.</summary>
    public static string? ProblemKey(PuzzleCodeProblem problem) =>
        problem == PuzzleCodeProblem.None ? null : "code_problem_" + problem.ToString().ToLowerInvariant();

    /// <summary>
    /// The checks run from outer shape to inner meaning, and the first to fail decides which
    /// problem is reported.
    /// </summary>
    private static (PuzzleCode?, PuzzleCodeProblem, string?) Endless(string t)
    {
        int dash = t.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
            return Fail(PuzzleCodeProblem.Length, $"An endless code is the board size, a dash and {EndlessSymbols} symbols, such as 12-K7Q4M2X.");
        string sizeText = t[..dash], body = t[(dash + 1)..];
        if (sizeText.Length == 0)
            return Fail(PuzzleCodeProblem.Length, "An endless code begins with the board size before the dash, such as 12-K7Q4M2X.");
        foreach (char c in sizeText)
            if (c is < '0' or > '9')
                return Fail(PuzzleCodeProblem.Characters, $"'{c}' cannot be part of the board size before the dash, such as 12-K7Q4M2X.");
        // The length test comes first so that int.Parse sees at most two digits and cannot
        // overflow. A leading zero is accepted: "05" reads as 5.
        if (sizeText.Length > 2 || int.Parse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture) is < MinEndlessSize or > MaxEndlessSize)
            return Fail(PuzzleCodeProblem.Size, $"Board size {sizeText} is not offered: endless boards are {MinEndlessSize} to {MaxEndlessSize}.");
        int size = int.Parse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture);
        // The exact length also keeps body[i] within bounds in the loop below.
        if (body.Length != EndlessSymbols)
            return Fail(PuzzleCodeProblem.Length, $"After the dash an endless code has {EndlessSymbols} symbols, not {body.Length}.");

        Span<int> values = stackalloc int[EndlessSymbols];
        for (int i = 0; i < EndlessSymbols; i++)
        {
            values[i] = CodeAlphabet.Value(body[i]);
            if (values[i] < 0)
                return Fail(PuzzleCodeProblem.Characters, $"'{body[i]}' is not used in puzzle codes: they hold digits and letters (no U).");
        }
        // Checked before the version, so a typo in the leading symbol is reported as a typo and
        // not as an unknown version. For size 12 and values 4, 0, 0, 0, 0, 1 the sum is 12 + 2×4 +
        // 7×1 = 27, which the seventh value must equal.
        if (CheckValue(size, values[..PayloadSymbols]) != values[PayloadSymbols])
            return Fail(PuzzleCodeProblem.Check, "This code does not check out: one of its symbols is probably mistyped.");
        // Rebuilds the 30 bits that EndlessBody split, first symbol highest.
        ulong payload = 0;
        for (int i = 0; i < PayloadSymbols; i++)
            payload = (payload << 5) | (uint)values[i];
        // The version is the top three bits, so it sits in the first symbol: a first value of 4 to
        // 7 means version 1.
        int version = (int)(payload >> SeedBits);
        if (version != CurrentSettingsVersion)
            return Fail(PuzzleCodeProblem.Version, $"This code was made with puzzle settings version {version}, which this version of the game does not know.");
        // ForEndless stamps the current version on the code, which is right only because other
        // versions were turned away above. The mask strips the version bits and leaves the seed.
        return (ForEndless(size, payload & MaxEndlessSeed), PuzzleCodeProblem.None, null);
    }

    private static (PuzzleCode?, PuzzleCodeProblem, string?) Named(string head, string tail)
    {
        // IsPackId accepts lower case only, so folding here is what makes names case-insensitive;
        // messages still quote the head as typed.
        string name = head.ToLowerInvariant();
        // The dash is required because "daily" is also a valid pack id: "daily/12" falls through
        // and becomes level 12 of that pack.
        if (name == DailyWord && tail.Contains('-', StringComparison.Ordinal))
        {
            // Whole days since 0001-01-01, so 0001-01-02 gives 1.
            if (DateTime.TryParseExact(tail, "yyyy'-'MM'-'dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                return (ForDaily(date.Ticks / TimeSpan.TicksPerDay), PuzzleCodeProblem.None, null);
            return Fail(PuzzleCodeProblem.Date, $"'{tail}' is not a date: a daily code is daily/ and a year-month-day date, such as daily/2025-12-25.");
        }
        if (!IsPackId(name))
            return Fail(PuzzleCodeProblem.Pack, $"'{head}' is not a pack name: a pack code is the pack's name, a slash and the level number, such as starter/12.");
        bool digits = tail.Length is > 0 and <= 5 && tail.All(c => c is >= '0' and <= '9');
        // Zero stands for unreadable text as well as a typed 0, so one test rejects both. Five
        // digits cap the number at 99999, the highest ForPack takes once 1 is subtracted.
        int number = digits ? int.Parse(tail, NumberStyles.None, CultureInfo.InvariantCulture) : 0;
        if (number < 1)
            return Fail(PuzzleCodeProblem.Level, $"After the slash comes the level number, 1 to {MaxLevelNumber}, not '{tail}'.");
        return (ForPack(name, number - 1), PuzzleCodeProblem.None, null);
    }

    private static (PuzzleCode?, PuzzleCodeProblem, string?) Fail(PuzzleCodeProblem problem, string message) => (null, problem, message);

    private static bool Refuse(PuzzleCodeProblem kind, string message, out PuzzleCode? code, out PuzzleCodeProblem problem, out string? error)
    {
        code = null;
        problem = kind;
        error = message;
        return false;
    }
}
