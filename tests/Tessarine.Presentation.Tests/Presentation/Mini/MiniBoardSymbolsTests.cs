using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Presentation.Widgets;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Presentation.Mini;

/// <summary>A small board wears the colour symbols as the big one does, while the player has them on and its dots are large enough to carry them.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class MiniBoardSymbolsTests : IDisposable
{
    readonly StateScope state = new();
    readonly HeadlessHost host = new();
    static readonly Sprite[] Symbols = [TestSprites.Named("s0"), TestSprites.Named("s1"), TestSprites.Named("s2")];
    static readonly DotPalette Palette = new() { colors = [new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1), new Color(1, 1, 0, 1)] };

    // Four colours, each straight down, so colour 3 wraps round to the first symbol.
    static readonly LevelData Four = new(4, 2) { cells = "ABCDABCD" };

    public MiniBoardSymbolsTests() => state.Load();

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    MiniBoard Board(float side)
    {
        var area = new Node("Mini", host.root) { sizeDelta = new Vector2(side, side) };
        var mini = MiniBoardView.Build(area, null);
        mini.symbols = Symbols;
        return mini;
    }

    static void SwitchSymbols(bool on)
    {
        SaveManager.Data!.symbols = on;
        Themes.NotifyChanged();
    }

    static int[] Counts(MiniBoard m) => [.. m.symbolLayers.Select(l => l.quads.Count)];

    [Fact]
    public void Each_dot_gets_its_colours_symbol_centred_on_it_and_the_switch_is_followed_without_showing_the_board_again()
    {
        var mini = Board(400f);
        mini.Show(Four, Palette, showSolution: false);
        Assert.All(mini.symbolLayers, l => Assert.Empty(l.quads));

        SwitchSymbols(true);
        // Colours 0 and 3 share the first of three symbols; two dots a colour.
        Assert.Equal([4, 2, 2], Counts(mini));
        Assert.Equal(Symbols, mini.symbolLayers.Select(l => l.Sprite));
        var dots = mini.dotsLayer.quads.Where(q => q.color == Palette.Get(1)).Select(q => q.center).Order(Comparer<Vector2>.Create((a, b) => a.Y.CompareTo(b.Y)));
        Assert.Equal(dots, mini.symbolLayers[1].quads.Select(q => q.center).Order(Comparer<Vector2>.Create((a, b) => a.Y.CompareTo(b.Y))));
        Assert.True(mini.symbolLayers[1].quads[0].size < mini.dotsLayer.quads[0].size);

        SwitchSymbols(false);
        Assert.All(mini.symbolLayers, l => Assert.Empty(l.quads));
    }

    [Fact]
    public void Dots_too_small_to_carry_a_shape_go_without()
    {
        SwitchSymbols(true);
        // 4 cells across 100 units: dots of 19.5 units, under the least that carries a symbol.
        var small = Board(100f);
        small.Show(Four, Palette, showSolution: false);
        Assert.True(small.dotsLayer.quads[0].size < MiniBoard.LeastSymbolDot);
        Assert.All(small.symbolLayers, l => Assert.Empty(l.quads));
        var large = Board(400f);
        large.Show(Four, Palette, showSolution: false);
        Assert.Equal(8, Counts(large).Sum());
    }
}
