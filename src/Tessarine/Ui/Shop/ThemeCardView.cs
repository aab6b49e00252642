using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Builds a theme card: a rounded card with the palette's swatches (three rows of glossy dots) or the
/// board theme's preview at the top, the name under it, the action pill at the bottom and a check
/// badge at the corner of the selected one.
/// </summary>
public static class ThemeCardView
{
    /// <summary>Size of a card.</summary>
    public static readonly Vector2 Size = new(258f, 434f);

    const float Inset = 20f;
    const float PreviewHeight = 170f;
    const int SwatchColumns = 4;
    const int SwatchRows = 3;
    const float SwatchSize = 44f;
    const float SwatchGap = 12f;

    /// <summary>The selected item's pill: the success green over the panel, so "selected" reads as a state, not a faded button.</summary>
    static readonly Color SelectedTint = Color.FromColor32(LookColors.Success.ToColor32()).WithAlpha(0.3f);

    public static ThemeCard Build(Node parent, string name, ArtSprites? art)
    {
        var node = Widgets.Place(parent, name, Vector2.Zero, Size);
        Card.Dress(node, art, pointerTarget: false);

        var previewArea = Widgets.Row(node, "PreviewArea", Inset, PreviewHeight, inset: Inset);
        // The theme's own sky fills the area, so the portrait preview does not float on the card.
        var backdrop = Widgets.Picture(Widgets.Fill(previewArea, "Backdrop"), art, ArtNames.Background("night"), Color.White);
        backdrop.preserveAspect = false;
        var previewNode = Widgets.Fill(previewArea, "Preview");
        previewNode.offsetMin = new Vector2(0f, 12f);
        previewNode.offsetMax = new Vector2(0f, -12f);
        var preview = Widgets.Picture(previewNode, art, ArtNames.Preview("night"), Color.White);

        var swatchesRoot = Widgets.Fill(previewArea, "Swatches");
        var swatches = new Image[SwatchColumns * SwatchRows];
        float width = SwatchColumns * SwatchSize + (SwatchColumns - 1) * SwatchGap;
        float height = SwatchRows * SwatchSize + (SwatchRows - 1) * SwatchGap;
        for (int i = 0; i < swatches.Length; i++)
        {
            int col = i % SwatchColumns, row = i / SwatchColumns;
            var at = new Vector2(-width / 2f + SwatchSize / 2f + col * (SwatchSize + SwatchGap), height / 2f - SwatchSize / 2f - row * (SwatchSize + SwatchGap));
            var swatch = Widgets.Place(swatchesRoot, "Swatch" + i, at, new Vector2(SwatchSize, SwatchSize));
            swatches[i] = Widgets.Picture(swatch, art, ArtNames.DotBody, Color.White);
            if (art != null)
            {
                var gloss = Widgets.Fill(swatch, "Gloss");
                Widgets.Picture(gloss, art, ArtNames.DotGloss, Color.White);
            }
        }

        // Room for a name of two lines: at the least text size a long name does not fit one.
        var nameNode = Widgets.Row(node, "Name", Inset + PreviewHeight + 4f, 88f, inset: 12f);
        var nameLabel = Widgets.Text(nameNode, "", TypeScale.Caption + 4f, ThemeInk.LightPrimary, bold: true);
        nameLabel.lineSpacing = 1.1f;
        nameLabel.minFontSize = 24f;

        var action = Widgets.PriceButton(node, "Action", art, Size.X - 2 * Inset);
        Widgets.PinBottom(action.node, Inset);
        // The selected state keeps its own look rather than fading like a disabled button.
        action.button.disabledAlpha = 1f;
        // "Select" and "Selected" are longer than a price in some languages.
        action.label.minFontSize = 20f;
        var actionImage = action.node.GetComponent<Image>()!;

        var mark = new Node("Selected", node)
        {
            anchorMin = new Vector2(1f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(0.5f, 0.5f),
            // On the corner itself, half outside the card, so it covers no swatch.
            anchoredPosition = new Vector2(-6f, -6f),
            sizeDelta = new Vector2(64f, 64f),
        };
        Widgets.Picture(mark, art, ArtNames.BadgeCheck, art != null ? Color.White : Widgets.Accent);

        Sprite? Find(string sprite) => art != null && art.TryGet(sprite, out var s) ? s : null;
        return node.AddComponent<ThemeCard>(c =>
        {
            c.preview = preview;
            c.previewBackdrop = backdrop;
            c.swatchesRoot = swatchesRoot;
            c.swatches = swatches;
            c.nameLabel = nameLabel;
            c.action = action;
            c.actionImage = actionImage;
            c.selectedMark = mark;
            c.buySprite = Find(ArtNames.PillPrimary);
            c.selectSprite = Find(ArtNames.Pill);
            c.selectedSprite = Find(ArtNames.Pill);
            c.buyTint = art != null ? Color.White : Widgets.Accent;
            c.selectTint = Widgets.Surface;
            c.selectedTint = SelectedTint;
            c.sprites = Widgets.SpriteLookup(art);
        });
    }
}
