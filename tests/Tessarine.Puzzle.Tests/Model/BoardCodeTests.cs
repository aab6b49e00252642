/*
 * Holds board codes to a round trip: a level encoded by BoardCode must decode to the same size and
 * cells, and PuzzleCode must read the same text as a board code. MakeBoard builds valid random
 * levels for the property test and for the typo test, and Decoded asserts success before handing
 * back the level. Fixed texts pin the format, so a change to the encoding fails here even if
 * encoder and decoder still agree with each other. The remaining tests cover refusals, from levels
 * that have no code to texts that are too long, mistyped or impossible as boards.
 */
using CsCheck;
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

public class BoardCodeTests
{
    /// <summary>
    /// A board of the given size: about <paramref name="holePercent"/> of the cells holes, up to
    /// <paramref name="colorsWanted"/> pairs on the open cells, lettered in order of appearance or at random.
    /// </summary>
    private static LevelData MakeBoard(int w, int h, int holePercent, int colorsWanted, bool shuffledLetters, ulong seed)
    {
        var rng = new Rng(seed);
        var cells = new char[w * h];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = rng.Next(100) < holePercent ? LevelData.BlockedChar : LevelData.EmptyChar;
        var open = Enumerable.Range(0, cells.Length).Where(i => cells[i] != LevelData.BlockedChar).ToList();
        // Reopens holes from the first cell on until a pair of dots fits. A board that came out
        // all holes gets cells 0 and 1 back.
        for (int i = 0; open.Count < 2; i++)
            if (cells[i] == LevelData.BlockedChar)
            {
                cells[i] = LevelData.EmptyChar;
                open.Add(i);
            }
        // Two cells a pair set the ceiling: 7 open cells allow 3 pairs, however many were asked
        // for.
        int colors = Math.Min(colorsWanted, Math.Min(LevelData.MaxColors, open.Count / 2));
        // Shuffles the open cells, so that taking them two by two below gives random pairs and
        // never uses a cell twice.
        for (int i = open.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (open[i], open[j]) = (open[j], open[i]);
        }
        // Shuffling permutes the first letters only, so 4 colours always use A to D with none
        // skipped.
        var letters = Enumerable.Range(0, colors).ToArray();
        if (shuffledLetters)
            for (int i = colors - 1; i > 0; i--)
            {
                int j = rng.Next(i + 1);
                (letters[i], letters[j]) = (letters[j], letters[i]);
            }
        for (int c = 0; c < colors; c++)
        {
            cells[open[2 * c]] = LevelData.ColorChar(letters[c]);
            cells[open[2 * c + 1]] = LevelData.ColorChar(letters[c]);
        }
        var level = new LevelData(w, h) { cells = new string(cells) };
        return shuffledLetters ? level : InOrderOfAppearance(level);
    }

    /// <summary>
    /// Renames colours by first sight in reading order, so "B.A.A.B" becomes "A.B.B.A"; holes and
    /// empty cells pass through. map.Count is read before the new entry goes in, which makes the
    /// first letter A.
    /// </summary>
    private static LevelData InOrderOfAppearance(LevelData level)
    {
        var map = new Dictionary<char, char>();
        var cells = level.cells.Select(c => c is >= 'A' and <= 'Z'
            ? map.TryGetValue(c, out char to) ? to : map[c] = LevelData.ColorChar(map.Count)
            : c).ToArray();
        return new LevelData(level.width, level.height) { cells = new string(cells) };
    }

    /// <summary>
    /// Boards without holes get a generator of their own, since drawing from 0 to 95 percent would
    /// seldom give exactly 0. The colour count is only a wish, which MakeBoard cuts to what fits.
    /// </summary>
    private static readonly Gen<LevelData> Boards =
        from w in Gen.Int[BoardCode.MinSize, BoardCode.MaxSize]
        from h in Gen.Int[BoardCode.MinSize, BoardCode.MaxSize]
        from holes in Gen.OneOf(Gen.Const(0), Gen.Int[0, 95])
        from colors in Gen.Int[1, LevelData.MaxColors]
        from shuffled in Gen.Bool
        from seed in Gen.ULong
        select MakeBoard(w, h, holes, colors, shuffled, seed);

