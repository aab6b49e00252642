using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the level complete popup: the title, one line of information, the time with the best, the level's difficulty, three
/// stars (the middle one larger and raised) over turning rays, the coins won in a gold pill, the
/// double-by-ad offer, next as the primary pill, replay and menu smaller below, and the board's code quietly
/// at the foot. The panel is as tall as the rows shown.
/// </summary>
public static class LevelCompletePopupView
{
    const float RowWidth = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
    const float Spacing = 32f;
    const float SideStar = 168f;
    const float MiddleStar = 212f;

    /// <summary>Builds the popup under <paramref name="layer"/>; its sparkles go on <paramref name="effects"/> when given, so they outlive the closing fade.</summary>
    public static LevelCompletePopup Build(Node layer, ArtSprites? art, Node? effects = null)
    {
        var frame = PopupFrame.Build(layer, "LevelCompletePopup", art, 1100f, "", closeButton: false);
        var stack = PanelFit.Stack(frame, Spacing).node;

        var infoNode = new Node("Info", stack) { sizeDelta = new Vector2(RowWidth, 56f) };
        var info = Widgets.Text(infoNode, "", TypeScale.Body, ThemeInk.LightSecondary);
        info.wordWrap = false;
        info.minFontSize = TypeScale.Caption - 4f;

        var timeNode = new Node("Time", stack) { sizeDelta = new Vector2(RowWidth, 48f) };
        var time = Widgets.Text(timeNode, "", TypeScale.Caption, ThemeInk.LightSecondary);
        time.wordWrap = false;
        time.minFontSize = TypeScale.Caption - 8f;

        var band = DifficultyTag.Build(stack, art, 48f, 26f, TypeScale.Caption, Widgets.TextPrimary);
        band.node.sizeDelta = new Vector2(RowWidth, 48f);

        var starsRow = new Node("StarsRow", stack) { sizeDelta = new Vector2(RowWidth, 250f) };
        var rays = Widgets.Place(starsRow, "Rays", new Vector2(0f, 10f), new Vector2(640f, 640f));
        Widgets.Picture(rays, art, ArtNames.Rays, Widgets.CoinColor.WithAlpha(art != null ? 0.32f : 0f));
        Shop.RewardPopupView.TurningRays(rays, 14f);
        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float side = middle ? MiddleStar : SideStar;
            var star = Widgets.Place(starsRow, "Star" + i, new Vector2((i - 1) * 196f, middle ? 14f : -22f), new Vector2(side, side));
            stars[i] = Widgets.Picture(star, art, ArtNames.StarOff, art != null ? Color.White : StarRow.UnlitColor);
        }

        var coins = new Node("Coins", stack) { sizeDelta = new Vector2(380f, 104f) };
        Widgets.Picture(coins, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.28f), sliced: true);
        var coinIcon = new Node("Icon", coins)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            anchoredPosition = new Vector2(62f, 0f),
            sizeDelta = new Vector2(80f, 80f),
        };
        Widgets.Picture(coinIcon, art, ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor);
        var coinsText = Widgets.Fill(coins, "Amount", 110f, 36f);
        var coinsLabel = Widgets.Text(coinsText, "", TypeScale.Heading, Widgets.CoinColor, bold: true);
        coinsLabel.wordWrap = false;
        coinsLabel.minFontSize = TypeScale.Caption;

        var doubled = Widgets.SecondaryButton(stack, "Double", Loc.Get("btn_double"), art, iconGlyph: "ad", width: 560f);
        doubled.label.node.AddComponent<LocalizedText>(t => t.key = "btn_double");
        // The gold is on the icon: gold letters do not read on a secondary pill.
        if (doubled.icon?.GetComponent<Image>() is { } adIcon) adIcon.color = Widgets.CoinColor;

        // No icon on the primary pill: its text changes with the mode and stays centred.
        var next = Widgets.PrimaryButton(stack, "Next", Loc.Get("next"), art, width: 640f);

        var more = new Node("More", stack) { sizeDelta = new Vector2(RowWidth, Widgets.ButtonHeight) };
        float half = (RowWidth - 24f) / 2f;
        var replay = Widgets.SecondaryButton(more, "Replay", Loc.Get("btn_replay"), art, width: half);
        replay.node.anchoredPosition = new Vector2(-(half + 24f) / 2f, 0f);
        replay.label.node.AddComponent<LocalizedText>(t => t.key = "btn_replay");
        var menu = Widgets.SecondaryButton(more, "Menu", Loc.Get("btn_menu"), art, width: half);
        menu.node.anchoredPosition = new Vector2((half + 24f) / 2f, 0f);
        menu.label.node.AddComponent<LocalizedText>(t => t.key = "btn_menu");
        TextSizeGroup.Over(more, replay, menu);

        var code = CodeChipView.Build(stack, art);

        var burst = BurstLayer.Build(effects ?? frame.root, art, "Sparkles");

        return frame.root.AddComponent<LevelCompletePopup>(p =>
        {
            p.group = frame.group;
            p.panel = frame.panel;
            p.titleLabel = frame.title;
            p.infoLabel = info;
            p.timeLabel = time;
            p.bandTag = band;
            p.codeChip = code;
            for (int i = 0; i < 3; i++) p.stars[i] = stars[i];
            p.starOn = art?.StarOn;
            p.starOff = art?.StarOff;
            p.coinsRoot = coins;
            p.coinsLabel = coinsLabel;
            p.doubleButton = doubled.button;
            p.nextButton = next.button;
            p.defaultFocus = next.button;
            p.nextLabel = next.label;
            p.replayButton = replay.button;
            p.menuButton = menu.button;
            p.rays = rays;
            p.burst = burst;
        });
    }
}
