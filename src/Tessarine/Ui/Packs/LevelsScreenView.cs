using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// Builds the levels screen: the header with the back button and the pack's name, a line with the solved
/// count and the stars, and the scrolling grid of level buttons, five to a row in a tall window and up to
/// ten in a wide one, on a card that keeps to the grid's width.
/// </summary>
public static class LevelsScreenView
{
    /// <summary>Buttons per row in a tall window.</summary>
    public const int Columns = 5;

    /// <summary>The most buttons per row, in a wide window.</summary>
    public const int MaxColumns = 10;

    const float Margin = 48f;

    /// <summary>Space between the column's sides and the card behind the grid in a tall window.</summary>
    const float BackingInset = 24f;

    /// <summary>Room above the first row in a tall window.</summary>
    const float PortraitTop = 24f;

    /// <summary>Room between the card's edges and the grid in a wide window.</summary>
    const float CardPadding = 48f;

    /// <summary>Room below the grid's last row, so it can be scrolled clear of the screen's foot.</summary>
    const float GridFoot = 96f;

    /// <summary>Space between two buttons, across and down.</summary>
    public const float Spacing = 40f;

    const float StatsTop = MenuHeader.Top + MenuHeader.Height + 8f;
    const float StatsHeight = 52f;

    public static LevelsScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("LevelsScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        var header = MenuHeader.Build(root, art, null, ink);

        var stats = Widgets.Row(root, "Stats", StatsTop, StatsHeight);
        var solvedNode = Widgets.Box(stats, "Solved", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 44f));
        var solved = StatLine.Build(solvedNode, art, ArtNames.Icon("check"), Widgets.TextPrimary, TypeScale.Body - 4f, ThemeInk.LightPrimary);
        var starsNode = Widgets.Box(stats, "Stars", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(190f, 44f));
        var stars = StatLine.Build(starsNode, art, ArtNames.StarOn, art != null ? Color.White : StarRow.LitColor, TypeScale.Body - 4f, ThemeInk.LightPrimary);

        ink.primary.Add(solved);
        ink.primary.Add(stars);
        if (solvedNode.Find("Icon")?.GetComponent<Image>() is { } check) ink.primary.Add(check);

        var (scroll, content) = MenuList.Build(root, StatsTop + StatsHeight + 24f);
        // A card behind the grid that stays put while the grid scrolls: a deep ground for the tiles on light themes.
        var backing = Widgets.Fill(scroll.node, "Backing", BackingInset, BackingInset);
        backing.SetAsFirstSibling();
        var backingImage = Widgets.Picture(backing, art, ArtNames.Card, Card.Fill, sliced: true);
        ink.cards.Add(backingImage);
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.cellSize = new Vector2(LevelButtonView.Side, LevelButtonView.Side);
            g.spacing = new Vector2(Spacing, Spacing);
            g.constraintCount = Columns;
            g.padding = new Padding(0f, PortraitTop, 0f, GridFoot);
            // A short last row stands centred under the others, with no hole at its end.
            g.centerLastRow = true;
        });
        var fit = backing.AddComponent<GridBacking>(b =>
        {
            b.grid = content;
            b.gridFoot = GridFoot;
            b.padding = CardPadding;
        });
        root.AddComponent<ShapeLayout>(l => l.arrange = wide => Arrange(wide, root, grid, backing, fit));
        return root.AddComponent<LevelsScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.titleLabel = header.title;
            s.progressLabel = solved;
            s.starsLabel = stars;
            s.gridContent = grid;
            s.scroll = scroll;
            s.buttonTemplate = parent => Fitted(LevelButtonView.Build(parent, art), grid);
        });
    }

    /// <summary>Side of a level button in a wide window: larger, as the window's height gives room for the rows.</summary>
    const float WideSide = 192f;

    /// <summary>A new button, sized for the grid's cells as they are now.</summary>
    static LevelButton Fitted(LevelButton button, GridLayout grid)
    {
        if (grid.cellSize.X != LevelButtonView.Side) LevelButtonView.Fit(button, grid.cellSize.X);
        return button;
    }

    /// <summary>
    /// Portrait: five columns on a card across the column. Landscape: larger buttons, as many columns as
    /// fit across the view inside the margins and the card's padding, from five to <see cref="MaxColumns"/>,
    /// and the card narrowed to the grid. The screen scrolls by the grid's column count.
    /// </summary>
    static void Arrange(bool wide, Node root, GridLayout grid, Node backing, GridBacking fit)
    {
        float side = wide ? WideSide : LevelButtonView.Side;
        if (grid.cellSize.X != side)
        {
            grid.cellSize = new Vector2(side, side);
            for (int i = 0; i < grid.node.childCount; i++)
                if (grid.node.GetChild(i).GetComponent<LevelButton>() is { } button) LevelButtonView.Fit(button, side);
        }
        // Room above the first row: the card's padding all round in a wide window.
        grid.padding = new Padding(0f, wide ? CardPadding : PortraitTop, 0f, GridFoot);
        fit.wide = wide;
        if (!wide)
        {
            grid.constraintCount = Columns;
            backing.Stretch();
            backing.offsetMin = new Vector2(BackingInset, 0f);
            backing.offsetMax = new Vector2(-BackingInset, 0f);
            return;
        }
        float step = side + Spacing;
        float room = root.rect.width - 2 * (Margin + CardPadding);
        int columns = Math.Clamp((int)MathF.Floor((room + Spacing) / step), Columns, MaxColumns);
        grid.constraintCount = columns;
        float gridWidth = columns * step - Spacing;
        // Its height follows the rows (GridBacking).
        backing.sizeDelta = new Vector2(gridWidth + 2 * CardPadding, backing.sizeDelta.Y);
    }
}
