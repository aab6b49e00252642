/*
 * Makes a row for each value of the Ease enum, with its name, a track and a dot moved by an
 * endless tween on that curve. The tweens share one duration and start in the same Build, which
 * keeps the dots in step. A value added to the enum gets its row without a change here.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>One row per easing curve: a dot runs across and back on that curve, all in step, so the curves can be compared.</summary>
public sealed class TweensPage() : GalleryPage("tweens", "one tween per easing curve")
{
    /// <summary>Duration of each run across.</summary>
    public const float Seconds = 1.6f;
    /// <summary>How far the dots run, in canvas units.</summary>
    public const float Travel = 560;

    public override void Build(Node root)
    {
        var eases = Enum.GetValues<Ease>();
        // Up to 12 curves get the full 130; beyond that the rows share 1600 units, so 20 curves
        // get 80 each.
        float rowHeight = MathF.Min(130, 1600f / eases.Length);
        float top = -160;
        foreach (var ease in eases)
        {
            var row = Widgets.Box(root, ease.ToString(), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(-96, rowHeight - 16));
            var nameNode = Widgets.Box(row, "Name", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 0));
            Widgets.Text(nameNode, ease.ToString(), 30, Widgets.TextSecondary, TextAlign.Left);

            var track = Widgets.Box(row, "Track", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(-320, 8));
            track.AddComponent<Image>().color = Widgets.Surface;

            // The dot shrinks with its row: 64 at a height of 130, 56 at 80.
            float dot = MathF.Min(64, rowHeight - 24);
            var mover = Widgets.Box(track, "Dot", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(dot, dot));
            var image = mover.AddComponent<Image>();
            image.sprite = GallerySprites.Art.Disc;
            image.color = Widgets.Accent;
            // k is the eased progress. Half the dot's size is added because the position is its
            // centre, so a 64-unit dot runs from 32 to 592. Looping back and forth makes a full
            // cycle 3.2 seconds.
            Tween.To(mover, Seconds, k => mover.anchoredPosition = new Vector2(dot / 2 + k * Travel, 0))
                .SetEase(ease)
                .SetLoops(-1, true);
            top -= rowHeight;
        }

        var header = Widgets.Box(root, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(-96, 100));
        Widgets.Text(header, "Easing curves, " + Seconds + " s each way", 38, Widgets.TextSecondary);
    }
}
