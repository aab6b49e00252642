using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

/// <summary>
/// Builds "My boards": the header with the back button and the title, the new-board pill, and a scrolling list
/// of board cards (two columns in a wide window), with a line of its own while there is none.
/// </summary>
public static class BoardsScreenView
{
    const float Margin = 48f;
    const float Spacing = 32f;
    const float NewTop = MenuHeader.Top + MenuHeader.Height + 24f;
    const float ListTop = NewTop + Widgets.ButtonHeight + 24f;

    public static BoardsScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("BoardsScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        var header = MenuHeader.Build(root, art, "boards_title", ink);

        var newPill = Widgets.PrimaryButton(root, "New", Loc.Get("boards_new"), art, iconGlyph: "plus", width: 560f);
        Widgets.PinTop(newPill.node, NewTop);
        LocalizedPill.Attach(newPill, "boards_new");

        var empty = Widgets.PinTop(new Node("Empty", root) { sizeDelta = new Vector2(1080f - 2 * Margin, 120f) }, ListTop + 48f);
        var emptyLabel = Widgets.Text(empty, Loc.Get("boards_empty"), TypeScale.Body, ThemeInk.LightSecondary);
        emptyLabel.wordWrap = true;
        empty.AddComponent<LocalizedText>(t => t.key = "boards_empty");
        ink.secondary.Add(emptyLabel);

        var (_, content) = MenuList.Build(root, ListTop);
        var grid = content.AddComponent<GridLayout>(g =>
        {
            g.spacing = new Vector2(Spacing, Spacing);
            g.padding = new Padding(Margin, 0f, Margin, 96f);
            // A short last row stands centred under the others, with no hole at its end.
            g.centerLastRow = true;
        });
        root.AddComponent<ShapeLayout>(l => l.arrange = wide =>
        {
            float inner = root.rect.width - 2 * Margin;
            int columns = wide ? Math.Clamp((int)MathF.Floor((inner + Spacing) / (840f + Spacing)), 1, 3) : 1;
            grid.constraintCount = columns;
            grid.cellSize = new Vector2(MathF.Floor((inner - (columns - 1) * Spacing) / columns / 8f) * 8f, BoardCardView.Height);
        });
        return root.AddComponent<BoardsScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.newButton = newPill.button;
            s.defaultFocus = newPill.button;
            s.emptyNote = empty;
            s.listContent = content;
            s.cardTemplate = parent => BoardCardView.Build(parent, art);
        });
    }
}
