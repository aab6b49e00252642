using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui;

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
        float side = board.max.Y - board.min.Y;
        if (wide)
        {
            // Beside, not above: the controls sit right of the board, which takes most of the height.
            Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).min.X > board.max.X);
            Assert.True(side > 0.6f * h, "board " + side + " px tall in a " + h + " px window");
        }
        else
        {
            Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).max.Y < board.min.Y);
            Assert.True(board.max.X - board.min.X > 0.6f * w);
        }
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

    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, false },
        // A tall window squarer than the column: the canvas follows the height.
        { 1000, 1200, false },
        { 1280, 720, true },
        { 1920, 1080, true },
        { 2560, 1440, true },
        // Very wide: the view stops at its widest; nearly square: the least room beside the column.
        { 2560, 1080, true },
        { 1100, 1000, true },
    };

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
            Assert.Equal(middle, (logo.max.Y + foot.min.Y) / 2f, 1f);
            // The counters stand at the column's top, the board takes most of the height.
            Assert.True(SurfaceRect(game.Find(home.node, "Coins")).max.Y > logo.max.Y);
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

    /// <summary>The packs screen shown afresh from the menu, its cards popped in.</summary>
    static PacksScreen AtPacks(GameFixture game)
    {
        game.Ui.Show<PacksScreen>(true);
        game.Wait(0.7f);
        return game.Ui.Screen<PacksScreen>()!;
    }

    /// <summary>How many columns the cards stand in: the distinct left edges of the shown ones.</summary>
    static int CardColumns(PacksScreen packs) =>
        packs.cards.Where(c => c.node.activeSelf).Select(c => MathF.Round(SurfaceRect(c.node).min.X)).Distinct().Count();

    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(1000, 1200, 1)]
    [InlineData(1280, 720, 3)]
    [InlineData(1920, 1080, 3)]
    [InlineData(2560, 1440, 3)]
    [InlineData(2560, 1080, 3)]
    [InlineData(1100, 1000, 2)]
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
        for (int i = 0; i < cards.Count; i++)
        {
            var r = cards[i];
            Assert.True(r.min.X >= area.min.X && r.max.X <= area.max.X, "card " + i + " leaves the window's sides");
            Assert.True(r.max.Y < headerFoot, "card " + i + " runs under the header");
            // Left to right, then down: the next card is right of this one in its row, or starts the next row.
            if (i > 0 && i % columns != 0) Assert.True(r.min.X > cards[i - 1].max.X && r.min.Y == cards[i - 1].min.Y, "card " + i + " is not beside card " + (i - 1));
            if (i >= columns) Assert.True(r.max.Y < cards[i - columns].min.Y && r.min.X == cards[i - columns].min.X, "card " + i + " is not under card " + (i - columns));
            for (int j = 0; j < i; j++) Assert.False(Overlap(r, cards[j]), "card " + i + " overlaps card " + j);
        }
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
}
