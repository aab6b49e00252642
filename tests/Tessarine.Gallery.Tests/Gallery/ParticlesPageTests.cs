/*
 * Fires the page's three bursts by clicking their buttons and follows the pieces from the live
 * list back to the pool.
 */
using System.Numerics;
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class ParticlesPageTests : GalleryPageTest<ParticlesPage>
{
    /// <summary>
    /// Node positions count y upwards and clicks count it downwards: on a surface 960 high, y 200
    /// becomes 760.
    /// </summary>
    Vector2 Surface(Node n)
    {
        Vector3 p = n.position;
        return new Vector2(p.X, host.backend.SurfaceHeight - p.Y);
    }

    [Fact]
    public void EachButtonThrowsItsBurstOverTheButtons()
    {
        host.Click(Surface(page.SparklesButton.node));
        Assert.Equal(26, page.Burst.live.Count);
        Assert.All(page.Burst.live, q => Assert.True(Vector2.Distance(q.rt.anchoredPosition, page.Star.anchoredPosition) < 60, "sparkles start at the star"));

        host.Click(Surface(page.ConfettiButton.node));
        host.Click(Surface(page.FountainButton.node));
        Assert.Equal(26 + 90 + 40, page.Burst.live.Count);
        // Being the last sibling puts the burst over the buttons.
        Assert.Equal(page.Burst.node.parent!.childCount - 1, page.Burst.node.GetSiblingIndex());

        host.Steps(100, 0.05f); // five seconds: every piece has ended
        Assert.Empty(page.Burst.live);
        Assert.Equal(156, page.Burst.pool.Count);
    }
}
