using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// The card in the middle of the game screen's side column in a wide window: what is being played (the
/// pack, the daily puzzle, endless play) and the player's record there, three captions with their figures,
/// and for a pack a bar of its levels solved. Its height follows whether the bar is shown.
/// </summary>
public sealed class PlayRecordCard
{
    public const float Width = 1080f - 2 * 48f;
    const float Inset = 40f;
    const float Padding = 32f;
    const float TitleHeight = 64f;
    const float RowHeight = 64f;
    const float BarHeight = 20f;
    const float BarSpace = 16f;

    /// <summary>Lines of captions and figures the card holds.</summary>
    public const int Rows = 3;

    public required Node node;
    public required Label title;
    public required Label[] captions;
    public required Label[] values;
    public required FillBar bar;

    /// <summary>The card's height with and without the bar.</summary>
    public static float HeightFor(bool withBar) => 2 * Padding + TitleHeight + Rows * RowHeight + (withBar ? BarHeight + 2 * BarSpace : 0f);

    /// <summary>Builds the card under <paramref name="parent"/>, its ink listed on <paramref name="ink"/>.</summary>
    public static PlayRecordCard Build(Node parent, ArtSprites? art, InkOnTheme ink)
    {
        var node = new Node("Record", parent) { sizeDelta = new Vector2(Width, HeightFor(true)) };
        // Dressed as the counters card above it, so the two read as one column.
        ink.surfaces.Add(Card.Dress(node, art, pointerTarget: false));
        var titleNode = Line(node, "Title", Padding, TitleHeight);
        var title = Widgets.Text(titleNode, "", TypeScale.Heading, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        title.wordWrap = false;
        title.minFontSize = TypeScale.Caption;
        var barNode = Line(node, "Bar", Padding + TitleHeight + BarSpace, BarHeight);
        var bar = FillBar.Build(barNode, art);
        var captions = new Label[Rows];
        var values = new Label[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var line = Line(node, "Row" + i, 0f, RowHeight);
            const float inner = Width - 2 * Inset;
            captions[i] = Widgets.Text(Widgets.Fill(line, "Caption", 0f, inner * 0.45f), "", TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Left);
            captions[i].wordWrap = false;
            captions[i].minFontSize = TypeScale.Caption - 6f;
            values[i] = Widgets.Text(Widgets.Fill(line, "Value", inner * 0.55f + 16f, 0f), "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Right, bold: true);
            values[i].wordWrap = false;
            values[i].minFontSize = TypeScale.Caption - 6f;
        }
        var card = new PlayRecordCard { node = node, title = title, captions = captions, values = values, bar = bar };
        card.Place(withBar: true);
        return card;
    }

    /// <summary>
    /// Shows <paramref name="heading"/> and the lines (caption, figure); <paramref name="progress"/> is the
    /// bar's fill, null for no bar. Lines beyond <see cref="Rows"/> are ignored, missing ones left empty.
    /// </summary>
    public void Show(string heading, IReadOnlyList<(string caption, string value)> lines, float? progress)
    {
        title.text = heading;
        for (int i = 0; i < Rows; i++)
        {
            captions[i].text = i < lines.Count ? lines[i].caption : "";
            values[i].text = i < lines.Count ? lines[i].value : "";
        }
        bar.node.SetActive(progress != null);
        Place(progress != null);
        if (progress is float p) bar.Set(p);
    }

    /// <summary>The rows under the title, below the bar when it is shown; the card as tall as its content.</summary>
    void Place(bool withBar)
    {
        node.sizeDelta = new Vector2(Width, HeightFor(withBar));
        float top = Padding + TitleHeight + (withBar ? BarHeight + 2 * BarSpace : 0f);
        for (int i = 0; i < Rows; i++)
            captions[i].node.parent!.anchoredPosition = new Vector2(0f, -(top + i * RowHeight));
    }

    static Node Line(Node card, string name, float down, float height) => Widgets.Row(card, name, down, height, Inset);
}
