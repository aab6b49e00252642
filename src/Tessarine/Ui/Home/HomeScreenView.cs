using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Home;

/// <summary>
/// Builds the main menu. From the top: the coin and hint counters with their add buttons, the game's
/// mark and name, the decorative solved board (fitted into whatever height is left), the big play
/// button with the level it starts, the packs, daily and endless tiles, and the row of small round
/// buttons at the foot.
/// </summary>
public static class HomeScreenView
{
    /// <summary>Screen margin.</summary>
    const float Margin = 48f;

    const float PlayHeight = 168f;
    const float PlayWidth = 720f;
    const float TileHeight = 224f;
    const float TileGap = 24f;
    const float SmallRowHeight = 172f;

    // Bottom edges, measured up from the column's foot.
    const float SmallRowBottom = Margin;
    const float TilesBottom = SmallRowBottom + SmallRowHeight + 48f;
    const float SubLabelBottom = TilesBottom + TileHeight + 40f;
    const float PlayBottom = SubLabelBottom + 56f;

    public static HomeScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("HomeScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        // What is drawn straight on the background follows the theme's ink; the cards turn deep on light themes.
        var ink = root.AddComponent<InkOnTheme>();
        // Everything but the decorative board: the whole screen in a tall window, a column beside the board in a wide one.
        var side = new Node("Side", root);
        side.Stretch();

        var topBar = Widgets.Row(side, "TopBar", Margin, Widgets.ButtonHeight, Margin);
        var coins = Widgets.CoinCounter(topBar, art);
        Side(coins.node, left: true, 0f);
        var addCoins = AddButton(topBar, "AddCoins", art);
        Side(addCoins.node, left: true, Widgets.CounterSize.X + 12f - (Widgets.ButtonHeight - AddDisc) / 2f);
        var hints = Widgets.HintCounter(topBar, art);
        Side(hints.node, left: false, AddDisc + 12f);
        var addHints = AddButton(topBar, "AddHints", art);
        Side(addHints.node, left: false, -(Widgets.ButtonHeight - AddDisc) / 2f);

        // The name, the play button, the tiles and the small buttons: spread down the screen in a tall
        // window, gathered in the middle of the column in a wide one.
        var menu = new Node("Menu", side);
        menu.Stretch();
        var logo = BuildLogo(menu, art, ink);
        var play = BuildPlay(menu, art, out var playSub);
        ink.secondary.Add(playSub);
        // The board fits between the places of the name and the play button, not the nodes themselves:
        // those are scaled by their entry animations, which would mislead the fitting.
        var heroBelow = Slot(menu, play.node);
        var (hero, heroNode) = BuildHero(root, art, Slot(menu, logo), heroBelow, ink);

        float tileWidth = (1080f - 2 * Margin - 2 * TileGap) / 3f;
        var levels = Tile(menu, "Levels", "btn_levels", "levels", LookColors.AccentLight, art, -(tileWidth + TileGap), tileWidth, ink, out _);
        var daily = Tile(menu, "Daily", "btn_daily", "calendar", LookColors.Warning, art, 0f, tileWidth, ink, out var dailySub);
        var dailyBadge = Badge.Build(daily.node, art, 52f, "!");
        var endless = Tile(menu, "Endless", "btn_endless", "endless", LookColors.Hint, art, tileWidth + TileGap, tileWidth, ink, out _);

        var row = Widgets.Row(menu, "SmallButtons", 0f, SmallRowHeight, Margin);
        row.anchorMin = new Vector2(0f, 0f);
        row.anchorMax = new Vector2(1f, 0f);
        row.pivot = new Vector2(0.5f, 0f);
        row.anchoredPosition = new Vector2(0f, SmallRowBottom);
        var shop = SmallButton(row, 0, "Shop", "shop", "btn_shop", art, ink);
        var themes = SmallButton(row, 1, "Themes", "themes", "btn_themes", art, ink);
        var spin = SmallButton(row, 2, "Spin", "spin", "btn_spin", art, ink);
        var spinBadge = Badge.Build(spin.node, art, 44f);
        var howTo = SmallButton(row, 3, "HowTo", "help", "btn_how_to", art, ink);
        var settings = SmallButton(row, 4, "Settings", "settings", "btn_settings", art, ink);
        var stats = SmallButton(row, 5, "Stats", "stats", "stats_title", art, ink);
        var make = SmallButton(row, 6, "Make", "edit", "btn_make", art, ink);
        Button[] smalls = [shop, themes, spin, howTo, settings, stats, make];

        bool laidWide = false;
        var rows = row.AddComponent<SmallButtonRow>(r =>
        {
            r.cells = smalls.Select(b => b.node.parent!).ToArray();
            r.captions = smalls.Select(b => b.node.parent!.Find("Caption")!.GetComponent<Label>()!).ToArray();
            r.rowHeight = SmallRowHeight;
            // The tiles, the play button with its line and the place the board is fitted above.
            r.above = new[] { levels.node, daily.node, endless.node, play.node, playSub.node, heroBelow }
                .Select(n => (n, n.anchoredPosition.Y)).ToArray();
            r.relayout = () => Arrange(laidWide, root, side, menu, logo, heroNode, r.lift);
        });
        root.AddComponent<ShapeLayout>(l => l.arrange = wide =>
        {
            laidWide = wide;
            Arrange(wide, root, side, menu, logo, heroNode, rows.lift);
        });

        return root.AddComponent<HomeScreen>(s =>
        {
            s.group = group;
            s.addCoinsButton = addCoins;
            s.addHintsButton = addHints;
            s.playButton = play.button;
            s.defaultFocus = play.button;
            s.levelsButton = levels;
            s.dailyButton = daily;
            s.endlessButton = endless;
            s.shopButton = shop;
            s.themesButton = themes;
            s.spinButton = spin;
            s.howToButton = howTo;
            s.settingsButton = settings;
            s.statsButton = stats;
            s.makeButton = make;
            s.playSubLabel = playSub;
            s.dailySubLabel = dailySub;
            s.dailyBadge = dailyBadge;
            s.spinBadge = spinBadge;
            s.logo = logo;
            s.heroBoard = hero;
        });
    }

