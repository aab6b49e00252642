using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Kit;

/// <summary>
/// What every popup is drawn in: a view stretched over the whole window with its fader, a 60 % black
/// backdrop that is also the backdrop button, and a panel centred in it with a soft shadow, a title at
/// its top and an optional round close button in its corner. Builders put their content in
/// <see cref="content"/>, the panel's area below the title.
/// </summary>
public sealed class PopupFrame
{
    /// <summary>Opacity of the black backdrop.</summary>
    public const float DimAlpha = 0.6f;

    /// <summary>Widest a panel gets, in canvas units; narrower windows get the column width minus the margins.</summary>
    public const float MaxPanelWidth = 920f;

    /// <summary>Space between the panel's edge and its content.</summary>
    public const float Padding = 48f;

    /// <summary>Height reserved at the panel's top for the title.</summary>
    public const float TitleHeight = 136f;

    /// <summary>The panel's fill: a deep indigo a little lighter than the night sky.</summary>
    public static readonly Color PanelFill = Color.FromBytes(0x26, 0x22, 0x5C);

    PopupFrame(Node root, Group group, Button backdrop, Node panel, Label? title, Button? close, Node content)
    {
        this.root = root;
        this.group = group;
        this.backdrop = backdrop;
        this.panel = panel;
        this.title = title;
        this.close = close;
        this.content = content;
    }

    /// <summary>The popup's view, stretched over the popups layer; put the popup component here.</summary>
    public Node root { get; }

    public Group group { get; }

    /// <summary>The button covering the backdrop.</summary>
    public Button backdrop { get; }

    /// <summary>The centred box that the open and close animations scale.</summary>
    public Node panel { get; }

    /// <summary>The title at the top of the panel; null when built without one.</summary>
    public Label? title { get; }

    /// <summary>The round close button in the panel's top-right corner; null when built without one.</summary>
    public Button? close { get; }

    /// <summary>The panel's area below the title, inset by the padding; anchored top-centre children stack down from here.</summary>
    public Node content { get; }

    /// <summary>
    /// Hands the frame's parts to <paramref name="popup"/>: its fader, its panel for the open and close
    /// animations, the close button (when built with one) and the backdrop button. Call it in the popup's
    /// set-up, before the popup wakes and wires its buttons.
    /// </summary>
    public void Wire(UIPopup popup)
    {
        popup.group = group;
        popup.panel = panel;
        popup.closeButton = close;
        popup.backgroundButton = backdrop;
    }

    /// <summary>
    /// Builds a popup frame under <paramref name="layer"/> with a panel <paramref name="height"/> units tall
    /// (and <paramref name="width"/> wide, clamped to the column). <paramref name="title"/> null leaves out the title.
    /// </summary>
    public static PopupFrame Build(Node layer, string name, ArtSprites? art, float height, string? title, bool closeButton = true,
        float width = MaxPanelWidth)
    {
        var root = new Node(name, layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        var dim = new Node("Backdrop", root);
        dim.Stretch();
        dim.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, DimAlpha));
        var backdrop = dim.AddComponent<Button>();
        backdrop.disabledAlpha = 1f;

        // The panel keeps the screen margins on a narrow window, so it never touches the edges.
        var panelArea = new Node("PanelArea", root)
        {
            anchorMin = new Vector2(0.5f, 0f),
            anchorMax = new Vector2(0.5f, 1f),
            sizeDelta = new Vector2(MathF.Min(width, 1080f - 2 * 48f), 0f),
        };
        var panel = new Node("Panel", panelArea)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(1f, 0.5f),
            sizeDelta = new Vector2(0f, height),
        };
        var shadow = new Node("Shadow", panel);
        shadow.Stretch();
        shadow.offsetMin = new Vector2(-40f, -56f);
        shadow.offsetMax = new Vector2(40f, 24f);
        if (art != null) Widgets.Picture(shadow, art, ArtNames.PanelShadow, new Color(0f, 0f, 0f, 0.5f), sliced: true);
        else shadow.SetActive(false);
        var body = new Node("Body", panel);
        body.Stretch();
        // The panel itself takes touches, so a tap on it never reaches the backdrop.
        Widgets.Picture(body, art, ArtNames.Panel, PanelFill, sliced: true, pointerTarget: true);
        var rim = new Node("Rim", panel);
        rim.Stretch();
        Widgets.Picture(rim, art, ArtNames.Panel, new Color(1f, 1f, 1f, 0.05f), sliced: true);

        Label? titleLabel = null;
        if (title != null)
        {
            var titleNode = new Node("Title", panel)
            {
                anchorMin = new Vector2(0f, 1f),
                anchorMax = new Vector2(1f, 1f),
                pivot = new Vector2(0.5f, 1f),
                anchoredPosition = new Vector2(0f, -24f),
                sizeDelta = new Vector2(-2 * (Padding + Widgets.ButtonHeight), TitleHeight - 24f),
            };
            titleLabel = Widgets.Text(titleNode, title, TypeScale.Title, ThemeInk.LightPrimary, bold: true);
            titleLabel.wordWrap = false;
            titleLabel.minFontSize = TypeScale.Heading - 8f;
        }
        Button? close = null;
        if (closeButton)
        {
            close = Widgets.IconButton(panel, "Close", "close", art);
            var n = close.node;
            n.anchorMin = n.anchorMax = new Vector2(1f, 1f);
            n.pivot = new Vector2(1f, 1f);
            n.anchoredPosition = new Vector2(-24f, -24f);
        }
        var content = new Node("Content", panel);
        content.Stretch();
        content.offsetMin = new Vector2(Padding, Padding);
        content.offsetMax = new Vector2(-Padding, title != null ? -TitleHeight : -Padding);
        return new PopupFrame(root, group, backdrop, panel, titleLabel, close, content);
    }
}
