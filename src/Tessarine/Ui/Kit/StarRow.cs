using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>Three star images side by side, lit from the left: level buttons, results, best stars.</summary>
public sealed class StarRow
{
    StarRow(Node node, Image[] stars, Sprite? on, Sprite? off)
    {
        this.node = node;
        this.stars = stars;
        this.on = on;
        this.off = off;
    }

    public Node node { get; }

    /// <summary>The three star images, left to right.</summary>
    public Image[] stars { get; }

    readonly Sprite? on;
    readonly Sprite? off;

    /// <summary>Colour of a lit star when there is no art.</summary>
    public static readonly Color LitColor = Color.FromColor32(LookColors.Coin.ToColor32());

    /// <summary>Colour of an unlit star when there is no art.</summary>
    public static readonly Color UnlitColor = new(1f, 1f, 1f, 0.2f);

    /// <summary>A row of three stars of side <paramref name="size"/>, <paramref name="gap"/> apart, centred on <paramref name="parent"/>.</summary>
    public static StarRow Build(Node parent, ArtSprites? art, float size, float gap, string name = "Stars")
    {
        var node = Widgets.Place(parent, name, Vector2.Zero, new Vector2(3 * size + 2 * gap, size));
        var images = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = Widgets.Place(node, "Star" + i, new Vector2((i - 1) * (size + gap), 0f), new Vector2(size, size));
            images[i] = Widgets.Picture(star, art, ArtNames.StarOff, art != null ? Color.White : UnlitColor);
        }
        Sprite? on = null, off = null;
        if (art != null && art.TryGet(ArtNames.StarOn, out var a)) on = a;
        if (art != null && art.TryGet(ArtNames.StarOff, out var b)) off = b;
        return new StarRow(node, images, on, off);
    }

    /// <summary>Lights the first <paramref name="count"/> stars (clamped to 0..3) and dims the rest.</summary>
    public void Set(int count)
    {
        for (int i = 0; i < stars.Length; i++) Light(stars[i], i < count, on, off);
    }

    /// <summary>Shows one star lit or unlit: by its sprite when both sprites exist, by its colour without art.</summary>
    public static void Light(Image star, bool lit, Sprite? on, Sprite? off)
    {
        if (on != null && off != null) star.sprite = lit ? on : off;
        else star.color = lit ? LitColor : UnlitColor;
    }
}
