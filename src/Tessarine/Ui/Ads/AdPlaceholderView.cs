using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Ads;

/// <summary>
/// Builds the placeholder ads: a mock banner across the bottom of the window, and the full-screen mock ad
/// drawn in a popup frame over a near-opaque night backdrop, with its title, a mock video (the game's own
/// mark on an accent card tagged with the ad sign, a player's bar along its foot with the progress), the
/// countdown under it and the close pill, which shows once the ad may be closed.
/// </summary>
public static class AdPlaceholderView
{
    /// <summary>Height of the mock banner in canvas units: a phone banner's 50 points on the reference width.</summary>
    public const float BannerHeight = 150f;

    const float CardWidth = 880f;

    /// <summary>The mock video's height: most of the card, so no part of the card waits empty while it plays.</summary>
    const float VideoHeight = 560f;

    const float CountdownTop = VideoHeight + 24f;
    const float CountdownHeight = 136f;

    /// <summary>The card: the title, the video, the countdown, and the close pill under them.</summary>
    const float CardHeight = PopupFrame.TitleHeight + CountdownTop + CountdownHeight + 24f + Widgets.ButtonHeight + PopupFrame.Padding;

    /// <summary>The player's bar along the video's foot: a dark strip holding the progress bar.</summary>
    const float PlayerBarHeight = 72f;
    const float ProgressHeight = 12f;

    /// <summary>Opacity of the night backdrop behind the full-screen mock ad.</summary>
    const float BackdropAlpha = 0.92f;

    public static AdPlaceholder Build(Node layer, ArtSprites? art)
    {
        var root = new Node("AdPlaceholder", layer);
        root.Stretch();
        var banner = BuildBanner(root, art);

        var frame = PopupFrame.Build(root, "Fullscreen", art, CardHeight, "", closeButton: false, width: CardWidth);
        var backdrop = frame.backdrop.node.GetComponent<Image>()!;
        backdrop.color = Color.FromColor32(new Color32(0x0D, 0x0C, 0x1F, 255)).WithAlpha(BackdropAlpha);
        // Nothing closes this panel but its own button, so the title may use the whole width.
        var title = frame.title!;
        title.node.sizeDelta = new Vector2(-2 * PopupFrame.Padding, title.node.sizeDelta.Y);

        var creative = Widgets.Row(frame.content, "Creative", 0f, VideoHeight);
        BuildCreative(creative, art);
        var progress = BuildPlayerBar(creative, art);

        // While the ad plays the seconds stand in the middle of all the room under the video; once it may be
        // closed, the line that says so rises to the top of it and the close pill takes the foot.
        var countdownRow = Widgets.Row(frame.content, "Countdown", CountdownTop, CountdownHeight + 24f + Widgets.ButtonHeight);
        var ring = Widgets.Place(countdownRow, "Ring", Vector2.Zero, new Vector2(CountdownHeight, CountdownHeight));
        Widgets.Picture(ring, art, ArtNames.Disc, new Color(1f, 1f, 1f, 0.08f));
        var status = Widgets.Row(countdownRow, "Status", 0f, CountdownHeight);
        status.anchorMin = new Vector2(0f, 0.5f);
        status.anchorMax = new Vector2(1f, 0.5f);
        status.pivot = new Vector2(0.5f, 0.5f);
        status.anchoredPosition = Vector2.Zero;
        var countdown = Widgets.Text(status, "", TypeScale.Title, ThemeInk.LightPrimary, bold: true);
        countdown.wordWrap = true;
        countdown.minFontSize = TypeScale.Body;

        var close = Widgets.PrimaryButton(frame.content, "Close", Loc.Get("btn_close"), art, width: 560f);
        close.label.node.AddComponent<LocalizedText>(t => t.key = "btn_close");
        Widgets.PinBottom(close.node, 0f);

        return root.AddComponent<AdPlaceholder>(v =>
        {
            v.fullscreen = frame.root;
            v.group = frame.group;
            v.card = frame.panel;
            v.titleLabel = title;
            v.countdownLabel = countdown;
            v.countdownRing = ring;
            v.progress = progress;
            v.doneRise = (24f + Widgets.ButtonHeight) / 2f;
            v.closeButton = close.button;
            v.banner = banner;
        });
    }

    // The mock creative advertises the game itself: its mark and name on an accent card.
    static void BuildCreative(Node node, ArtSprites? art)
    {
        Card.Dress(node, art, Widgets.Accent, pointerTarget: false);
        node.AddComponent<FixedInk>();
        var glow = Widgets.Place(node, "Glow", new Vector2(0f, 30f), new Vector2(520f, 520f));
        Widgets.Picture(glow, art, ArtNames.Glow, new Color(1f, 1f, 1f, 0.22f));
        var logo = Widgets.Place(node, "Logo", new Vector2(0f, 50f), new Vector2(240f, 240f));
        Widgets.Picture(logo, art, ArtNames.Logo, Color.White);
        var name = Widgets.Place(node, "Name", new Vector2(0f, -140f), new Vector2(700f, 80f));
        Widgets.Text(name, Loc.Get("app_title"), TypeScale.Heading, ThemeInk.LightPrimary, bold: true).wordWrap = false;
        name.AddComponent<LocalizedText>(t => t.key = "app_title");
        Tag(node, art);
    }

