/*
 * Plays the themes and shop popups through a running game: each test sets coins, prices or the
 * day's ad count, opens a popup, clicks its nodes and compares the widgets with the saved data.
 * Buy and Card find a theme's card by id in the open ThemesPopup, so that popup has to be opened
 * before they are used. Prices and themes come from GameConfig.I, which the tests also use to work
 * out the expected values.
 */
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because GameConfig.I,
/// SaveManager and the theme state are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ThemesAndShopTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case, each InlineData row
    /// included, starts with its own fixture.
    /// </summary>
    readonly GameFixture game = new(toHome: false);

    /// <summary>
    /// The last test has already disposed the fixture when xUnit calls this, so GameFixture.Dispose
    /// has to accept a second call.
    /// </summary>
    public void Dispose() => game.Dispose();

    ThemesPopup Themes => game.Ui.Get<ThemesPopup>()!;

    /// <summary>
    /// Looked up again on each use, because switching tabs rebinds the same cards to other ids.
    /// Hidden cards are left out, and Single fails the test when no shown card, or more than one,
    /// has the id.
    /// </summary>
    ThemeCard Card(string id) => Themes.cards.Single(c => c.node.activeSelf && c.Id == id);

    void Buy(string id) => game.Click(Card(id).action!.node);

    /// <summary>
    /// left is coins minus price and its sign picks the branch: 300 - 300 = 0 buys and leaves
    /// nothing, 299 - 300 = -1 is refused for one missing coin, 120 - 300 = -180 for 180.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0)]
    [InlineData(299, 300, -1)]
    [InlineData(120, 300, -180)]
    public void A_palette_is_bought_and_selected_in_one_step_with_enough_coins_and_otherwise_the_shop_is_offered_for_the_missing_amount(
        long coins, long price, long left)
    {
        var pastel = GameConfig.I.GetPalette("pastel")!;
        // Set before the popup opens, so the card is bound with this price.
        pastel.price = price;
        game.Data.coins = coins;
        PopupSteps.Open<ThemesPopup>(game);
        Assert.Equal(Loc.Short(price), Card("pastel").action!.label.text);
        Assert.True(Card("pastel").action!.iconShown);
        int changes = 0;
        // The full name is needed: plain Themes in this class is the popup property.
        Tessarine.State.Themes.Changed += () => changes++;

        Buy("pastel");
        var stored = SaveManager.Peek(out _);
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        if (left >= 0)
        {
            Assert.Equal(left, stored.coins);
            Assert.Contains("pastel", stored.ownedPalettes);
            Assert.Equal("pastel", stored.palette);
            // Buying and selecting together raise a single change, not one each.
            Assert.Equal(1, changes);
            Assert.False(confirm.IsOpen);
            Assert.Equal(Loc.Get("selected"), Card("pastel").action!.label.text);
            Assert.False(Card("pastel").action!.button.interactable);
            Assert.False(Card("pastel").action!.iconShown);
            return;
        }
        // Nothing bought, nothing selected; the offer names what is missing and leads to the shop.
        Assert.Equal(coins, game.Data.coins);
        Assert.DoesNotContain("pastel", game.Data.ownedPalettes);
        Assert.NotEqual("pastel", game.Data.palette);
        Assert.Equal(0, changes);
        Assert.True(confirm.IsOpen);
        game.Wait(0.4f);
        // left is negative here, so -left is the shortage: 120 coins against a price of 300 ask
        // for 180.
        Assert.Contains(Loc.Format("need_coins", Loc.Number(-left)), game.PopupTexts());
        Assert.Contains(Loc.Get("not_enough_coins"), game.PopupTexts());
        game.Click(confirm.okButton!);
        Assert.True(game.Ui.IsOpen<ShopPopup>());
        // The shop opens without closing the themes popup.
        Assert.True(Themes.IsOpen);
    }

    [Fact]
    public void A_free_item_not_yet_owned_shows_select_without_a_coin_and_selecting_it_makes_it_owned_for_nothing()
    {
        var jewel = GameConfig.I.GetPalette("jewel")!;
        jewel.price = 0;
        game.Data.coins = 0;
        Assert.DoesNotContain("jewel", game.Data.ownedPalettes);
        PopupSteps.Open<ThemesPopup>(game);
        var card = Card("jewel");
        Assert.Equal(Loc.Get("select"), card.action!.label.text);
        Assert.False(card.action.iconShown);
        // A price of 0 counts as owned on the card although the id is not in ownedPalettes yet;
        // selecting it is what adds the id.
        Assert.True(card.Owned);

        Buy("jewel");
        Assert.Contains("jewel", SaveManager.Peek(out _).ownedPalettes);
        Assert.Equal("jewel", game.Data.palette);
        Assert.Equal(0, game.Data.coins);
        Assert.True(Card("jewel").selectedMark!.activeSelf);
        Assert.Single(Themes.cards, c => c.selectedMark!.activeSelf && c.node.activeSelf);
    }

    [Fact]
    public void On_a_light_theme_a_card_s_pill_takes_the_theme_s_ink_as_soon_as_it_stops_showing_a_price()
    {
        game.Data.coins = 10_000;
        PopupSteps.Open<ThemesPopup>(game);
        game.Click(Themes.tabs!.options[1]);
        Buy("paper");
        // Read after the purchase, which also selects the board; the check for a light look
        // confirms that the colours below are compared with the new theme.
        var look = ThemeLook.Current;
        Assert.True(look.light);
        // Night, owned and no longer selected, turned from the selected pill into a select pill on the cream card.
        Assert.Equal(look.ink, Card("night").action!.label.color);
        Assert.Equal(look.ink, Card("paper").action!.label.color);

        // Bought while the popup is open, a palette's pill turns from a price into the selected pill at once.
        game.Click(Themes.tabs.options[0]);
        Buy("pastel");
        Assert.Equal(look.ink, Card("pastel").action!.label.color);
    }

    /// <summary>Every row of the shown cards, a short last one included, stands centred across the grid: no hole at a row's end.</summary>
    void AssertRowsCentred()
    {
        game.Step();
        var grid = Themes.grid!.node;
        var corners = new System.Numerics.Vector3[4];
        var rows = Themes.cards.Where(c => c.node.activeSelf).Select(c =>
        {
            c.node.GetWorldCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so their average is the card's centre. It
            // is taken in the grid's own space to be comparable with grid.rect.
            var a = grid.InverseTransformPoint(corners[0]);
            var b = grid.InverseTransformPoint(corners[2]);
            // Rounding y keeps small float differences from splitting a row: 119.8 and 120.2 both
            // group under 120.
            return (x: (a.X + b.X) / 2f, y: MathF.Round((a.Y + b.Y) / 2f));
        }).GroupBy(c => c.y).ToList();
        Assert.True(rows.Count > 1, "the cards stand in more than one row");
        // Cards at -110 and 110 average 0, the centre of a grid centred on 0; a lone last card
        // left at -110 would fail. Compared to one decimal place.
        Assert.All(rows, row => Assert.Equal(grid.rect.center.X, row.Average(c => c.x), 1));
    }

    [Fact]
    public void Selecting_a_palette_or_board_redraws_every_open_board_at_once_and_the_boards_tab_rebinds_the_cards()
    {
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var howTo = PopupSteps.Open<HowToPlayPopup>(game);
        // ToArray copies the colours now; a lazy query would read the new ones later and compare
        // them with themselves.
        var dotsBefore = howTo.step3!.dotsLayer.quads.Select(q => q.color).ToArray();
        game.Data.coins = 10_000;
        PopupSteps.Open<ThemesPopup>(game);
        var palettes = GameConfig.I.palettes!;
        Assert.Equal(palettes.Select(p => p.id), Themes.cards.Where(c => c.node.activeSelf).Select(c => c.Id));
        // There is one card more than there are palettes, and the spare one is hidden.
        Assert.Single(Themes.cards, c => !c.node.activeSelf);
        AssertRowsCentred();

        Buy("prism");
        var prism = GameConfig.I.GetPalette("prism")!;
        var level = GameConfig.I.packs![0].Get(0)!;
        // Expected colours in cell order, skipping cells without a dot, whose DotColor is
        // negative. The order of the quads is therefore checked as well.
        var dotColours = Enumerable.Range(0, level.Count).Where(i => level.DotColor(i) >= 0).Select(i => prism.Get(level.DotColor(i)));
        Assert.Equal(dotColours, howTo.step3.dotsLayer.quads.Select(q => q.color));
        Assert.NotEqual(dotsBefore, howTo.step3.dotsLayer.quads.Select(q => q.color).ToArray());
        // The game board under both popups took the new colours too.
        var dots = screen.board!.Dots.Where(d => d.root.activeSelf).ToList();
        // Assert.All passes on an empty list, so the board must be shown to have dots first.
        Assert.NotEmpty(dots);
        Assert.All(dots, d => Assert.Equal(prism.Get(d.color), d.body.color));

        game.Click(Themes.tabs!.options[1]);
        var boards = GameConfig.I.boards!;
        Assert.Equal(boards.Select(b => b.id), Themes.cards.Where(c => c.node.activeSelf).Select(c => c.Id));
        AssertRowsCentred();
        Assert.True(Card("night").selectedMark!.activeSelf);
        Assert.False(Card("night").swatchesRoot!.activeSelf);
        Assert.True(Card("night").preview!.node.activeSelf);
        Buy("ocean");
        Assert.Equal("ocean", game.Data.board);
        Assert.Equal(GameConfig.I.GetBoard("ocean")!.frameTint, screen.board.frame!.color);
        Assert.Equal("prism", game.Data.palette);
        // Both purchases are paid from the same 10,000 coins; selecting night below must leave
        // this sum unchanged.
        Assert.Equal(10_000 - prism.price - GameConfig.I.GetBoard("ocean")!.price, game.Data.coins);

        // Owned and not selected: only the click sound and the selection.
        game.Click(Card("night").action!.node);
        Assert.Equal("night", game.Data.board);
        Assert.Equal(10_000 - prism.price - GameConfig.I.GetBoard("ocean")!.price, game.Data.coins);

        // The popup always opens on the colours.
        Themes.Close();
        game.Wait(0.3f);
        PopupSteps.Open<ThemesPopup>(game);
        Assert.Equal(0, Themes.tabs.Selected);
        Assert.Equal(palettes[0].id, Themes.cards[0].Id);
    }

    [Fact]
    public void The_free_coins_row_counts_down_the_day_s_allowance_and_says_come_back_tomorrow_until_the_next_day()
    {
        var shop = PopupSteps.Open<ShopPopup>(game);
        var row = shop.freeCoinsCard!;
        int perDay = GameConfig.I.freeCoinsAdsPerDay;
        Assert.Equal(Loc.Format("watch_left", perDay), row.buyButton!.label.text);
        Assert.True(row.buyButton.iconShown);
        Assert.Equal(Loc.Number(GameConfig.I.freeCoinsAmount), row.amountLabel!.text);
        shop.Close();

        // The used count is set together with its day, so it applies to today: perDay - 1 used
        // leaves one ad.
        game.Data.freeCoinsDay = GameClock.Today;
        game.Data.freeCoinsUsed = perDay - 1;
        game.Wait(0.3f);
        PopupSteps.Open<ShopPopup>(game);
        Assert.Equal(Loc.Format("watch_left", 1), row.buyButton.label.text);
        Assert.True(row.buyButton.button.interactable);

        // The last ad of the day, watched to its end: the coins wait in the reward popup until claimed.
        long coins = game.Data.coins;
        game.Click(row.buyButton.node);
        var mockAd = game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!;
        Assert.True(mockAd.IsOpen);
        game.Wait(AdPlaceholder.RewardedSeconds + 0.5f);
        game.Click(mockAd.closeButton!);
        // The ad is counted and its coins are pending as soon as it closes, before the claim;
        // data.coins rises only once the reward is claimed.
        Assert.Equal(perDay, SaveManager.Peek(out _).freeCoinsUsed);
        Assert.Equal(GameConfig.I.freeCoinsAmount, SaveManager.Peek(out _).pendingCoins);
        var reward = game.Ui.Get<RewardPopup>()!;
        Assert.Same(reward, game.Ui.Topmost);
        game.Wait(0.4f);
        game.Click(reward.claimButton!);
        game.Wait(0.3f);
        Assert.Equal(coins + GameConfig.I.freeCoinsAmount, game.Data.coins);
        Assert.Equal(Loc.Get("come_back_tomorrow"), row.buyButton.label.text);
        Assert.False(row.buyButton.iconShown);
        Assert.False(row.buyButton.button.interactable);
        Assert.Equal(0, ShopPopup.FreeLeft);

        // Only the clock moves. The used count still belongs to the day before, so the full
        // allowance is back.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(1);
        Assert.Equal(perDay, ShopPopup.FreeLeft);
    }

    [Fact]
    public void A_free_coins_ad_left_before_its_end_pays_nothing_and_counts_nothing()
    {
        // The class's own game is ended first, because this test starts another one with its own
        // ads provider.
        game.Dispose();
        var network = new FakeAdsProvider { earned = false };
        using var g = new GameFixture(toHome: false, adsProvider: () => network);
        var shop = PopupSteps.Open<ShopPopup>(g);
        long coins = g.Data.coins;
        g.Click(shop.freeCoinsCard!.buyButton!.node);
        // Both values are as in a fresh save: -1 for the day shows that no ad was recorded.
        Assert.Equal((-1L, 0), (g.Data.freeCoinsDay, g.Data.freeCoinsUsed));
        Assert.Equal(0, g.Data.pendingCoins);
        Assert.Equal(coins, g.Data.coins);
        Assert.Same(shop, g.Ui.Topmost);

        network.rewardedReady = false;
        // The shop is still open, so its row has to follow the provider's notice without being
        // reopened.
        network.owner!.NotifyChanged();
        Assert.False(shop.freeCoinsCard.buyButton.button.interactable);
    }
}
