using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

public static partial class Widgets
{
    /// <summary>Space kept between a pill's rounded ends and its content.</summary>
    const float PillPadding = 48f;

    /// <summary>Side of the icon beside a pill's label.</summary>
    const float PillIconSize = 64f;

    /// <summary>A pill button as built: its node, control, label, optional icon and press feel.</summary>
    public sealed class Pill
    {
        float labelLeft = float.NaN;

        internal Pill(Node node, Button button, Label label, Node? icon, UIButtonFx fx)
        {
            this.node = node;
            this.button = button;
            this.label = label;
            this.icon = icon;
            this.fx = fx;
        }

        public Node node { get; }

        public Button button { get; }

        public Label label { get; }

        /// <summary>The icon left of the label, when the pill was built with one.</summary>
        public Node? icon { get; }

        public UIButtonFx fx { get; }

        /// <summary>Whether the icon is showing.</summary>
        public bool iconShown => icon is { activeSelf: true };

        /// <summary>Changes the label and re-centres the icon and label as one group.</summary>
        public void SetText(string text)
        {
            label.text = text;
            ShowIcon(iconShown);
        }

        /// <summary>
        /// Shows or hides the icon. Shown, the icon and the label are centred together and the label's
        /// left edge clears the icon; hidden, the label returns to its first place, centred.
        /// </summary>
        public void ShowIcon(bool on)
        {
            if (icon != null && on)
            {
                float width = node.rect.width;
                float content = PillIconSize + ButtonIcon.Gap + MathF.Min(label.preferredWidth, width - 2 * PillPadding - PillIconSize);
                // A narrow pill keeps the label's own padding at its ends, so a long word has room beside the icon.
                float start = MathF.Max(MathF.Min(PillPadding, width * 0.12f), (width - content) / 2f);
                icon.anchoredPosition = new Vector2(start + PillIconSize / 2f, 0f);
            }
            label.alignment = icon != null && on ? TextAlign.Left : TextAlign.Center;
            ButtonIcon.Show(icon, label, on, ref labelLeft);
        }
    }

    /// <summary>An accent pill with a white bold label and an optional icon glyph on the left.</summary>
    public static Pill PrimaryButton(Node parent, string name, string text, ArtSprites? art, Action? onClick = null, string? iconGlyph = null, float width = 480f) =>
        MakePill(parent, name, text, art, onClick, iconGlyph, width, primary: true);

    /// <summary>A white-at-12 % pill with a white label and an optional icon glyph on the left.</summary>
    public static Pill SecondaryButton(Node parent, string name, string text, ArtSprites? art, Action? onClick = null, string? iconGlyph = null, float width = 480f) =>
        MakePill(parent, name, text, art, onClick, iconGlyph, width, primary: false);

    /// <summary>A primary or secondary pill of <paramref name="size"/> placed <paramref name="position"/> from the parent's centre.</summary>
    public static Pill PillButton(Node parent, string name, string text, ArtSprites? art, Vector2 position, Vector2 size, Action onClick, bool primary)
    {
        var pill = MakePill(parent, name, text, art, onClick, null, size.X, primary);
        pill.node.anchoredPosition = position;
        pill.node.sizeDelta = size;
        return pill;
    }

    /// <summary>
    /// The one look of a price in coins, wherever something is bought: an accent pill with the gold coin of the
    /// counters left of the amount. The caller writes the amount with <see cref="Pill.SetText"/>.
    /// </summary>
    public static Pill PriceButton(Node parent, string name, ArtSprites? art, float width, Action? onClick = null)
    {
        var pill = MakePill(parent, name, "", art, onClick, "coin", width, primary: true);
        pill.label.wordWrap = false;
        // The gold coin of the counters, not the white glyph.
        if (pill.icon?.GetComponent<Image>() is { } coin)
        {
            if (art != null && art.TryGet(ArtNames.Coin, out var gold)) coin.sprite = gold;
            coin.color = art != null ? Color.White : CoinColor;
        }
        return pill;
    }

    /// <summary>
    /// A round button of the minimum touch size showing one icon glyph on a secondary surface: the
    /// small actions (plus, minus, close).
    /// </summary>
    public static Button IconButton(Node parent, string name, string glyph, ArtSprites? art, Action? onClick = null, Color? tint = null)
    {
        var node = Place(parent, name, Vector2.Zero, new Vector2(ButtonHeight, ButtonHeight));
        Picture(node, art, ArtNames.Pill, Surface, sliced: true, pointerTarget: true);
        var glyphNode = Place(node, "Icon", Vector2.Zero, new Vector2(PillIconSize, PillIconSize));
        Picture(glyphNode, art, ArtNames.Icon(glyph), tint ?? TextPrimary);
        return AddButton(node, onClick).button;
    }

    static Pill MakePill(Node parent, string name, string text, ArtSprites? art, Action? onClick, string? iconGlyph, float width, bool primary)
    {
        var node = Place(parent, name, Vector2.Zero, new Vector2(width, ButtonHeight));
        Picture(node, art, primary ? ArtNames.PillPrimary : ArtNames.Pill, primary ? (art != null ? Color.White : Accent) : Surface,
            sliced: true, pointerTarget: true);
        float padding = MathF.Min(PillPadding, width * 0.12f);
        var labelNode = Fill(node, "Label", padding, padding);
        var label = Text(labelNode, text, BodySize, TextPrimary, bold: true);
        label.wordWrap = true;
        label.minFontSize = CaptionSize;
        Node? icon = null;
        if (iconGlyph != null)
        {
            icon = new Node("Icon", node)
            {
                anchorMin = new Vector2(0f, 0.5f),
                anchorMax = new Vector2(0f, 0.5f),
                sizeDelta = new Vector2(PillIconSize, PillIconSize),
            };
            Picture(icon, art, ArtNames.Icon(iconGlyph), TextPrimary);
        }
        var (button, fx) = AddButton(node, onClick);
        var pill = new Pill(node, button, label, icon, fx);
        pill.ShowIcon(icon != null);
        return pill;
    }

    /// <summary>The clickable control with the press feel; disabled it fades to 40 %.</summary>
    static (Button button, UIButtonFx fx) AddButton(Node node, Action? onClick)
    {
        var button = node.AddComponent<Button>();
        button.disabledAlpha = DisabledAlpha;
        if (onClick != null) button.Clicked += onClick;
        var fx = node.AddComponent<UIButtonFx>();
        return (button, fx);
    }
}
