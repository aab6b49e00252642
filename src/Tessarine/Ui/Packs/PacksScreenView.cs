using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// Builds the packs screen: the header with the back button, the title and the player's stars, over a
/// scrolling list of pack cards; in a wide window the cards stand in two or three columns.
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

        var (scroll, content) = MenuList.Build(root, MenuHeader.Top + MenuHeader.Height + 24f);
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.spacing = new Vector2(Spacing, Spacing);
            g.padding = new Padding(Margin, 24f, Margin, 96f);
        });
        var myBoards = MyBoardsEntry(content, art);
        root.AddComponent<ShapeLayout>(l => l.arrange = wide => Arrange(wide, root, grid));
        return root.AddComponent<PacksScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.starsLabel = stars;
            s.listContent = content;
            s.myBoardsButton = myBoards;
            s.cardTemplate = parent => PackCardView.Build(parent, art);
        });
    }

    /// <summary>The entry to the player's own boards, a card after the packs in the same list.</summary>
    static Button MyBoardsEntry(Node content, ArtSprites? art)
    {
        var node = new Node("MyBoards", content) { sizeDelta = new Vector2(984f, PackCardView.Height) };
        var ink = node.AddComponent<InkOnTheme>();
        ink.cards.Add(Card.Dress(node, art));
        var disc = Widgets.Box(node, "IconDisc", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(136f, 136f));
        Widgets.Picture(disc, art, ArtNames.Disc, Widgets.Accent);
        var icon = Widgets.Place(disc, "Icon", Vector2.Zero, new Vector2(80f, 80f));
        Widgets.Picture(icon, art, ArtNames.Icon("edit"), Color.White);
        var text = new Node("Text", node) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, offsetMin = new Vector2(248f, 48f), offsetMax = new Vector2(-40f, -48f) };
        var title = Widgets.Text(Widgets.Row(text, "Title", 0f, 64f), Loc.Get("boards_title"), TypeScale.Heading, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        title.wordWrap = false;
        title.node.AddComponent<LocalizedText>(t => t.key = "boards_title");
        var sub = Widgets.Text(Widgets.Row(text, "Sub", 72f, 80f), Loc.Get("boards_entry_sub"), TypeScale.Caption, ThemeInk.LightSecondary, TextAlign.Left);
        sub.wordWrap = true;
        sub.minFontSize = 22f;
        sub.node.AddComponent<LocalizedText>(t => t.key = "boards_entry_sub");
        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>(fx => fx.pressedScale = 0.97f);
        ink.Apply();
        return button;
    }
}
