/*
 * Plays the packs and levels screens in a running game and checks what their cards and buttons
 * show and where they lead. The constructor runs the game to the home screen; a test then sets up
 * the record with Solve or game.Data, or edits GameConfig.I in place, and shows the screen afresh
 * so that it takes the change. From there it clicks nodes or presses keys and reads the current
 * screen, the popup, the toast, the sounds and the record. Cards are kept between showings, so a
 * card taken once stays valid after later ones.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Home;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class PacksAndLevelsTests : IDisposable
{
    readonly GameFixture game;

    public PacksAndLevelsTests()
    {
        game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        // Set before the game runs on, since start-up has to end on the home screen; RunUntil then
        // steps the game until it does.
        game.Data.tutorialDone = true;
        game.RunUntil(() => game.Ui.Current is HomeScreen);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the config at each call, so a test's edits to a pack are edits to the one the game
    /// uses.
    /// </summary>
    static LevelPack Pack(int i) => GameConfig.I.packs![i]!;

    PacksScreen Packs => game.Ui.Screen<PacksScreen>()!;

    LevelsScreen Levels => game.Ui.Screen<LevelsScreen>()!;

    /// <summary>Switches to the packs screen (from home, so it shows afresh) and lets its cards pop in.</summary>
    PacksScreen ShowPacks()
    {
        game.Ui.Show<HomeScreen>(true);
        game.Ui.Show<PacksScreen>(true);
        game.Wait(0.7f);
        return Packs;
    }

    /// <summary>Switches to the levels of <paramref name="pack"/> as a card does.</summary>
    LevelsScreen ShowLevels(LevelPack pack)
    {
        game.Ui.Show<LevelsScreen>(true)!.ShowPack(pack);
        game.Wait(0.1f);
        return Levels;
    }

    static void Solve(LevelPack pack, params int[] levels)
    {
        // Stars go 1, 2, 3 and round again by level index: levels 0, 1 and 5 get 1, 2 and 3, six
        // in all.
        foreach (int i in levels) Progress.Record(pack, i, i % 3 + 1);
    }

    /// <summary>
    /// Searches the whole collection of voices, so it tells that a clip was played but not when or
    /// how often.
    /// </summary>
    bool Played(Func<Tessarine.Presentation.AudioManager, Tessarine.Platform.AudioClip?> clip) =>
        game.Host.backend.audio.all.Values.Any(v => v.clip == clip(game.Parts.audio));

    // ---- The packs screen ----

    [Fact]
    public void Cards_show_each_pack_open_with_its_progress_or_locked_with_what_opens_it()
    {
        var screen = ShowPacks();
        Assert.Equal(GameConfig.I.packs!.Length, screen.cards.Count);
        var first = screen.cards[0];
        var second = screen.cards[1];
        // Counts come from the shipped packs, which content work may grow.
        int count = Pack(0).Count, opens = Pack(1).unlockAfterLevels;
        Assert.Equal(["First Steps", "5×5", $"0/{count}", $"0/{3 * count}"], game.Texts(first.node));
        Assert.Equal(["Warm-Up", "6×6", $"Solve {opens} more in First Steps", "Locked"], game.Texts(second.node));
        int shaped = Array.FindIndex(GameConfig.I.packs!, p => p.SizeLabel == "");
        Assert.True(shaped > 1, "no shaped pack after the first two");
        Assert.Contains("Shapes", game.Texts(screen.cards[shaped].node));
        // The preview is the third level, solved only for an open pack.
        Assert.Same(Pack(0).Get(2), first.preview!.level);
        Assert.NotNull(first.preview.shownPaths);
        Assert.Null(second.preview!.shownPaths);
        Assert.Equal(Pack(1).color, second.band!.color);
        Assert.Equal("0", screen.starsLabel!.text);

        // Solves levels 0 to opens - 1, exactly the number that opens the second pack, so the
        // threshold itself counts as enough.
        Solve(Pack(0), Enumerable.Range(0, opens).ToArray());
        // The same two card objects are read again below: showing the screen binds them anew, it
        // does not replace them.
        ShowPacks();
        int stars = Progress.StarCount(Pack(0));
        Assert.Equal(["First Steps", "5×5", $"{opens}/{count}", $"{stars}/{3 * count}"], game.Texts(first.node));
        Assert.Equal((float)opens / count, first.progressFill!.Value, 5);
        Assert.False(game.IsShown(first.completeBadge!));
        Assert.True(game.IsShown(second.progressRoot!));
        Assert.False(game.IsShown(second.lockedRoot!));
        Assert.NotNull(second.preview.shownPaths);
        Assert.Equal(stars.ToString(), screen.starsLabel.text);

        Solve(Pack(0), Enumerable.Range(opens, count - opens).ToArray());
        ShowPacks();
        Assert.True(game.IsShown(first.completeBadge!));
        Assert.Contains("Complete", game.Texts(first.node));
        Assert.False(game.IsShown(second.completeBadge!));
    }

    [Fact]
    public void Cards_made_on_a_light_theme_are_white_with_deep_ink_from_the_start()
    {
        // The theme changes before the packs screen is first shown, so the cards are made on it
        // and not recoloured later.
        game.Data.board = "paper";
        Themes.NotifyChanged();
        var screen = ShowPacks();
        var face = screen.cards[0].node.Find("Face")!.GetComponent<Image>()!;
        Assert.Equal(Color.White, face.color);
        Assert.Equal(Tessarine.Ui.Kit.ThemeInk.DarkPrimary, screen.cards[0].nameLabel!.color);
        Assert.Equal(Tessarine.Ui.Kit.ThemeInk.DarkPrimary, game.Ui.Screen<PacksScreen>()!.starsLabel!.color);
    }

    [Fact]
    public void An_empty_entry_hides_its_card_and_a_missing_pack_list_leaves_the_screen_empty()
    {
        var screen = ShowPacks();
        // Showing the full list first makes a card for each entry, which the later showings can
        // only hide.
        int made = screen.cards.Count;
        GameConfig.I.packs![2] = null!;
        ShowPacks();
        // The card of the empty entry is hidden but keeps its place, so an index in cards still
        // matches the one in packs.
        Assert.False(screen.cards[2].node.activeSelf);
        Assert.True(screen.cards[1].node.activeSelf && screen.cards[3].node.activeSelf);

        GameConfig.I.packs = null;
        ShowPacks();
        Assert.Equal(made, screen.cards.Count);
        Assert.All(screen.cards, c => Assert.False(c.node.activeSelf));
        Assert.Equal("0", screen.starsLabel!.text);
    }

    [Fact]
    public void An_open_card_leads_to_its_levels_a_locked_one_to_its_popup_and_back_leads_home()
    {
        var screen = ShowPacks();
        game.Click(screen.cards[1].node);
        var popup = game.Ui.Get<PackLockedPopup>()!;
        Assert.True(popup.IsOpen);
        Assert.Same(Pack(1), popup.Pack);
        game.Wait(0.4f);
        var texts = game.PopupTexts();
        Assert.Contains("Warm-Up", texts);
        Assert.Contains($"Solve {Pack(1).unlockAfterLevels} more in First Steps to open this pack.", texts);
        Assert.Contains(Pack(1).unlockPrice.ToString(), texts);
        game.Press(Key.Escape);
        Assert.False(popup.IsOpen);

        game.Click(screen.cards[0].node);
        var levels = Assert.IsType<LevelsScreen>(game.Ui.Current);
        Assert.Same(Pack(0), levels.pack);
        Assert.Equal("First Steps", levels.titleLabel!.text);

        game.Wait(0.3f);
        // Escape goes back one screen, to the packs; the back button then goes on to home.
        game.Press(Key.Escape);
        Assert.Same(screen, game.Ui.Current);
        game.Wait(0.3f);
        game.Click(screen.backButton!);
        Assert.IsType<HomeScreen>(game.Ui.Current);
    }

    // ---- The levels screen ----

    public static TheoryData<bool, string> LockCases => new()
    {
        // sequential levels, looks of levels 0-8 with levels 0, 1 and 5 solved (D done, C current, O open, L locked)
        { true, "DDCLLDOLL" },
        { false, "DDCOODOOO" },
    };

    /// <summary>
    /// With levels in sequence a level opens once it or the one before it is solved: 6 is open
    /// behind 5, while 3 and 4 wait for 2. The first unsolved level, 2, is the current one under
    /// either rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockCases))]
    public void Level_buttons_take_one_of_four_looks_from_the_record_and_the_sequential_rule(bool sequential, string looks)
    {
        GameConfig.I.sequentialLevels = sequential;
        var pack = Pack(0);
        Solve(pack, 0, 1, 5);
        var screen = ShowLevels(pack);
        Assert.Equal(pack.Count, screen.buttons.Count(b => b.node.activeSelf));
        string seen = string.Concat(screen.buttons.Take(looks.Length).Select(b => b.State switch
        {
            LevelButtonState.Done => 'D',
            LevelButtonState.Current => 'C',
            LevelButtonState.Open => 'O',
            _ => 'L',
        }));
        Assert.Equal(looks, seen);
        for (int i = 0; i < looks.Length; i++)
        {
            var b = screen.buttons[i];
            bool open = looks[i] != 'L';
            // Every level shows its number, dimmed when locked, and centred unless stars stand under it.
            Assert.True(game.IsShown(b.numberLabel!.node));
            if (open) Assert.Equal(ThemeInk.LightPrimary, b.numberLabel.color);
            else Assert.InRange(b.numberLabel.color.a, 0.5f, ThemeInk.LightPrimary.a - 0.1f);
            // numberLift must be above 0, checked below, or raised and centred numbers could not
            // be told apart.
            Assert.Equal(looks[i] == 'D' ? b.numberLift : 0f, b.numberLabel.node.anchoredPosition.Y);
            Assert.True(b.numberLift > 0f);
            Assert.Equal(!open, game.IsShown(b.lockIcon!));
            // A solved level shows three stars whatever it earned; the earned ones are told by the
            // starOn sprite.
            Assert.Equal(looks[i] == 'D' ? 3 : 0, b.stars.Count(s => game.IsShown(s!.node)));
        }
        Assert.Equal((5, "6"), (screen.buttons[5].Index, screen.buttons[5].numberLabel!.text));
        Assert.Equal(Progress.Stars(pack, 5), screen.buttons[5].stars.Count(s => s!.sprite == screen.buttons[5].starOn));
        // Here 3 levels are solved, with 1 + 2 + 3 = 6 stars. Take(3) leaves out the texts of the
        // buttons that follow the header.
        Assert.Equal(["First Steps", $"3/{pack.Count}", $"{Progress.StarCount(pack)}/{3 * pack.Count}"], game.Texts(screen.node).Take(3));
    }

    [Fact]
    public void A_tap_on_a_locked_level_gives_the_error_sound_the_toast_and_a_punch_and_nothing_else()
    {
        var pack = Pack(0);
        var screen = ShowLevels(pack);
        var locked = screen.buttons[3];
        Assert.Equal(LevelButtonState.Locked, locked.State);
        game.Click(locked);
        Assert.True(Played(a => a.clips.GetValueOrDefault(Tessarine.Presentation.Sfx.Error)));
        Assert.Contains("Solve the previous level first.", game.Texts(game.Parts.layers.toast));
        // Read straight after the click, while the punch still scales the button; 0.3 seconds
        // later it is back to one.
        Assert.NotEqual(Vector3.One, locked.node.localScale);
        game.Wait(0.3f);
        Assert.Equal(Vector3.One, locked.node.localScale);
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(0, Progress.SolvedCount(pack));
        Assert.Equal(LevelButtonState.Locked, locked.State);
    }

    [Fact]
    public void An_open_level_begins_that_level_of_the_pack_shown()
    {
        var pack = Pack(0);
        // Level 2 is solved already, so this also shows that a done level can be played again.
        Solve(pack, 0, 1, 2, 3);
        var screen = ShowLevels(pack);
        game.Click(screen.buttons[2]);
        var play = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Same(pack, play.Session!.pack);
        Assert.Equal(2, play.Session.index);
    }

    public static TheoryData<int, float> ScrollCases => new()
    {
        // first unsolved level (30 = every level solved) -> scroll position with 4 of 6 rows in view
        { 17, 0f },
        { 0, 1f },
        { 7, 1f },
        { 12, 0.5f },
        { 30, 1f },
    };

    /// <summary>
    /// With five levels to a row and position 1 at the top, level 12 is in row 2 (from 0), so row 1
    /// goes to the top: one of the two hidden rows, 1 - 1/2 = 0.5. Level 17 in row 3 scrolls both
    /// away and gives 0; level 7 in row 1 needs none and gives 1, as does a pack with no unsolved
    /// level.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void The_grid_scrolls_so_the_first_unsolved_level_sits_one_row_below_the_top(int firstUnsolved, float position)
    {
        // A pack of 30 levels: six rows of five, four of them in view.
        var pack = Pack(0);
        // RemoveRange throws if the pack has fewer than 30 levels, so the shipped pack must not
        // shrink below that.
        pack.levels.RemoveRange(30, pack.Count - 30);
        Assert.Equal(30, pack.Count);
        Solve(pack, Enumerable.Range(0, firstUnsolved).ToArray());
        var screen = game.Ui.Show<LevelsScreen>(true)!;
        // The viewport is cut between Show and ShowPack, because ShowPack works out the scroll
        // position from the height it finds.
        FitViewportRows(screen, 4);
        screen.ShowPack(pack);
        Assert.Equal(position, screen.scroll!.verticalNormalizedPosition, 3);
        Assert.Equal(firstUnsolved < 30 ? 1 : 0, screen.buttons.Count(b => b.State == LevelButtonState.Current));
        // What the player sees agrees: the current level's row is inside the viewport.
        if (firstUnsolved < 30) Assert.True(InsideViewport(screen, screen.buttons[firstUnsolved].node));
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_level_grid_and_the_pack_list_also_over_their_buttons()
    {
        var levels = ShowLevels(Pack(0));
        FitViewportRows(levels, 4);
        levels.ShowPack(Pack(0));
        Assert.Equal(0f, levels.scroll!.scrollOffset);
        // Button 6 stands in the second row, in view. A negative amount turns the wheel down and
        // moves the offset up from 0.
        Wheel(levels.buttons[6].node, -1f);
        Assert.True(levels.scroll.scrollOffset > 0f, "the wheel over a level button did not scroll the grid");

        var packs = ShowPacks();
        var scroll = packs.listContent!.parent!.GetComponent<ScrollView>()!;
        float before = scroll.scrollOffset;
        Wheel(packs.cards[1].node, -2f);
        Assert.True(scroll.scrollOffset > before, "the wheel over a card did not scroll the list");
        // Turning up by 5 after 2 down: the offset stops at 0 instead of going negative.
        Wheel(packs.cards[1].node, 5f);
        Assert.Equal(0f, scroll.scrollOffset);
    }

    void Wheel(Node over, float amount)
    {
        var p = game.CentreOf(over);
        game.Host.backend.PointerMove(p);
        game.Host.backend.Wheel(p, amount);
        game.Step();
    }

    /// <summary>Shortens the grid's viewport (keeping its top) so that exactly <paramref name="rows"/> rows fit.</summary>
    static void FitViewportRows(LevelsScreen screen, int rows)
    {
        var viewport = screen.scroll!.viewport;
        float step = screen.gridContent!.cellSize.Y + screen.gridContent.spacing.Y;
        // A quarter row is added so that rounding cannot lose the last whole one. With steps of
        // 200, 4 rows give 850, and a viewport 1000 high has its bottom edge raised by 150.
        float height = rows * step + step / 4f;
        viewport.offsetMin = new Vector2(viewport.offsetMin.X, viewport.offsetMin.Y + viewport.rect.height - height);
    }

    static bool InsideViewport(LevelsScreen screen, Node button)
    {
        var corners = new Vector3[4];
        screen.scroll!.viewport.GetWorldCorners(corners);
        var inner = new Vector3[4];
        button.GetWorldCorners(inner);
        // Corners 0 and 1 are the two ends of one upright edge; max and min make their order
        // irrelevant.
        float top = MathF.Max(corners[0].Y, corners[1].Y), bottom = MathF.Min(corners[0].Y, corners[1].Y);
        return inner.All(c => c.Y <= top + 0.5f && c.Y >= bottom - 0.5f);
    }

    // ---- Opening a locked pack ----

    public static TheoryData<long, bool> PurchaseCases => new()
    {
        // coins held against the second pack's price of 250 -> bought
        { 250, true },
        { 249, false },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void A_locked_pack_opens_for_exactly_its_price_and_one_coin_short_leaves_the_popup_with_the_error(long coins, bool bought)
    {
        var pack = Pack(1);
        // The cases are built around 250, so a changed price in the shipped pack fails here and
        // not in a puzzling way further on.
        Assert.Equal(250, pack.unlockPrice);
        game.Data.coins = coins;
        var screen = ShowPacks();
        var card = screen.cards[1];
        game.Click(card.node);
        var popup = game.Ui.Get<PackLockedPopup>()!;
        game.Wait(0.4f);
        game.Click(popup.unlockButton!);

        Assert.Equal(bought, Progress.IsPackUnlocked(pack));
        Assert.Equal(bought ? 0 : coins, game.Data.coins);
        if (bought)
        {
            Assert.False(popup.IsOpen);
            Assert.True(Played(a => a.clips.GetValueOrDefault(Tessarine.Presentation.Sfx.Unlock)));
            // The medium pulse: 25 ms.
            Assert.Contains(game.Host.backend.vibrator.calls, c => MathF.Abs(c.seconds - 0.025f) < 1e-4f);
            // The card was bound again before the levels opened.
            Assert.False(card.lockedRoot!.activeSelf);
            var levels = Assert.IsType<LevelsScreen>(game.Ui.Current);
            Assert.Same(pack, levels.pack);
            Assert.Equal(LevelButtonState.Current, levels.buttons[0].State);
            // Saved at once: a restart keeps the purchase.
            Assert.False(SaveManager.IsDirty);
        }
        else
        {
            Assert.True(popup.IsOpen);
            Assert.True(Played(a => a.clips.GetValueOrDefault(Tessarine.Presentation.Sfx.Error)));
            Assert.Contains("Not enough coins", game.Texts(game.Parts.layers.toast));
            Assert.Same(screen, game.Ui.Current);
            Assert.True(card.lockedRoot!.activeSelf);
        }
    }

    [Fact]
    public void A_pack_without_a_price_offers_only_to_play_the_pack_before_it()
    {
        // Set before the popup opens: a price of 0 means not for sale, so neither the button nor a
        // "0" is shown.
        Pack(2).unlockPrice = 0;
        var screen = ShowPacks();
        game.Click(screen.cards[2].node);
        var popup = game.Ui.Get<PackLockedPopup>()!;
        game.Wait(0.4f);
        Assert.False(game.IsShown(popup.unlockButton!.node));
        Assert.DoesNotContain("0", game.PopupTexts());
        game.Click(popup.playButton!);
        Assert.False(popup.IsOpen);
        var levels = Assert.IsType<LevelsScreen>(game.Ui.Current);
        Assert.Same(Pack(1), levels.pack);
    }
}
