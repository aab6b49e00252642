/*
 * Clicks the three buttons of the particle gallery scene and follows the pieces from the burst's
 * live list into its pool. Surface supplies the click points; the base class has already opened
 * the scene and run one frame.
 */
using System.Numerics;
using Tessarine.Gallery;
using Tessarine.Platform;

namespace Tessarine.Tests.Presentation.Particles;

[Collection(FrameStaticsCollection.Name)]
public sealed class ParticlesSceneTests : GallerySceneTest<ParticlesScene>
{
    /// <summary>
    /// Flips Y: on a surface 960 high, a node at y 200 is clicked at 760.
    /// </summary>
    Vector2 Surface(Node n)
    {
        Vector3 p = n.position;
        return new Vector2(p.X, host.backend.SurfaceHeight - p.Y);
    }

    [Fact]
    public void EachButtonThrowsItsBurstOverTheButtons()
    {
        host.Click(Surface(scene.SparklesButton.node));
        Assert.Equal(26, scene.Burst.live.Count);
        Assert.All(scene.Burst.live, q => Assert.True(Vector2.Distance(q.rt.anchoredPosition, scene.Star.anchoredPosition) < 60, "sparkles start at the star"));

        host.Click(Surface(scene.ConfettiButton.node));
        host.Click(Surface(scene.FountainButton.node));
        Assert.Equal(26 + 90 + 40, scene.Burst.live.Count);
        Assert.Equal(scene.Burst.node.parent!.childCount - 1, scene.Burst.node.GetSiblingIndex());

        host.Steps(100, 0.05f); // five seconds: every piece has ended
        Assert.Empty(scene.Burst.live);
        Assert.Equal(156, scene.Burst.pool.Count);
    }
}