    // A video player's bar along the creative's foot: a dark strip with the progress bar that runs for the ad's time.
    static FillBar BuildPlayerBar(Node creative, ArtSprites? art)
    {
        var bar = new Node("PlayerBar", creative)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(-32f, PlayerBarHeight),
            anchoredPosition = new Vector2(0f, 16f),
        };
        Widgets.Picture(bar, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var track = new Node("Progress", bar)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(1f, 0.5f),
            sizeDelta = new Vector2(-2 * 32f, ProgressHeight),
        };
        return FillBar.Build(track, art, ThemeInk.LightPrimary, new Color(1f, 1f, 1f, 0.25f));
    }

    // The ad sign in a small dark pill in the creative's top-left corner, as real ads carry one.
    static void Tag(Node parent, ArtSprites? art)
    {
        var tag = new Node("AdTag", parent)
        {
            anchorMin = new Vector2(0f, 1f),
            anchorMax = new Vector2(0f, 1f),
            pivot = new Vector2(0f, 1f),
            anchoredPosition = new Vector2(24f, -24f),
            sizeDelta = new Vector2(104f, 64f),
        };
        Widgets.Picture(tag, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.35f), sliced: true);
        var icon = Widgets.Place(tag, "Icon", Vector2.Zero, new Vector2(48f, 48f));
        Widgets.Picture(icon, art, ArtNames.Icon("ad"), ThemeInk.LightPrimary);
    }

    // A dark strip across the whole window with a soft shadow above it: the ad sign, the game's mark and name at its left end, the "ad space" text at its right.
    static Node BuildBanner(Node root, ArtSprites? art)
    {
        var banner = new Node("Banner", root)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 0f),
            pivot = new Vector2(0.5f, 0f),
            sizeDelta = new Vector2(0f, BannerHeight),
        };
        var shadow = Widgets.Row(banner, "Shadow", -48f, 64f);
        if (art != null) Widgets.Picture(shadow, art, ArtNames.PanelShadow, new Color(0f, 0f, 0f, 0.35f), sliced: true);
        else shadow.SetActive(false);
        var fill = Widgets.Fill(banner, "Fill");
        // A pointer target, so a click on the banner never reaches what lies under it.
        Widgets.Picture(fill, null, ArtNames.Panel, ThemeLook.NightBanner, pointerTarget: true);
        var rim = Widgets.Row(banner, "Rim", 0f, 4f);
        Widgets.Picture(rim, null, ArtNames.Panel, new Color(1f, 1f, 1f, 0.08f));

        // Across the whole strip inside the screen margins, as a real banner's creative fills its slot.
        var inner = new Node("Inner", banner)
        {
            anchorMin = new Vector2(0f, 0f),
            anchorMax = new Vector2(1f, 1f),
            offsetMin = new Vector2(48f, 0f),
            offsetMax = new Vector2(-48f, 0f),
        };
        var tag = new Node("AdTag", inner)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            pivot = new Vector2(0f, 0.5f),
            sizeDelta = new Vector2(104f, 64f),
        };
        Widgets.Picture(tag, art, ArtNames.Pill, Widgets.Accent, sliced: true);
        tag.AddComponent<FixedInk>();
        var icon = Widgets.Place(tag, "Icon", Vector2.Zero, new Vector2(48f, 48f));
        Widgets.Picture(icon, art, ArtNames.Icon("ad"), ThemeInk.LightPrimary);
        BannerBrand(inner, art);
        var text = Widgets.Box(inner, "Label", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(BannerLabelWidth, 0f));
        var label = Widgets.Text(text, Loc.Get("ad_placeholder_banner"), TypeScale.Body, ThemeInk.LightSecondary, TextAlign.Right);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Caption;
        text.AddComponent<LocalizedText>(t => t.key = "ad_placeholder_banner");
        return banner;
    }

    /// <summary>Room for the "ad space" text at the banner's right end.</summary>
    const float BannerLabelWidth = 400f;

    /// <summary>Left of the banner's text: the ad sign's pill and the gap after it.</summary>
    const float BannerBrandLeft = 136f;

    // The banner's mock creative, like the full-screen one: the game's mark and name after the ad sign.
    static void BannerBrand(Node inner, ArtSprites? art)
    {
        var mark = Widgets.Box(inner, "Mark", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(BannerBrandLeft, 0f), new Vector2(88f, 88f));
        Widgets.Picture(mark, art, ArtNames.Logo, Color.White);
        var name = Widgets.Box(inner, "Name", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(BannerBrandLeft + 88f + 24f, 0f), new Vector2(320f, 0f));
        var label = Widgets.Text(name, Loc.Get("app_title"), TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Caption;
        name.AddComponent<LocalizedText>(t => t.key = "app_title");
    }
}
