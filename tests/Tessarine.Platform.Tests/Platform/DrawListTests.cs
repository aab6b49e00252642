/*
 * Checks the triangles that images and labels hand to the renderer, at two levels. A test builds a
 * small tree under a headless host, calls Step to run a frame, then reads either the image's own
 * builtMesh, in canvas units about its pivot, or the host's drawList, in surface pixels with
 * opacity, batching and clipping applied. Property changes show only after a further Step, so
 * tests that alter an image midway step again before asserting. The last test measures
 * allocations, and needs warm-up frames before its first reading.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class DrawListTests
{
    /// <summary>
    /// Makes a texture through the headless renderer and names it, so that a test can tell by name
    /// or reference which texture a draw command uses.
    /// </summary>
    static Texture Tex(HeadlessHost h, int w, int hgt, string name)
    {
        var t = h.backend.Renderer.CreateTexture(new Bitmap(w, hgt), false, TextureFilter.Bilinear);
        t.name = name;
        return t;
    }

    /// <summary>
    /// Adds a node of the given size with an Image on it. With no sprite the image draws with the
    /// host's white texture. Nodes added to the same parent draw in the order of these calls, which
    /// the batching and clip tests rely on.
    /// </summary>
    static Image AddImage(Node parent, string name, Vector2 size, Sprite? sprite = null)
    {
        var n = new Node(name, parent) { sizeDelta = size };
        return n.AddComponent<Image>(i => i.sprite = sprite);
    }

    [Fact]
    public void SimpleImageIsOneQuadAtItsSurfacePixels()
    {
        using var h = new HeadlessHost(540, 960); // 0.5 px per unit
        var img = AddImage(h.root, "img", new(200, 100));
        img.node.anchoredPosition = new(100, 0);
        h.Step();
        var list = h.drawList;
        // One quad is two triangles, hence 6 indices in a single command.
        var cmd = Assert.Single(list.commands.ToArray());
        Assert.Equal(6, cmd.indexCount);
        Assert.Same(h.host.whiteTexture, cmd.texture);
        var xs = Enumerable.Range(0, list.vertexCount).Select(i => list.vertices[i].position).ToArray();
        // Centre (270 + 50, 480), half size 50 x 25 px, y down.
        Assert.Equal(270, xs.Min(p => p.X), 3);
        Assert.Equal(370, xs.Max(p => p.X), 3);
        Assert.Equal(455, xs.Min(p => p.Y), 3);
        Assert.Equal(505, xs.Max(p => p.Y), 3);
    }

    /// <summary>
    /// Slicing cuts the rectangle into a 3 x 3 grid: corners keep their size while the edges and
    /// centre stretch.
    /// </summary>
    [Fact]
    public void SlicedImageKeepsBordersAndCanSkipItsCentre()
    {
        using var h = new HeadlessHost();
        var tex = Tex(h, 64, 64, "panel");
        var img = AddImage(h.root, "panel", new(300, 200), new Sprite(tex, border: SpriteBorder.All(16)));
        img.type = ImageType.Sliced;
        h.Step();
        // A 3 x 3 grid has 4 x 4 = 16 shared vertices and 9 cells of 2 triangles, 18 in all.
        Assert.Equal(16, img.builtMesh.vertexCount);
        Assert.Equal(18, img.builtMesh.triangleCount);
        var xs = img.builtMesh.vertices.ToArray().Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();
        // The outer columns are 16 units wide whatever the width of the image: -150 + 16 = -134
        // and 150 - 16 = 134.
        Assert.Equal(new[] { -150f, -134f, 134f, 150f }, xs);
        var us = img.builtMesh.vertices.ToArray().Select(v => v.uv.X).Distinct().OrderBy(x => x).ToArray();
        // Texture cuts come from the border over the texture size, 16 / 64 = 0.25, and do not
        // depend on the size of the rectangle.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);

        img.fillCenter = false;
        img.pixelsPerUnitMultiplier = 2; // borders shown half as wide
        h.Step();
        // Without the centre cell 8 cells remain, so 16 triangles. The multiplier halves the
        // border to 8 units, which moves the inner column to -150 + 8 = -142.
        Assert.Equal(16, img.builtMesh.triangleCount);
        Assert.Contains(img.builtMesh.vertices.ToArray(), v => v.position.X == -142f);
        Assert.Equal(16 * 3, h.drawList.CountIndices(tex));
    }

    /// <summary>
    /// Two borders of 20 need 40 units but the width is 20, so both are scaled to 10. The two inner
    /// columns then fall on x = 0, and Distinct leaves three values instead of four.
    /// </summary>
    [Fact]
    public void SlicedBordersShrinkWhenTheRectangleIsSmallerThanThem()
    {
        using var h = new HeadlessHost();
        var img = AddImage(h.root, "pill", new(20, 100), new Sprite(Tex(h, 64, 64, "pill"), border: SpriteBorder.All(20)));
        img.type = ImageType.Sliced;
        h.Step();
        var xs = img.builtMesh.vertices.ToArray().Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -10f, 0f, 10f }, xs); // both borders meet in the middle, nothing folds
    }

    /// <summary>
    /// The 200 x 100 bar spans -100..100 by -50..50. Origin 0 fills from the left or bottom and
    /// origin 1 from the right or top: a quarter of 200 is 50 units, so origin 1 covers x from 50
    /// to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, -50f, 100f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 0f, 100f, 50f)]
    public void LinearFillsCoverTheirFraction(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        using var h = new HeadlessHost();
        var img = AddImage(h.root, "bar", new(200, 100));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        h.Step();
        var ps = img.builtMesh.vertices.ToArray().Select(v => v.position).ToArray();
        Assert.Equal(x0, ps.Min(p => p.X), 3);
        Assert.Equal(y0, ps.Min(p => p.Y), 3);
        Assert.Equal(x1, ps.Max(p => p.X), 3);
        Assert.Equal(y1, ps.Max(p => p.Y), 3);
    }

    /// <summary>
    /// The dial is a 100 x 100 square, so a full sweep covers 10000. An eighth of a turn from the
    /// top ends at the corner, giving a triangle of 50 x 50 / 2 = 1250.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)] // top centre to the top-right corner
    [InlineData(0.25f, 2500f)]
    [InlineData(0.6f, 5908.18f)] // right half plus 36 degrees past the bottom: 5000 + 50 x 50 tan 36 / 2
    [InlineData(1f, 10000f)]
    public void RadialFillCoversTheSweptArea(float amount, float expectedArea)
    {
        using var h = new HeadlessHost();
        var img = AddImage(h.root, "dial", new(100, 100));
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = 2; // from the top, clockwise
        img.fillAmount = amount;
        h.Step();
        var v = img.builtMesh.vertices.ToArray();
        var idx = img.builtMesh.indices.ToArray();
        // Sums triangle areas from the cross product of two edges. Abs makes the winding
        // irrelevant, and overlapping triangles would count twice and push the sum over the
        // expected area.
        float area = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector2 a = v[idx[i]].position, b = v[idx[i + 1]].position, c = v[idx[i + 2]].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(expectedArea, area, 0);
        // Area alone cannot tell which quarter was filled, so this case also checks the positions.
        if (amount == 0.25f) Assert.All(v, p => Assert.True(p.position.X >= -0.01f && p.position.Y >= -0.01f)); // top-right quarter
    }

    /// <summary>
    /// A square sprite in a 200 x 100 rectangle is limited by the height: it becomes 100 x 100 and
    /// stays centred, so x runs from -50 to 50.
    /// </summary>
    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        using var h = new HeadlessHost();
        var img = AddImage(h.root, "dot", new(200, 100), new Sprite(Tex(h, 64, 64, "disc")));
        img.preserveAspect = true;
        h.Step();
        var ps = img.builtMesh.vertices.ToArray().Select(v => v.position).ToArray();
        Assert.Equal(-50, ps.Min(p => p.X), 3);
        Assert.Equal(50, ps.Max(p => p.X), 3);
    }

    [Fact]
    public void GroupsMultiplyOpacityDownTheTreeAndZeroSkipsDrawing()
    {
        using var h = new HeadlessHost();
        var outer = new Node("outer", h.root);
        var og = outer.AddComponent<Group>();
        og.alpha = 0.5f;
        var inner = new Node("inner", outer);
        inner.AddComponent<Group>().alpha = 0.5f;
        var img = AddImage(inner, "img", new(10, 10));
        img.color = new Color(1, 1, 1, 0.8f);
        h.Step();
        // The range allows for either rounding or truncation when the product is turned into a
        // byte.
        Assert.InRange(h.drawList.vertices[0].color.A, 50, 51); // 0.8 x 0.5 x 0.5 of 255
        Assert.Equal(255, img.builtMesh.vertices[0].color.R); // the mesh itself stays unfaded

        og.alpha = 0;
        h.Step();
        // Zero opacity leaves out the vertices altogether instead of emitting transparent ones.
        Assert.Equal(0, h.drawList.vertexCount);
        og.alpha = 1.7f; // overshooting animations draw fully opaque, not brighter
        h.Step();
        // The outer alpha counts as 1 here: 0.8 x 1 x 0.5 x 255 = 102. Unclamped, 1.7 would give
        // about 173.
        Assert.InRange(h.drawList.vertices[0].color.A, 101, 102);
    }

    /// <summary>
    /// Only neighbours in draw order are merged. The last image uses texture a again but must stay
    /// in its own command, since joining it to the first would draw it beneath image 3.
    /// </summary>
    [Fact]
    public void ConsecutiveGraphicsOfOneTextureShareACommand()
    {
        using var h = new HeadlessHost();
        var a = Tex(h, 8, 8, "a");
        var b = Tex(h, 8, 8, "b");
        AddImage(h.root, "1", new(10, 10), new Sprite(a));
        AddImage(h.root, "2", new(10, 10), new Sprite(a));
        AddImage(h.root, "3", new(10, 10), new Sprite(b));
        AddImage(h.root, "4", new(10, 10), new Sprite(a));
        h.Step();
        var cmds = h.drawList.commands.ToArray();
        Assert.Equal(new[] { "a", "b", "a" }, cmds.Select(c => c.texture!.name));
        // The first command holds two quads of 6 indices.
        Assert.Equal(new[] { 12, 6, 6 }, cmds.Select(c => c.indexCount));
    }

    [Fact]
    public void ClipsWrapTheirSubtreeAndNestByIntersection()
    {
        using var h = new HeadlessHost(1080, 1920);
        var view = new Node("view", h.root) { sizeDelta = new(400, 400) };
        view.AddComponent<RectClip>();
        var inner = new Node("inner", view) { sizeDelta = new(200, 800) };
        inner.AddComponent<RectClip>();
        AddImage(inner, "item", new(50, 50));
        AddImage(h.root, "after", new(50, 50));
        h.Step();
        var kinds = h.drawList.commands.ToArray().Select(c => c.kind).ToArray();
        // Leaving the inner clip emits another ClipOn that restores the outer rectangle; ClipOff
        // comes only when no clip is left, so that "after" is drawn unclipped.
        Assert.Equal(new[] { DrawCommandKind.ClipOn, DrawCommandKind.ClipOn, DrawCommandKind.Triangles, DrawCommandKind.ClipOn, DrawCommandKind.ClipOff, DrawCommandKind.Triangles }, kinds);
        var cmds = h.drawList.commands.ToArray();
        // 400 pixels centred on a 1080 x 1920 surface start at 540 - 200 = 340 and 960 - 200 =
        // 760. The inner clip would run from y = 560 to 1360, and the intersection cuts it to
        // 760..1160.
        Assert.Equal(new PixelRect(340, 760, 400, 400), cmds[0].clip);
        Assert.Equal(new PixelRect(440, 760, 200, 400), cmds[1].clip); // inner is taller, cut by the outer clip
        Assert.Equal(cmds[0].clip, cmds[3].clip); // back to the outer clip
    }

    [Fact]
    public void GraphicsScrolledOutOfTheClipAreNotDrawn()
    {
        using var h = new HeadlessHost();
        var view = new Node("view", h.root) { sizeDelta = new(400, 400) };
        view.AddComponent<RectClip>();
        AddImage(view, "visible", new(100, 100));
        var below = AddImage(view, "below", new(100, 100));
        below.node.anchoredPosition = new(0, -600);
        var edge = AddImage(view, "edge", new(100, 100));
        edge.node.anchoredPosition = new(0, -240); // straddles the bottom edge: still drawn, the clip cuts it
        h.Step();
        // The view spans y from -200 to 200. "below" covers -650..-550 and is dropped; "edge"
        // covers -290..-190 and overlaps by 10 units. Two quads remain, with 12 indices and 8
        // vertices.
        Assert.Equal(12, h.drawList.indexCount);
        Assert.Equal(8, h.drawList.vertexCount);
    }

    /// <summary>
    /// Mixes sliced images with text so that mesh building, glyph lookup and batching all take part
    /// in the measured frames.
    /// </summary>
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var h = new HeadlessHost();
        var tex = Tex(h, 32, 32, "t");
        for (int i = 0; i < 50; i++)
        {
            var img = AddImage(h.root, "i" + i, new(40, 40), new Sprite(tex, border: SpriteBorder.All(8)));
            img.type = ImageType.Sliced;
            var label = new Node("l" + i, img.node) { sizeDelta = new(200, 60) }.AddComponent<Label>();
            label.text = "Level " + i;
        }
        // The first frames build meshes and grow buffers, so they must pass before the first
        // reading. The counter covers the current thread only.
        h.Steps(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Steps(10);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        // Moving over buttons with the press held (hit tests, enter/exit) allocates nothing either.
        foreach (var img in h.root.children.Select(c => c.GetComponent<Image>()).OfType<Image>()) img.node.AddComponent<Button>();
        h.Down(new Vector2(540, 960));
        h.Move(new Vector2(440, 960)); // enter and exit once first: their cached delegates are made on first use
        h.Steps(3);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // The pointer sweeps x from 500 to 576, across the 40-unit images that span 520 to
            // 560, so it goes both on to and off them.
            h.Move(new Vector2(500 + i * 4, 960));
            h.Step();
        }
        after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
