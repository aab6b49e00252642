using System.Numerics;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Home;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The board editor as a player uses it: reached from the home screen, dots and holes placed by clicks and
/// keys, the verdict coming back from the task runner, play-testing in the game screen, and "My boards"
/// kept across a restart.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EditorTests : IDisposable
{
    GameFixture game;

    public EditorTests()
    {
        game = new GameFixture(toHome: false);
        game.Data.tutorialDone = true;
        game.FinishStartUp();
        game.Wait(0.5f);
    }

    public void Dispose()
    {
        game.Dispose();
        EditorScreen.judge = EditorScreen.Judge;
        EditorScreen.filler = Original;
    }

    static readonly Func<LevelData, Func<bool>, BoardFill> Original = EditorScreen.filler;

    EditorScreen OpenEditor()
    {
        var home = Assert.IsType<HomeScreen>(game.Ui.Current);
        game.Click(home.makeButton!);
        game.Wait(0.4f);
        return Assert.IsType<EditorScreen>(game.Ui.Current);
    }

    Vector2 CellPoint(EditorScreen editor, int cell)
    {
        var grid = editor.grid!;
        var world = grid.board.TransformPoint(new Vector3(grid.CellLocal(cell), 0f));
        return new Vector2(world.X, game.Host.backend.SurfaceHeight - world.Y);
    }

    void ClickCell(EditorScreen editor, int cell)
    {
        var p = CellPoint(editor, cell);
        game.Host.backend.PointerMove(p);
        game.Host.backend.PointerDown(p);
        game.Step();
        game.Host.backend.PointerUp(p);
        game.Step();
    }

    void DragCells(EditorScreen editor, params int[] cells)
    {
        var backend = game.Host.backend;
        var p = CellPoint(editor, cells[0]);
        backend.PointerMove(p);
        backend.PointerDown(p);
        game.Step();
        foreach (int c in cells.Skip(1))
        {
            p = CellPoint(editor, c);
            backend.PointerMove(p);
            game.Step();
        }
        backend.PointerUp(p);
        game.Step();
    }

    /// <summary>From the 7x7 a new board starts with to 5x5, by the minus buttons.</summary>
    void Shrink(EditorScreen editor)
    {
        for (int i = 0; i < 2; i++)
        {
            game.Click(editor.widthLess!);
            game.Click(editor.heightLess!);
        }
    }

    void FinishVerdict(EditorScreen editor)
    {
        for (int i = 0; i < 600 && editor.Checking; i++)
        {
            Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "the count did not finish");
            game.Step();
        }
        Assert.False(editor.Checking);
        // Where two solutions part follows the verdict on a task of its own.
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "the search for a second solution did not finish");
        game.Step();
    }

    /// <summary>Clicks the dots of <paramref name="cells"/> (a 5x5 level string) onto the editor's board in reading order of colour.</summary>
    void PlaceDots(EditorScreen editor, string cells)
    {
        var level = new LevelData(5, 5) { cells = cells };
        foreach (var (a, b) in level.Dots())
        {
            ClickCell(editor, a);
            ClickCell(editor, b);
        }
    }

    // One solution: the shipped-style 5x5 used by the code tests.
    const string Fair = "..A.B....CAB.D....E.DE..C";

    [Fact]
    public void Dots_placed_by_clicks_pair_up_colour_by_colour_and_the_verdict_follows_every_change()
    {
        var editor = OpenEditor();
        Shrink(editor);
        Assert.Equal((5, 5), (editor.Board.Width, editor.Board.Height));
        FinishVerdict(editor);
        Assert.Contains(Loc.Get("verdict_no_dots"), game.ScreenTexts());

        ClickCell(editor, 0);
        FinishVerdict(editor);
        Assert.Equal("A", editor.Board.Cells.Trim('.'));
        Assert.Contains(Loc.Format("verdict_lone_dot", 1, 1), game.ScreenTexts());
        ClickCell(editor, 24);
        ClickCell(editor, 4);
        Assert.Equal('A', editor.Board.At(24));
        Assert.Equal('B', editor.Board.At(4));

        game.Click(editor.clearButton!);
        Assert.Equal(new string('.', 25), editor.Board.Cells);
        PlaceDots(editor, Fair);
        FinishVerdict(editor);
        Assert.Equal(Fair, editor.Board.Cells);
        Assert.Equal(BoardVerdictKind.Unique, editor.CurrentVerdict!.Kind);
        Assert.Contains(Loc.Get("verdict_unique"), game.ScreenTexts());

        // Moving a dot by dragging it makes another board, which is judged again.
        DragCells(editor, 2, 1);
        Assert.Equal('A', editor.Board.At(1));
        Assert.Equal('.', editor.Board.At(2));
        Assert.True(editor.Checking);
        FinishVerdict(editor);
        Assert.NotNull(editor.CurrentVerdict);
        game.PressWithControl(Key.Z);
        FinishVerdict(editor);
        Assert.Equal(Fair, editor.Board.Cells);
        Assert.Equal(BoardVerdictKind.Unique, editor.CurrentVerdict!.Kind);
    }

    [Fact]
    public void With_symbols_on_the_disc_of_the_next_colour_wears_that_colours_symbol()
    {
        game.Data.symbols = true;
        var editor = OpenEditor();
        // The headless game draws no art: stand-in symbols show which one the disc wears.
        Sprite[] symbols = [.. Enumerable.Range(0, 3).Select(i => new Sprite(new Texture(4, 4, false, TextureFilter.Bilinear, null), name: "s" + i))];
        editor.grid!.symbols = symbols;
        ClickCell(editor, 0);
        Assert.True(editor.nextSymbol!.node.activeInHierarchy);
        Assert.Same(symbols[0], editor.nextSymbol.sprite);
        ClickCell(editor, 2);
        Assert.Same(symbols[1], editor.nextSymbol.sprite);

        game.Data.symbols = false;
        ClickCell(editor, 4);
        Assert.False(editor.nextSymbol.node.activeInHierarchy);
    }

    [Fact]
    public void A_stale_answer_is_dropped_and_only_the_newest_board_is_judged()
    {
        var editor = OpenEditor();
        var gate = new ManualResetEventSlim(false);
        var judged = new List<string>();
        EditorScreen.judge = level =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            lock (judged) judged.Add(level.cells);
            return MakerVerdict.Of(level);
        };
        ClickCell(editor, 0);
        ClickCell(editor, 1);
        ClickCell(editor, 2);
        ClickCell(editor, 3);
        // The first count is held: the screen says it is checking and no verdict stands for this board.
        Assert.True(editor.Checking);
        Assert.Null(editor.CurrentVerdict);
        Assert.Contains(Loc.Get("verdict_checking"), game.ScreenTexts());
        gate.Set();
        FinishVerdict(editor);
        // One count for the board as it first was, then one for the newest; none for the boards between.
        Assert.Equal(2, judged.Count);
        Assert.Equal(editor.Board.Cells, judged[^1]);
        Assert.Equal(BoardVerdictKind.NoSolution, editor.CurrentVerdict!.Kind);
    }

    [Fact]
    public void A_fill_runs_while_the_screen_answers_and_escape_an_edit_or_leaving_stop_it_with_the_board_untouched()
    {
        var editor = OpenEditor();
        var gate = new ManualResetEventSlim(false);
        int stopped = 0;
        // A fill that waits for the test, or ends as soon as it sees it was cancelled.
        EditorScreen.filler = (shape, cancelled) =>
        {
            while (!gate.Wait(5))
                if (cancelled())
                {
                    Interlocked.Increment(ref stopped);
                    return new BoardFill(null, 0, 0);
                }
            var cells = shape.cells.ToCharArray();
            cells[0] = cells[^1] = 'A';
            return new BoardFill(new LevelData(shape.width, shape.height) { cells = new string(cells) }, 0, 0);
        };
        ClickCell(editor, 10);
        string before = editor.Board.Cells;
        var tasks = game.Host.host.tasks;

        // Escape stops the fill and stays in the editor; the fill's work sees it and its late answer is dropped.
        game.Press(Key.F);
        Assert.True(editor.Filling);
        Assert.Contains(Loc.Get("cancel"), game.ScreenTexts());
        game.Press(Key.Escape);
        Assert.IsType<EditorScreen>(game.Ui.Current);
        Assert.False(editor.Filling);
        Assert.True(tasks.WaitIdle(TimeSpan.FromSeconds(30)), "a cancelled fill kept running");
        Assert.Equal(1, stopped);
        gate.Set();
        game.Step();
        Assert.Equal(before, editor.Board.Cells);
        Assert.Contains(Loc.Get("editor_fill"), game.ScreenTexts());

        // A fill left alone lands whole, as one change undo takes back.
        gate.Set();
        game.Press(Key.F);
        Assert.True(tasks.WaitIdle(TimeSpan.FromSeconds(30)));
        game.Step();
        Assert.False(editor.Filling);
        Assert.Equal('A', editor.Board.At(0));
        game.Click(editor.undoButton!);
        Assert.Equal(before, editor.Board.Cells);

        // The player's own edit wins over a running fill.
        gate.Reset();
        game.Press(Key.F);
        ClickCell(editor, 20);
        Assert.False(editor.Filling);
        string edited = editor.Board.Cells;
        Assert.NotEqual(before, edited);

        // Leaving mid-fill keeps the board as the player left it.
        game.Press(Key.F);
        Assert.True(editor.Filling);
        game.Click(editor.backButton!);
        game.Wait(0.4f);
        Assert.IsType<HomeScreen>(game.Ui.Current);
        Assert.True(tasks.WaitIdle(TimeSpan.FromSeconds(30)), "a fill kept running after the editor was left");
        gate.Set();
        game.Step();
        Assert.Equal(edited, Assert.Single(MyBoards.All).cells);
        Assert.Equal(3, stopped);
    }

    [Fact]
    public void Keys_alone_place_holes_and_dots_and_a_board_with_several_solutions_rings_where_two_differ()
    {
        var editor = OpenEditor();
        // Arrows show the cursor in the middle of the 7x7; Enter puts a dot there.
        game.Press(Key.Right);
        int middle = editor.grid!.Cursor;
        Assert.Equal(3 + 3 * 7, middle);
        game.Press(Key.Enter);
        game.Press(Key.Left);
        game.Press(Key.Enter);
        Assert.Equal('A', editor.Board.At(middle));
        Assert.Equal('A', editor.Board.At(middle - 1));
        // 2 picks the holes; a hole goes in the top left corner.
        game.Press(Key.D2);
        Assert.Equal(EditorTool.Holes, editor.Tool);
        for (int i = 0; i < 3; i++) game.Press(Key.Up);
        game.Press(Key.Left);
        game.Press(Key.Left);
        game.Press(Key.Enter);
        Assert.True(editor.Board.IsHole(0));
        FinishVerdict(editor);
        var v = editor.CurrentVerdict!;
        Assert.Equal(BoardVerdictKind.Several, v.Kind);
        Assert.NotEmpty(v.Differ);
        Assert.Contains(Loc.Get("verdict_several_detail"), game.ScreenTexts());
        Assert.All(v.Differ, c => Assert.True(game.IsShown(editor.grid.CellNode(c).Find("Mark")!)));
    }

    [Fact]
    public void A_fair_board_is_saved_shareable_play_tested_for_nothing_and_kept_with_its_best_across_a_restart()
    {
        var editor = OpenEditor();
        Shrink(editor);
        PlaceDots(editor, Fair);
        FinishVerdict(editor);
        game.PressWithControl(Key.S);
        var kept = Assert.Single(MyBoards.All);
        Assert.True(kept.shareable);
        Assert.Equal(BoardCode.Encode(new LevelData(5, 5) { cells = Fair }), kept.code);

        long coins = game.Data.coins;
        game.Press(Key.P);
        game.Wait(0.8f);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Equal(kept.id, screen.Session!.MadeId);
        Assert.Equal(kept.name, screen.titleLabel!.text);
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        Assert.Equal(coins, game.Data.coins);
        Assert.True(MyBoards.Get(kept.id)!.Solved);

        game.Dispose();
        game = new GameFixture(game.Store);
        var again = Assert.Single(MyBoards.All);
        Assert.Equal((kept.id, Fair, true), (again.id, again.cells, again.shareable));
        Assert.True(again.Solved);
        Assert.True(again.bestMs > 0);
    }

    [Fact]
    public void My_boards_beside_the_packs_renames_opens_and_deletes_a_board_only_once_confirmed()
    {
        var kept = MyBoards.Add("Mine", 5, 5, Fair, shareable: true)!;
        MyBoards.Add("Other", 6, 5, new string('.', 30), shareable: false);
        var home = Assert.IsType<HomeScreen>(game.Ui.Current);
        game.Click(home.levelsButton!);
        game.Wait(0.5f);
        var packs = Assert.IsType<Tessarine.Ui.Packs.PacksScreen>(game.Ui.Current);
        game.Click(packs.myBoardsButton!);
        game.Wait(0.5f);
        var boards = Assert.IsType<BoardsScreen>(game.Ui.Current);
        // Newest first.
        Assert.Equal(["Other", "Mine"], boards.cards.Where(c => c.node.activeSelf).Select(c => c.Board!.name));
        var mine = boards.cards[1];
        Assert.Contains(Loc.Get("boards_shareable"), mine.statusLabel!.text);

        game.Click(mine.renameButton!);
        game.Wait(0.4f);
        var rename = game.Ui.Get<RenamePopup>()!;
        Assert.True(rename.IsOpen);
        game.Press(Key.Delete);
        game.Host.backend.Type("Spiral");
        game.Step();
        game.Press(Key.Enter);
        game.Wait(0.4f);
        Assert.Equal("Spiral", MyBoards.Get(kept.id)!.name);
        Assert.Equal("Spiral", mine.nameLabel!.text);

        // Delete asks first; keeping it changes nothing, confirming removes it.
        game.Click(mine.deleteButton!);
        game.Wait(0.4f);
        var confirm = game.Ui.Get<Tessarine.Ui.Kit.ConfirmPopup>()!;
        Assert.True(confirm.IsOpen);
        game.Click(confirm.cancelButton!);
        game.Wait(0.4f);
        Assert.Equal(2, MyBoards.All.Count);
        game.Click(mine.deleteButton!);
        game.Wait(0.4f);
        game.Click(confirm.okButton!);
        game.Wait(0.4f);
        Assert.Null(MyBoards.Get(kept.id));

        // The card left opens its board in the editor, and back comes here again.
        game.Click(boards.cards[0].openButton!);
        game.Wait(0.4f);
        var editor = Assert.IsType<EditorScreen>(game.Ui.Current);
        Assert.Equal((6, 5), (editor.Board.Width, editor.Board.Height));
        game.Press(Key.Escape);
        game.Wait(0.4f);
        Assert.IsType<BoardsScreen>(game.Ui.Current);
    }

    [Fact]
    public void A_board_being_made_when_the_window_closes_is_kept_and_an_empty_one_is_not()
    {
        var editor = OpenEditor();
        ClickCell(editor, 0);
        ClickCell(editor, 8);
        string cells = editor.Board.Cells;
        Assert.Empty(MyBoards.All);
        game.Dispose();
        game = new GameFixture(game.Store);
        Assert.Equal(cells, Assert.Single(MyBoards.All).cells);

        // A new board left untouched leaves nothing behind.
        var again = OpenEditor();
        Assert.Null(again.BoardId);
        game.Dispose();
        game = new GameFixture(game.Store);
        Assert.Single(MyBoards.All);
    }
}
