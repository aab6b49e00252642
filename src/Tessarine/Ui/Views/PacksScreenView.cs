/*
 * Assembles the node tree for the pack list and hands its parts to a PacksScreen component, which
 * receives the list container and a card factory rather than finished cards. The InkOnTheme
 * component is created before the header because MenuHeader.Build takes it, and the stars label
 * joins the same component.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Views;

/// <summary>Builds the packs screen: the header with the back button, the title and the player's stars, over a scrolling list of pack cards.</summary>
public static class PacksScreenView
{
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
        // Once listed, the label gets the theme's primary ink at each Apply, replacing the
        // LightPrimary it was built with; the star icon is not added here.
        ink.primary.Add(stars);

        // The list starts 24 units below the header's bottom edge, which is the header's top
        // offset plus its height.
        var (scroll, content) = MenuList.Build(root, MenuHeader.Top + MenuHeader.Height + 24f);
        content.AddComponent<VerticalList>(l =>
        {
            l.spacing = 32f;
            l.padding = new Padding(48f, 24f, 48f, 96f);
        });
        return root.AddComponent<PacksScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.starsLabel = stars;
            s.listContent = content;
            s.cardTemplate = parent => PackCardView.Build(parent, art);
        });
    }
}
