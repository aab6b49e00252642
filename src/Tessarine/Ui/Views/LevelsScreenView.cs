using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Views;

/// <summary>
/// Builds the levels screen: the header with the back button and the pack's name, a line with the solved
/// count and the stars, and the scrolling grid of level buttons, five to a row.
/// </summary>
public static class LevelsScreenView
{
    /// <summary>Buttons per row.</summary>
    public const int Columns = 5;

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
        var backing = Widgets.Fill(scroll.node, "Backing", 24f, 24f);
        backing.SetAsFirstSibling();
        var backingImage = Widgets.Picture(backing, art, ArtNames.Card, Card.Fill, sliced: true);
        ink.cards.Add(backingImage);
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.cellSize = new Vector2(LevelButtonView.Side, LevelButtonView.Side);
            g.spacing = new Vector2(Spacing, Spacing);
            g.constraintCount = Columns;
            g.padding = new Padding(0f, 24f, 0f, 96f);
        });
        return root.AddComponent<LevelsScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.titleLabel = header.title;
            s.progressLabel = solved;
            s.starsLabel = stars;
            s.gridContent = grid;
            s.scroll = scroll;
            s.buttonTemplate = parent => LevelButtonView.Build(parent, art);
        });
    }
}
