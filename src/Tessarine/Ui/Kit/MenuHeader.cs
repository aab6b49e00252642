using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// The header of a menu page: a round back button at the top-left margin and a bold title centred
/// between equal insets, so a long title never runs under the button.
/// </summary>
public sealed class MenuHeader
{
    /// <summary>Height of the header row.</summary>
    public const float Height = 120f;

    /// <summary>Space from the column's top to the row.</summary>
    public const float Top = 48f;

    MenuHeader(Node row, Button back, Label title)
    {
        this.row = row;
        this.back = back;
        this.title = title;
    }

    public Node row { get; }

    public Button back { get; }

    public Label title { get; }

    /// <summary>
    /// Builds the header on <paramref name="root"/>. A <paramref name="titleKey"/> keeps the title in the
    /// current language; without one the screen sets the title itself. The button and the title follow the
    /// theme's ink through <paramref name="ink"/>.
    /// </summary>
    public static MenuHeader Build(Node root, ArtSprites? art, string? titleKey, InkOnTheme ink)
    {
        var row = Widgets.Row(root, "Header", Top, Height, 48f);
        var back = Widgets.IconButton(row, "Back", "back", art);
        var n = back.node;
        n.anchorMin = n.anchorMax = new Vector2(0f, 0.5f);
        n.pivot = new Vector2(0f, 0.5f);
        n.anchoredPosition = Vector2.Zero;
        var titleNode = Widgets.Fill(row, "Title", Widgets.ButtonHeight + 24f, Widgets.ButtonHeight + 24f);
        var title = Widgets.Text(titleNode, titleKey == null ? "" : Loc.Get(titleKey), TypeScale.Title, ThemeInk.LightPrimary, bold: true);
        title.wordWrap = false;
        title.minFontSize = TypeScale.Body;
        if (titleKey != null) titleNode.AddComponent<LocalizedText>(t => t.key = titleKey);
        ink.AddIconButton(n);
        ink.primary.Add(title);
        return new MenuHeader(row, back, title);
    }
}
