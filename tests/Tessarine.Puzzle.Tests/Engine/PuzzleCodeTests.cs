/*
 * Checks the text codes that name a puzzle: an endless board by size and seed, a pack level by
 * pack name and number, or a daily puzzle by date. Codes built by the factories are turned into
 * text, parsed and compared, while malformed texts must give a set problem and message. Other
 * tests pin exact texts, try typing errors in the endless form and replay a pasted code through
 * PuzzleGenerator. Together they hold the text format still, so a failure here can mean that codes
 * already shared would stop working.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class PuzzleCodeTests
{
    /// <summary>
    /// Days are counted from 0001-01-01 as day 0, so whole ticks divided by ticks per day give
    /// 739609 for this date.
    /// </summary>
    private static readonly long Christmas2025 = new DateTime(2025, 12, 25).Ticks / TimeSpan.TicksPerDay;

    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        var rng = new Rng(2024UL);
        for (int size = PuzzleCode.MinEndlessSize; size <= PuzzleCode.MaxEndlessSize; size++)
        {
            // The mask cuts a 64-bit draw down to the seed range, since ForEndless returns null
            // for a larger seed. The next two lines add both ends of that range.
            data.Add(PuzzleCode.ForEndless(size, rng.NextULong() & PuzzleCode.MaxEndlessSeed)!.ToString());
            data.Add(PuzzleCode.ForEndless(size, 0)!.ToString());
            data.Add(PuzzleCode.ForEndless(size, PuzzleCode.MaxEndlessSeed)!.ToString());
        }
        data.Add(PuzzleCode.ForPack("starter", 0)!.ToString());
        // The index counts from 0 and the text from 1, so the last index is MaxLevelNumber - 1 and
        // is written as 99999.
        data.Add(PuzzleCode.ForPack("a", PuzzleCode.MaxLevelNumber - 1)!.ToString());
        data.Add(PuzzleCode.ForPack("court-yards_2", 39)!.ToString());
        // Forty characters is the longest pack name tried here; FactoriesRefuseWhatNoCodeCanName
        // shows that 41 are refused.
        data.Add(PuzzleCode.ForPack(new string('z', 40), 7)!.ToString());
        // A pack may itself be called daily. Its text is daily/5, so what follows the slash must
        // tell a level number from a date.
        data.Add(PuzzleCode.ForPack("daily", 4)!.ToString());
        data.Add(PuzzleCode.ForDaily(0)!.ToString());
        data.Add(PuzzleCode.ForDaily(Christmas2025)!.ToString());
        data.Add(PuzzleCode.ForDaily(PuzzleCode.MaxDay)!.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryCodeReadsBackAsItselfInAnyCaseAndWithSpacesAround(string text)
    {
        // The parser's own error is passed as the assertion message, so a failing case says why
        // the text was refused.
        Assert.True(PuzzleCode.TryParse(text, out var code, out string? error), error);
        Assert.Equal(text, code.ToString());
        // Lower-casing leaves pack names as they are, because names with capitals are refused; it
        // only alters the letters of endless codes.
        Assert.True(PuzzleCode.TryParse("  " + text.ToLowerInvariant() + "\t", out var lower, out error), error);
        Assert.Equal(code, lower);
        // Codes compare by value, so equal ones must also hash alike or they would be lost in sets
        // and dictionaries.
        Assert.Equal(code.GetHashCode(), lower.GetHashCode());
    }

    [Fact]
    public void CodesKeepTheirTextForever()
    {
        // Shared codes must name the same puzzle in every later version of the game, so their texts are fixed.
        Assert.Equal("12-400001V", PuzzleCode.ForEndless(12, 1)!.ToString());
        Assert.Equal("5-7ZZZZZK", PuzzleCode.ForEndless(5, PuzzleCode.MaxEndlessSeed)!.ToString());
        Assert.Equal("starter/12", PuzzleCode.ForPack("starter", 11)!.ToString());
        Assert.Equal("daily/2025-12-25", PuzzleCode.ForDaily(Christmas2025)!.ToString());
        Assert.Equal("daily/0001-01-01", PuzzleCode.ForDaily(0)!.ToString());
        Assert.Equal("daily/9999-12-31", PuzzleCode.ForDaily(PuzzleCode.MaxDay)!.ToString());
    }

    [Fact]
    public void MembersSayWhatEachKindNames()
    {
        var endless = PuzzleCode.ForEndless(13, 123456)!;
        // Members that a kind does not use hold fixed values: 0 for size, version and seed, null
        // for the pack, and -1 for index and day, because 0 is a real index and a real day.
        Assert.Equal((PuzzleCodeKind.Endless, 13, 1, 123456UL, (string?)null, -1, -1L),
            (endless.Kind, endless.Size, endless.SettingsVersion, endless.Seed, endless.PackId, endless.Index, endless.Day));
        var pack = PuzzleCode.ForPack("weave", 3)!;
        Assert.Equal((PuzzleCodeKind.Pack, 0, 0, 0UL, "weave", 3, -1L),
            (pack.Kind, pack.Size, pack.SettingsVersion, pack.Seed, pack.PackId, pack.Index, pack.Day));
        var daily = PuzzleCode.ForDaily(Christmas2025)!;
        Assert.Equal((PuzzleCodeKind.Daily, 0, 0, 0UL, (string?)null, -1, Christmas2025),
            (daily.Kind, daily.Size, daily.SettingsVersion, daily.Seed, daily.PackId, daily.Index, daily.Day));
        Assert.Null(pack.EndlessSettings());
        Assert.Null(daily.EndlessSettings());
        Assert.NotEqual(PuzzleCode.ForEndless(13, 123457), endless);
        Assert.NotEqual(PuzzleCode.ForEndless(14, 123456), endless);
    }

    [Fact]
    public void FactoriesRefuseWhatNoCodeCanName()
    {
        // Sizes 4 and 16 lie just outside the offered 5 to 15. The factories answer bad input with
        // null and do not throw.
        Assert.Null(PuzzleCode.ForEndless(4, 1));
        Assert.Null(PuzzleCode.ForEndless(16, 1));
        Assert.Null(PuzzleCode.ForEndless(9, PuzzleCode.MaxEndlessSeed + 1));
        Assert.Null(PuzzleCode.ForPack(null, 0));
        Assert.Null(PuzzleCode.ForPack("", 0));
        Assert.Null(PuzzleCode.ForPack("Starter", 0));
        Assert.Null(PuzzleCode.ForPack("-starter", 0));
        Assert.Null(PuzzleCode.ForPack("star ter", 0));
        Assert.Null(PuzzleCode.ForPack("a/b", 0));
        Assert.Null(PuzzleCode.ForPack(new string('a', 41), 0));
        Assert.Null(PuzzleCode.ForPack("starter", -1));
        // This index would be written as level 100000, one past the highest number the parser
        // takes.
        Assert.Null(PuzzleCode.ForPack("starter", PuzzleCode.MaxLevelNumber));
        Assert.Null(PuzzleCode.ForDaily(-1));
        Assert.Null(PuzzleCode.ForDaily(PuzzleCode.MaxDay + 1));
    }

    [Fact]
    public void FreshEndlessCodesHoldAnEndlessSeedOfTheirSize()
    {
        var code = PuzzleCode.NewEndless(11)!;
        Assert.Equal((PuzzleCodeKind.Endless, 11), (code.Kind, code.Size));
        Assert.InRange(code.Seed, 0UL, PuzzleCode.MaxEndlessSeed);
        Assert.Null(PuzzleCode.NewEndless(3));
        // Clock readings a tick apart must not give neighbouring seeds (which would share most of their code).
        var seeds = Enumerable.Range(0, 1000).Select(i => PuzzleCode.EndlessSeedFrom(1_000_000UL + (ulong)i)).ToList();
        Assert.All(seeds, s => Assert.InRange(s, 0UL, PuzzleCode.MaxEndlessSeed));
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        // Among the 999 neighbouring pairs, up to two may differ by exactly one, since
        // well-scattered seeds can still do so by chance.
        Assert.True(seeds.Zip(seeds.Skip(1)).Count(p => p.First + 1 == p.Second) < 3);
    }

    /// <summary>
    /// Each row gives a text, its problem and a part of the message, and shows which check wins. A
    /// slash is looked at before a dash, so starter/-3 has a bad level, and the text splits at the
    /// first slash, so starter/12/3 has the level 12/3. Size comes before the check symbol, as
    /// 16-400001V shows, and 012 is refused although 12 is offered, which keeps one spelling per
    /// size. The version rows use EndlessBody to get a matching check symbol; otherwise they would
    /// stop at Check.
    /// </summary>
    public static TheoryData<string, PuzzleCodeProblem, string> Refusals() => new()
    {
        { "", PuzzleCodeProblem.Empty, "Type or paste a puzzle code" },
        { "   ", PuzzleCodeProblem.Empty, "Type or paste a puzzle code" },
        { "12400001V", PuzzleCodeProblem.Length, "a dash and 7 symbols" },
        { "-400001V", PuzzleCodeProblem.Length, "begins with the board size" },
        { "12-400001", PuzzleCodeProblem.Length, "7 symbols, not 6" },
        { "12-400001VE", PuzzleCodeProblem.Length, "7 symbols, not 8" },
        { "12-", PuzzleCodeProblem.Length, "7 symbols, not 0" },
        { new string('1', 65), PuzzleCodeProblem.Length, "too long" },
        { "12-40U001V", PuzzleCodeProblem.Characters, "'U' is not used" },
        { "12-40-001V", PuzzleCodeProblem.Characters, "'-' is not used" },
        { "12-40\u00e9001V", PuzzleCodeProblem.Characters, "'\u00e9' is not used" },
        { "1x-400001V", PuzzleCodeProblem.Characters, "'x' cannot be part of the board size" },
        { "+5-400001V", PuzzleCodeProblem.Characters, "'+' cannot be part of the board size" },
        { "4-400001V", PuzzleCodeProblem.Size, "Board size 4 is not offered: endless boards are 5 to 15" },
        { "16-400001V", PuzzleCodeProblem.Size, "Board size 16 is not offered" },
        { "0-400001V", PuzzleCodeProblem.Size, "Board size 0" },
        { "012-400001V", PuzzleCodeProblem.Size, "Board size 012" },
        { "12-400002V", PuzzleCodeProblem.Check, "does not check out" },
        { "13-400001V", PuzzleCodeProblem.Check, "does not check out" },
        { "12-40000V1", PuzzleCodeProblem.Check, "does not check out" },
        { "12-" + PuzzleCode.EndlessBody(12, 2, 1), PuzzleCodeProblem.Version, "settings version 2" },
        { "12-" + PuzzleCode.EndlessBody(12, 0, 1), PuzzleCodeProblem.Version, "settings version 0" },
        { "12-" + PuzzleCode.EndlessBody(12, 7, 1), PuzzleCodeProblem.Version, "settings version 7" },
        { "starter/0", PuzzleCodeProblem.Level, "1 to 99999, not '0'" },
        { "starter/", PuzzleCodeProblem.Level, "not ''" },
        { "starter/100000", PuzzleCodeProblem.Level, "not '100000'" },
        { "starter/-3", PuzzleCodeProblem.Level, "not '-3'" },
        { "starter/12/3", PuzzleCodeProblem.Level, "not '12/3'" },
        { "/12", PuzzleCodeProblem.Pack, "'' is not a pack name" },
        { "../x/12", PuzzleCodeProblem.Pack, "'..' is not a pack name" },
        { "my pack/12", PuzzleCodeProblem.Pack, "'my pack' is not a pack name" },
        { "daily/2025-13-01", PuzzleCodeProblem.Date, "'2025-13-01' is not a date" },
        { "daily/2025-2-30", PuzzleCodeProblem.Date, "is not a date" },
        { "daily/25-12-2025", PuzzleCodeProblem.Date, "is not a date" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void MalformedCodesAreRefusedWithTheirReason(string text, PuzzleCodeProblem expected, string message)
    {
        Assert.False(PuzzleCode.TryParse(text, out var code, out var problem, out string? error));
        Assert.Null(code);
        Assert.Equal(expected, problem);
        Assert.Contains(message, error);
        // The shorter overload must give the same message, so callers that ignore the problem kind
        // still show the right reason.
        Assert.False(PuzzleCode.TryParse(text, out _, out string? plain));
        Assert.Equal(error, plain);
        // The key is built from the enum name, for example code_problem_size for Size, so renaming
        // a member changes the key too.
        Assert.Equal("code_problem_" + expected.ToString().ToLowerInvariant(), PuzzleCode.ProblemKey(problem));
    }

    [Fact]
    public void ANullTextIsRefusedAsEmptyAndSuccessHasNoProblem()
    {
        Assert.False(PuzzleCode.TryParse(null, out _, out var problem, out _));
        Assert.Equal(PuzzleCodeProblem.Empty, problem);
        Assert.True(PuzzleCode.TryParse("starter/1", out _, out problem, out string? error));
        Assert.Equal((PuzzleCodeProblem.None, (string?)null), (problem, error));
        Assert.Null(PuzzleCode.ProblemKey(PuzzleCodeProblem.None));
    }

    [Fact]
    public void LettersThatLookLikeDigitsReadAsThoseDigits()
    {
        Assert.True(PuzzleCode.TryParse("12-4oooo1v", out var code, out _));
        Assert.Equal(PuzzleCode.ForEndless(12, 1), code);
        Assert.True(PuzzleCode.TryParse("12-4OOOOIV", out code, out _));
        Assert.Equal(PuzzleCode.ForEndless(12, 1), code);
        Assert.True(PuzzleCode.TryParse("12-40000lV", out code, out _));
        Assert.Equal(PuzzleCode.ForEndless(12, 1), code);
    }

    [Fact]
    public void EveryMistypedSymbolAndEverySwapOfNeighboursIsCaughtExceptAZeroForAZ()
    {
        var rng = new Rng(77UL);
        int caught = 0;
        for (int round = 0; round < 20; round++)
        {
            // The size runs through 5 to 15 as the round grows, then starts again at 5 in round
            // 11, so all sizes are tried within 20 rounds.
            var code = PuzzleCode.ForEndless(5 + round % 11, rng.NextULong() & PuzzleCode.MaxEndlessSeed)!;
            string text = code.ToString();
            int dash = text.IndexOf('-');
            // Starting after the dash covers all seven symbols, the check symbol included, and
            // leaves the size alone.
            for (int i = dash + 1; i < text.Length; i++)
            {
                foreach (char c in "0123456789ABCDEFGHJKMNPQRSTVWXYZ")
                {
                    if (c == text[i])
                        continue;
                    string typo = text[..i] + c + text[(i + 1)..];
                    // 0 and Z stand 31 places apart, at the two ends of the 32-symbol alphabet
                    // above. The check may miss that one exchange, so either outcome is accepted
                    // for it.
                    bool zeroForZ = (c, text[i]) is ('0', 'Z') or ('Z', '0');
                    Assert.True(!PuzzleCode.TryParse(typo, out _, out _) || zeroForZ, $"{typo} (from {text}) reads as a code");
                    caught++;
                }
                // Swapping equal neighbours gives the same text back, and swapping a 0 with a Z
                // amounts to two of the exchanges allowed above, so both are left out.
                if (i + 1 < text.Length && text[i] != text[i + 1] && !(text[i] is '0' or 'Z' && text[i + 1] is '0' or 'Z'))
                {
                    string swapped = text[..i] + text[i + 1] + text[i] + text[(i + 2)..];
                    Assert.False(PuzzleCode.TryParse(swapped, out _, out _), $"{swapped} (from {text}) reads as a code");
                }
            }
        }
        // Twenty codes, seven positions and 31 wrong symbols each make 4340 typos. The count
        // includes the 0 and Z cases and proves that the loops really ran over full-length codes.
        Assert.Equal(20 * 7 * 31, caught);
    }

    [Theory]
    [InlineData(5, 9UL)]
    [InlineData(7, 123456UL)]
    [InlineData(9, 77777UL)]
    public void APastedCodePlaysExactlyThePuzzleItWasMadeFrom(int size, ulong seed)
    {
        var made = PuzzleCode.ForEndless(size, seed)!;
        var original = PuzzleGenerator.Generate(made.EndlessSettings()!, new Rng(made.Seed), null);
        // Without this, two failed runs could not be told from two equal puzzles.
        Assert.NotNull(original);

        // Only the text travels: the size, settings and seed must all come back out of it.
        Assert.True(PuzzleCode.TryParse(" " + made.ToString().ToLowerInvariant() + " ", out var pasted, out string? error), error);
        var settings = pasted.EndlessSettings()!;
        Assert.Equal((size, size), (settings.width, settings.height));
        // A new Rng is made from the parsed seed, because the first run has already advanced its
        // own.
        var replayed = PuzzleGenerator.Generate(settings, new Rng(pasted.Seed), null);
        Assert.Equal((original.width, original.height, original.cells, original.links), (replayed!.width, replayed.height, replayed.cells, replayed.links));
    }
}