    /// <summary>Side of the decorative board's card before it is fitted.</summary>
    const float HeroSide = 620f;

    /// <summary>The glow behind the decorative board, relative to the card's side.</summary>
    const float GlowScale = 1.6f;

    /// <summary>Top of the name, below the column's top.</summary>
    const float LogoTop = Margin + Widgets.ButtonHeight + 40f;

    const float LogoHeight = 160f;

    /// <summary>Width of what the column holds: the portrait column inside its margins.</summary>
    const float ContentWidth = 1080f - 2 * Margin;

    /// <summary>In a wide window: space between the counters and the name and between the name and the play button, the column's own spacing.</summary>
    const float WideLogoGap = 48f;

    /// <summary>In a wide window: space between the decorative board and the column.</summary>
    const float WideBoardGap = 128f;

    /// <summary>In a wide window: space kept above and below the decorative board.</summary>
    const float WideBoardInset = 144f;

    /// <summary>
    /// Portrait: the column's pieces over the whole screen and the decorative board fitted between the
    /// name and the play button. Landscape: the board as large as the height allows on the left, and on
    /// the right the counters, the name, the play button, the tiles and the small buttons as one block
    /// centred on the board's middle; board and column are centred together across the width.
    /// </summary>
    /// <param name="lift">The height the small buttons' second row adds.</param>
    static void Arrange(bool wide, Node root, Node side, Node menu, Node logo, Node hero, float lift)
    {
        var fit = hero.GetComponent<FitBetween>()!;
        if (wide)
        {
            var view = root.rect.size;
            float board = OnGrid(MathF.Max(0f, MathF.Min(view.Y - 2 * WideBoardInset, view.X - 2 * Margin - WideBoardGap - ContentWidth)));
            float left = OnGrid((view.X - (board + WideBoardGap + ContentWidth)) / 2f);
            // One block from the counters to the small buttons, centred on the board's middle: the pieces
            // below the name keep their distances from the foot, the name stands as far from the counters
            // as from the play button.
            float logoTop = Margin + Widgets.ButtonHeight + WideLogoGap;
            float column = logoTop + LogoHeight + WideLogoGap + PlayBottom + lift + PlayHeight;
            side.anchorMin = side.anchorMax = new Vector2(0f, 0.5f);
            side.pivot = new Vector2(0.5f, 0.5f);
            side.sizeDelta = new Vector2(1080f, column);
            side.anchoredPosition = new Vector2(left + board + WideBoardGap + ContentWidth / 2f, 0f);
            menu.Stretch();
            logo.anchoredPosition = new Vector2(0f, -(logoTop + LogoHeight / 2f));
            fit.enabled = false;
            hero.localScale = Vector3.One;
            hero.anchorMin = hero.anchorMax = new Vector2(0f, 0.5f);
            hero.anchoredPosition = new Vector2(left + board / 2f, 0f);
            SizeHero(hero, board);
        }
        else
        {
            side.Stretch();
            menu.Stretch();
            logo.anchoredPosition = new Vector2(0f, -(LogoTop + LogoHeight / 2f));
            hero.anchorMin = hero.anchorMax = new Vector2(0.5f, 0.5f);
            hero.anchoredPosition = Vector2.Zero;
            SizeHero(hero, HeroSide);
            fit.enabled = true;
            fit.Apply();
        }
    }

