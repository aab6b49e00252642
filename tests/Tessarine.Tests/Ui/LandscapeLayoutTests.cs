using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Home;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>Wide windows get layouts of their own: the numbers a player would see, at several window shapes.</summary>
[Collection(GameCollection.Name)]
public sealed class LandscapeLayoutTests
{
    /// <summary>A node's rectangle on the surface, in pixels (origin bottom-left).</summary>
    static (Vector2 min, Vector2 max) SurfaceRect(Node n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector3(r.min, 0));
        var b = n.TransformPoint(new Vector3(r.max, 0));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    static bool Inside((Vector2 min, Vector2 max) r, int w, int h) => r.min.X >= -0.5f && r.min.Y >= -0.5f && r.max.X <= w + 0.5f && r.max.Y <= h + 0.5f;

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    public void The_game_screen_puts_the_board_beside_its_controls_in_a_wide_window(int w, int h, bool wide)
    {
        using var game = new GameFixture(width: w, height: h);
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var board = SurfaceRect(screen.board!.BoardRect);
        string[] controls = ["Back", "Pause", "Help", "Stats", "Tools", "Title"];
        foreach (var name in controls)
        {
            var r = SurfaceRect(game.Find(screen.node, name));
            Assert.True(Inside(r, w, h), name + " leaves the window");
            Assert.False(Overlap(r, board), name + " overlaps the board");
        }
        Assert.True(Inside(board, w, h));
        if (wide) Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).min.X > board.max.X, "the controls are not beside the board");
        else
        {
            Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).max.Y < board.min.Y);
            Assert.True(board.max.X - board.min.X > 0.6f * w);
        }
    }

    /// <summary>The first level of the first pack whose boards are <paramref name="side"/> cells wide.</summary>
    static GameSession PackLevelOfSide(int side) =>
        GameSession.ForPack(GameConfig.I.packs!.First(p => p.Get(0) is { } l && l.width == side && l.height == side), 0);

    [Theory]
    // window, board side: the first level's 5x5 (with the tutorial box) and a 10x10 board
    [InlineData(1280, 720, 5)]
    [InlineData(1600, 900, 5)]
    [InlineData(1920, 1200, 5)]
    [InlineData(1280, 720, 10)]
    [InlineData(1600, 900, 10)]
    [InlineData(2560, 1080, 10)]
    [InlineData(1100, 1000, 10)]
    public void In_a_wide_window_board_and_column_are_one_centred_group_and_the_column_spans_the_board(int w, int h, int cells)
    {
        using var game = new GameFixture(width: w, height: h);
        var screen = game.Start(cells == 5 ? GameSession.ForPack(GameConfig.I.packs![0], 0) : PackLevelOfSide(cells));
        Assert.Equal(cells, screen.Session!.level!.width);
        float px = game.Host.host.canvas.scaleFactor;
        var area = ScreenArea(game);
        var frame = SurfaceRect(screen.board!.frame!.node);
        var n = screen.node;
        var column = new[] { "Back", "Help", "Stats", "Tools", "Record" }.Select(name => SurfaceRect(game.Find(n, name))).ToList();
        float right = column.Max(r => r.max.X);

        // Even margins: as much room left of the board as right of the column, above the group as below it.
        Assert.Equal(frame.min.X - area.min.X, area.max.X - right, 1f);
        float top = MathF.Max(frame.max.Y, column.Max(r => r.max.Y)), foot = MathF.Min(frame.min.Y, column.Min(r => r.min.Y));
        Assert.Equal(area.max.Y - top, foot - area.min.Y, 1f);
        Assert.True(area.max.Y - top >= 48f * px - 0.5f, "the group touches the window's top");

        // A small board stops at the cell cap instead of growing with the window; a large one takes the height.
        float cell = screen.board.CellSize;
        if (cells == 5) Assert.Equal(ShapeLayout.WideCellCap, cell, 2);
        else
        {
            Assert.True(cell < ShapeLayout.WideCellCap);
            // The height, or in a nearly square window the width beside the column down to the margins.
            bool fullHeight = frame.max.Y - frame.min.Y >= (area.max.Y - area.min.Y) - 2 * 48f * px - 1f;
            bool fullWidth = frame.min.X - area.min.X <= 48f * px + 1f;
            Assert.True(fullHeight || fullWidth, "a large board takes neither the height nor the width it has");
        }

        // The header stands level with the frame's top and the action row with its foot, unless the column
        // is the taller; the record card holds the middle, as far from the counters as from what is below it.
        var stats = SurfaceRect(game.Find(n, "Stats"));
        var record = SurfaceRect(game.Find(n, "Record"));
        var below = SurfaceRect(game.Find(n, screen.TutorialRuns ? "Tutorial" : screen.symbolsOffer!.Shown ? "SymbolsOffer" : "Tools"));
        var back = SurfaceRect(game.Find(n, "Back"));
        var tools = SurfaceRect(game.Find(n, "Tools"));
        bool boardTaller = frame.max.Y - frame.min.Y > back.max.Y - tools.min.Y + 1f;
        if (boardTaller || MathF.Abs(frame.max.Y - back.max.Y) < 1f)
        {
            Assert.Equal(frame.max.Y, back.max.Y, 1f);
            Assert.Equal(frame.min.Y, tools.min.Y, 1f);
        }
        Assert.True(record.max.Y < stats.min.Y && record.min.Y > below.max.Y, "the record card is not between the counters and the row");
        Assert.Equal(stats.min.Y - record.max.Y, record.min.Y - below.max.Y, 1f);
    }

    [Fact]
    public void A_level_of_another_shape_is_composed_anew_in_the_frame_it_begins()
    {
        using var game = new GameFixture(width: 1600, height: 900);
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var area = ScreenArea(game);
        float Left() => SurfaceRect(screen.board!.frame!.node).min.X - area.min.X;
        float Right() => area.max.X - SurfaceRect(game.Find(screen.node, "Stats")).max.X;
        float small = Left();
        screen.Begin(PackLevelOfSide(10));
        game.Step();
        Assert.True(Left() < small, "the larger board did not move the group out");
        Assert.Equal(Left(), Right(), 1f);
    }

    [Fact]
    public void The_record_card_shows_the_packs_progress_and_the_levels_best_after_a_solve_and_only_in_a_wide_window()
    {
        using var game = new GameFixture(width: 1600, height: 900);
        var pack = GameConfig.I.packs![0];
        var screen = game.Start(GameSession.ForPack(pack, 0));
        var card = screen.recordCard!;
        Assert.True(card.node.activeInHierarchy);
        Assert.Equal(Loc.Get(pack.nameKey), card.title.text);
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"0/{pack.Count}"), card.values[0].text);
        Assert.Equal(Loc.Get("boards_unsolved"), card.values[2].text);
        Assert.Equal(0f, card.bar.Value);

        game.DrawSolution(screen);
        game.WaitForResult();
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"1/{pack.Count}"), card.values[0].text);
        Assert.Equal(TimeText.Clock(SolveRecords.Best(pack.id, 0)!.Value.ms), card.values[2].text);
        Assert.Equal(1f / pack.Count, card.bar.Value, 4);

        // A tall window has no room for it.
        game.Host.backend.Resize(540, 960);
        game.Step();
        Assert.False(card.node.activeInHierarchy);
    }

    [Fact]
    public void Turning_the_window_mid_stroke_keeps_the_stroke_and_lays_the_board_out_again()
    {
        using var game = new GameFixture(width: 540, height: 960);
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var path = screen.Solution()[0];
        game.Draw(screen, path.Take(2).ToList(), release: false);
        Assert.True(screen.board!.Stroking);
        float before = screen.board.CellSize;

        game.Host.backend.Resize(1600, 900);
        game.Step();
        game.Step();
        Assert.True(screen.board.Stroking);
        Assert.NotEqual(before, screen.board.CellSize);
        // The stroke goes on from where the board now is.
        for (int i = 2; i < path.Count; i++)
        {
            game.Host.backend.PointerMove(game.CellPoint(screen, path[i]));
            game.Step();
        }
        game.Release(screen, path[^1]);
        Assert.True(screen.Model!.IsConnected(0));
    }

    // ---- The menus ----

    /// <summary>The game at its menu in a window of <paramref name="w"/> x <paramref name="h"/>, for a player who has seen the rules, the entry animations over.</summary>
    static GameFixture AtHome(int w, int h)
    {
        var game = new GameFixture(width: w, height: h, minLoadingSeconds: 0f, toHome: false);
        game.Data.tutorialDone = true;
        game.RunUntil(() => game.Ui.Current is HomeScreen);
        game.Wait(1.5f);
        return game;
    }

    /// <summary>Where the screens may draw: the whole window above the banner (the screens' layer is the column's height).</summary>
    static (Vector2 min, Vector2 max) ScreenArea(GameFixture game)
    {
        var column = SurfaceRect(game.Parts.layers.screens);
        return (new Vector2(0f, column.min.Y), new Vector2(game.Host.backend.SurfaceWidth, column.max.Y));
    }

    static bool Within((Vector2 min, Vector2 max) r, (Vector2 min, Vector2 max) area) =>
        r.min.X >= area.min.X - 0.5f && r.min.Y >= area.min.Y - 0.5f && r.max.X <= area.max.X + 0.5f && r.max.Y <= area.max.Y + 0.5f;

    /// <summary>Fails when a piece leaves the screens' area or two pieces overlap.</summary>
    static void AssertApart(GameFixture game, IReadOnlyList<(string name, Node node)> pieces)
    {
        var area = ScreenArea(game);
        var rects = pieces.Select(p => (p.name, rect: SurfaceRect(p.node))).ToList();
        foreach (var (name, rect) in rects) Assert.True(Within(rect, area), name + " leaves the window: " + rect + " outside " + area);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), rects[i].name + " overlaps " + rects[j].name);
    }

    /// <summary>The pieces of the menu a player sees and presses: the counters, the name, the decorative board's card and every button.</summary>
    static List<(string, Node)> HomePieces(GameFixture game, HomeScreen home)
    {
        var n = home.node;
        var list = new List<(string, Node)>
        {
            // The add buttons' touch areas reach under the counters' ends; their discs stand clear.
            ("Coins", game.Find(n, "Coins")), ("AddCoins", home.addCoinsButton!.node.Find("Disc")!),
            ("Hints", game.Find(n, "Hints")), ("AddHints", home.addHintsButton!.node.Find("Disc")!),
            ("Logo", home.logo!), ("Hero", home.heroBoard!.node.parent!.parent!),
            ("Play", home.playButton!.node), ("PlaySub", home.playSubLabel!.node),
            ("Levels", home.levelsButton!.node), ("Daily", home.dailyButton!.node), ("Endless", home.endlessButton!.node),
        };
        foreach (var slot in new[] { "ShopSlot", "ThemesSlot", "SpinSlot", "HowToSlot", "SettingsSlot" }) list.Add((slot, game.Find(n, slot)));
        return list;
    }

    /// <summary>
    /// The windows the menus are measured in, with the columns of pack cards and of level buttons each
    /// should show: tall ones (one squarer than the column, where the canvas follows the height), the
    /// usual wide ones, a very wide one where the view stops at its widest, and a nearly square one with
    /// the least room beside the column.
    /// </summary>
    static readonly (int w, int h, int packColumns, int levelColumns)[] Shapes =
    [
        (540, 960, 1, 5), (1000, 1200, 1, 5),
        (1280, 720, 3, 10), (1920, 1080, 3, 10), (2560, 1440, 3, 10),
        (2560, 1080, 3, 10), (1100, 1000, 2, 8),
    ];

    /// <summary>Each window of <see cref="Shapes"/> with what <paramref name="expected"/> picks of it.</summary>
    static TheoryData<int, int, T> ForShapes<T>(Func<(int w, int h, int packColumns, int levelColumns), T> expected)
    {
        var data = new TheoryData<int, int, T>();
        foreach (var s in Shapes) data.Add(s.w, s.h, expected(s));
        return data;
    }

    public static TheoryData<int, int, bool> Windows => ForShapes(s => s.w > s.h);

    public static TheoryData<int, int, int> PackWindows => ForShapes(s => s.packColumns);

    public static TheoryData<int, int, int> LevelWindows => ForShapes(s => s.levelColumns);

    /// <summary>How many columns <paramref name="items"/> stand in: the distinct left edges of the shown ones.</summary>
    static int ColumnsOf(IEnumerable<Node> items) => items.Where(n => n.activeSelf).Select(n => MathF.Round(SurfaceRect(n).min.X)).Distinct().Count();

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_puts_the_board_on_the_left_and_its_column_on_the_right_in_a_wide_window(int w, int h, bool wide)
    {
        using var game = AtHome(w, h);
        var home = game.Ui.Screen<HomeScreen>()!;
        var pieces = HomePieces(game, home);
        AssertApart(game, pieces);
        var hero = SurfaceRect(home.heroBoard!.node.parent!.parent!);
        var play = SurfaceRect(home.playButton!.node);
        var area = ScreenArea(game);
        float heroSide = hero.max.Y - hero.min.Y;
        if (wide)
        {
            // Every other piece stands right of the board, which is centred on the same middle as the column's pieces.
            foreach (var (name, node) in pieces.Where(p => p.Item1 != "Hero"))
                Assert.True(SurfaceRect(node).min.X > hero.max.X, name + " is not beside the board");
            float middle = (area.min.Y + area.max.Y) / 2f;
            Assert.Equal(middle, (hero.min.Y + hero.max.Y) / 2f, 1f);
            var logo = SurfaceRect(home.logo!);
            var foot = SurfaceRect(game.Find(home.node, "SmallButtons"));
            var counters = SurfaceRect(game.Find(home.node, "TopBar"));
            // The counters head the column, which from them to its small buttons is centred on the board's middle,
            // the name as far from the counters' row as from the play button.
            Assert.True(counters.min.Y > logo.max.Y);
            Assert.Equal(middle, (counters.max.Y + foot.min.Y) / 2f, 1f);
            Assert.Equal(counters.min.Y - logo.max.Y, logo.min.Y - play.max.Y, 1f);
            Assert.InRange(heroSide, 0.3f * (area.max.Y - area.min.Y), area.max.Y - area.min.Y);
            if (w * 10 > h * 16) Assert.True(heroSide > 0.75f * (area.max.Y - area.min.Y), "board " + heroSide + " px in " + area);
            // Board and column are centred together across the window (to the 8-unit grid).
            var right = pieces.Max(p => SurfaceRect(p.Item2).max.X);
            Assert.Equal(w - right, hero.min.X, 8f * game.Host.host.canvas.scaleFactor);
        }
        else
        {
            // Down the column: the name, the board, the play button.
            var logo = SurfaceRect(home.logo!);
            Assert.True(logo.min.Y > hero.max.Y && hero.min.Y > play.max.Y, "the board is not between the name and the play button");
            Assert.True(heroSide < 0.5f * (area.max.X - area.min.X) * 1.2f);
        }
    }

    [Fact]
    public void Resizing_the_menu_between_shapes_lays_it_out_again_in_the_next_frame_and_back_as_it_was()
    {
        using var game = AtHome(540, 960);
        var home = game.Ui.Screen<HomeScreen>()!;
        var hero = home.heroBoard!.node.parent!.parent!;
        Node[] watched = [hero, home.logo!, home.playButton!.node, home.levelsButton!.node, game.Find(home.node, "SmallButtons")];
        var before = watched.Select(SurfaceRect).ToList();

        game.Host.backend.Resize(1600, 900);
        game.Step();
        // The first frame in the new shape already shows the arrangement the menu keeps.
        var first = watched.Select(SurfaceRect).ToList();
        game.Wait(0.5f);
        Assert.Equal(watched.Select(SurfaceRect).ToList(), first);
        Assert.True(SurfaceRect(home.playButton.node).min.X > SurfaceRect(hero).max.X, "the play button is not beside the board");
        AssertApart(game, HomePieces(game, home));

        game.Host.backend.Resize(540, 960);
        game.Step();
        Assert.Equal(before, watched.Select(SurfaceRect).ToList());
    }

    [Theory]
    [InlineData(1280, 720, 5)]
    [InlineData(1600, 900, 6)]
    [InlineData(1920, 1200, 5)]
    [InlineData(1600, 900, 12)]
    public void The_editor_centres_its_board_and_controls_as_one_group_and_caps_its_cells_as_the_game_does(int w, int h, int cells)
    {
        using var game = AtHome(w, h);
        game.Ui.Show<EditorScreen>(true)!.New(cells, cells);
        game.Wait(0.5f);
        var editor = game.Ui.Screen<EditorScreen>()!;
        var board = SurfaceRect(editor.grid!.board);
        // The controls' rows stand a margin in from the column's edges: the seen right end of the group.
        var controls = SurfaceRect(game.Find(editor.node, "Size"));
        Assert.True(controls.min.X > board.max.X, "the controls are not beside the board");
        Assert.Equal(board.min.X, w - controls.max.X, 1f);
        float cell = editor.grid.CellSize;
        Assert.True(cell <= ShapeLayout.WideCellCap + 0.01f);
        // A small board stops at the cap, a large one is as large as the height allows.
        if (cells <= 6) Assert.Equal(ShapeLayout.WideCellCap, cell, 2);
        else Assert.True(cell < ShapeLayout.WideCellCap && board.max.Y - board.min.Y > 0.6f * h, "a large board is not as tall as the window allows");
    }

    /// <summary>The packs screen shown afresh from the menu, its cards popped in.</summary>
    static PacksScreen AtPacks(GameFixture game)
    {
        game.Ui.Show<PacksScreen>(true);
        game.Wait(0.7f);
        return game.Ui.Screen<PacksScreen>()!;
    }

    static int CardColumns(PacksScreen packs) => ColumnsOf(packs.cards.Select(c => c.node));

    [Theory]
    [MemberData(nameof(PackWindows))]
    public void Pack_cards_stand_in_two_or_three_columns_in_a_wide_window_in_reading_order(int w, int h, int columns)
    {
        using var game = AtHome(w, h);
        var packs = AtPacks(game);
        Assert.Equal(columns, CardColumns(packs));
        var area = ScreenArea(game);
        var header = new[] { packs.backButton!.node, packs.starsLabel!.node, game.Find(packs.node, "Title") };
        AssertApart(game, header.Select(n => (n.name, n)).ToList());
        float headerFoot = header.Min(n => SurfaceRect(n).min.Y);
        var cards = packs.cards.Select(c => SurfaceRect(c.node)).ToList();
        int lastRowStart = (cards.Count - 1) / columns * columns;
        for (int i = 0; i < cards.Count; i++)
        {
            var r = cards[i];
            Assert.True(r.min.X >= area.min.X && r.max.X <= area.max.X, "card " + i + " leaves the window's sides");
            Assert.True(r.max.Y < headerFoot, "card " + i + " runs under the header");
            // Left to right, then down: the next card is right of this one in its row, or starts the next row.
            if (i > 0 && i % columns != 0) Assert.True(r.min.X > cards[i - 1].max.X && r.min.Y == cards[i - 1].min.Y, "card " + i + " is not beside card " + (i - 1));
            // A short last row stands centred under the others, so only the full rows line up column by column.
            bool shortRow = i >= lastRowStart && cards.Count - lastRowStart < columns;
            if (i >= columns) Assert.True(r.max.Y < cards[i - columns].min.Y && (shortRow || r.min.X == cards[i - columns].min.X), "card " + i + " is not under card " + (i - columns));
            for (int j = 0; j < i; j++) Assert.False(Overlap(r, cards[j]), "card " + i + " overlaps card " + j);
        }
        var lastRow = cards.Skip(lastRowStart).ToList();
        Assert.Equal(w / 2f, (lastRow.Min(r => r.min.X) + lastRow.Max(r => r.max.X)) / 2f, 1f);
        // The cards' block is centred in the window, within the screen margins.
        float left = cards.Min(r => r.min.X), right = cards.Max(r => r.max.X);
        Assert.Equal(w - right, left, 1f);
        Assert.True(left >= 48f * game.Host.host.canvas.scaleFactor - 0.5f);
    }

    [Fact]
    public void Resizing_the_packs_screen_changes_its_columns_in_the_next_frame_and_the_wheel_scrolls_them()
    {
        using var game = AtHome(540, 960);
        var packs = AtPacks(game);
        var portrait = packs.cards.Select(c => SurfaceRect(c.node)).ToList();
        (int w, int h, int columns)[] windows = [(1600, 900, 3), (1100, 1000, 2), (1920, 1080, 3), (540, 960, 1)];
        foreach (var (w, h, columns) in windows)
        {
            game.Host.backend.Resize(w, h);
            game.Step();
            Assert.Equal(columns, CardColumns(packs));
        }
        Assert.Equal(portrait, packs.cards.Select(c => SurfaceRect(c.node)).ToList());

        game.Host.backend.Resize(1600, 900);
        game.Step();
        var scroll = packs.listContent!.parent!.GetComponent<ScrollView>()!;
        Assert.True(scroll.scrollRange > 0f, "sixteen packs in three columns still scroll in a wide window");
        var p = game.CentreOf(packs.cards[4].node);
        game.Host.backend.PointerMove(p);
        game.Host.backend.Wheel(p, -2f);
        game.Step();
        Assert.True(scroll.scrollOffset > 0f, "the wheel over a card did not scroll the columns");
    }

    /// <summary>The levels of the first pack (its first <paramref name="solved"/> levels solved) as a pack card opens them.</summary>
    static LevelsScreen AtLevels(GameFixture game, int solved = 0)
    {
        var pack = GameConfig.I.packs![0];
        for (int i = 0; i < solved; i++) Progress.Record(pack, i, 3);
        game.Ui.Show<LevelsScreen>(true)!.ShowPack(pack);
        game.Wait(0.2f);
        return game.Ui.Screen<LevelsScreen>()!;
    }

    /// <summary>The grid's columns as the player sees them.</summary>
    static int ButtonColumns(LevelsScreen levels) => ColumnsOf(levels.buttons.Select(b => b.node));

    [Theory]
    [MemberData(nameof(LevelWindows))]
    public void The_level_grid_takes_more_columns_of_larger_buttons_in_a_wide_window_on_a_card_that_fits_it(int w, int h, int columns)
    {
        using var game = AtHome(w, h);
        var levels = AtLevels(game);
        Assert.Equal(columns, ButtonColumns(levels));
        // The screen scrolls by the columns the player sees.
        Assert.Equal(columns, levels.gridContent!.constraintCount);
        float scale = game.Host.host.canvas.scaleFactor;
        var header = new[] { levels.backButton!.node, levels.titleLabel!.node, levels.progressLabel!.node, levels.starsLabel!.node };
        AssertApart(game, header.Select(n => (n.name, n)).ToList());
        var area = ScreenArea(game);
        var viewport = SurfaceRect(levels.scroll!.viewport);
        var card = SurfaceRect(game.Find(levels.node, "Backing"));
        Assert.True(Within(card, area), "the card leaves the window");
        Assert.True(viewport.max.Y <= header.Min(n => SurfaceRect(n).min.Y) + 0.5f, "the grid runs under the header");
        var buttons = levels.buttons.Where(b => b.node.activeSelf).Select(b => SurfaceRect(b.node)).ToList();
        foreach (var b in buttons)
        {
            Assert.True(b.max.X - b.min.X >= 160f * scale - 0.5f, "a level button is smaller than in the column");
            Assert.True(b.min.X >= card.min.X + 24f * scale - 0.5f && b.max.X <= card.max.X - 24f * scale + 0.5f, "a level button stands off its card");
        }
        for (int i = 1; i < buttons.Count; i++) Assert.False(Overlap(buttons[i], buttons[i - 1]), "level " + (i + 1) + " overlaps level " + i);
        if (w > h)
        {
            // The card keeps to the grid: the same padding left and right, and it stays centred.
            float left = buttons.Min(b => b.min.X) - card.min.X, right = card.max.X - buttons.Max(b => b.max.X);
            Assert.Equal(48f * scale, left, 1f);
            Assert.Equal(48f * scale, right, 1f);
            Assert.Equal(w / 2f, (card.min.X + card.max.X) / 2f, 1f);
            // Rows that all fit end the card at the same padding below them, clear of the banner; rows that scroll keep it full.
            float foot = buttons.Min(b => b.min.Y);
            if (levels.scroll.scrollRange <= 0f) Assert.Equal(48f * scale, foot - card.min.Y, 1f);
            else Assert.Equal(viewport.min.Y, card.min.Y, 1f);
            Assert.True(card.min.Y >= area.min.Y - 0.5f);
        }
    }

    [Theory]
    // window, first unsolved level -> scroll position: eight columns (eight rows of sixty, six in view) in
    // the nearly square window, five (twelve rows, seven in view) in the tall one, ten (six rows, all in view) in the wide one
    [InlineData(1100, 1000, 16, 0.5f)]
    [InlineData(1100, 1000, 0, 1f)]
    [InlineData(1100, 1000, 30, 0f)]
    [InlineData(540, 960, 20, 0.4f)]
    [InlineData(1600, 900, 40, 1f)]
    public void The_grid_scrolls_the_first_unsolved_level_one_row_below_the_top_by_the_columns_it_has(int w, int h, int firstUnsolved, float position)
    {
        using var game = AtHome(w, h);
        var levels = AtLevels(game, firstUnsolved);
        Assert.Equal(60, levels.pack!.Count);
        Assert.Equal(position, levels.scroll!.verticalNormalizedPosition, 3);
        var current = SurfaceRect(levels.buttons[firstUnsolved].node);
        Assert.True(Within(current, SurfaceRect(levels.scroll.viewport)), "the first unsolved level is out of view");
    }

    [Fact]
    public void Resizing_the_levels_screen_regrids_it_in_the_next_frame_and_the_wheel_scrolls_the_wider_grid()
    {
        using var game = AtHome(540, 960);
        var levels = AtLevels(game);
        var portrait = levels.buttons.Select(b => SurfaceRect(b.node)).ToList();
        var number = levels.buttons[0].numberLabel!;
        game.Host.backend.Resize(1600, 900);
        game.Step();
        Assert.Equal(10, ButtonColumns(levels));
        Assert.Equal(60f * 1.2f, number.fontSize, 3);
        game.Host.backend.Resize(1100, 1000);
        game.Step();
        Assert.Equal(8, ButtonColumns(levels));
        var p = game.CentreOf(levels.buttons[9].node);
        game.Host.backend.PointerMove(p);
        game.Host.backend.Wheel(p, -1f);
        game.Step();
        Assert.True(levels.scroll!.scrollOffset > 0f, "the wheel over a level button did not scroll the grid");

        game.Host.backend.Resize(540, 960);
        game.Step();
        levels.scroll.verticalNormalizedPosition = 1f;
        game.Step();
        Assert.Equal(5, ButtonColumns(levels));
        Assert.Equal(60f, number.fontSize);
        Assert.Equal(portrait, levels.buttons.Select(b => SurfaceRect(b.node)).ToList());
    }
}
