using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Daily;

/// <summary>
/// Builds the daily popup: the date under the title, today's board in miniature on a card, the streak
/// and the next reward side by side on two tiles of one build, a line of info, and the play pill (the countdown once solved).
/// </summary>
public static class DailyPopupView
{
    const float PreviewSize = 420f;
    const float StatHeight = 176f;

    public static DailyPopup Build(Node layer, ArtSprites? art)
    {
        var (frame, column) = PanelFit.Titled(layer, "DailyPopup", art, "daily_title");

        var dateRow = column.Row("Date", 52f);
        var dateLabel = Widgets.Text(dateRow, "", TypeScale.Body, ThemeInk.LightSecondary);
        dateLabel.wordWrap = false;
        dateLabel.minFontSize = TypeScale.Caption;

        var preview = PreviewCard.Build(column.Row("PreviewRow", PreviewSize + 16f), art, PreviewSize, 32f);

        var stats = column.Row("Stats", StatHeight);
        var streakLabel = InfoTile(stats, "Streak", art, -1, "stats_streak", ArtNames.Icon("calendar"), Badge.Coral, ThemeInk.LightPrimary);
        var rewardLabel = InfoTile(stats, "Reward", art, +1, "daily_reward", ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor, Widgets.CoinColor);

        var infoRow = column.Row("Info", 100f);
        var infoLabel = Widgets.Text(Widgets.Fill(infoRow, "Label", 16f, 16f), "", TypeScale.Caption, ThemeInk.LightSecondary);
        infoLabel.wordWrap = true;
        infoLabel.minFontSize = 24f;

        var play = Widgets.PrimaryButton(column.node, "Play", Loc.Get("play"), art, width: 560f);
        var playIcon = InlineIcon.OnPill(play, art, "play");
        // The countdown sits on the disabled pill; it must stay readable.
        play.button.disabledAlpha = 0.6f;

        return frame.root.AddComponent<DailyPopup>(p =>
        {
            frame.Wire(p);
            p.dateLabel = dateLabel;
            p.streakLabel = streakLabel;
            p.rewardLabel = rewardLabel;
            p.infoLabel = infoLabel;
            p.preview = preview;
            p.playButton = play.button;
            p.playLabel = play.label;
            p.playIcon = playIcon;
        });
    }

    /// <summary>
    /// One of the two tiles of the stats row, the left (<paramref name="side"/> −1) or right (+1) half, 24 apart: a
    /// caption at the top and the value beside its picture under it. Returns the value's label.
    /// </summary>
    static Label InfoTile(Node row, string name, ArtSprites? art, int side, string captionKey, string sprite, Color spriteTint, Color valueColor)
    {
        var card = new Node(name, row)
        {
            anchorMin = new Vector2(side < 0 ? 0f : 0.5f, 0f),
            anchorMax = new Vector2(side < 0 ? 0.5f : 1f, 1f),
        };
        card.offsetMin = new Vector2(side < 0 ? 0f : 12f, 0f);
        card.offsetMax = new Vector2(side < 0 ? -12f : 0f, 0f);
        Card.Dress(card, art, pointerTarget: false);

        var caption = Widgets.Box(card, "Caption", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -20f), new Vector2(-40f, 56f));
        var captionLabel = Widgets.Text(caption, Loc.Get(captionKey), TypeScale.Caption, ThemeInk.LightSecondary);
        captionLabel.wordWrap = false;
        captionLabel.minFontSize = 24f;
        caption.AddComponent<LocalizedText>(t => t.key = captionKey);

        var value = InlineIcon.Build(card, "Value", 80f, 64f, TypeScale.Heading, valueColor);
        value.node.anchoredPosition = new Vector2(0f, -24f);
        Widgets.Picture(value.icon!, art, sprite, spriteTint);
        return value.label!;
    }
}