    /// <summary>Rounds a length down to the 8-unit spacing grid.</summary>
    static float OnGrid(float units) => MathF.Floor(units / 8f) * 8f;

    /// <summary>Gives the decorative board's card, and its glow in proportion, the side <paramref name="side"/>.</summary>
    static void SizeHero(Node hero, float side)
    {
        hero.sizeDelta = new Vector2(side, side);
        hero.Find("Float")!.sizeDelta = new Vector2(side, side);
        hero.Find("Glow")!.sizeDelta = new Vector2(side * GlowScale, side * GlowScale);
    }

    /// <summary>An empty node with the anchors, pivot, place and size of <paramref name="node"/>, never scaled.</summary>
    static Node Slot(Node root, Node node) => Widgets.Box(root, node.name + "Slot", node.anchorMin, node.anchorMax, node.pivot, node.anchoredPosition, node.sizeDelta);

    /// <summary>Side of the accent disc of an add button; its touch area is the full 120.</summary>
    const float AddDisc = 80f;

    /// <summary>A round accent "+" beside a counter: an 80-unit disc inside a 120-unit touch area.</summary>
    static Button AddButton(Node parent, string name, ArtSprites? art)
    {
        var node = Widgets.Place(parent, name, Vector2.Zero, new Vector2(Widgets.ButtonHeight, Widgets.ButtonHeight));
        node.AddComponent<Image>(i => i.color = Color.Clear);
        var disc = Widgets.Place(node, "Disc", Vector2.Zero, new Vector2(AddDisc, AddDisc));
        Widgets.Picture(disc, art, ArtNames.PillPrimary, art != null ? Color.White : Widgets.Accent, sliced: true)
            .pixelsPerUnitMultiplier = WidgetArt.PillRadius / (AddDisc / 2f);
        var plus = Widgets.Place(disc, "Icon", Vector2.Zero, new Vector2(48f, 48f));
        Widgets.Picture(plus, art, ArtNames.Icon("plus"), Color.White);
        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>();
        return button;
    }

