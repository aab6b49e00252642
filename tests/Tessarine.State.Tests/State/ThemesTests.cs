/*
 * Checks which palette and board Themes picks from the configuration and the loaded record, and
 * when its Changed event fires. Each test opens a StateScope, loads through it and then reads the
 * static Themes, so the tests share process-wide state and belong to the static-services
 * collection.
 */
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public class ThemesTests
{
    [Fact]
    public void The_selected_look_falls_back_to_the_first_offered_and_changes_are_announced()
    {
        var config = new GameConfig
        {
            palettes = new[] { new DotPalette { id = "classic" }, new DotPalette { id = "pastel", price = 100 } },
            boards = new[] { new BoardTheme { id = "night" }, new BoardTheme { id = "paper", price = 100 } },
        };
        using var scope = new StateScope(config);
        Assert.False(Themes.Symbols);
        var data = scope.Load();
        Assert.Equal(("classic", "night"), (Themes.Palette!.id, Themes.Board!.id));

        // "pastel" is owned and selected, so it wins; "gone" matches no configured board, so the
        // first one, "night", stands in.
        data.ownedPalettes.Add("pastel");
        data.palette = "pastel";
        data.board = "gone";
        data.symbols = true;
        Assert.Equal(("pastel", "night"), (Themes.Palette!.id, Themes.Board!.id));
        Assert.True(Themes.Symbols);

        int changes = 0;
        Action count = () => changes++;
        // Three notifications, but only the second happens while the handler is attached, hence a
        // count of 1.
        Themes.NotifyChanged();
        Themes.Changed += count;
        Themes.NotifyChanged();
        Themes.Changed -= count;
        Themes.NotifyChanged();
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Without_configured_looks_there_is_no_palette_or_board()
    {
        using var scope = new StateScope();
        scope.Load();
        Assert.Null(Themes.Palette);
        Assert.Null(Themes.Board);
    }
}