    [Fact]
    public void EveryBoardOfEverySizeComesBackExactlyFromItsCode()
    {
        Boards.Sample(board =>
        {
            Assert.Null(board.Validate());
            string? code = BoardCode.Encode(board);
            Assert.NotNull(code);
            Assert.InRange(code.Length, BoardCode.HeaderSymbols + 1, 120);
            Assert.All(code, c => Assert.Contains(c, CodeAlphabet.Symbols));
            var back = Decoded(code);
            // The empty links are part of the contract: a code carries holes and dots, not a
            // solution.
            Assert.Equal((board.width, board.height, board.cells, ""), (back.width, back.height, back.cells, back.links));
            // The form says whether the letters had to be carried.
            Assert.Equal(InOrderOfAppearance(board).cells == board.cells ? BoardCode.OrderedForm : BoardCode.LetteredForm, code[0]);
            // Pasted as people paste: any case, spaces and line breaks inside.
            Assert.Equal(board.cells, Decoded(" " + code[..3].ToLowerInvariant() + "\n" + code[3..] + " ").cells);
            // Through the game's one reader of codes, as a board code that keeps its text.
            Assert.True(PuzzleCode.TryParse(code.ToLowerInvariant(), out var read, out string? error), error);
            Assert.Equal((PuzzleCodeKind.Board, code, board.cells), (read.Kind, read.ToString(), read.Board()!.cells));
            Assert.Equal(PuzzleCode.ForBoard(board), read);
        }, iter: 3000);
    }

    [Fact]
    public void CodesKeepTheirTextForeverAndStayShort()
    {
        // A shared code must open the same board in every later version, so these texts are fixed.
        Assert.Equal("B550032TX78R3", BoardCode.Encode(new LevelData(5, 5) { cells = "A.B.C...D..B...A.D..C...." }));
        Assert.Equal("B550010REQJ", BoardCode.Encode(new LevelData(5, 5) { cells = "AB.....................AB" }));
        // B is met before A here, so the letters must be carried and the code begins with C
        // instead of B.
        Assert.Equal("C5500129VZT", BoardCode.Encode(new LevelData(5, 5) { cells = "BA.....................AB" }));
        var worst = BoardCode.LongestCodeBoard();
        Assert.Null(worst.Validate());
        Assert.Equal((86, 26), (worst.cells.Count(c => c == '#'), worst.ColorCount));
        string code = BoardCode.Encode(worst)!;
        Assert.Equal(116, code.Length);
        Assert.Equal(worst.cells, Decoded(code).cells);
        // With its colours renamed in order of appearance the same board needs 98 symbols instead
        // of 116, so carrying the letters costs 18.
        Assert.Equal(98, BoardCode.Encode(InOrderOfAppearance(worst))!.Length);
    }

    [Fact]
    public void BoardsWithoutACodeSayWhy()
    {
        (LevelData? level, string message)[] refused =
        [
            (null, "There is no board."),
            (new LevelData(4, 5) { cells = "AA" + new string('.', 18) }, "5 to 15 cells a side, not 4×5"),
            (new LevelData(5, 16) { cells = "AA" + new string('.', 78) }, "Size must be between 2 and 15."),
            (new LevelData(5, 5) { cells = "A" + new string('.', 24) }, "Colour A has 1 dots"),
            (new LevelData(5, 5) { cells = "AA.." }, "The cells string doesn't match the size."),
        ];
        // The 4×5 board is a valid level size but under the 5 cells a side that codes require,
        // while the 5×16 one already fails the level's own rule. TryEncode gives the reason;
        // Encode and ForBoard must refuse the same boards with a plain null.
        foreach (var (level, message) in refused)
        {
            Assert.False(BoardCode.TryEncode(level, out string? code, out string? error));
            Assert.Null(code);
            Assert.Contains(message, error);
            Assert.Null(BoardCode.Encode(level));
            Assert.Null(PuzzleCode.ForBoard(level));
        }
    }

