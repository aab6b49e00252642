using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>The puzzle code and difficulty band each kind of session carries, and the endless code kept in the save slot.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class SessionCodeAndBandTests : IDisposable
{
    static LevelData Small() => new(3, 2) { cells = "A.BA.B", links = "2c4291" };

    // Scores on both sides of band bounds; the fourth level has none stored.
    readonly LevelPack pack = new()
    {
        id = "p1",
        nameKey = "pack_p1",
        levels = Enumerable.Range(0, 4).Select(_ => (LevelData?)Small()).ToList(),
        scores = [0.05f, 2.99f, 130f],
    };

    readonly LevelPack daily = new()
    {
        id = "daily",
        levels = Enumerable.Range(0, 3).Select(_ => (LevelData?)Small()).ToList(),
        scores = [0.5f, 3.5f, 20f],
    };

    readonly StateScope scope;
    readonly PlayerData data;

    public SessionCodeAndBandTests()
    {
        scope = new StateScope(new GameConfig { packs = new[] { pack }, dailyPack = daily });
        data = scope.Load();
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_pack_session_is_named_by_pack_and_level_number_and_takes_its_band_from_the_stored_score()
    {
        var cases = new (int index, string code, DifficultyBand? band)[]
        {
            (0, "p1/1", DifficultyBand.Easy),
            (1, "p1/2", DifficultyBand.Medium),
            (2, "p1/3", DifficultyBand.Master),
            (3, "p1/4", null),
        };
        foreach (var (index, code, band) in cases)
        {
            var s = GameSession.ForPack(pack, index);
            Assert.Equal(code, s.code?.ToString());
            Assert.Same(band, s.band);
        }
        // No level, no code: a code must name something that can be played.
        Assert.Null(GameSession.ForPack(pack, 4).code);
        Assert.Null(GameSession.ForPack(null, 0).code);
        // An id no code can hold (upper case, spaces) leaves the session without a code rather than with a wrong one.
        var odd = new LevelPack { id = "My Pack", levels = [Small()] };
        Assert.Null(GameSession.ForPack(odd, 0).code);
        Assert.Equal("My Pack:0", GameSession.ForPack(odd, 0).SaveKey);
    }

    [Fact]
    public void The_daily_session_is_named_by_its_day_and_rated_by_the_daily_pack_level_of_that_day()
    {
        var s = GameSession.ForDaily()!;
        long today = GameClock.Today;
        Assert.Equal(PuzzleCode.ForDaily(today), s.code);
        Assert.Equal("daily/" + GameClock.DateOf(today).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), s.code!.ToString());
        var expected = DifficultyBand.FromScore(daily.scores![(int)(today % 3)]);
        Assert.Same(expected, s.band);
        Assert.Same(daily.Get((int)(today % 3)), s.level);
    }

    [Fact]
    public void An_endless_session_keeps_only_a_code_that_names_a_board_of_its_size()
    {
        var level = Small();
        var five = PuzzleCode.ForEndless(5, 77)!;
        var square = PuzzleGenerator.Generate(five.EndlessSettings()!, new Rng(five.Seed), null)!;
        Assert.Null(GameSession.ForEndless(level, five).code);
        Assert.Null(GameSession.ForEndless(square, PuzzleCode.ForPack("p1", 0)).code);
        Assert.Null(GameSession.ForEndless(square, PuzzleCode.ForEndless(6, 77)).code);
        Assert.Same(five, GameSession.ForEndless(square, five).code);

        // Without a band the level is rated; with one, the given band stands.
        Assert.Same(EndlessDifficulty.Rate(level), GameSession.ForEndless(level).band);
        Assert.Same(DifficultyBand.Expert, GameSession.ForEndless(level, null, DifficultyBand.Expert).band);
    }

    [Fact]
    public void The_endless_code_is_saved_with_the_level_and_read_back_after_a_restart()
    {
        var code = PuzzleCode.ForEndless(6, 4242)!;
        var level = PuzzleGenerator.Generate(code.EndlessSettings()!, new Rng(code.Seed), null)!;
        GameSession.ForEndless(level, code).Save(new BoardModel(level));
        Assert.Equal(code.ToString(), data.savedEndless.code);
        SaveManager.FlushIfDirty();

        scope.Load();
        Assert.Equal(code, GameSession.SavedEndlessCode());
        var continued = GameSession.ForEndless(GameSession.SavedEndless()!, GameSession.SavedEndlessCode());
        Assert.Equal(code, continued.code);
        Assert.Equal(level.cells, continued.level!.cells);

        // A pack level's board never carries a code into its slot, and clearing empties it.
        var reloaded = SaveManager.Data!;
        GameSession.ForPack(pack, 0).Save(new BoardModel(pack.Get(0)!));
        Assert.Null(reloaded.savedPack.code);
        GameSession.ClearSaved(PlayMode.Endless);
        Assert.Null(reloaded.savedEndless.code);
        Assert.Null(GameSession.SavedEndlessCode());
    }

    [Fact]
    public void A_record_without_a_code_keeps_its_stored_shape_and_still_continues()
    {
        // An endless level saved before codes existed: the slot has no code key at all.
        var level = Small();
        GameSession.ForEndless(level).Save(new BoardModel(level));
        SaveManager.FlushIfDirty();
        Assert.DoesNotContain("\"code\"", SaveManager.ToJson(data));

        scope.Load();
        Assert.NotNull(GameSession.SavedEndless());
        Assert.Null(GameSession.SavedEndlessCode());
        Assert.Null(GameSession.ForEndless(GameSession.SavedEndless()!, GameSession.SavedEndlessCode()).code);
    }

    public static TheoryData<string, string?> NotEndlessCodes() => new()
    {
        { "endless", "starter/3" },
        { "endless", "daily/2026-06-15" },
        { "endless", "12-K7Q4" },
        { "endless", "" },
        { "endless", null },
        // A good code under another key belongs to no saved endless board.
        { "", PuzzleCode.ForEndless(6, 1)!.ToString() },
    };

    [Theory]
    [MemberData(nameof(NotEndlessCodes))]
    public void A_stored_code_that_is_not_an_endless_code_of_the_endless_slot_is_not_read(string key, string? text)
    {
        data.savedEndless = new SavedBoard { key = key, paths = "", level = "{}", code = text };
        Assert.Null(GameSession.SavedEndlessCode());
    }

    [Fact]
    public void A_board_from_a_code_is_named_by_that_code_and_its_slot_stays_out_of_the_record_until_used()
    {
        var board = new LevelData(5, 5) { cells = "AB.....................AB" };
        var code = PuzzleCode.ForBoard(board)!;
        var other = PuzzleCode.ForBoard(new LevelData(5, 5) { cells = "A.B....................AB" })!;
        // Only the code of the very board names it.
        Assert.Null(GameSession.ForBoard(board, other, null, BoardVerdictKind.Unique));
        Assert.Null(GameSession.ForBoard(board, PuzzleCode.ForPack("p1", 0)!, null, BoardVerdictKind.Unique));

        var s = GameSession.ForBoard(board, code, null, BoardVerdictKind.Several)!;
        Assert.Equal((PlayMode.Board, "board:" + code, code), (s.mode, s.SaveKey, s.ShareCode));
        Assert.EndsWith(GameSession.Separator + Loc.Get("board_note_several"), s.Subtitle);
        // Every other board shares its own board code, whatever code names it; one smaller than 5x5 has none to share.
        Assert.Equal(code, GameSession.ForEndless(board).ShareCode);
        Assert.Null(GameSession.ForPack(pack, 0).ShareCode);

        Assert.DoesNotContain("savedBoard", SaveManager.ToJson(data));
        var model = new BoardModel(board);
        Assert.True(model.BeginStroke(0));
        model.Step(5);
        model.EndStroke();
        s.Save(model);
        SaveManager.FlushIfDirty();
        scope.Load();
        var again = GameSession.ForBoard(board, code, null, BoardVerdictKind.Several)!;
        var restored = new BoardModel(board);
        again.TryRestore(restored);
        Assert.Equal(model.Serialize(), restored.Serialize());
        GameSession.ClearSaved(PlayMode.Board);
        Assert.Equal("", SaveManager.Data!.savedBoard!.key);
    }
}
