using Tessarine.Gallery;
using Tessarine.Platform;

namespace Tessarine.Tests.Gallery;

/// <summary>A gallery page opened on a half-size headless window, one frame run.</summary>
public abstract class GalleryPageTest<TPage> : IDisposable where TPage : GalleryPage, new()
{
    protected readonly HeadlessHost host = new(540, 960);
    protected readonly TPage page = new();

    protected GalleryPageTest(float firstFrame = 1f / 60f)
    {
        GalleryBrowser.Open(host.canvas, page);
        host.Step(firstFrame);
    }

    public void Dispose() => host.Dispose();
}