    /// <summary>
    /// The code of the first board pinned above, used again as the short sample for typos.
    /// </summary>
    private const string Small = "B550032TX78R3";

    /// <summary>
    /// Sealed appends a matching check symbol, 11 symbols in and 12 out, so a row gets past the
    /// check and is refused for its content. Rows without it test what is caught earlier or by the
    /// check itself. The messages show the header: form, width, height, two symbols for holes, then
    /// colours stored one lower, so 3 goes with "4 colours". Holes come out before colours: 12
    /// holes leave 13 of 25 cells, too few for the 14 that 7 pairs need.
    /// </summary>
    public static TheoryData<string, PuzzleCodeProblem, string> Refusals() => new()
    {
        { " \n ", PuzzleCodeProblem.Empty, "Type or paste a board code" },
        { "B" + new string('Z', BoardCode.MaxLength), PuzzleCodeProblem.Length, "too long for a board code (129 symbols" },
        { "B" + new string(' ', 1100) + "5", PuzzleCodeProblem.Length, "far too long" },
        { "B55", PuzzleCodeProblem.Length, "at least 7 symbols; this one has 3" },
        { "B55003*TX78R3", PuzzleCodeProblem.Characters, "'*' is not used in board codes" },
        { "B55003UTX78R3", PuzzleCodeProblem.Characters, "'U' is not used" },
        { "B55003\u00e9TX78R3", PuzzleCodeProblem.Characters, "'\u00e9' is not used" },
        { "B550032TX78R4", PuzzleCodeProblem.Check, "does not check out" },
        { "B550023TX78R3", PuzzleCodeProblem.Check, "does not check out" },
        { "B550032TX78R", PuzzleCodeProblem.Check, "does not check out" },
        { BoardCode.Sealed("B550032TX78"), PuzzleCodeProblem.Length, "4 colours has 13 symbols, not 12" },
        { BoardCode.Sealed("B550032TX78RR"), PuzzleCodeProblem.Length, "has 13 symbols, not 14" },
        { BoardCode.Sealed("B55003ZZZZZZ"), PuzzleCodeProblem.Check, "does not hold a board" },
        { BoardCode.Sealed("C550010000"), PuzzleCodeProblem.Check, "does not hold a board" },
        { BoardCode.Sealed("D550032TX78R"), PuzzleCodeProblem.Version, "begins with 'D', a form this version" },
        { BoardCode.Sealed("2550032TX78R"), PuzzleCodeProblem.Version, "begins with '2'" },
        { BoardCode.Sealed("B450032TX78R"), PuzzleCodeProblem.BoardSize, "A board of 4×5 cannot be" },
        { BoardCode.Sealed("B5G0032TX78R"), PuzzleCodeProblem.BoardSize, "A board of 5×16 cannot be" },
        { BoardCode.Sealed("B550R02TX78R"), PuzzleCodeProblem.Holes, "24 holes leave no room for a pair of dots on a 5×5 board" },
        { BoardCode.Sealed("B55ZZ02TX78R"), PuzzleCodeProblem.Holes, "1023 holes" },
        { BoardCode.Sealed("B5500T2TX78R"), PuzzleCodeProblem.Colors, "1 to 26 colours, not 27" },
        { BoardCode.Sealed("B5500C2TX78R"), PuzzleCodeProblem.Colors, "13 pairs of dots need 26 cells, more than the 25 open cells" },
        { BoardCode.Sealed("B550C6000000"), PuzzleCodeProblem.Colors, "7 pairs of dots need 14 cells, more than the 13 open cells" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadCodesAreRefusedWithWhatIsWrong(string text, PuzzleCodeProblem expected, string message)
    {
        // Turns escapes written out with a backslash into their characters; text without a
        // backslash comes through unchanged.
        text = System.Text.RegularExpressions.Regex.Unescape(text);
        Assert.False(BoardCode.TryDecode(text, out var level, out var problem, out string? error));
        Assert.Null(level);
        Assert.Equal(expected, problem);
        Assert.Contains(message, error);
        // The game reads every kind of code through one door, which hands board codes on unchanged.
        if (BoardCode.LooksLikeBoardCode(text))
        {
            Assert.False(PuzzleCode.TryParse(text, out var code, out var viaGame, out string? same));
            Assert.Equal((null, expected, error), (code, viaGame, same));
        }
    }

    [Fact]
    public void OnlyLetterLedTextsWithoutDashOrSlashAreTakenForBoardCodes()
    {
        Assert.True(BoardCode.LooksLikeBoardCode("  b55003 2tx78r3"));
        // Only the shape is judged, not whether it decodes, so a mistyped word gets the board
        // code's own error message.
        Assert.True(BoardCode.LooksLikeBoardCode("hello"));
        foreach (string other in new[] { "", "  ", "12-400001V", "12400001V", "starter/12", "daily/2025-12-25", "B55-003", "-B55" })
            Assert.False(BoardCode.LooksLikeBoardCode(other), other);
        // The codes of before keep reading as they did.
        Assert.True(PuzzleCode.TryParse("12-400001V", out var endless, out _));
        Assert.Equal(PuzzleCodeKind.Endless, endless.Kind);
        Assert.True(PuzzleCode.TryParse("starter/12", out var pack, out _));
        Assert.Equal(PuzzleCodeKind.Pack, pack.Kind);
        // A pack code names a level without holding its cells, so there is no board to give.
        Assert.Null(pack.Board());
    }

    [Fact]
    public void EveryMistypedDroppedDoubledOrSwappedSymbolIsCaught()
    {
        var rng = new Rng(18UL);
        var codes = new List<string> { Small, BoardCode.Encode(BoardCode.LongestCodeBoard())! };
        // Sizes run from 5×15 to 15×5 with 0 to 30 percent holes and up to 23 pairs asked for, and
        // the letters are shuffled on every second board, so both forms are tried.
        for (int i = 0; i <= 10; i++)
            codes.Add(BoardCode.Encode(MakeBoard(5 + i, 15 - i, 10 * (i % 4), 3 + 2 * i, i % 2 == 0, rng.NextULong()))!);
        foreach (string code in codes)
        {
            var typos = new List<string>();
            for (int i = 0; i < code.Length; i++)
            {
                // Each symbol of the alphabet replaces the one at i and is also inserted before
                // it; inserting an equal symbol is the doubled case. A replacement or swap that
                // would give back the code itself is left out, as with the two 5s in "B55",
                // because that text rightly decodes.
                foreach (char c in CodeAlphabet.Symbols)
                {
                    if (c != code[i])
                        typos.Add(code[..i] + c + code[(i + 1)..]);
                    typos.Add(code[..i] + c + code[i..]);
                }
                typos.Add(code[..i] + code[(i + 1)..]);
                if (i + 1 < code.Length && code[i] != code[i + 1])
                    typos.Add(code[..i] + code[i + 1] + code[i] + code[(i + 2)..]);
            }
            foreach (string typo in typos)
                Assert.False(BoardCode.TryDecode(typo, out _, out _, out _), $"{typo} (from {code}) opens a board");
        }
    }

    /// <summary>
    /// For codes that must decode. A failure shows the code with the problem and message, and
    /// success must also report the problem as None.
    /// </summary>
    private static LevelData Decoded(string code)
    {
        Assert.True(BoardCode.TryDecode(code, out var level, out var problem, out string? error), $"{code}: {problem} {error}");
        Assert.Equal(PuzzleCodeProblem.None, problem);
        return level;
    }
}
