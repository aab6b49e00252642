using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920, 1080)]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920, 1080)]
    [InlineData(1080, 2400, 0f, 1f, 1080, 2400, 1080)] // tall phone: full width, more height
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.33f, 1920, 1080)] // wide window: column centred at reference width
    [InlineData(1920, 1080, 0f, 1.7778f, 1080, 607.5f, 341.72f)] // width-matched on a wide window: a narrow column
    public void ScalerSizesCanvasAndColumn(int w, int h, float match, float scale, float canvasW, float canvasH, float columnW)
    {
        using var host = new HeadlessHost(w, h);
        host.canvas.matchWidthOrHeight = match;
        host.Step();
        Assert.Equal(scale, host.canvas.scaleFactor, 3);
        Assert.Equal(canvasW, host.canvas.size.X, 1);
        Assert.Equal(canvasH, host.canvas.size.Y, 1);
        Assert.Equal(columnW, host.canvas.column.rect.width, 1);
        Assert.Equal(canvasH, host.canvas.column.rect.height, 1);
        // The column is centred: its centre lands on the surface centre.
        var centre = host.canvas.column.TransformPoint(Vector3.Zero);
        Assert.Equal(w / 2f, centre.X, 2);
        Assert.Equal(h / 2f, centre.Y, 2);
    }

    [Fact]
    public void ResizeChangesScaleAndSafeAreaFollowsInsets()
    {
        using var host = new HeadlessHost(1080, 1920);
        host.Step();
        int version = host.canvas.scaleVersion;
        host.backend.Resize(540, 960);
        host.canvas.safeAreaInsets = (0, 40, 0, 20);
        host.Step();
        Assert.Equal(0.5f, host.canvas.scaleFactor);
        Assert.NotEqual(version, host.canvas.scaleVersion);
        Assert.Equal(new Rect(0, 20, 540, 900), Screen.safeArea);
        Assert.Equal(540, Screen.width);
    }

    sealed class MatchHeight : Component
    {
        protected override void Update() => FrameHost.Current!.canvas.matchWidthOrHeight = 1;
    }

    [Fact]
    public void ScalerChangedDuringAFrameIsDrawnInThatFrame()
    {
        using var host = new HeadlessHost(1920, 1080);
        host.Step();
        Assert.Equal(1.7778f, host.canvas.scaleFactor, 3);
        new Node("scaler", host.root).AddComponent<MatchHeight>();
        var box = new Node("box", host.root) { sizeDelta = new(100, 100) };
        box.AddComponent<Image>();
        host.Step();
        Assert.Equal(0.5625f, host.canvas.scaleFactor, 3);
        var xs = Enumerable.Range(0, host.drawList.vertexCount).Select(i => host.drawList.vertices[i].position.X).ToArray();
        Assert.Equal(56.25f, xs.Max() - xs.Min(), 2);
    }

    [Theory]
    // Column is 1080 units = 607.5 px wide, starting (1920 - 607.5) / 2 = 656.25 px from the left.
    [InlineData(1920, 1080, 1f, 540, 960, 960, 540)]
    [InlineData(1920, 1080, 1f, 0, 0, 656.25f, 0)]
    [InlineData(1920, 1080, 1f, 1080, 1920, 1263.75f, 1080)]
    [InlineData(1920, 1080, 1f, 270, 480, 808.125f, 270)]
    // A tall window at scale 1: units are pixels, the column fills the width, y runs down from the top.
    [InlineData(1080, 2400, 0f, 100, 200, 100, 200)]
    [InlineData(540, 960, 0f, 1000, 100, 500, 50)]
    public void ReferencePointsLandInsideTheCentredColumn(int w, int h, float match, float x, float y, float px, float py)
    {
        using var host = new HeadlessHost(w, h);
        host.canvas.matchWidthOrHeight = match;
        host.Step();
        var p = host.canvas.ReferenceToSurface(new Vector2(x, y));
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
    }

    [Fact]
    public void A_reference_point_maps_onto_the_node_placed_there()
    {
        using var host = new HeadlessHost(1920, 1080);
        host.canvas.matchWidthOrHeight = 1;
        // A small box whose centre sits 300 units from the column's left and 1500 down from its top.
        var box = new Node("box", host.canvas.column) { anchorMin = new(0, 1), anchorMax = new(0, 1), sizeDelta = new(20, 20), anchoredPosition = new(300, -1500) };
        host.Step();
        var centre = box.TransformPoint(Vector3.Zero);
        var p = host.canvas.ReferenceToSurface(new Vector2(300, 1500));
        Assert.Equal(centre.X, p.X, 2);
        // The scene's world space has y up from the bottom of the surface; surface pixels run down.
        Assert.Equal(1080 - centre.Y, p.Y, 2);
    }
}
