/*
 * Opens boards of 8, 9, 12 and 10 colours from a pack made for these tests and checks when the
 * colour symbols are offered and what each answer does. Started builds a game around that pack, on
 * a fresh store or on one kept from an earlier game, and Open starts a board by its index. Two
 * flags in the game's data matter: symbols, whether they are on, and symbolsOffered, which is set
 * once the offer has been shown and stops it from coming again.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>The colour symbols offered once, on the first board with many colours a player opens while they are off.</summary>
[Collection(GameCollection.Name)]
public sealed class SymbolsOfferTests : IDisposable
{
    // Each colour joined straight down: a row of n colours above the same row.
    static LevelData Columns(int n)
    {
        // Columns(3) makes the row "ABC" and the cells "ABCABC", three wide and two high, so each
        // letter stands right above its partner.
        string row = new([.. Enumerable.Range(0, n).Select(c => (char)('A' + c))]);
        return new LevelData { width = n, height = 2, cells = row + row };
    }

    /// <summary>
    /// Index 0 lies just under the limit of nine colours and index 1 right on it. Field
    /// initializers run before the constructor, so the pack is ready when Started needs it.
    /// </summary>
    readonly LevelPack pack = new() { id = "busy", nameKey = "pack_starter", levels = [Columns(8), Columns(9), Columns(12), Columns(10)] };
    GameFixture game;

    public SymbolsOfferTests() => game = Started(null);

    public void Dispose() => game.Dispose();

    GameFixture Started(MemoryPreferenceStore? store)
    {
        var g = new GameFixture(store, toHome: false, config: new GameConfig { packs = [pack] });
        g.FinishStartUp();
        g.Data.tutorialDone = true;
        return g;
    }

    GameScreen Open(int index) => game.Start(GameSession.ForPack(GameConfig.I.GetPack("busy")!, index));

    bool Offered(GameScreen screen) => game.IsShown(screen.symbolsOffer!.node);

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void Only_a_board_of_nine_colours_or_more_with_the_symbols_off_offers_them(int level, bool symbolsOn, bool offered)
    {
        // Set before the board opens, because opening it decides on the offer.
        game.Data.symbols = symbolsOn;
        var screen = Open(level);
        Assert.Equal(offered, Offered(screen));
        // The flag follows the showing: a board that makes no offer must not use it up.
        Assert.Equal(offered, game.Data.symbolsOffered);
    }

    [Fact]
    public void The_offer_comes_once_per_player_whatever_the_answer_and_is_remembered_across_a_restart()
    {
        var screen = Open(0);
        Assert.False(Offered(screen));
        screen = Open(1);
        Assert.True(Offered(screen));
        // Shown is enough: a player who goes on without answering is not asked again.
        screen = Open(2);
        Assert.False(Offered(screen));
        Assert.False(game.Data.symbols);

        var store = game.Store;
        game.Dispose();
        game = Started(store);
        Assert.True(game.Data.symbolsOffered);
        // Ten colours would bring the offer for a new player, so only the remembered flag can hold
        // it back.
        screen = Open(3);
        Assert.False(Offered(screen));
    }

    [Fact]
    public void Turn_on_shows_the_symbols_on_the_open_board_at_once_and_gives_the_board_its_room_back()
    {
        // The headless game draws no art: one stand-in symbol shows whether the dots wear theirs.
        var board = game.Ui.Screen<GameScreen>()!.board!;
        board.symbols = [new Sprite(new Texture(4, 4, false, TextureFilter.Bilinear, null))];
        var screen = Open(2);
        float withOffer = screen.board!.BoardRect.rect.height;
        // Twelve colours with two dots each make the 24 dots of this board.
        Assert.All(screen.board.Dots.Take(24), d => Assert.False(d.symbol.node.activeInHierarchy));

        game.Click(screen.symbolsOffer!.turnOnButton!);
        game.Step();
        Assert.False(Offered(screen));
        Assert.True(game.Data.symbols);
        // Looks at the saved record besides the game's data, so the answer must have been saved at
        // once.
        Assert.True(SaveManager.Peek(out _).symbols);
        Assert.All(screen.board.Dots.Take(24), d => Assert.True(d.symbol.node.activeInHierarchy));
        Assert.True(screen.board.BoardRect.rect.height >= withOffer);
    }

    [Fact]
    public void Close_puts_the_offer_away_and_leaves_the_symbols_off()
    {
        var screen = Open(1);
        game.Click(screen.symbolsOffer!.closeButton!);
        Assert.False(Offered(screen));
        Assert.False(game.Data.symbols);
        Assert.True(SaveManager.Peek(out _).symbolsOffered);
    }
}
