using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Fitting;

/// <summary>
/// A 1080 x 1920 screen with a header whose bottom edge is 300 units below the top and two footers
/// of 560 and 200 units; the fitted element is 1000 x 1000 with its pivot at the bottom, so a wrong
/// centring term shows.
/// </summary>
public sealed class FitBetweenTests : IDisposable
{
    readonly HeadlessHost h = new(1080, 1920);
    readonly Node screen;
    readonly Node header;
    readonly Node tallFooter;
    readonly Node shortFooter;
    readonly Node board;

    public FitBetweenTests()
    {
        h.Step();
        screen = new Node("Screen", h.root);
        screen.Stretch();
        header = Bar("Header", top: true, height: 300);
        tallFooter = Bar("TallFooter", top: false, height: 560);
        shortFooter = Bar("ShortFooter", top: false, height: 200);
        board = new Node("Board", screen) { sizeDelta = new Vector2(1000, 1000), pivot = new Vector2(0.5f, 0f) };
    }

    public void Dispose() => h.Dispose();

    Node Bar(string name, bool top, float height) => new(name, screen)
    {
        anchorMin = new Vector2(0, top ? 1 : 0),
        anchorMax = new Vector2(1, top ? 1 : 0),
        pivot = new Vector2(0.5f, top ? 1 : 0),
        sizeDelta = new Vector2(0, height),
    };

    FitBetween Fit(float maxScale = 1f, float minScale = 0.5f) => board.AddComponent<FitBetween>(f =>
    {
        f.above = header;
        f.below = [tallFooter, shortFooter];
        f.maxScale = maxScale;
        f.minScale = minScale;
    });

    /// <summary>The board's drawn extent on the screen's y axis (y up, origin at the screen's centre).</summary>
    (float bottom, float top) Extent()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        board.GetWorldCorners(c);
        return (screen.InverseTransformPoint(c[0]).Y, screen.InverseTransformPoint(c[1]).Y);
    }

    // Screen space runs from -960 (bottom) to 960 (top); the header ends at 660.
    const float GapTop = 660f - 30f;

    [Theory]
    [InlineData(1f, -960f + 560f + 30f, 1f)]      // gap 1000 fills at the maximum scale
    [InlineData(0.9f, -960f + 560f + 30f, 0.9f)]  // capped by maxScale
    [InlineData(2f, -960f + 560f + 30f, 1f)]      // grows to the gap
    public void The_element_is_scaled_into_the_gap_and_centred_in_it(float maxScale, float gapBottom, float scale)
    {
        var fit = Fit(maxScale);
        Assert.Equal(scale, board.localScale.X, 4);
        Assert.Equal(new Vector3(scale), board.localScale);
        var (bottom, top) = Extent();
        Assert.Equal((GapTop + gapBottom) / 2f, (bottom + top) / 2f, 2);
        Assert.Equal(1000f * scale, top - bottom, 2);
        Assert.Same(board, fit.rt);
    }

    [Theory]
    [InlineData(1400f, 0.5f)] // a gap of 160 once the margins are off: far below half the height
    [InlineData(2000f, 0.5f)] // the footer overlaps the header: empty gap
    public void A_gap_too_small_keeps_the_minimum_scale_and_overlaps(float footerHeight, float scale)
    {
        tallFooter.sizeDelta = new Vector2(0, footerHeight);
        Fit();
        Assert.Equal(scale, board.localScale.X, 4);
        var (bottom, top) = Extent();
        Assert.Equal(500f, top - bottom, 2);
    }

    [Fact]
    public void A_hidden_first_footer_gives_way_to_the_next_and_showing_it_again_refits()
    {
        tallFooter.SetActive(false);
        var fit = Fit(maxScale: 2f);
        float gapBottom = -960f + 200f + 30f;
        Assert.Equal((GapTop - gapBottom) / 1000f, board.localScale.X, 4);
        Assert.False(fit.lastBelowState);

        tallFooter.SetActive(true);
        h.Step();
        Assert.Equal(1f, board.localScale.X, 4);
        Assert.True(fit.lastBelowState);
    }

    [Fact]
    public void A_change_of_the_parent_size_refits_after_the_frame()
    {
        Fit(maxScale: 2f);
        Assert.Equal(1f, board.localScale.X, 4);
        screen.offsetMin = new Vector2(0, 400); // the screen loses 400 units at the bottom: the footers rise with it
        h.Step();
        Assert.Equal(0.6f, board.localScale.X, 4);
        // The screen now spans -760..760: the gap runs from -760 + 560 + 30 up to 760 - 300 - 30.
        var (bottom, top) = Extent();
        Assert.Equal((-170f + 430f) / 2f, (bottom + top) / 2f, 2);
    }

    [Fact]
    public void Without_its_references_it_leaves_the_element_alone()
    {
        board.AddComponent<FitBetween>(f => f.above = header);
        h.Step();
        Assert.Equal(Vector3.One, board.localScale);
    }

    [Fact]
    public void A_minimum_above_the_maximum_does_not_throw()
    {
        Fit(maxScale: 0.4f, minScale: 0.7f);
        Assert.InRange(board.localScale.X, 0.4f, 0.7f);
    }
}
