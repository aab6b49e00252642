using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the game screen in the column: the header (back and pause on the left, the title and subtitle
/// centred, help on the right), a card of counters (colours joined, moves, filled, the level's difficulty,
/// best stars), the board
/// as large as the room between them and the action row allows, the undo / restart / hint row with the
/// hint badge, the tutorial box and hand of the first level, the symbols offer, and the confetti.
/// </summary>
public static class GameScreenView
{
    const float Margin = 48f;
    const float HeaderTop = 48f;
    const float Gap = 24f;

    /// <summary>Top of the counters card, below the header.</summary>
    const float StatsTop = 208f;

    const float StatsHeight = 168f;

    /// <summary>Side of the round undo, restart and hint buttons.</summary>
    const float ToolSize = 136f;

    const float ToolIcon = 72f;

    /// <summary>Centre-to-centre distance of the action buttons.</summary>
    const float ToolSpacing = 300f;

    const float ToolCaptionHeight = 44f;

    /// <summary>Height of the action row: the buttons and their captions.</summary>
    const float ToolRowHeight = ToolSize + 8f + ToolCaptionHeight;

    const float TutorialHeight = 196f;

    /// <summary>Builds the screen under <paramref name="layer"/>; the confetti goes on <paramref name="effects"/> when given, so it falls over popups too.</summary>
    public static GameScreen Build(Node layer, ArtSprites? art, Node? effects = null)
    {
        var root = new Node("GameScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var ink = root.AddComponent<InkOnTheme>();
        // One node holds the views, so its layout controller can give the board its room before the board fits itself.
        var content = new Node("Content", root);
        content.Stretch();
        // Everything but the board: the whole screen in a tall window, a column beside the board in a wide one.
        var side = new Node("Side", content);
        side.Stretch();

        // Header.
        var back = HeaderButton(side, "Back", "back", art, Margin, ink);
        var pause = HeaderButton(side, "Pause", "pause", art, Margin + Widgets.ButtonHeight + Gap, ink);
        var help = HeaderButton(side, "Help", "help", art, -Margin, ink);
        float titleWidth = 1080f - 2 * (Margin + 2 * Widgets.ButtonHeight + 2 * Gap);
        var titleNode = Widgets.PinTop(new Node("Title", side) { sizeDelta = new Vector2(titleWidth, 80f) }, HeaderTop - 4f);
        var title = Widgets.Text(titleNode, "", TypeScale.Title, ThemeInk.LightPrimary, bold: true);
        title.wordWrap = false;
        title.minFontSize = TypeScale.Heading - 8f;
        ink.primary.Add(title);
        var subtitleNode = Widgets.PinTop(new Node("Subtitle", side) { sizeDelta = new Vector2(titleWidth, 44f) }, HeaderTop + 78f);
        var subtitle = Widgets.Text(subtitleNode, "", TypeScale.Caption, ThemeInk.LightSecondary);
        subtitle.wordWrap = false;
        subtitle.minFontSize = 22f;
        ink.secondary.Add(subtitle);
        // The clock takes the free button place left of help, level with the header buttons.
        var timerNode = new Node("Timer", side)
        {
            anchorMin = new Vector2(1f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(1f, 1f),
            anchoredPosition = new Vector2(-(Margin + Widgets.ButtonHeight + Gap), -HeaderTop),
            sizeDelta = new Vector2(Widgets.ButtonHeight + Gap, Widgets.ButtonHeight),
        };
        var timer = Widgets.Text(timerNode, "", TypeScale.Body, ThemeInk.LightPrimary, bold: true);
        timer.wordWrap = false;
        timer.minFontSize = TypeScale.Caption - 6f;
        timer.alignment = TextAlign.Right;
        ink.primary.Add(timer);
        timerNode.SetActive(false);

        // Counters.
        var stats = Widgets.Row(side, "Stats", StatsTop, StatsHeight, Margin);
        ink.surfaces.Add(Card.Dress(stats, art, pointerTarget: false));
        float column = (1080f - 2 * Margin) / 5f;
        var colors = Stat(stats, "Colors", "label_connected", 0, column, ink);
        var moves = Stat(stats, "Moves", "label_moves", 1, column, ink);
        var filled = Stat(stats, "Filled", "label_filled", 2, column, ink);
        var band = Stat(stats, "Difficulty", "label_difficulty", 3, column, ink);
        var bestCell = StatCell(stats, "Best", "label_best", 4, column, ink);
        var best = StarRow.Build(bestCell, art, 46f, 6f);
        best.node.anchorMin = best.node.anchorMax = new Vector2(0.5f, 0f);
        best.node.pivot = new Vector2(0.5f, 0f);
        best.node.anchoredPosition = new Vector2(0f, 30f);
        stats.AddComponent<EvenRow>(r => r.cells = [colors.node.parent!, moves.node.parent!, filled.node.parent!, band.node.parent!, bestCell]);

        // Action row along the bottom.
        var tools = Widgets.PinBottom(new Node("Tools", side) { sizeDelta = new Vector2(1080f - 2 * Margin, ToolRowHeight) }, Margin);
        var undo = ToolButton(tools, "Undo", "undo", "btn_undo", -ToolSpacing, art, ink);
        var restart = ToolButton(tools, "Restart", "restart", "btn_restart", 0f, art, ink);
        var hint = ToolButton(tools, "Hint", "hint", "btn_hint", ToolSpacing, art, ink, Widgets.HintColor);
        var (badge, badgeLabel) = HintBadge(hint.node, art);
        var plus = HintPlus(hint.node, art);

        // Tutorial box above the action row, taking room from the board while shown.
        float toolsTop = Margin + ToolRowHeight;
        var tutorialPanel = Widgets.PinBottom(new Node("Tutorial", side) { sizeDelta = new Vector2(1080f - 2 * Margin, TutorialHeight) }, toolsTop + Gap);
        ink.surfaces.Add(Card.Dress(tutorialPanel, art, pointerTarget: false));
        var tutorialText = Widgets.Fill(tutorialPanel, "Text", 40f, 40f + Widgets.ButtonHeight);
        var tutorialLabel = Widgets.Text(tutorialText, "", TypeScale.Body, ThemeInk.LightPrimary);
        tutorialLabel.wordWrap = true;
        tutorialLabel.minFontSize = TypeScale.Caption;
        tutorialLabel.alignment = TextAlign.Left;
        ink.primary.Add(tutorialLabel);
        var tutorialHelp = Widgets.IconButton(tutorialPanel, "TutorialHelp", "help", art);
        var th = tutorialHelp.node;
        ink.AddIconButton(th);
        th.anchorMin = th.anchorMax = new Vector2(1f, 0.5f);
        th.pivot = new Vector2(1f, 0.5f);
        th.anchoredPosition = new Vector2(-32f, 0f);
        // The symbols offer takes the same place: the two never come on one board.
        var offer = SymbolsOfferView.Build(side, art, ink, tutorialPanel.sizeDelta, toolsTop + Gap);

        // In a wide window, the pack or mode and the player's record there, between the counters and the row.
        var record = PlayRecordCard.Build(side, art, ink);
        Widgets.PinTop(record.node, StatsTop + StatsHeight + Gap);
        record.node.SetActive(false);

        // The board between the counters and the row (or the box).
        var area = new Node("BoardArea", content);
        area.Stretch();
        area.offsetMin = new Vector2(Margin, toolsTop + Gap);
        area.offsetMax = new Vector2(-Margin, -(StatsTop + StatsHeight + Gap));
        var board = BoardLayersView.Build(area, art);
        var room = content.AddComponent<GameBoardRoom>(r =>
        {
            r.area = area;
            r.panel = tutorialPanel;
            r.offer = offer.node;
            r.bottom = toolsTop + Gap;
            r.bottomWithPanel = toolsTop + Gap + TutorialHeight + Gap;
            r.board = board;
            r.side = side;
            r.record = record.node;
            r.sideWidth = SideWidth;
            r.sideInset = Margin;
            r.margin = Margin;
            r.spacing = Gap;
            r.headHeight = StatsTop + StatsHeight;
            r.footHeight = toolsTop;
            r.panelHeight = TutorialHeight + Gap;
        });
        float portraitCell = board.maxCellSize;
        root.AddComponent<ShapeLayout>(l => l.arrange = wide => Arrange(wide, side, area, room, board, portraitCell, toolsTop));

        // The hand, with its fingertip as the pivot, above the board.
        var hand = new Node("TutorialHand", content)
        {
            sizeDelta = new Vector2(190f, 190f),
            pivot = new Vector2(0.37f, 0.9f),
        };
        Widgets.Picture(hand, art, ArtNames.Hand, Color.White);
        hand.SetActive(false);

        var burst = BurstLayer.Build(effects ?? root, art, "Confetti");

        var screen = root.AddComponent<GameScreen>(s =>
        {
            s.group = group;
            s.backButton = back;
            s.pauseButton = pause;
            s.helpButton = help;
            s.undoButton = undo.button;
            s.restartButton = restart.button;
            s.hintButton = hint.button;
            s.titleLabel = title;
            s.subtitleLabel = subtitle;
            s.timerLabel = timer;
            s.colorsLabel = colors;
            s.movesLabel = moves;
            s.filledLabel = filled;
            s.bandLabel = band;
            s.bandCell = band.node.parent;
            s.bestCell = bestCell;
            for (int i = 0; i < 3; i++) s.bestStars[i] = best.stars[i];
            s.starOn = art?.StarOn;
            s.starOff = art?.StarOff;
            s.board = board;
            s.hintBadge = badge;
            s.hintCountLabel = badgeLabel;
            s.hintPlus = plus;
            s.tutorialHand = hand;
            s.tutorialPanel = tutorialPanel;
            s.tutorialLabel = tutorialLabel;
            s.tutorialHelpButton = tutorialHelp;
            s.symbolsOffer = offer;
            s.burst = burst;
            s.recordCard = record;
        });
        return screen;
    }

    /// <summary>Width of the side column in a wide window: the portrait column's width.</summary>
    const float SideWidth = 1080f;

    /// <summary>
    /// Portrait: the side pieces over the whole screen and the board between the counters and the action
    /// row. Landscape: the board and the column beside it composed by the board room (see
    /// <see cref="GameBoardRoom"/>), the cells no larger than <see cref="ShapeLayout.WideCellCap"/>.
    /// </summary>
    static void Arrange(bool wide, Node side, Node area, GameBoardRoom room, BoardView board, float portraitCell, float toolsTop)
    {
        room.wide = wide;
        if (wide)
        {
            room.bottom = room.bottomWithPanel = Margin;
            board.maxCellSize = ShapeLayout.WideCellCap;
            room.ApplyLayout();
        }
        else
        {
            side.Stretch();
            side.pivot = new Vector2(0.5f, 0.5f);
            area.Stretch();
            area.pivot = new Vector2(0.5f, 0.5f);
            area.offsetMin = new Vector2(Margin, toolsTop + Gap);
            area.offsetMax = new Vector2(-Margin, -(StatsTop + StatsHeight + Gap));
            room.bottom = toolsTop + Gap;
            room.bottomWithPanel = toolsTop + Gap + TutorialHeight + Gap;
            board.maxCellSize = portraitCell;
            room.ApplyLayout();
        }
    }

    /// <summary>A round icon button in the header, <paramref name="x"/> from the left edge (negative: from the right).</summary>
    static Button HeaderButton(Node parent, string name, string glyph, ArtSprites? art, float x, InkOnTheme ink)
    {
        var b = Widgets.IconButton(parent, name, glyph, art);
        var n = b.node;
        bool right = x < 0f;
        n.anchorMin = n.anchorMax = new Vector2(right ? 1f : 0f, 1f);
        n.pivot = new Vector2(right ? 1f : 0f, 1f);
        n.anchoredPosition = new Vector2(x, -HeaderTop);
        ink.AddIconButton(n);
        return b;
    }

    /// <summary>One column of the counters card: its caption at the top and its value below.</summary>
    static Label Stat(Node card, string name, string captionKey, int index, float width, InkOnTheme ink)
    {
        var cell = StatCell(card, name, captionKey, index, width, ink);
        var valueNode = Widgets.Box(cell, "Value", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(-16f, 64f));
        var value = Widgets.Text(valueNode, "", TypeScale.Heading, Widgets.TextPrimary, bold: true);
        value.wordWrap = false;
        value.minFontSize = TypeScale.Caption;
        ink.primary.Add(value);
        return value;
    }

    static Node StatCell(Node card, string name, string captionKey, int index, float width, InkOnTheme ink)
    {
        var cell = Widgets.Box(card, name, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(width * (index + 0.5f), 0f), new Vector2(width, 0f));
        var captionNode = Widgets.Box(cell, "Caption", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(-16f, 44f));
        var caption = Widgets.Text(captionNode, Loc.Get(captionKey), TypeScale.Caption, Widgets.TextSecondary);
        caption.wordWrap = false;
        caption.minFontSize = 20f;
        captionNode.AddComponent<LocalizedText>(t => t.key = captionKey);
        ink.secondary.Add(caption);
        return cell;
    }

    /// <summary>A round action button with its caption below, <paramref name="x"/> from the row's centre.</summary>
    static (Button button, Node node) ToolButton(Node row, string name, string glyph, string captionKey, float x, ArtSprites? art, InkOnTheme ink,
        Color? tint = null)
    {
        var button = Widgets.IconButton(row, name, glyph, art, tint: tint);
        var n = button.node;
        n.anchorMin = n.anchorMax = new Vector2(0.5f, 1f);
        n.pivot = new Vector2(0.5f, 1f);
        n.anchoredPosition = new Vector2(x, 0f);
        n.sizeDelta = new Vector2(ToolSize, ToolSize);
        var icon = n.Find("Icon");
        if (icon != null) icon.sizeDelta = new Vector2(ToolIcon, ToolIcon);
        // A tinted glyph keeps its tint.
        ink.AddIconButton(n, glyphInk: tint == null);

        var captionNode = Widgets.Box(row, name + "Caption", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(x, 0f), new Vector2(ToolSpacing - 16f, ToolCaptionHeight));
        var caption = Widgets.Text(captionNode, Loc.Get(captionKey), TypeScale.Caption, ThemeInk.LightSecondary);
        caption.wordWrap = false;
        caption.minFontSize = 22f;
        captionNode.AddComponent<LocalizedText>(t => t.key = captionKey);
        ink.secondary.Add(caption);
        return (button, n);
    }

    /// <summary>The cyan disc with the hint count on the hint button's corner.</summary>
    static (Node badge, Label label) HintBadge(Node button, ArtSprites? art)
    {
        var badge = Corner(button, "HintBadge");
        Widgets.Picture(badge, art, ArtNames.Disc, Widgets.HintColor);
        var label = Widgets.Text(Widgets.Fill(badge, "Count"), "", 34f, Color.FromColor32(LookColors.Ink.ToColor32()), bold: true);
        label.wordWrap = false;
        label.minFontSize = 22f;
        return (badge, label);
    }

    /// <summary>The green plus on the hint button's corner, shown when the player has no hint.</summary>
    static Node HintPlus(Node button, ArtSprites? art)
    {
        var plus = Corner(button, "HintPlus");
        Widgets.Picture(plus, art, ArtNames.Disc, Color.FromColor32(LookColors.Success.ToColor32()));
        var glyph = Widgets.Place(plus, "Icon", Vector2.Zero, new Vector2(40f, 40f));
        Widgets.Picture(glyph, art, ArtNames.Icon("plus"), Color.White);
        return plus;
    }

    static Node Corner(Node button, string name) => new(name, button)
    {
        anchorMin = new Vector2(1f, 1f),
        anchorMax = new Vector2(1f, 1f),
        pivot = new Vector2(0.5f, 0.5f),
        anchoredPosition = new Vector2(-16f, -16f),
        sizeDelta = new Vector2(60f, 60f),
    };
}
