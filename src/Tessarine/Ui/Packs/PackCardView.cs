/*
 * Builds the node tree of one pack card and hands the finished parts to a PackCard component,
 * which fills them when bound to a pack. Build lays down the card, band, preview frame and text
 * block, then calls BuildProgress and BuildLocked for two alternative lower halves. Both halves
 * exist in each card: PackCard.Bind shows one and hides the other, while the name and sizes stay
 * visible in either state. Labels that depend on the pack start empty and get their text in Bind,
 * so a card needs binding before it shows anything useful.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// The pack card template: a card with the pack's colour band at its left edge, a framed preview of one
/// level, the name and board sizes on the first line, and below them either the progress bar with the
/// solved count and the stars, or what opens the locked pack.
/// </summary>
public static class PackCardView
{
    /// <summary>Height of a card.</summary>
    public const float Height = 248f;

    const float PreviewSide = 184f;
    /// <summary>
    /// The text starts 40 units right of the preview: 48 + 184 + 40 = 272. The 48 matches the one
    /// passed to FramedPreview.Build, so the two have to change together.
    /// </summary>
    const float TextLeft = 48f + PreviewSide + 40f;
    const float TextRight = 40f;

    /// <summary>Builds one card inside <paramref name="parent"/> (the packs screen's grid sets its size).</summary>
    public static PackCard Build(Node parent, ArtSprites? art)
    {
        var node = new Node("PackCard", parent) { sizeDelta = new Vector2(984f, Height) };
        // Each card follows the theme itself: cards are made after the screen has first been coloured.
        var ink = node.AddComponent<InkOnTheme>();
        ink.cards.Add(Card.Dress(node, art));

        var band = new Node("Band", node)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(0f, 1f),
            pivot = new Vector2(0f, 0.5f),
            offsetMin = new Vector2(16f, 40f),
            offsetMax = new Vector2(28f, -40f),
        };
        // The accent is only a starting colour: PackCard.Bind replaces it with the pack's own.
        var bandImage = Widgets.Picture(band, art, ArtNames.Pill, Widgets.Accent, sliced: true);
        // The band is 12 units wide (16 to 28), so a corner radius of 6 rounds its ends fully; a
        // change of width needs a new divisor.
        bandImage.pixelsPerUnitMultiplier = WidgetArt.PillRadius / 6f;

        var (preview, frame) = FramedPreview.Build(node, art, PreviewSide, 48f);

        var text = new Node("Text", node)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(TextLeft, 32f),
            offsetMax = new Vector2(-TextRight, -32f),
        };
        var nameNode = Widgets.Row(text, "Name", 0f, 64f);
        // Stops the name 10 units short of the 160-unit size box that shares this line.
        nameNode.offsetMax = new Vector2(-170f, nameNode.offsetMax.Y);
        var nameLabel = Widgets.Text(nameNode, "", TypeScale.Heading, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        nameLabel.wordWrap = false;
        nameLabel.minFontSize = TypeScale.Body - 4f;
        var sizeNode = Widgets.Box(text, "Size", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(160f, 64f));
        var sizeLabel = Widgets.Text(sizeNode, "", TypeScale.Caption, ThemeInk.LightSecondary, TextAlign.Right);
        sizeLabel.wordWrap = false;
        sizeLabel.minFontSize = 22f;

        var (progressRoot, progressFill, progressLabel, starsLabel, completeBadge) = BuildProgress(text, art);
        // The locked half hangs on the card, not on the text block, because it also has to cover
        // the preview; being added after the frame, it lies on top of it.
        var (lockedRoot, lockedLabel) = BuildLocked(node, text, frame, art);

        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>(fx => fx.pressedScale = 0.97f);
        ink.Apply();
        // PackCard.Awake subscribes to the button only if the field is already set, so the
        // references are given in this initializer and not after AddComponent returns.
        return node.AddComponent<PackCard>(c =>
        {
            c.button = button;
            c.band = bandImage;
            c.preview = preview;
            c.nameLabel = nameLabel;
            c.sizeLabel = sizeLabel;
            c.progressLabel = progressLabel;
            c.progressFill = progressFill;
            c.starsLabel = starsLabel;
            c.progressRoot = progressRoot;
            c.lockedRoot = lockedRoot;
            c.lockedLabel = lockedLabel;
            c.completeBadge = completeBadge;
        });
    }

    /// <summary>Second line: the bar and the solved count; third line: the stars, and "complete" at the right end.</summary>
    static (Node root, FillBar bar, Label count, Label stars, Node complete) BuildProgress(Node text, ArtSprites? art)
    {
        // The text block is 248 - 64 = 184 units high: the name takes 0 to 64, the bar row 84 to
        // 128, and the stars the bottom 44, from 140 to 184.
        var root = Widgets.Fill(text, "Progress");
        var barRow = Widgets.Row(root, "BarRow", 84f, 44f);
        // A bar 22 units high, centred in its row; the 150 kept free on the right holds the
        // 130-unit count and a gap of 20.
        var barNode = new Node("Bar", barRow)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(1f, 0.5f),
            offsetMin = new Vector2(0f, -11f),
            offsetMax = new Vector2(-150f, 11f),
        };
        var bar = FillBar.Build(barNode, art);
        var countNode = Widgets.Box(barRow, "Count", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(130f, 44f));
        var count = Widgets.Text(countNode, "", TypeScale.Caption, ThemeInk.LightPrimary, TextAlign.Right, bold: true);
        count.wordWrap = false;

        var starsNode = Widgets.Box(root, "Stars", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(260f, 44f));
        var stars = StatLine.Build(starsNode, art, ArtNames.StarOn, art != null ? Color.White : StarRow.LitColor, TypeScale.Caption, ThemeInk.LightPrimary);

        // A child of the progress half, so it vanishes with it on a locked card; Bind shows it
        // only when the pack has levels and all are solved.
        var complete = Widgets.Box(root, "Complete", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(300f, 44f));
        var check = Widgets.Box(complete, "Check", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        Widgets.Picture(check, art, ArtNames.BadgeCheck, Color.White);
        // The right inset of 56 clears the 44-unit check mark and leaves 12 between them.
        var doneNode = Widgets.Fill(complete, "Label", 0f, 56f);
        var done = Widgets.Text(doneNode, Loc.Get("pack_complete"), TypeScale.Caption, Color.FromColor32(LookColors.Success.ToColor32()), TextAlign.Right, bold: true);
        done.wordWrap = false;
        done.minFontSize = 20f;
        // Bind does not write this label, so it carries its own text key.
        doneNode.AddComponent<LocalizedText>(t => t.key = "pack_complete");
        return (root, bar, count, stars, complete);
    }

    /// <summary>What opens the pack, the "locked" line, and a lock laid over the dimmed preview.</summary>
    static (Node root, Label label) BuildLocked(Node card, Node text, Node frame, ArtSprites? art)
    {
        var root = Widgets.Fill(card, "Locked");
        var overlay = Widgets.Fill(root, "PreviewLock");
        // Anchors drawn together to one point make sizeDelta a plain size, so the frame's values
        // can be copied; they line up only while the frame uses this same left-middle anchor and
        // pivot.
        overlay.anchorMin = overlay.anchorMax = new Vector2(0f, 0.5f);
        overlay.pivot = new Vector2(0f, 0.5f);
        overlay.anchoredPosition = frame.anchoredPosition;
        overlay.sizeDelta = frame.sizeDelta;
        Widgets.Picture(overlay, art, ArtNames.Card, new Color(0.05f, 0.05f, 0.12f, 0.55f), sliced: true).pixelsPerUnitMultiplier = 1.5f;
        var lockDisc = Widgets.Place(overlay, "LockDisc", Vector2.Zero, new Vector2(88f, 88f));
        Widgets.Picture(lockDisc, art, ArtNames.Disc, new Color(0f, 0f, 0f, 0.45f));
        Widgets.Picture(Widgets.Place(lockDisc, "Icon", Vector2.Zero, new Vector2(52f, 52f)), art, ArtNames.Icon("lock"), Color.White);

        var area = Widgets.Fill(root, "Text");
        // Repeats the text block's insets, so the message and tag line up with the name above
        // them; text must have its offsets before this runs.
        area.offsetMin = text.offsetMin;
        area.offsetMax = text.offsetMax;
        var messageNode = Widgets.Row(area, "Message", 72f, 72f);
        var message = Widgets.Text(messageNode, "", TypeScale.Caption + 2f, ThemeInk.LightSecondary, TextAlign.Left);
        message.wordWrap = true;
        message.minFontSize = 22f;

        var tagNode = Widgets.Box(area, "Tag", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(360f, 44f));
        var tag = StatLine.Build(tagNode, art, ArtNames.Icon("lock"), Badge.Coral, TypeScale.Caption, Badge.Coral);
        tag.text = Loc.Get("label_locked");
        tag.minFontSize = 20f;
        tag.node.AddComponent<LocalizedText>(t => t.key = "label_locked");
        return (root, message);
    }
}
