using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Builds the themes popup: the colours and boards tabs, and room for six theme cards in two rows of three
/// under them; the popup lays out as many as a tab shows in even rows, a short last row centred.
/// </summary>
public static class ThemesPopupView
{
    /// <summary>Cards in the scene: the most palettes or board themes one tab can show.</summary>
    public const int CardCount = 6;

    /// <summary>The most cards in a row.</summary>
    public const int Columns = 3;
    const float Gap = 24f;

    public static ThemesPopup Build(Node layer, ArtSprites? art)
    {
        int rows = (CardCount + Columns - 1) / Columns;
        float gridHeight = rows * ThemeCardView.Size.Y + (rows - 1) * Gap;
        float contentHeight = Widgets.TabsHeight + 32f + gridHeight;
        var frame = PopupFrame.Build(layer, "ThemesPopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_themes");
        var content = frame.content;
        float width = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
        var tabs = Widgets.Tabs(content, "Tabs", ["", ""], art, width);
        Widgets.PinTop(tabs.node, 0f);

        var grid = Widgets.Row(content, "Cards", Widgets.TabsHeight + 32f, gridHeight);
        var layout = grid.AddComponent<GridLayout>(g =>
        {
            g.cellSize = ThemeCardView.Size;
            g.spacing = new Vector2(Gap, Gap);
            g.constraintCount = Columns;
            g.centerLastRow = true;
            g.fitHeight = false;
        });
        var cards = new ThemeCard[CardCount];
        for (int i = 0; i < CardCount; i++) cards[i] = ThemeCardView.Build(grid, "Card" + i, art);

        return frame.root.AddComponent<ThemesPopup>(p =>
        {
            frame.Wire(p);
            p.tabs = tabs;
            p.cards = cards;
            p.grid = layout;
        });
    }
}
