using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Home;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>Where Tab and the arrows take the focus on the real menu and level grid.</summary>
[Collection(GameCollection.Name)]
public sealed class FocusOrderTests : IDisposable
{
    readonly GameFixture game = new();

    public FocusOrderTests()
    {
        game.PastHowToPlay();
        game.Wait(0.6f);
    }

    public void Dispose() => game.Dispose();

    Button? Focused => game.Ui.focus!.Focused;

    [Fact]
    public void On_the_menu_tab_starts_on_play_and_walks_down_the_page_in_reading_order()
    {
        var home = game.Ui.Screen<HomeScreen>()!;
        game.Press(Key.Tab);
        Assert.Same(home.playButton, Focused);
        var order = new List<Button?>();
        for (int i = 0; i < 10; i++)
        {
            game.Press(Key.Tab);
            order.Add(Focused);
        }
        Assert.Equal([home.levelsButton, home.dailyButton, home.endlessButton, home.shopButton, home.themesButton, home.spinButton,
            home.howToButton, home.settingsButton, home.statsButton, home.makeButton], order);
        // Past the last it wraps to the counters at the top.
        game.Press(Key.Tab);
        Assert.Same(home.addCoinsButton, Focused);
        game.Press(Key.Tab);
        game.Press(Key.Tab);
        Assert.Same(home.playButton, Focused);

        // Straight down from play are the daily tile and the small button under it; sideways stays in the row.
        game.Press(Key.Down);
        Assert.Same(home.dailyButton, Focused);
        game.Press(Key.Right);
        Assert.Same(home.endlessButton, Focused);
        game.Press(Key.Left);
        game.Press(Key.Down);
        Assert.Same(home.howToButton, Focused);
        game.Press(Key.Up);
        game.Press(Key.Up);
        Assert.Same(home.playButton, Focused);
    }

    [Fact]
    public void In_the_level_grid_arrows_move_by_rows_and_columns_and_enter_plays_the_level()
    {
        var pack = GameConfig.I.packs![0];
        var levels = game.Ui.Show<LevelsScreen>(false)!;
        levels.ShowPack(pack);
        game.Wait(0.5f);
        var buttons = levels.buttons.Take(pack.Count).Select(b => b.button!).ToList();
        int columns = levels.gridContent!.constraintCount;
        Assert.True(columns > 1);

        game.Press(Key.Tab);
        // From the back button, down into the grid's first row.
        while (Focused != buttons[0]) game.Press(Key.Tab);
        game.Press(Key.Right);
        Assert.Same(buttons[1], Focused);
        game.Press(Key.Down);
        Assert.Same(buttons[1 + columns], Focused);
        game.Press(Key.Left);
        Assert.Same(buttons[columns], Focused);
        game.Press(Key.Up);
        Assert.Same(buttons[0], Focused);

        game.Press(Key.Enter);
        game.Wait(1f);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Equal(0, screen.Session!.index);
    }
}
