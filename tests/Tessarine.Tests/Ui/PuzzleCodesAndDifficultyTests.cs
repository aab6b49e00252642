using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The code of the board played and its difficulty, where the player sees them: the game screen's header,
/// the level complete popup with its copy button, and the endless popup's expectation of each size.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PuzzleCodesAndDifficultyTests : IDisposable
{
    GameFixture game;

    public PuzzleCodesAndDifficultyTests()
    {
        game = new GameFixture(toHome: false);
        game.FinishStartUp();
        game.Data.tutorialDone = true;
    }

    public void Dispose()
    {
        game.Dispose();
        EndlessPopup.generate = EndlessPopup.MakePuzzle;
    }

    GameScreen Screen => game.Ui.Screen<GameScreen>()!;

    static LevelPack Pack(string id) => GameConfig.I.packs!.First(p => p.id == id);

    List<string> ToastTexts() => game.Texts(game.Parts.layers.toast);

    /// <summary>Plays the endless board of <paramref name="code"/> through the popup's own path, as the code entry does.</summary>
    GameScreen PlayCode(PuzzleCode code)
    {
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.StartCode(code);
        FinishGeneration(endless);
        game.Wait(0.8f);
        return Screen;
    }

    /// <summary>Closes the game, starts it again on the same store and continues the endless board from the endless popup.</summary>
    GameScreen RestartAndContinue()
    {
        var store = game.Store;
        game.Dispose();
        game = new GameFixture(store);
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        game.Click(endless.continueButton!);
        game.Wait(0.8f);
        return Screen;
    }

    void FinishGeneration(EndlessPopup endless)
    {
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "generation did not finish");
        game.RunUntil(() => !endless.Generating, 10);
    }

    /// <summary>Solves the board by strokes and returns the level complete popup once it has opened.</summary>
    LevelCompletePopup Solve(GameScreen screen)
    {
        game.DrawSolution(screen);
        return game.WaitForResult();
    }

    public enum Mode { Pack, Daily, Endless }

    [Theory]
    [InlineData(Mode.Pack)]
    [InlineData(Mode.Daily)]
    [InlineData(Mode.Endless)]
    public void The_code_of_the_board_reaches_the_pause_and_level_complete_popups_and_copies_exactly(Mode mode)
    {
        var endlessCode = PuzzleCode.ForEndless(6, 31)!;
        var (screen, expected) = mode switch
        {
            Mode.Daily => (game.Start(GameSession.ForDaily()!), "daily/2026-06-15"),
            Mode.Endless => (PlayCode(endlessCode), endlessCode.ToString()),
            _ => (game.Start(GameSession.ForPack(Pack("starter"), 2)), "starter/3"),
        };
        Assert.Equal(expected, screen.Session!.code!.ToString());
        // What the popups show and copy is the board's own code, which opens exactly this board anywhere.
        string shared = screen.Session.ShareCode!.ToString();
        Assert.Equal(BoardCode.Encode(screen.Model!.Level), shared);

        game.Click(screen.pauseButton!);
        game.Wait(0.4f);
        var pause = game.Ui.Get<PausePopup>()!;
        Assert.True(pause.IsOpen);
        CopiesExactly(pause.codeChip!, shared);
        // Copying is all it does: the pause menu stays until the player resumes.
        Assert.True(pause.IsOpen);
        game.Click(pause.resumeButton!);
        game.Wait(0.4f);

        var popup = Solve(screen);
        CopiesExactly(popup.codeChip!, shared);
        // Copying leaves the popup and its reward as they were.
        Assert.True(popup.IsOpen);
        Assert.False(popup.Claimed);
    }

    /// <summary>The chip shows "Code" and the code (by its ends when long), and a click puts exactly the code on the clipboard with the toast.</summary>
    void CopiesExactly(CodeChip chip, string expected)
    {
        Assert.True(game.IsShown(chip.node));
        Assert.Contains("Code " + CodeChip.Shown(expected), game.PopupTexts());
        game.Host.backend.ClipboardText = "something else";
        game.Wait(CodeChip.ToastSeconds + 0.5f);
        Assert.Empty(ToastTexts());
        game.Click(chip);
        Assert.Equal(expected, game.Host.backend.ClipboardText);
        Assert.Contains(Loc.Get("code_copied"), ToastTexts());
    }

    [Theory]
    [InlineData("starter", 0, "en", "Easy")]
    [InlineData("bastions", 0, "en", "Medium")]
    [InlineData("pinnacle", 0, "en", "Hard")]
    [InlineData("pinnacle", 1, "en", "Expert")]
    [InlineData("pinnacle", 63, "en", "Master")]
    [InlineData("pinnacle", 1, "de", "Experte")]
    public void The_header_names_the_band_of_the_level(string pack, int index, string language, string shown)
    {
        Loc.SetLanguage(language, notify: true);
        var screen = game.Start(GameSession.ForPack(Pack(pack), index));
        Assert.Equal(shown, screen.bandLabel!.text);
        Assert.True(game.IsShown(screen.bandLabel.node));
        Assert.Contains(Loc.Get("label_difficulty"), game.ScreenTexts());

        // The same band follows the level to its result.
        var popup = Solve(screen);
        Assert.Equal(shown, popup.bandTag!.label!.text);
        Assert.True(game.IsShown(popup.bandTag.node));
    }

    [Fact]
    public void A_pasted_endless_code_plays_the_same_puzzle_and_shows_the_same_code()
    {
        var code = PuzzleCode.ForEndless(7, 2_024)!;
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        game.Host.backend.ClipboardText = code.ToString().ToLowerInvariant().Replace('1', 'l');
        game.PressWithControl(Key.V);
        game.Press(Key.Enter);
        FinishGeneration(endless);
        game.Wait(0.8f);

        var screen = Screen;
        var expected = PuzzleGenerator.Generate(code.EndlessSettings()!, new Rng(code.Seed), null)!;
        Assert.Equal((expected.cells, expected.links), (screen.Model!.Level.cells, screen.Model.Level.links));
        Assert.Equal(code, screen.Session!.code);
        Assert.Equal(Loc.Get(EndlessDifficulty.Rate(expected)!.NameKey), screen.bandLabel!.text);

        // What is shown and copied is the code of the board itself, whatever was typed.
        var popup = Solve(screen);
        string shared = BoardCode.Encode(expected)!;
        Assert.Contains("Code " + CodeChip.Shown(shared), game.PopupTexts());
        game.Click(popup.codeChip!);
        Assert.Equal(shared, game.Host.backend.ClipboardText);
    }

    [Fact]
    public void Continue_keeps_the_code_of_an_unfinished_endless_board()
    {
        var code = PuzzleCode.ForEndless(6, 808)!;
        var played = PlayCode(code);
        game.Draw(played, played.Solution()[0]);
        var screen = RestartAndContinue();
        Assert.Equal(code, screen.Session!.code);
        Assert.Equal(1, screen.Model!.ConnectedCount);
        Solve(screen);
        Assert.Contains("Code " + CodeChip.Shown(BoardCode.Encode(screen.Model!.Level)!), game.PopupTexts());
    }

    [Fact]
    public void An_endless_board_saved_without_a_code_still_continues_without_one()
    {
        // A record from before codes: the endless slot holds the level and its board, no code.
        var level = EndlessPopup.MakePuzzle(6, new Rng(5))!;
        var data = game.Data;
        var model = new BoardModel(level);
        GameSession.ForEndless(level).Save(model);
        data.savedEndless.code = null;
        SaveManager.Save();
        Assert.DoesNotContain("\"code\"", SaveManager.ToJson(data));
        var screen = RestartAndContinue();
        Assert.Equal(level.cells, screen.Model!.Level.cells);
        Assert.Null(screen.Session!.code);
        // The level is rated when it is continued, so the header still names its band.
        Assert.Equal(Loc.Get(EndlessDifficulty.Rate(level)!.NameKey), screen.bandLabel!.text);
        // The board still has its own code to share.
        var popup = Solve(screen);
        Assert.True(game.IsShown(popup.codeChip!.node));
        Assert.Equal(BoardCode.Encode(level), popup.codeChip.Code!.ToString());
    }

    [Fact]
    public void The_endless_popup_shows_what_to_expect_of_the_selected_size()
    {
        game.Data.endlessSize = 6;
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        var tag = endless.expectedBand!;
        Assert.True(game.IsShown(tag.node));
        foreach (int size in new[] { 6, 7, 8 })
        {
            var (easiest, hardest) = EndlessDifficulty.Expected(size)!.Value;
            Assert.Equal(size, endless.SelectedSize);
            Assert.Equal((easiest, hardest), (tag.Easiest, tag.Hardest));
            Assert.Contains(Loc.Get(easiest.NameKey) + " to " + Loc.Get(hardest.NameKey), game.PopupTexts());
            game.Click(endless.biggerButton!);
        }
        // Back at 8x8 (medium to expert): the pips light up to the easier end, faintly up to the harder one, and not beyond.
        game.Click(endless.smallerButton!);
        Assert.Equal(8, endless.SelectedSize);
        var alphas = tag.pips.Select(p => p!.color.a).ToArray();
        Assert.Equal([1f, 1f, DifficultyTag.RangeAlpha, DifficultyTag.RangeAlpha, DifficultyTag.OffAlpha], alphas);
    }
}