    /// <summary>Puts a node at the vertical middle of its row, <paramref name="inset"/> in from the left or right edge.</summary>
    static void Side(Node node, bool left, float inset)
    {
        float x = left ? 0f : 1f;
        node.anchorMin = node.anchorMax = new Vector2(x, 0.5f);
        node.pivot = new Vector2(x, 0.5f);
        node.anchoredPosition = new Vector2(left ? inset : -inset, 0f);
    }

    /// <summary>The mark and the name side by side, as one node the entry animation scales.</summary>
    static Node BuildLogo(Node root, ArtSprites? art, InkOnTheme ink)
    {
        var logo = Widgets.PinTop(new Node("Logo", root) { sizeDelta = new Vector2(640f, LogoHeight) }, LogoTop);
        // The pivot stays in the middle, so the elastic entry grows it about its centre.
        logo.pivot = new Vector2(0.5f, 0.5f);
        logo.anchoredPosition = new Vector2(0f, -(LogoTop + LogoHeight / 2f));
        var mark = Widgets.Place(logo, "Mark", new Vector2(-240f, 0f), new Vector2(150f, 150f));
        Widgets.Picture(mark, art, ArtNames.Logo, Color.White);
        var title = new Node("Title", logo)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 1f),
            offsetMin = new Vector2(190f, 0f),
            offsetMax = Vector2.Zero,
        };
        var label = Widgets.Text(title, Loc.Get("app_title"), TypeScale.Display, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Title;
        title.AddComponent<LocalizedText>(t => t.key = "app_title");
        ink.primary.Add(label);
        return logo;
    }

    static Widgets.Pill BuildPlay(Node root, ArtSprites? art, out Label subLabel)
    {
        var play = Widgets.PrimaryButton(root, "Play", Loc.Get("btn_play"), art, iconGlyph: "play", width: PlayWidth);
        play.node.sizeDelta = new Vector2(PlayWidth, PlayHeight);
        Widgets.PinBottom(play.node, PlayBottom);
        // The pill keeps fully round ends at its greater height.
        play.node.GetComponent<Image>()!.pixelsPerUnitMultiplier = WidgetArt.PillRadius / (PlayHeight / 2f);
        play.label.fontSize = 60f;
        play.label.minFontSize = TypeScale.Heading;
        if (play.icon != null) play.icon.sizeDelta = new Vector2(72f, 72f);
        LocalizedPill.Attach(play, "btn_play");

        var sub = Widgets.PinBottom(new Node("PlaySub", root) { sizeDelta = new Vector2(1080f - 2 * Margin, 48f) }, SubLabelBottom);
        subLabel = Widgets.Text(sub, "", TypeScale.Caption + 4f, ThemeInk.LightSecondary);
        subLabel.wordWrap = false;
        subLabel.minFontSize = TypeScale.Caption - 6f;
        return play;
    }

    /// <summary>The solved board on a card, floating gently, scaled into the room between the name and the play button.</summary>
    static (MiniBoard board, Node hero) BuildHero(Node root, ArtSprites? art, Node above, Node below, InkOnTheme ink)
    {
        const float side = HeroSide;
        var hero = Widgets.Place(root, "Hero", Vector2.Zero, new Vector2(side, side));
        var glowNode = Widgets.Place(hero, "Glow", Vector2.Zero, new Vector2(side * GlowScale, side * GlowScale));
        if (art != null) Widgets.Picture(glowNode, art, ArtNames.Glow, Widgets.Accent.WithAlpha(0.22f));
        else glowNode.SetActive(false);
        var floating = Widgets.Place(hero, "Float", Vector2.Zero, new Vector2(side, side));
        ink.cards.Add(Card.Dress(floating, art, pointerTarget: false));
        var boardNode = Widgets.Fill(floating, "Board", 36f, 36f);
        boardNode.offsetMin = new Vector2(36f, 36f);
        boardNode.offsetMax = new Vector2(-36f, -36f);
        var board = MiniBoardView.Build(boardNode, art);
        floating.AddComponent<IdleMotion>(m =>
        {
            m.kind = IdleMotion.Kind.Bob;
            m.amount = 10f;
            m.period = 4.2f;
            // Redrawing the menu for a float nobody watches costs several times a still window.
            m.settleAfter = 10f;
        });
        hero.AddComponent<FitBetween>(f =>
        {
            f.above = above;
            f.below = [below];
            f.margin = 40f;
            f.minScale = 0.4f;
            f.maxScale = 1.15f;
        });
        return (board, hero);
    }

    /// <summary>One of the three entry tiles: an icon on a disc of its role colour, the name, and an optional line under it.</summary>
    static Button Tile(Node root, string name, string key, string glyph, Rgba tint, ArtSprites? art, float x, float width, InkOnTheme ink, out Label sub)
    {
        var node = Widgets.PinBottom(new Node(name, root) { sizeDelta = new Vector2(width, TileHeight) }, TilesBottom, x);
        // Scaled about its centre by the entry animation and the press.
        node.pivot = new Vector2(0.5f, 0.5f);
        node.anchoredPosition = new Vector2(x, TilesBottom + TileHeight / 2f);
        ink.cards.Add(Card.Dress(node, art));
        var disc = Widgets.Place(node, "IconDisc", new Vector2(0f, 46f), new Vector2(100f, 100f));
        Widgets.Picture(disc, art, ArtNames.Disc, Color.FromColor32(tint.ToColor32()));
        var icon = Widgets.Place(disc, "Icon", Vector2.Zero, new Vector2(60f, 60f));
        // White on the deep discs; the pale cyan takes the ink, as white on it would not read.
        Widgets.Picture(icon, art, ArtNames.Icon(glyph), tint.Luminance > 0.4f ? ThemeInk.DarkPrimary : Color.White);
        var labelNode = Widgets.Place(node, "Label", new Vector2(0f, -34f), new Vector2(width - 32f, 50f));
        var label = Widgets.Text(labelNode, Loc.Get(key), TypeScale.Body, ThemeInk.LightPrimary, bold: true);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Caption - 4f;
        labelNode.AddComponent<LocalizedText>(t => t.key = key);
        var subNode = Widgets.Place(node, "Sub", new Vector2(0f, -76f), new Vector2(width - 32f, 36f));
        sub = Widgets.Text(subNode, "", TypeScale.Caption - 4f, ThemeInk.LightSecondary);
        sub.wordWrap = false;
        sub.minFontSize = 20f;
        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>();
        return button;
    }

    /// <summary>Round buttons across the row of small buttons.</summary>
    const int SmallSlots = 7;

    /// <summary>A round icon button in slot <paramref name="slot"/> of <see cref="SmallSlots"/> across the row, its name below it.</summary>
    static Button SmallButton(Node row, int slot, string name, string glyph, string key, ArtSprites? art, InkOnTheme ink)
    {
        float x = (slot + 0.5f) / SmallSlots;
        var cell = new Node(name + "Slot", row)
        {
            anchorMin = new Vector2(x, 0f),
            anchorMax = new Vector2(x, 1f),
            sizeDelta = new Vector2((1080f - 2 * Margin) / SmallSlots, 0f),
        };
        var button = Widgets.IconButton(cell, name, glyph, art);
        var n = button.node;
        n.anchorMin = n.anchorMax = new Vector2(0.5f, 1f);
        n.anchoredPosition = new Vector2(0f, -Widgets.ButtonHeight / 2f);
        var captionNode = new Node("Caption", cell)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(-8f, 40f),
        };
        var caption = Widgets.Text(captionNode, Loc.Get(key), TypeScale.Caption - 4f, ThemeInk.LightSecondary);
        caption.wordWrap = false;
        // Shrinking to fit one row stops well above a smudge; past that the buttons take two rows.
        caption.minFontSize = TypeScale.Caption - 8f;
        captionNode.AddComponent<LocalizedText>(t => t.key = key);
        ink.AddIconButton(n);
        ink.secondary.Add(caption);
        return button;
    }
}
