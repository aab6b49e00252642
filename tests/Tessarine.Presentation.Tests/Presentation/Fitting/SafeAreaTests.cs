/*
 * Checks that the component turns the canvas's safe-area insets, given in pixels, into anchors
 * that are fractions of the screen. The anchors are applied when the component is added to a node
 * under a sized canvas, and again in a later frame after the insets or the screen size change.
 * Offsets stay zero, so the anchors alone define the rectangle.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Fitting;

public sealed class SafeAreaTests
{
    /// <summary>
    /// One inset of 100 pixels as a fraction of the 2400-pixel height.
    /// </summary>
    const float Band = 100f / 2400f;

    /// <summary>A 1080 x 2400 screen whose safe area is (0, 100, 1080, 2200): 100 pixels off the top and the bottom.</summary>
    static HeadlessHost Phone()
    {
        var h = new HeadlessHost(1080, 2400);
        h.canvas.safeAreaInsets = (0, 100, 0, 100);
        h.Step();
        return h;
    }

    [Theory]
    [InlineData(true, true, 0f, Band, 1f, 1f - Band)]
    [InlineData(false, true, 0f, Band, 1f, 1f)]
    [InlineData(true, false, 0f, 0f, 1f, 1f - Band)]
    public void The_rectangle_covers_the_safe_area_on_the_chosen_edges(bool top, bool bottom, float minX, float minY, float maxX, float maxY)
    {
        using var h = Phone();
        var node = new Node("Safe", h.root);
        var safe = node.AddComponent<SafeArea>(s =>
        {
            s.top = top;
            s.bottom = bottom;
        });
        Assert.Same(node, safe.rt);
        Assert.Equal(minX, node.anchorMin.X, 5);
        Assert.Equal(minY, node.anchorMin.Y, 5);
        Assert.Equal(maxX, node.anchorMax.X, 5);
        Assert.Equal(maxY, node.anchorMax.Y, 5);

        // In pixels: exactly the chosen part of the screen.
        Span<Vector3> c = stackalloc Vector3[4];
        node.GetWorldCorners(c);
        Assert.Equal(bottom ? 100f : 0f, c[0].Y, 2);
        Assert.Equal(top ? 2300f : 2400f, c[1].Y, 2);
        Assert.Equal(0f, c[0].X, 2);
        Assert.Equal(1080f, c[2].X, 2);
    }

    [Fact]
    public void A_new_safe_area_or_screen_size_is_followed_on_the_next_frame()
    {
        using var h = Phone();
        var node = new Node("Safe", h.root);
        node.AddComponent<SafeArea>();

        // Different left and right insets, 60 and 40, reveal a mix-up of the two sides.
        h.canvas.safeAreaInsets = (60, 100, 40, 100);
        h.Step();
        Assert.Equal(60f / 1080f, node.anchorMin.X, 5);
        Assert.Equal(1f - 40f / 1080f, node.anchorMax.X, 5);

        // The insets keep their pixel values while the width grows, so the left anchor must drop
        // from 60 / 1080 to 60 / 1200 = 0.05.
        h.backend.Resize(1200, 2400);
        h.Steps(2);
        Assert.Equal(60f / 1200f, node.anchorMin.X, 5);
        Assert.Equal(1f - 40f / 1200f, node.anchorMax.X, 5);
        Assert.Equal(Vector2.Zero, node.offsetMin);
        Assert.Equal(Vector2.Zero, node.offsetMax);
    }

    [Fact]
    public void Before_the_screen_has_a_size_nothing_is_applied()
    {
        // The node has no host above it, so the anchors keep their default centre.
        var node = new Node("Free");
        var safe = node.AddComponent<SafeArea>();
        Assert.Equal(new Vector2(0.5f), node.anchorMin);
        Assert.Equal((0, 0), safe.lastScreen);
    }
}
