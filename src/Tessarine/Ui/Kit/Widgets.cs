using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Builders of the game's small controls in its look: pill buttons, the switch, tabs, the toast and
/// the wallet counters. Every builder takes the drawn art; without it (tests) the same views are made
/// with plain colour rectangles.
/// </summary>
public static partial class Widgets
{
    /// <summary>Height of pill buttons: the minimum touch size.</summary>
    public const float ButtonHeight = 120f;

    /// <summary>Body text size in canvas units.</summary>
    public const float BodySize = 38f;

    /// <summary>Caption text size in canvas units.</summary>
    public const float CaptionSize = 30f;

    /// <summary>Opacity of a disabled control.</summary>
    public const float DisabledAlpha = 0.4f;

    /// <summary>Primary text: white at 95 %.</summary>
    public static readonly Color TextPrimary = new(1f, 1f, 1f, 0.95f);

    /// <summary>Secondary text: white at 72 % (at 60 % it falls under 4.5:1 on a tab row or a card inside a popup).</summary>
    public static readonly Color TextSecondary = new(1f, 1f, 1f, 0.72f);

    /// <summary>Secondary surfaces: white at 12 %.</summary>
    public static readonly Color Surface = new(1f, 1f, 1f, 0.12f);

    public static readonly Color Accent = Color.FromColor32(LookColors.Accent.ToColor32());

    public static readonly Color CoinColor = Color.FromColor32(LookColors.Coin.ToColor32());

    public static readonly Color HintColor = Color.FromColor32(LookColors.Hint.ToColor32());

    /// <summary>The toast's box: the deep indigo of the night sky, nearly opaque.</summary>
    public static readonly Color ToastFill = Color.FromColor32(LookColors.Ink.ToColor32()).WithAlpha(0.97f);

    /// <summary>A child of fixed size whose pivot sits <paramref name="position"/> from the parent's centre (y up).</summary>
    public static Node Place(Node parent, string name, Vector2 position, Vector2 size) => new(name, parent)
    {
        anchoredPosition = position,
        sizeDelta = size,
    };

    /// <summary>A child stretched over <paramref name="parent"/>, inset by <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static Node Fill(Node parent, string name, float left = 0f, float right = 0f)
    {
        var n = new Node(name, parent);
        n.Stretch();
        n.offsetMin = new Vector2(left, 0f);
        n.offsetMax = new Vector2(-right, 0f);
        return n;
    }

    /// <summary>A label on <paramref name="node"/>, centred vertically; not a pointer target.</summary>
    public static Label Text(Node node, string text, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.bold = bold;
        return label;
    }

    /// <summary>An image of the named sprite (a plain rectangle without art), tinted <paramref name="color"/>.</summary>
    public static Image Picture(Node node, ArtSprites? art, string sprite, Color color, bool sliced = false, bool pointerTarget = false)
    {
        var image = node.AddComponent<Image>();
        if (art != null && art.TryGet(sprite, out var s)) image.sprite = s;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.preserveAspect = !sliced;
        image.color = color;
        image.raycastTarget = pointerTarget;
        return image;
    }

    /// <summary>Sprites by name from <paramref name="art"/>: null for an unknown name, or always null without art.</summary>
    public static Func<string, Sprite?> SpriteLookup(ArtSprites? art) => name => art != null && art.TryGet(name, out var s) ? s : null;
}
