/*
 * Follows a play session from the level it is opened for to the saved board it leaves behind. A
 * session gives its save key, title and subtitle; Save writes a BoardModel into the slot of its
 * mode in PlayerData, and TryRestore puts it back if the key matches. The constructor sets up a
 * five-level pack, a small translation table and a loaded save for every test, because xUnit
 * creates a new instance per test. Boards are compared as text, such as 0,1;2, where each colour
 * has its list of cells and a colour not yet drawn shows just its starting dot.
 */
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// U+00B7 is the middle dot, with two spaces on each side.
    /// </summary>
    const string Sep = "  \u00B7  ";

    /// <summary>
    /// Cells are numbered row by row from 0: A has its dots at 0 and 3, B at 2 and 5.
    /// </summary>
    static LevelData Small() => new(3, 2) { cells = "A.BA.B", links = "2c4291" };

    /// <summary>
    /// Five levels make 4 the last valid index; the tests use 5 and 9 as indexes past the end.
    /// </summary>
    readonly LevelPack pack = new()
    {
        id = "p1",
        nameKey = "pack_p1",
        levels = Enumerable.Range(0, 5).Select(_ => (LevelData?)Small()).ToList(),
    };

    readonly StateScope scope;
    readonly PlayerData data;

    public GameSessionTests()
    {
        scope = new StateScope(new GameConfig { packs = new[] { pack }, dailyPack = pack });
        // The table must be there before the first text is looked up, since a missing table would
        // turn titles into their keys.
        scope.Assets["Localization/strings"] =
            "key,en,fr\nlevel_n,Level {0},Niveau {0}\npack_p1,Garden,Jardin\ndaily_title,Daily,Du jour\nendless_title,Endless,Sans fin\n";
        data = scope.Load();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// One stroke from the A dot at cell 0 to cell 1, which serializes as 0,1;2 and counts as one
    /// move.
    /// </summary>
    static BoardModel Drawn(LevelData level)
    {
        var model = new BoardModel(level);
        model.BeginStroke(0);
        model.Step(1);
        model.EndStroke();
        return model;
    }

    [Fact]
    public void Sessions_name_their_save_key_and_title()
    {
        var first = GameSession.ForPack(pack, 0);
        Assert.Equal(("p1:0", "Level 1"), (first.SaveKey, first.Title));
        Assert.Equal("p1:4", GameSession.ForPack(pack, 4).SaveKey);
        // An index past the end gives a session without a level, and a null pack one with an empty
        // key, rather than an exception.
        Assert.Null(GameSession.ForPack(pack, 5).level);
        Assert.Equal("", GameSession.ForPack(null, 2).SaveKey);
        Assert.Equal(("endless", "Endless"), (GameSession.ForEndless(Small()).SaveKey, GameSession.ForEndless(Small()).Title));

        var daily = GameSession.ForDaily()!;
        Assert.Equal(GameClock.Today, daily.day);
        Assert.Equal("daily:" + GameClock.Today, daily.SaveKey);
        Assert.Same(Progress.DailyLevel(GameClock.Today), daily.level);
        Assert.Equal("Daily", daily.Title);
        GameConfig.I.dailyPack = null;
        Assert.Null(GameSession.ForDaily());
    }

    [Fact]
    public void Subtitles_show_the_size_after_the_pack_name_or_the_local_date()
    {
        // 23:30 UTC on 14 June is already 15 June nine hours east.
        scope.Clock.UtcNow = new DateTime(2026, 6, 14, 23, 30, 0, DateTimeKind.Utc);
        scope.Clock.Offset = TimeSpan.FromHours(9);
        Assert.Equal("3×2", GameSession.ForEndless(Small()).Subtitle);
        Assert.Equal("Garden" + Sep + "3×2", GameSession.ForPack(pack, 1).Subtitle);
        // Without a level the size is empty, but the pack name and separator remain.
        Assert.Equal("Garden" + Sep, GameSession.ForPack(pack, 9).Subtitle);
        var daily = GameSession.ForDaily()!;
        Assert.Equal("15 Jun" + Sep + "3×2", daily.Subtitle);
        // The same session object changes its text, so the subtitle is worked out at each reading
        // and not when the session is made.
        Loc.SetLanguage("fr", false);
        Assert.Equal("15 juin" + Sep + "3×2", daily.Subtitle);
    }

    [Fact]
    public void A_board_saved_for_one_level_is_not_restored_on_another_and_is_overwritten()
    {
        var third = GameSession.ForPack(pack, 3);
        third.Save(Drawn(third.level!));
        Assert.True(SaveManager.IsDirty);
        Assert.Equal(("p1:3", "0,1;2", 1), (data.savedPack.key, data.savedPack.paths, data.savedPack.moves));
        // A pack level can be found again through its key, so its JSON is not stored; just the
        // endless slot needs it.
        Assert.Equal("", data.savedPack.level);

        var fourth = GameSession.ForPack(pack, 4);
        var fresh = new BoardModel(fourth.level!);
        // The slot holds p1:3 and this session is p1:4, so the board stays at its start, 0;2.
        fourth.TryRestore(fresh);
        Assert.Equal("0;2", fresh.Serialize());
        fresh.BeginStroke(2);
        fresh.Step(5);
        fresh.EndStroke();
        // Pack levels share a single slot, so saving the fourth replaces the board of the third.
        fourth.Save(fresh);
        Assert.Equal(("p1:4", "0;2,5"), (data.savedPack.key, data.savedPack.paths));

        var again = new BoardModel(fourth.level!);
        fourth.TryRestore(again);
        Assert.Equal(("0;2,5", 1), (again.Serialize(), again.Moves));
    }

    [Fact]
    public void A_saved_board_the_model_refuses_is_cleared()
    {
        var session = GameSession.ForPack(pack, 0);
        // Cells 0 and 2 are not neighbours, so the model rejects the path. The slot is then
        // emptied, and the same bad board is not tried again at the next start.
        data.savedPack = new SavedBoard { key = "p1:0", paths = "0,2;2", moves = 4 };
        var model = new BoardModel(session.level!);
        session.TryRestore(model);
        Assert.Equal("0;2", model.Serialize());
        Assert.Equal(("", "", 0), (data.savedPack.key, data.savedPack.paths, data.savedPack.moves));
    }

    [Fact]
    public void The_endless_level_is_stored_with_its_board_and_can_be_continued()
    {
        var session = GameSession.ForEndless(Small());
        session.Save(Drawn(session.level!));
        // An endless level belongs to no pack, so the slot has to carry the level itself along
        // with the paths.
        Assert.Equal("{\"width\":3,\"height\":2,\"cells\":\"A.BA.B\",\"links\":\"2c4291\"}", data.savedEndless.level);
        SaveManager.FlushIfDirty();

        scope.Load();
        var level = GameSession.SavedEndless();
        Assert.NotNull(level);
        Assert.Equal(("A.BA.B", "2c4291"), (level!.cells, level.links));
        var model = new BoardModel(level);
        GameSession.ForEndless(level).TryRestore(model);
        Assert.Equal("0,1;2", model.Serialize());
    }

    /// <summary>
    /// In turn: cut-off JSON, a width given as text, a B with one dot, no stored solution, no level
    /// at all, a sound level under an empty key, and JSON null. Each must give null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("endless", "{\"width\":3,")]
    [InlineData("endless", "{\"width\":\"3\",\"height\":2,\"cells\":\"A.BA.B\",\"links\":\"2c4291\"}")]
    [InlineData("endless", "{\"width\":3,\"height\":2,\"cells\":\"A.BA..\",\"links\":\"2c4291\"}")]
    [InlineData("endless", "{\"width\":3,\"height\":2,\"cells\":\"A.BA.B\",\"links\":\"\"}")]
    [InlineData("endless", "")]
    [InlineData("", "{\"width\":3,\"height\":2,\"cells\":\"A.BA.B\",\"links\":\"2c4291\"}")]
    [InlineData("endless", "null")]
    public void A_damaged_or_unsolvable_endless_level_is_not_offered(string key, string level)
    {
        data.savedEndless = new SavedBoard { key = key, paths = "0;2", level = level };
        Assert.Null(GameSession.SavedEndless());
    }

    [Fact]
    public void Clearing_one_mode_leaves_the_other_slots_alone()
    {
        data.savedPack = new SavedBoard { key = "p1:0", paths = "0;2" };
        data.savedDaily = new SavedBoard { key = "daily:5", paths = "0;2", moves = 2, hints = 1 };
        data.savedEndless = new SavedBoard { key = "endless", paths = "0;2", level = "{}" };
        // Clearing goes by mode and not by key: the daily slot is emptied although it belongs to
        // day 5 and not to today.
        GameSession.ClearSaved(PlayMode.Daily);
        Assert.Equal(("", "", 0, 0, ""), (data.savedDaily.key, data.savedDaily.paths, data.savedDaily.moves, data.savedDaily.hints, data.savedDaily.level));
        Assert.Equal("p1:0", data.savedPack.key);
        Assert.Equal("endless", data.savedEndless.key);
        Assert.True(SaveManager.IsDirty);
    }
}
