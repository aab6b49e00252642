using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// Builds the packs screen: the header with the back button, the title and the player's stars, the pill to the
/// player's own boards, over a scrolling list of pack cards; in a wide window the cards stand in two or three columns.
/// </summary>
public static class PacksScreenView
{
    const float Margin = 48f;

    /// <summary>Space between two cards, across and down.</summary>
    const float Spacing = 32f;

    /// <summary>The narrowest a card gets in a column of its own: what its name, bar and counts need.</summary>
    public const float MinCardWidth = 840f;

    /// <summary>The most columns of cards.</summary>
    public const int MaxColumns = 3;

    /// <summary>
    /// One card across the column in a tall window; in a wide one as many columns as cards of at least
    /// <see cref="MinCardWidth"/> fit across the view (at most <see cref="MaxColumns"/>), sharing its width.
    /// </summary>
    static void Arrange(bool wide, Node root, GridLayout grid)
    {
        float inner = root.rect.width - 2 * Margin;
        int columns = wide ? Math.Clamp((int)MathF.Floor((inner + Spacing) / (MinCardWidth + Spacing)), 1, MaxColumns) : 1;
        float width = wide ? MathF.Floor((inner - (columns - 1) * Spacing) / columns / 8f) * 8f : inner;
        grid.constraintCount = columns;
        grid.cellSize = new Vector2(width, PackCardView.Height);
    }

    public static PacksScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("PacksScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        var header = MenuHeader.Build(root, art, "title_packs", ink);
        var starsNode = Widgets.Box(header.row, "Stars", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 52f));
        var stars = StatLine.Build(starsNode, art, ArtNames.StarOn, art != null ? Color.White : StarRow.LitColor, TypeScale.Body, ThemeInk.LightPrimary);
        stars.alignment = TextAlign.Left;
        ink.primary.Add(stars);

        // The player's own boards, on a pill between the header and the packs.
        var myBoards = Widgets.SecondaryButton(root, "MyBoards", Loc.Get("boards_title"), art, iconGlyph: "edit", width: 560f);
        Widgets.PinTop(myBoards.node, MenuHeader.Top + MenuHeader.Height + 16f);
        LocalizedPill.Attach(myBoards, "boards_title");
        if (myBoards.node.GetComponent<Image>() is { } face) ink.surfaces.Add(face);
        ink.primary.Add(myBoards.label);
        if (myBoards.icon?.GetComponent<Image>() is { } glyph) ink.primary.Add(glyph);

        var (scroll, content) = MenuList.Build(root, MenuHeader.Top + MenuHeader.Height + 16f + Widgets.ButtonHeight + 24f);
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.spacing = new Vector2(Spacing, Spacing);
            g.padding = new Padding(Margin, 24f, Margin, 96f);
            // A short last row stands centred under the others, with no hole at its end.
            g.centerLastRow = true;
        });
        root.AddComponent<ShapeLayout>(l => l.arrange = wide => Arrange(wide, root, grid));
        return root.AddComponent<PacksScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.starsLabel = stars;
            s.listContent = content;
            s.myBoardsButton = myBoards.button;
            s.cardTemplate = parent => PackCardView.Build(parent, art);
        });
    }
}
