using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Builds the endless popup: the size between minus and plus with an empty board of that size below it,
/// the difficulty to expect of that size, the solved count, the new-puzzle pill (its icon turns into pulsing dots while generating), the
/// continue pill and the way to enter a puzzle code. Beside it, the waiting sign shown when a puzzle is generated with the popup closed.
/// </summary>
public static class EndlessPopupView
{
    const float PillWidth = 640f;
    const float PreviewSize = 320f;

    public static EndlessPopup Build(Node layer, ArtSprites? art)
    {
        var (frame, column) = PanelFit.Titled(layer, "EndlessPopup", art, "endless_title");

        var caption = column.Row("SizeCaption", 52f);
        Widgets.Text(caption, Loc.Get("endless_size"), TypeScale.Body, ThemeInk.LightSecondary).wordWrap = false;
        caption.AddComponent<LocalizedText>(t => t.key = "endless_size");

        var sizeRow = column.Row("SizeRow", 136f);
        var smaller = Widgets.IconButton(sizeRow, "Smaller", "minus", art);
        smaller.node.anchoredPosition = new Vector2(-230f, 0f);
        var bigger = Widgets.IconButton(sizeRow, "Bigger", "plus", art);
        bigger.node.anchoredPosition = new Vector2(230f, 0f);
        var sizeNode = Widgets.Place(sizeRow, "Size", Vector2.Zero, new Vector2(300f, 120f));
        var sizeLabel = Widgets.Text(sizeNode, "", TypeScale.Title + 8f, ThemeInk.LightPrimary, bold: true);
        sizeLabel.wordWrap = false;

        var preview = PreviewCard.Build(column.Row("PreviewRow", PreviewSize), art, PreviewSize, 28f);
        preview.cellColor = new Color(1f, 1f, 1f, 0.1f);

        var expected = DifficultyTag.Build(column.node, art, 52f, 26f, TypeScale.Caption, ThemeInk.LightPrimary, "Expected");
        expected.node.sizeDelta = new Vector2(column.rowWidth, 52f);

        var solvedRow = column.Row("Solved", 52f);
        var solvedLabel = Widgets.Text(solvedRow, "", TypeScale.Caption, ThemeInk.LightSecondary);
        solvedLabel.wordWrap = false;

        var play = Widgets.PrimaryButton(column.node, "Play", Loc.Get("new_puzzle"), art, width: PillWidth);
        // While generating the pill is off but says what is happening: it stays readable.
        play.button.disabledAlpha = 0.75f;
        var slot = InlineIcon.OnPill(play, art, null);
        slot.sizeDelta = new Vector2(88f, 64f);
        var playGlyph = Widgets.Place(slot, "Glyph", Vector2.Zero, new Vector2(64f, 64f));
        Widgets.Picture(playGlyph, art, ArtNames.Icon("play"), Widgets.TextPrimary);
        var spinner = Spinner(slot, art);

        var cont = Widgets.SecondaryButton(column.node, "Continue", Loc.Get("continue"), art, width: PillWidth);
        cont.label.node.AddComponent<LocalizedText>(t => t.key = "continue");
        var code = Widgets.SecondaryButton(column.node, "EnterCode", Loc.Get("btn_enter_code"), art, width: 480f);
        code.label.node.AddComponent<LocalizedText>(t => t.key = "btn_enter_code");

        var sign = WaitingSign(layer, art);

        return frame.root.AddComponent<EndlessPopup>(p =>
        {
            frame.Wire(p);
            p.smallerButton = smaller;
            p.biggerButton = bigger;
            p.sizeLabel = sizeLabel;
            p.solvedLabel = solvedLabel;
            p.playButton = play.button;
            p.playLabel = play.label;
            p.playIcon = playGlyph;
            p.playSpinner = spinner;
            p.continueButton = cont.button;
            p.codeButton = code.button;
            p.sizePreview = preview;
            p.expectedBand = expected;
            p.waitingSign = sign;
        });
    }

    /// <summary>Three white dots pulsing in turn, <paramref name="dot"/> units each.</summary>
    static Node Spinner(Node parent, ArtSprites? art, float dot = 20f)
    {
        var node = Widgets.Place(parent, "Spinner", Vector2.Zero, new Vector2(4 * dot, dot));
        var dots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var d = Widgets.Place(node, "Dot" + i, new Vector2((i - 1) * 1.4f * dot, 0f), new Vector2(dot, dot));
            dots[i] = Widgets.Picture(d, art, ArtNames.Disc, Color.White);
        }
        node.AddComponent<PulseDots>(p => p.dots = dots);
        node.SetActive(false);
        return node;
    }

    /// <summary>A small card in the middle of the window: the pulsing dots and "generating", fading in on its group.</summary>
    static Node WaitingSign(Node layer, ArtSprites? art)
    {
        var root = new Node("EndlessWaiting", layer);
        root.Stretch();
        root.AddComponent<Group>(g =>
        {
            g.alpha = 0f;
            g.blocksPointer = false;
        });
        var box = Widgets.Place(root, "Box", Vector2.Zero, new Vector2(560f, 136f));
        Card.Dress(box, art, PopupFrame.PanelFill, pointerTarget: false);
        var spinner = Spinner(box, art, 22f);
        spinner.SetActive(true);
        var label = Widgets.Text(new Node("Label", box), Loc.Get("generating"), TypeScale.Body, ThemeInk.LightPrimary, bold: true);
        label.node.AddComponent<LocalizedText>(t => t.key = "generating");
        box.AddComponent<InlineIcon>(c =>
        {
            c.icon = spinner;
            c.label = label;
            c.gap = 24f;
            c.padding = 40f;
        });
        root.SetActive(false);
        return root;
    }
}
