using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// The editor's board in every shipped board theme at once, each on its own background: holes, dot pairs,
/// a lone dot and a ringed cell, so the hole marks and the rings can be compared across light and dark themes.
/// </summary>
public sealed class EditorPage() : GalleryPage("editor", "the editor's board (holes, dots, a ringed cell) in every board theme")
{
    const int Columns = 2;
    const float PanelWidth = 480f, PanelHeight = 500f, Gap = 24f;

    /// <summary>The one board every panel shows: holes along an edge and in the middle, three pairs and a lone dot.</summary>
    public const string Cells = "##A...B" + "#.....#" + "..#.C.." + "...#..." + "A.C..#." + "......." + "B.D...#";

    /// <summary>The grids on show with the theme each is drawn in, in reading order.</summary>
    public List<(EditorGrid grid, BoardTheme theme)> Grids { get; } = new();

    public override void Build(Node root)
    {
        ArtSprites art = GallerySprites.ForCurrentHost(Name);
        Grids.Clear();
        GallerySprites.NightBackground(root, art);
        GallerySprites.Header(root, "Editor board", "Holes, dots and a ringed cell in every board theme");
        var board = new EditorBoard(7, 7, Cells);
        var palette = GameConfig.I.palettes is { Length: > 0 } p ? p[0] : null;
        var themes = GameConfig.I.boards ?? [];
        float left = -(Columns * PanelWidth + (Columns - 1) * Gap) / 2f + PanelWidth / 2f;
        for (int k = 0; k < themes.Length; k++)
        {
            var theme = themes[k];
            int col = k % Columns, row = k / Columns;
            var panel = Widgets.Box(root, "Theme" + k, new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f),
                new Vector2(left + col * (PanelWidth + Gap), -290f - PanelHeight / 2f - row * (PanelHeight + Gap)), new(PanelWidth, PanelHeight));
            string key = theme.background.StartsWith("bg.", StringComparison.Ordinal) ? theme.background[3..] : theme.background;
            panel.AddComponent<Image>(i =>
            {
                i.sprite = art.Background(key) ?? art.Background("night");
                i.raycastTarget = false;
            });
            var caption = Widgets.Text(Widgets.Fill(Widgets.Box(panel, "Caption", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -8), new(0, 44)), "Label"), theme.id, 28, ThemeInk.PrimaryOn(theme));
            caption.raycastTarget = false;
            var area = new Node("BoardArea", panel) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, offsetMin = new Vector2(16f, 16f), offsetMax = new Vector2(-16f, -56f) };
            var boardNode = Widgets.Place(area, "Board", Vector2.Zero, Vector2.Zero);
            var grid = area.AddComponent<EditorGrid>(g =>
            {
                g.board = boardNode;
                g.UseArt(art);
            });
            grid.Show(board, palette, theme, false);
            // The lone dot, ringed as a verdict would ring it.
            grid.Ring([board.Index(2, 6)], Color.FromBytes(0xFF, 0x5A, 0x6E));
            Grids.Add((grid, theme));
        }
    }
}
