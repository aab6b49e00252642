using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>
/// Boards that travel as board codes: pasted on the home screen or in the code popup, checked by the counter
/// before play, copied back from the board, all through the real key path.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BoardCodePlayTests : IDisposable
{
    GameFixture game;

    public BoardCodePlayTests() => game = Started(new GameFixture(toHome: false));

    static GameFixture Started(GameFixture fixture)
    {
        fixture.Data.tutorialDone = true;
        fixture.FinishStartUp();
        fixture.Wait(0.5f);
        return fixture;
    }

    public void Dispose()
    {
        game.Dispose();
        EndlessPopup.generate = EndlessPopup.MakePuzzle;
        CodeOpener.check = CodeOpener.Check;
    }

    static LevelPack Starter => GameConfig.I.packs!.First(p => p.id == "starter");

    /// <summary>A shipped level with exactly one solution.</summary>
    static LevelData Shipped => Starter.Get(2)!;

    // One colour from corner to corner of an empty 5x5: it can snake through in many ways.
    const string Several = "A.......................A";

    // The dot in the top left corner has a hole and another colour's dot beside it.
    const string DotWalledIn = "A#..." + "B...." + "....." + "A...." + "....B";

    // The empty top left corner has a hole beside it: no pipe can pass through.
    const string CellWalledIn = ".#..." + "....." + "..A.." + "....." + "A....";

    static string CodeOf(string cells) => BoardCode.Encode(new LevelData(5, 5) { cells = cells })!;

    List<string> ToastTexts() => game.Texts(game.Parts.layers.toast);

    GameScreen? Playing => game.Ui.Current as GameScreen;

    /// <summary>The player record as stored, less the clock's mark, which moves with every frame.</summary>
    string Record() => System.Text.RegularExpressions.Regex.Replace(SaveManager.ToJson(game.Data), "\"clockHighWater\":\\d+", "");

    /// <summary>Lets the count on the task runner finish and its answer come back to the frame thread.</summary>
    void FinishCheck()
    {
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "the count did not finish");
        game.RunUntil(() => !CodeOpener.Checking, 10);
        game.Wait(0.8f);
    }

    void PasteOnHome(string clipboard)
    {
        Assert.IsType<HomeScreen>(game.Ui.Current);
        game.Host.backend.ClipboardText = clipboard;
        game.PressWithControl(Key.V);
        FinishCheck();
    }

    [Fact]
    public void Ctrl_V_on_home_plays_exactly_the_pasted_board_for_nothing_and_Ctrl_C_copies_its_code_back()
    {
        string code = BoardCode.Encode(Shipped)!;
        long coins = game.Data.coins;
        PasteOnHome("  " + code.ToLowerInvariant() + "\nfrom a friend");

        var screen = Playing!;
        Assert.Equal(PlayMode.Board, screen.Session!.mode);
        Assert.Equal(Shipped.cells, screen.Model!.Level.cells);
        // The counter's solution came with it, so hints work as on any other board.
        Assert.True(screen.Model.Level.SolutionIsValid());
        Assert.Equal(EndlessDifficulty.Rate(Shipped), screen.Session.band);
        Assert.Contains(Loc.Get("board_title"), game.ScreenTexts());
        Assert.Empty(ToastTexts());

        game.Host.backend.ClipboardText = "something else";
        game.PressWithControl(Key.C);
        Assert.Equal(code, game.Host.backend.ClipboardText);
        Assert.Contains(Loc.Get("code_copied"), ToastTexts());

        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        // A board from a code pays nothing and records nothing in the packs it may come from.
        Assert.Equal((coins, 0L), (game.Data.coins, game.Data.pendingCoins));
        Assert.Equal(0, Progress.Stars(Starter, 2));
        Assert.Equal(Loc.Get("home"), popup.nextLabel!.text);
        game.Click(popup.nextButton!);
        game.Wait(0.8f);
        Assert.IsType<HomeScreen>(game.Ui.Current);
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        { "typo", "code_problem_check" },
        { "cut short", "code_problem_check" },
        { "B55", "code_problem_length" },
        { "starter/3", "code_not_endless" },
        { "", "code_problem_empty" },
        { DotWalledIn, "board_dot_walled" },
        { CellWalledIn, "board_cell_walled" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_code_that_cannot_be_played_says_why_in_a_toast_and_changes_nothing(string pasted, string messageKey)
    {
        string good = BoardCode.Encode(Shipped)!;
        string clipboard = pasted switch
        {
            "typo" => good[..8] + (good[8] == 'A' ? 'B' : 'A') + good[9..],
            "cut short" => good[..^2],
            DotWalledIn or CellWalledIn => CodeOf(pasted),
            _ => pasted,
        };
        // The walled-in cell of both boards is the top left corner.
        string message = messageKey.StartsWith("board_", StringComparison.Ordinal) ? Loc.Format(messageKey, 1, 1) : Loc.Get(messageKey);
        var before = Record();
        PasteOnHome(clipboard);
        Assert.IsType<HomeScreen>(game.Ui.Current);
        Assert.Contains(message, ToastTexts());
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.Equal(before, Record());
    }

    [Fact]
    public void A_board_with_several_solutions_is_played_with_a_note()
    {
        // Typed into the code popup, as a player copying a code by eye would.
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        game.Click(endless.codeButton!);
        game.Wait(0.4f);
        game.Host.backend.Type(CodeOf(Several).ToLowerInvariant());
        game.Step();
        game.Press(Key.Enter);
        FinishCheck();

        var screen = Playing!;
        Assert.Equal(Several, screen.Model!.Level.cells);
        Assert.Contains(Loc.Get("board_several"), ToastTexts());
        // The rater judges the one way through a fair board; this one gets no band.
        Assert.Null(screen.Session!.band);
        Assert.Contains(game.ScreenTexts(), t => t.Contains(Loc.Get("board_note_several"), StringComparison.Ordinal));
        // Any filling that joins the pair wins, not only the one the counter found.
        var snake = Enumerable.Range(0, 25).Select(i => (i / 5) % 2 == 0 ? i : (i / 5) * 5 + 4 - i % 5).ToList();
        Assert.NotEqual(string.Join(",", snake), string.Join(",", screen.Solution()[0]));
        game.Draw(screen, snake);
        game.WaitForResult();
    }

    [Fact]
    public void Ctrl_V_in_the_code_popup_opens_a_board_or_says_there_why_it_cannot_be_played()
    {
        var endless = game.Ui.Get<EndlessPopup>()!;
        endless.Open();
        game.Wait(0.4f);
        game.Click(endless.codeButton!);
        game.Wait(0.4f);
        var entry = game.Ui.Get<PuzzleCodePopup>()!;

        game.Host.backend.ClipboardText = CodeOf(CellWalledIn);
        game.PressWithControl(Key.V);
        FinishCheck();
        Assert.True(entry.IsOpen);
        Assert.True(game.IsShown(entry.errorLabel!.node));
        Assert.Equal(Loc.Format("board_cell_walled", 1, 1), entry.errorLabel.text);

        game.Host.backend.ClipboardText = BoardCode.Encode(Shipped)!;
        game.PressWithControl(Key.V);
        FinishCheck();
        Assert.False(entry.IsOpen);
        Assert.Equal(Shipped.cells, Playing!.Model!.Level.cells);
    }

    [Fact]
    public void A_board_from_a_code_keeps_its_progress_when_the_game_starts_again()
    {
        string code = BoardCode.Encode(Shipped)!;
        PasteOnHome(code);
        var screen = Playing!;
        game.Draw(screen, screen.Solution()[0]);
        Assert.Equal(1, screen.Model!.ConnectedCount);

        var store = game.Store;
        game.Dispose();
        game = Started(new GameFixture(store, toHome: false));
        Assert.Equal(GameSession.BoardKeyPrefix + code, game.Data.savedBoard!.key);
        PasteOnHome(code);
        Assert.Equal(1, Playing!.Model!.ConnectedCount);
    }

    [Fact]
    public void An_endless_code_given_at_start_is_generated_and_played_once_the_home_screen_shows()
    {
        game.Dispose();
        game = new GameFixture(toHome: false);
        game.Data.tutorialDone = true;
        var code = PuzzleCode.ForEndless(5, 77)!;
        ulong seed = 0;
        EndlessPopup.generate = (size, rng) =>
        {
            seed = rng.Seed;
            return EndlessPopup.MakePuzzle(size, rng);
        };
        game.Parts.controller.startEndless = code;
        game.FinishStartUp();
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)));
        game.RunUntil(() => Playing != null, 120);
        Assert.Equal(77UL, seed);
        Assert.Equal(code, Playing!.Session!.code);
    }

    [Fact]
    public void While_a_board_is_counted_input_waits_and_a_sign_says_so()
    {
        using var gate = new ManualResetEventSlim();
        CodeOpener.check = board =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            return CodeOpener.Check(board);
        };
        game.Host.backend.ClipboardText = BoardCode.Encode(Shipped)!;
        game.PressWithControl(Key.V);
        var sign = game.Ui.Get<EndlessPopup>()!.waitingSign!;
        game.Wait(EndlessPopup.WaitingSignDelay + 0.3f);
        Assert.True(CodeOpener.Checking);
        Assert.True(game.IsShown(sign));
        Assert.Contains(Loc.Get("board_checking"), game.Texts(sign));
        Assert.Equal(1, game.Ui.BlockCount);
        // Nothing gets through meanwhile: not the keys of the home screen, not a second paste.
        game.PressWithControl(Key.V);
        Assert.IsType<HomeScreen>(game.Ui.Current);

        gate.Set();
        FinishCheck();
        Assert.False(sign.activeSelf);
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.Equal(Shipped.cells, Playing!.Model!.Level.cells);
        // The sign says "generating" again when a puzzle is generated next.
        Assert.Equal(Loc.Get("generating"), sign.GetComponentInChildren<Label>(includeInactive: true)!.text);
    }
}
