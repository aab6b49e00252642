using Tessarine.Gallery;
using Tessarine.Platform;

namespace Tessarine.Tests.Presentation;

/// <summary>A gallery scene opened on a half-size headless window, one frame run.</summary>
public abstract class GallerySceneTest<TScene> : IDisposable where TScene : GalleryScene, new()
{
    protected readonly HeadlessHost host = new(540, 960);
    protected readonly TScene scene = new();

    protected GallerySceneTest(float firstFrame = 1f / 60f)
    {
        GalleryBrowser.Open(host.canvas, scene);
        host.Step(firstFrame);
    }

    public void Dispose() => host.Dispose();
}
