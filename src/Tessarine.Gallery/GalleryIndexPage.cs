using System.Globalization;
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// The gallery's front page: the game's mark and title over a scrolling grid of cards, one per registered
/// page, each with the page's name and description. A 9:16 column shows every card without scrolling.
/// </summary>
public sealed class GalleryIndexPage() : GalleryPage("index", "a card per gallery page")
{
    /// <summary>Screen margin, in canvas units.</summary>
    public const float Margin = 48;

    /// <summary>Height of a card and the gap between cards, in canvas units.</summary>
    public const float CardHeight = 200, Spacing = 20;

    const int Columns = 2;
    const float HeaderTop = 56, LogoSize = 144, ListTop = 320, Padding = 28, DotSize = 44, ChevronSize = 40;

    /// <summary>The cards' buttons, in the order of <see cref="GalleryRegistry.Pages"/> (the index left out).</summary>
    public List<Button> Buttons { get; } = new();

    /// <summary>The scroll view holding the cards.</summary>
    public ScrollView? Scroll { get; private set; }

    public override void Build(Node root)
    {
        Buttons.Clear();
        var art = GallerySprites.ForCurrentHost(Name);
        var pages = GalleryRegistry.Pages.Where(s => s is not GalleryIndexPage).ToArray();
        BuildHeader(root, art, pages.Length);

        var viewport = new Node("List", root)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(Margin, Margin),
            offsetMax = new Vector2(-Margin, -ListTop),
        };
        // Clear but hit-testable, so a drag between cards still scrolls.
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectClip>();
        Scroll = viewport.AddComponent<ScrollView>();
        var content = new Node("Content", viewport);
        var grid = content.AddComponent<GridLayout>();
        float cardWidth = (1080 - 2 * Margin - (Columns - 1) * Spacing) / Columns;
        grid.cellSize = new Vector2(cardWidth, CardHeight);
        grid.spacing = new Vector2(Spacing, Spacing);
        grid.constraintCount = Columns;

        var palette = GameConfig.I.palettes?.FirstOrDefault();
        for (int i = 0; i < pages.Length; i++)
            Buttons.Add(Card(content, art, pages[i], palette?.Get(i) ?? Widgets.Accent));
        Scroll.content = content;
    }

    static void BuildHeader(Node root, ArtSprites art, int pageCount)
    {
        var header = Widgets.Box(root, "Header", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderTop), new Vector2(1080 - 2 * Margin, LogoSize));
        var titleNode = new Node("Title", header);
        var title = Widgets.Text(titleNode, "Tessarine", 96, Widgets.TextPrimary, TextAlign.Left, bold: true);
        // Logo and title sit side by side, centred together as one mark.
        float titleWidth = MathF.Max(title.preferredWidth, 400), gap = 32, total = LogoSize + gap + titleWidth;
        var logo = Widgets.Box(header, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-total / 2, 0), new Vector2(LogoSize, LogoSize));
        logo.AddComponent<Image>(i =>
        {
            i.sprite = art.Logo;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        titleNode.anchorMin = titleNode.anchorMax = new Vector2(0.5f, 0.5f);
        titleNode.pivot = new Vector2(0, 0.5f);
        titleNode.anchoredPosition = new Vector2(-total / 2 + LogoSize + gap, 0);
        titleNode.sizeDelta = new Vector2(titleWidth, 116);

        var subtitle = Widgets.Box(root, "Subtitle", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -(HeaderTop + LogoSize + 24)), new Vector2(-2 * Margin, 48));
        Widgets.Text(subtitle, "Gallery · " + pageCount.ToString(CultureInfo.InvariantCulture) + " pages", 38, Widgets.TextSecondary);
    }

    /// <summary>A card: a glossy dot in a palette colour, the page's name and its description; a click opens the page.</summary>
    static Button Card(Node content, ArtSprites art, GalleryPage page, Color dotColour)
    {
        var card = new Node(page.Name, content);
        card.AddComponent<Image>(i =>
        {
            i.sprite = art.Card;
            i.type = ImageType.Sliced;
            i.color = new Color(1, 1, 1, CardTint.Rest);
        });
        var target = page;
        var button = card.AddComponent<Button>();
        button.Clicked += () => GalleryBrowser.Show(target);
        card.AddComponent<CardTint>();

        var dot = Widgets.Box(card, "Dot", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Padding, -Padding - 2), new Vector2(DotSize, DotSize));
        dot.AddComponent<Image>(i => { i.sprite = art.DotBody; i.color = dotColour; i.raycastTarget = false; });
        var gloss = new Node("Gloss", dot);
        gloss.Stretch();
        gloss.AddComponent<Image>(i => { i.sprite = art.DotGloss; i.raycastTarget = false; });

        float textLeft = Padding + DotSize + 20;
        var name = Widgets.Box(card, "Name", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(textLeft, -Padding + 4), new Vector2(-textLeft - Padding - ChevronSize, 52));
        var chevron = Widgets.Box(card, "Chevron", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Padding + 8, -Padding - 4), new Vector2(ChevronSize, ChevronSize));
        chevron.AddComponent<Image>(i => { i.sprite = art.Icon("next"); i.color = new Color(1, 1, 1, 0.35f); i.raycastTarget = false; });
        var nameLabel = Widgets.Text(name, DisplayName(page.Name), 42, Widgets.TextPrimary, TextAlign.Left, bold: true);
        nameLabel.minFontSize = 32;

        var about = new Node("Description", card)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(Padding, Padding - 8),
            offsetMax = new Vector2(-Padding, -(Padding + DotSize + 14)),
        };
        var text = Widgets.Text(about, Sentence(page.Description), 30, Widgets.TextSecondary, TextAlign.Left);
        text.wordWrap = true;
        text.minFontSize = 24;
        text.lineSpacing = 1.15f;
        text.verticalAlignment = TextVerticalAlign.Top;
        return button;
    }

    /// <summary>Brightens a card while the pointer is over it and more while it is pressed.</summary>
    internal sealed class CardTint : Component
    {
        /// <summary>The card's surface opacity at rest, under the pointer and pressed.</summary>
        public const float Rest = 0.09f, Hover = 0.13f, Pressed = 0.18f;

        Image? image;
        Button? button;

        protected override void Awake()
        {
            image = node.GetComponent<Image>();
            button = node.GetComponent<Button>();
        }

        protected override void Update()
        {
            if (image == null || button == null) return;
            float alpha = button.isPressed ? Pressed : button.isHovered ? Hover : Rest;
            if (image.color.a != alpha) image.color = new Color(1, 1, 1, alpha);
        }
    }

    /// <summary>A command-line name as a card title: "scroll-grid" reads "Scroll grid".</summary>
    internal static string DisplayName(string name) => Sentence(name.Replace('-', ' '));

    static string Sentence(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
