using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

/// <summary>
/// Builds the editor: the header with the back button and the board's name; the width and height steppers;
/// the tools with the colour of the next dot; the board, as large as fits; the verdict; and two rows of
/// actions (undo, redo, clear; fill in, play, save). In a wide window the board stands on the left and the
/// controls in a column on the right.
/// </summary>
public static class EditorScreenView
{
    const float Margin = 48f;
    const float Gap = 24f;
    const float RowTop = MenuHeader.Top + MenuHeader.Height + 24f;
    const float ToolsTop = RowTop + Widgets.ButtonHeight + 24f;
    const float ToolsWidth = 720f;
    const float VerdictHeight = 150f;
    const float ActionsHeight = 2 * Widgets.ButtonHeight + Gap;
    const float PanelWidth = 1080f - 2 * Margin;

    /// <summary>Height of the controls above the board in a tall window.</summary>
    const float AboveBoard = ToolsTop + Widgets.TabsHeight + 32f;

    /// <summary>Height of the verdict and actions below the board in a tall window.</summary>
    const float BelowBoard = Margin + ActionsHeight + 24f + VerdictHeight + 48f;

    public static EditorScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("EditorScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        var header = MenuHeader.Build(root, art, null, ink);
        header.title.text = Loc.Get("editor_title");

        // The controls: a portrait column over the whole screen, or the right-hand column in a wide window.
        var panel = new Node("Panel", root);
        panel.Stretch();

        var size = Widgets.Row(panel, "Size", RowTop, Widgets.ButtonHeight, Margin);
        var (widthLess, widthLabel, widthMore) = Stepper(size, "Width", "editor_width", -1f, art, ink);
        var (heightLess, heightLabel, heightMore) = Stepper(size, "Height", "editor_height", 1f, art, ink);

        var toolRow = Widgets.Row(panel, "Tools", ToolsTop, Widgets.TabsHeight, Margin);
        var tools = Widgets.Tabs(toolRow, "ToolTabs", [Loc.Get("editor_tool_dots"), Loc.Get("editor_tool_holes"), Loc.Get("editor_tool_erase")], art, ToolsWidth);
        tools.node.anchoredPosition = new Vector2(-(Widgets.TabsHeight + Gap) / 2f, 0f);
        if (tools.node.GetComponent<Image>() is { } track) ink.surfaces.Add(track);
        var dotNode = Widgets.Place(toolRow, "NextDot", new Vector2(ToolsWidth / 2f + Gap / 2f, 0f), new Vector2(80f, 80f));
        var nextDot = Widgets.Picture(dotNode, art, ArtNames.DotBody, Color.White);
        var gloss = Widgets.Place(dotNode, "Gloss", Vector2.Zero, new Vector2(80f, 80f));
        Widgets.Picture(gloss, art, ArtNames.DotGloss, Color.White);
        var symbolNode = Widgets.Place(dotNode, "Symbol", Vector2.Zero, new Vector2(80f * SymbolArt.DotFraction, 80f * SymbolArt.DotFraction));
        var nextSymbol = symbolNode.AddComponent<Image>(i =>
        {
            i.raycastTarget = false;
            i.preserveAspect = true;
        });

        var verdictNode = new Node("Verdict", panel)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(-2 * Margin, VerdictHeight),
            anchoredPosition = new Vector2(0f, Margin + ActionsHeight + 24f),
        };
        var verdictGroup = verdictNode.AddComponent<Group>();
        verdictGroup.blocksPointer = false;
        var verdictTitle = new Node("Title", verdictNode) { anchorMin = new Vector2(0f, 1f), anchorMax = new Vector2(1f, 1f), pivot = new Vector2(0.5f, 1f), sizeDelta = new Vector2(0f, 56f) };
        var verdictLabel = Widgets.Text(verdictTitle, "", TypeScale.Heading, ThemeInk.LightPrimary, bold: true);
        verdictLabel.wordWrap = false;
        verdictLabel.minFontSize = TypeScale.Body;
        // "Checking" stands above the verdict it will replace, which is dimmed meanwhile; outside the verdict's fader.
        var checkingNode = new Node("Checking", panel)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(-2 * Margin, 40f),
            anchoredPosition = new Vector2(0f, Margin + ActionsHeight + 24f + VerdictHeight),
        };
        var checkingLabel = Widgets.Text(checkingNode, Loc.Get("verdict_checking"), TypeScale.Caption, ThemeInk.LightSecondary, bold: true);
        checkingLabel.wordWrap = false;
        checkingNode.AddComponent<LocalizedText>(t => t.key = "verdict_checking");
        ink.secondary.Add(checkingLabel);
        var detailNode = new Node("Detail", verdictNode) { anchorMin = Vector2.Zero, anchorMax = new Vector2(1f, 1f), offsetMin = Vector2.Zero, offsetMax = new Vector2(0f, -64f) };
        var detailLabel = Widgets.Text(detailNode, "", TypeScale.Caption, ThemeInk.LightSecondary);
        detailLabel.wordWrap = true;
        detailLabel.minFontSize = 22f;
        ink.secondary.Add(detailLabel);

        var actions = new Node("Actions", panel)
        {
            anchorMin = new Vector2(0.5f, 0f),
            anchorMax = new Vector2(0.5f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(PanelWidth, ActionsHeight),
            anchoredPosition = new Vector2(0f, Margin),
        };
        float pill = (PanelWidth - 2 * Gap) / 3f;
        // The six actions read as one block: one text size for all of them in every language.
        var sizes = actions.AddComponent<TextSizeGroup>();
        var undo = Action(actions, sizes, "Undo", "editor_undo", "undo", art, 0, 1, pill, false, ink);
        var redo = Action(actions, sizes, "Redo", "editor_redo", "redo", art, 1, 1, pill, false, ink);
        var clear = Action(actions, sizes, "Clear", "editor_clear", "restart", art, 2, 1, pill, false, ink);
        var fill = Action(actions, sizes, "Fill", "editor_fill", "hint", art, 0, 0, pill, false, ink);
        var play = Action(actions, sizes, "Play", "editor_play", "play", art, 1, 0, pill, true, ink);
        var save = Action(actions, sizes, "Save", "editor_save", "check", art, 2, 0, pill, false, ink);

        // The board fills what is left between the controls.
        var area = new Node("BoardArea", root)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(Margin, BelowBoard),
            offsetMax = new Vector2(-Margin, -AboveBoard),
        };
        area.AddComponent<Image>(i => i.color = Color.Clear);
        var boardNode = Widgets.Place(area, "Board", Vector2.Zero, Vector2.Zero);
        var grid = area.AddComponent<EditorGrid>(g =>
        {
            g.board = boardNode;
            g.UseArt(art);
        });

        float portraitCell = grid.maxCellSize;
        EditorScreen? screen = null;
        bool? wideNow = null;
        void ArrangeNow(bool wide)
        {
            wideNow = wide;
            Arrange(wide, root, panel, area, screen?.Board, grid, portraitCell);
        }
        root.AddComponent<ShapeLayout>(l => l.arrange = ArrangeNow);

        screen = root.AddComponent<EditorScreen>(s =>
        {
            s.group = group;
            s.backButton = header.back;
            s.titleLabel = header.title;
            s.widthLess = widthLess;
            s.widthMore = widthMore;
            s.heightLess = heightLess;
            s.heightMore = heightMore;
            s.widthLabel = widthLabel;
            s.heightLabel = heightLabel;
            s.tools = tools;
            s.nextDot = nextDot;
            s.nextSymbol = nextSymbol;
            s.grid = grid;
            s.verdictGroup = verdictGroup;
            s.verdictLabel = verdictLabel;
            s.detailLabel = detailLabel;
            s.checkingLabel = checkingLabel;
            s.undoButton = undo;
            s.redoButton = redo;
            s.clearButton = clear;
            s.fillButton = fill;
            s.playButton = play;
            s.saveButton = save;
            s.defaultFocus = play;
        });
        // In a wide window the board and the controls stand as one centred group, so its size follows the board's.
        screen.ShapeChanged += () =>
        {
            if (wideNow == true) ArrangeNow(true);
        };
        return screen;
    }

    /// <summary>
    /// Portrait: the controls above and below the board across the column. Landscape: the board as large as the
    /// height allows on the left, the controls in a column of the portrait width on the right, both centred together.
    /// </summary>
    static void Arrange(bool wide, Node root, Node panel, Node area, EditorBoard? board, EditorGrid grid, float portraitCell)
    {
        // As large as a board being played beside its controls.
        grid.maxCellSize = wide ? ShapeLayout.WideCellCap : portraitCell;
        float maxCell = grid.maxCellSize;
        if (!wide)
        {
            panel.Stretch();
            area.anchorMin = Vector2.Zero;
            area.anchorMax = Vector2.One;
            area.offsetMin = new Vector2(Margin, BelowBoard);
            area.offsetMax = new Vector2(-Margin, -AboveBoard);
            return;
        }
        var view = root.rect.size;
        float column = 1080f;
        // The controls keep together as one column of their own height, centred beside the board.
        float height = MathF.Min(view.Y, AboveBoard + BelowBoard - 32f);
        float side = MathF.Max(0f, MathF.Min(view.Y - RowTop - Margin, view.X - column - 2 * Margin));
        // The board's own extent at the cell size it will get, capped like the grid caps it.
        int bw = board?.Width ?? 7, bh = board?.Height ?? 7;
        float cell = MathF.Min(MathF.Min(side / bw, side / bh), maxCell);
        var extent = new Vector2(cell * bw, cell * bh);
        // The column's controls stand a margin in from its edges: the group is centred on what is seen.
        float left = MathF.Max(0f, (view.X - extent.X - column) / 2f);
        float middle = -(RowTop - Margin) / 2f;
        panel.anchorMin = panel.anchorMax = new Vector2(0f, 0.5f);
        panel.pivot = new Vector2(0f, 0.5f);
        panel.sizeDelta = new Vector2(column, height);
        panel.anchoredPosition = new Vector2(left + extent.X + Margin, middle + (RowTop - Margin) / 2f - 24f);
        area.anchorMin = area.anchorMax = new Vector2(0f, 0.5f);
        area.pivot = new Vector2(0f, 0.5f);
        area.sizeDelta = extent;
        area.anchoredPosition = new Vector2(left, middle);
    }

    /// <summary>A caption and a number between a minus and a plus button, on one half of the row.</summary>
    static (Button less, Label value, Button more) Stepper(Node row, string name, string key, float side, ArtSprites? art, InkOnTheme ink)
    {
        float half = (PanelWidth - Gap) / 2f;
        var node = Widgets.Place(row, name, new Vector2(side * (half + Gap) / 2f, 0f), new Vector2(half, Widgets.ButtonHeight));
        // The value needs two digits, not a button's width: the rest goes to the caption, whose word may be long.
        const float valueWidth = 80f;
        var captionNode = Widgets.Box(node, "Caption", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(half - 2 * Widgets.ButtonHeight - valueWidth - 16f, 0f));
        var caption = Widgets.Text(captionNode, Loc.Get(key), TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Left);
        caption.wordWrap = false;
        caption.minFontSize = 22f;
        captionNode.AddComponent<LocalizedText>(t => t.key = key);
        ink.secondary.Add(caption);
        var less = Widgets.IconButton(node, "Less", "minus", art);
        Right(less.node, Widgets.ButtonHeight + valueWidth);
        var valueNode = Widgets.Box(node, "Value", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Widgets.ButtonHeight, 0f), new Vector2(valueWidth, Widgets.ButtonHeight));
        var value = Widgets.Text(valueNode, "7", TypeScale.Heading, ThemeInk.LightPrimary, bold: true);
        ink.primary.Add(value);
        var more = Widgets.IconButton(node, "More", "plus", art);
        Right(more.node, 0f);
        ink.AddIconButton(less.node);
        ink.AddIconButton(more.node);
        return (less, value, more);
    }

    static void Right(Node n, float inset)
    {
        n.anchorMin = n.anchorMax = new Vector2(1f, 0.5f);
        n.pivot = new Vector2(1f, 0.5f);
        n.anchoredPosition = new Vector2(-inset, 0f);
    }

    /// <summary>One action pill in column <paramref name="column"/> of row <paramref name="row"/> (0 is the bottom row).</summary>
    static Button Action(Node parent, TextSizeGroup sizes, string name, string key, string? glyph, ArtSprites? art, int column, int row, float width, bool primary, InkOnTheme ink)
    {
        var pill = primary
            ? Widgets.PrimaryButton(parent, name, Loc.Get(key), art, iconGlyph: glyph, width: width)
            : Widgets.SecondaryButton(parent, name, Loc.Get(key), art, iconGlyph: glyph, width: width);
        var n = pill.node;
        // Three pills share the width: the label may run closer to the pill's round end than a wide pill's would.
        pill.label.node.offsetMax = new Vector2(-20f, pill.label.node.offsetMax.Y);
        n.anchorMin = n.anchorMax = new Vector2(0f, 0f);
        n.pivot = new Vector2(0f, 0f);
        n.anchoredPosition = new Vector2(column * (width + Gap), row * (Widgets.ButtonHeight + Gap));
        LocalizedPill.Attach(pill, key);
        sizes.Add(pill);
        if (!primary)
        {
            // A secondary pill lies on the background itself: its face and ink follow the theme.
            if (n.GetComponent<Image>() is { } face) ink.surfaces.Add(face);
            ink.primary.Add(pill.label);
            if (pill.icon?.GetComponent<Image>() is { } icon) ink.primary.Add(icon);
        }
        return pill.button;
    }
}
