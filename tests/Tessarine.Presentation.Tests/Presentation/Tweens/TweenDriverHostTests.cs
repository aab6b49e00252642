/*
 * Checks that host frames advance tweens with no further call, on real time by default and on
 * scaled time after SetScaled.
 */
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Tweens;

[Collection(FrameStaticsCollection.Name)]
public sealed class TweenDriverHostTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The time scale is static and outlives the host.
        Time.timeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void TheHostsFramesDriveTweensOnRealAndScaledTime()
    {
        float real = -1f, scaled = -1f;
        var owner = new object();
        Tween.To(owner, 1f, k => real = k).SetEase(Ease.Linear);
        Tween.To(owner, 1f, k => scaled = k).SetEase(Ease.Linear).SetScaled();
        Time.timeScale = 0.5f;

        // Two frames give 0.5 real seconds, and 0.25 at half speed.
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0.25f, scaled, 4);
    }
}
