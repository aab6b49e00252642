/*
 * Plays the game screen on boards of four or six cells, where two strokes can win a level. The
 * constructor starts a game whose config holds just the three packs below, so a pack opens after
 * one or two wins and a test can reach that point itself. A test first sets up progress, hints or
 * a purchase, then starts a session, draws or presses keys, and reads the outcome from the screen,
 * its model, the toast layer and the wallet. Packs, progress and wallet are static state; xUnit
 * does not run tests of one collection side by side, so these cannot disturb each other.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The game screen on tiny boards in three small packs, where the rules about the pack's end, the
/// reminder to fill the board and hints that cannot be given are quick to reach.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameScreenSmallBoardTests : IDisposable
{
    // A B        two colours, each joined straight down, leaving the middle column empty;
    // . .        the stored solution bends A through it.
    static LevelData Gap() => new() { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };

    /// <summary>
    /// The cells read A B over A B, so two straight strokes down fill the board and win it with
    /// nothing left empty.
    /// </summary>
    static LevelData Pair() => new() { width = 2, height = 2, cells = "ABAB", links = "4411" };

    /// <summary>
    /// The same dots as Pair but no links, so the level can be started while a hint has no solution
    /// to draw from.
    /// </summary>
    static LevelData Unsolved() => new() { width = 2, height = 2, cells = "ABAB" };

    readonly LevelPack one = new() { id = "one", nameKey = "pack_starter", levels = [Gap(), Pair()] };
    /// <summary>
    /// Two solved levels open this pack: winning both levels of pack one is enough, winning one of
    /// them is not.
    /// </summary>
    readonly LevelPack two = new() { id = "two", nameKey = "pack_warmup", unlockAfterLevels = 2, levels = [Pair(), Unsolved()] };
    readonly LevelPack three = new() { id = "three", nameKey = "pack_breeze", unlockAfterLevels = 1, levels = [Pair()] };
    readonly GameFixture game;

    public GameScreenSmallBoardTests()
    {
        game = new GameFixture(toHome: false, config: new GameConfig { packs = [one, two, three] });
        game.FinishStartUp();
    }

    public void Dispose() => game.Dispose();

    LevelPack Pack(string id) => GameConfig.I.GetPack(id)!;

    /// <summary>
    /// Row one solves both levels of pack one, which opens pack two. In row two a single win opens
    /// nothing, not even pack three, although that asks for just 1 level. In row three pack three
    /// was bought, so the search passes over the closed pack two. Row four ends the last pack, so
    /// nothing follows.
    /// </summary>
    [Theory]
    [InlineData(true, false, "one", 1, "two", 0)]
    [InlineData(false, false, "one", 1, null, 0)]
    [InlineData(false, true, "one", 1, "three", 0)]
    [InlineData(false, false, "three", 0, null, 0)]
    public void Next_after_a_packs_last_level_opens_the_next_open_pack_or_else_the_packs_screen(
        bool firstSolved, bool thirdBought, string playPack, int playIndex, string? nextPack, int nextIndex)
    {
        if (firstSolved) Progress.Record(Pack("one"), 0, 3);
        if (thirdBought) Progress.For(Pack("three")).bought = true;
        // Made current before the session starts, so the rows without a next pack have a known
        // screen instance to come back to.
        var packs = game.EnsureScreen<PacksScreen>();
        var screen = game.Start(GameSession.ForPack(Pack(playPack), playIndex));
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        game.Click(popup.nextButton!);
        game.Wait(0.5f);

        if (nextPack == null)
        {
            Assert.Same(packs, game.Ui.Current);
            return;
        }
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(nextPack, screen.Session!.pack!.id);
        Assert.Equal(nextIndex, screen.Session.index);
        Assert.Equal(0, screen.Model!.ConnectedCount);
    }

    /// <summary>
    /// Straight strokes join A through cells 0 and 3 and B through 2 and 5, leaving 1 and 4 empty,
    /// so the board is joined but not solved.
    /// </summary>
    [Fact]
    public void Joining_every_colour_with_cells_left_empty_reminds_once_until_the_board_leaves_that_state()
    {
        var screen = game.Start(GameSession.ForPack(Pack("one"), 0));
        Assert.True(screen.TutorialRuns);
        int mark = game.VoiceMark();
        game.Draw(screen, [0, 3]);
        game.Draw(screen, [2, 5]);
        Assert.Contains(Loc.Get("fill_board"), game.Texts(game.Parts.layers.toast));
        Assert.Equal(Loc.Get("tutorial_fill"), screen.tutorialLabel!.text);
        Assert.Equal(1, Almosts());

        // Redrawing A from its other end finishes in the same joined state, so the count stays at
        // 1. Ending A on cell 1 breaks the join, and joining it again brings the second reminder.
        game.Draw(screen, [3, 0]);
        Assert.Equal(1, Almosts());
        game.Draw(screen, [0, 1]);
        game.Draw(screen, [0, 3]);
        Assert.Equal(2, Almosts());
        Assert.False(screen.Solved);

        int Almosts() => game.Heard(mark).Count(h => h.sfx == Sfx.Almost);
    }

    /// <summary>
    /// The key and the button are both tried, and the hint count is compared with the one read
    /// before either.
    /// </summary>
    [Fact]
    public void A_board_without_a_stored_solution_gives_no_hint_and_spends_none()
    {
        var screen = game.Start(GameSession.ForPack(Pack("two"), 1));
        int hints = Wallet.Hints;
        game.Press(Key.H);
        game.Click(screen.hintButton!);
        Assert.Contains(Loc.Get("hint_nothing"), game.Texts(game.Parts.layers.toast));
        Assert.Equal(hints, Wallet.Hints);
        Assert.False(screen.HintPlaying);
        Assert.False(game.Ui.AnyPopupOpen);
    }

    [Fact]
    public void Without_hints_the_hint_popup_opens_and_hands_back_a_hint_it_got_which_is_used_at_once()
    {
        var popup = game.Ui.Get<HintPopup>() ?? StandInHintPopup();
        // Emptied before the session starts, so that asking for a hint opens the popup instead of
        // spending one.
        game.Data.hints = 0;
        var screen = game.Start(GameSession.ForPack(Pack("one"), 0));
        Assert.True(game.IsShown(screen.hintPlus!));
        game.Press(Key.H);
        Assert.True(popup.IsOpen);
        Assert.NotNull(popup.onGotHint);
        Assert.False(screen.HintPlaying);

        Wallet.AddHints(1, "ad");
        Assert.True(game.IsShown(screen.hintBadge!));
        Assert.Equal("1", screen.hintCountLabel!.text);
        // Read while the popup is still open, then run after Close, so the hint starts on an
        // uncovered board. The one hint added above is spent at once, which takes the wallet from
        // 1 back to 0.
        var gotHint = popup.onGotHint!;
        popup.Close();
        gotHint();
        Assert.True(screen.HintPlaying);
        Assert.Equal(0, Wallet.Hints);
        game.RunUntil(() => !screen.HintPlaying, 120);
        Assert.Equal(1, screen.Model!.HintsUsed);
    }

    /// <summary>
    /// Builds a bare popup for a game whose UI has none. The group and panel are set in the
    /// AddComponent callback, and adding it to the popups list registers it with the UI. It starts
    /// inactive, as a closed popup.
    /// </summary>
    HintPopup StandInHintPopup()
    {
        var frame = PopupFrame.Build(game.Parts.layers.popups, "HintPopup", null, 600f, "Hints");
        var p = frame.root.AddComponent<HintPopup>(h =>
        {
            h.group = frame.group;
            h.panel = frame.panel;
        });
        game.Ui.popups.Add(p);
        frame.root.SetActive(false);
        return p;
    }
}
