using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A pill-shaped track with a fill growing from the left: loading, pack progress.</summary>
public sealed class FillBar
{
    float value;

    FillBar(Node node, Image track, Image fill)
    {
        this.node = node;
        this.track = track;
        this.fill = fill;
    }

    public Node node { get; }

    public Image track { get; }

    /// <summary>The fill image, a pill that stretches with the fraction.</summary>
    public Image fill { get; }

    /// <summary>A bar stretched over <paramref name="node"/>, filled in <paramref name="color"/> (the accent by default).</summary>
    public static FillBar Build(Node node, ArtSprites? art, Color? color = null, Color? trackColor = null)
    {
        var trackNode = new Node("Track", node);
        trackNode.Stretch();
        var track = Widgets.Picture(trackNode, art, ArtNames.Pill, trackColor ?? new Color(1f, 1f, 1f, 0.12f), sliced: true);
        var fillNode = new Node("Fill", node);
        fillNode.Stretch();
        var fill = Widgets.Picture(fillNode, art, ArtNames.Pill, color ?? Widgets.Accent, sliced: true);
        // The pill sprite's ends are drawn for a 120-unit button; a thinner bar needs them scaled down to stay round.
        float height = node.sizeDelta.Y > 0 ? node.sizeDelta.Y : node.rect.height;
        if (height > 0)
        {
            float multiplier = Presentation.Art.WidgetArt.PillRadius / (height / 2f);
            track.pixelsPerUnitMultiplier = multiplier;
            fill.pixelsPerUnitMultiplier = multiplier;
        }
        var bar = new FillBar(node, track, fill);
        bar.Set(0f);
        return bar;
    }

    /// <summary>Shows <paramref name="fraction"/>, clamped to 0..1 (NaN counts as 0).</summary>
    public void Set(float fraction)
    {
        value = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        var n = fill.node;
        n.SetActive(value > 0f);
        // The fill is never narrower than the bar is tall, so its rounded ends stay round: its width runs
        // from one height at 0 to the whole bar at 1, by anchors alone.
        float h = node.rect.height > 0 ? node.rect.height : 0f;
        // A bar thinner than a pill button keeps round ends: the corners shrink to half its height.
        float multiplier = h > 0f && h < 2 * WidgetArt.PillRadius ? WidgetArt.PillRadius / (h / 2f) : 1f;
        track.pixelsPerUnitMultiplier = multiplier;
        fill.pixelsPerUnitMultiplier = multiplier;
        n.anchorMin = new System.Numerics.Vector2(0f, 0f);
        n.anchorMax = new System.Numerics.Vector2(value, 1f);
        n.offsetMin = System.Numerics.Vector2.Zero;
        n.offsetMax = new System.Numerics.Vector2(h * (1f - value), 0f);
    }

    /// <summary>The fraction shown.</summary>
    public float Value => value;
}
