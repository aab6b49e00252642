using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

/// <summary>
/// The card of a made board: a framed preview on the left; the name, the size with whether it can be shared,
/// and the best result on the right; the play, copy-code (for a shareable board), rename and delete buttons in a
/// row under them.
/// </summary>
public static class BoardCardView
{
    /// <summary>Height of a card.</summary>
    public const float Height = 336f;

    const float PreviewSide = 216f;
    const float TextLeft = 40f + PreviewSide + 40f;

    public static BoardCard Build(Node parent, ArtSprites? art)
    {
        var node = new Node("BoardCard", parent) { sizeDelta = new Vector2(984f, Height) };
        var ink = node.AddComponent<InkOnTheme>();
        ink.cards.Add(Card.Dress(node, art));
        var open = node.AddComponent<Button>();
        open.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>(fx => fx.pressedScale = 0.98f);

        var (preview, _) = FramedPreview.Build(node, art, PreviewSide, 40f);

        var text = new Node("Text", node)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(TextLeft, 24f),
            offsetMax = new Vector2(-32f, -24f),
        };
        var nameLabel = Line(text, "Name", 0f, 60f, TypeScale.Heading, ThemeInk.LightPrimary, bold: true);
        var statusLabel = Line(text, "Status", 64f, 40f, TypeScale.Caption, ThemeInk.LightSecondary, bold: false);
        var bestLabel = Line(text, "Best", 106f, 40f, TypeScale.Caption, ThemeInk.LightSecondary, bold: false);

        // On the card's own face, which is deep on every theme, so the buttons keep their white glyphs.
        var play = Round(text, "Play", "play", art, 0);
        var copy = Round(text, "Copy", "copy", art, 1);
        var rename = Round(text, "Rename", "edit", art, 2);
        var delete = Round(text, "Delete", "close", art, 3);
        var card = node.AddComponent<BoardCard>(c =>
        {
            c.preview = preview;
            c.nameLabel = nameLabel;
            c.statusLabel = statusLabel;
            c.bestLabel = bestLabel;
            c.openButton = open;
            c.playButton = play;
            c.copyButton = copy;
            c.renameButton = rename;
            c.deleteButton = delete;
        });
        ink.Apply();
        return card;
    }

    static Label Line(Node text, string name, float down, float height, float size, Color colour, bool bold)
    {
        var row = Widgets.Row(text, name, down, height);
        var label = Widgets.Text(row, "", size, colour, TextAlign.Left, bold);
        label.wordWrap = false;
        label.minFontSize = 22f;
        return label;
    }

    /// <summary>A round icon button at the foot of the text, <paramref name="slot"/> places from the left.</summary>
    static Button Round(Node text, string name, string glyph, ArtSprites? art, int slot)
    {
        var button = Widgets.IconButton(text, name, glyph, art);
        var n = button.node;
        n.anchorMin = n.anchorMax = new Vector2(0f, 0f);
        n.pivot = new Vector2(0f, 0f);
        n.anchoredPosition = new Vector2(slot * (Widgets.ButtonHeight + 24f), 0f);
        return button;
    }
}
