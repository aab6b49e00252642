/*
 * Checks the mesh made from a list of coloured squares: corner positions, texture coordinates,
 * triangle order and colour. Each test adds the graphic to a fresh headless host, sets its quads
 * and calls RebuildIfNeeded before reading builtMesh.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Mini;

[Collection(FrameStaticsCollection.Name)]
public sealed class QuadsGraphicTests
{
    [Fact]
    public void EachSquareIsFourCornersWithTheSpritesCornersAndTwoTriangles()
    {
        using var h = new HeadlessHost();
        var quads = new Node("q", h.root).AddComponent<QuadsGraphic>();
        // A 64 × 32 sprite in the lower right quarter of a 128 × 64 texture (pixel rows count downwards).
        var texture = new Texture(128, 64, false, TextureFilter.Bilinear, null);
        quads.Sprite = new Sprite(texture, new Rect(64, 32, 64, 32));
        quads.color = new Color(1, 0.5f, 1, 1);
        // The first square spans 10 ± 4 by 20 ± 4, hence the corners 6 to 14 and 16 to 24 below.
        quads.SetQuads(new[] { new QuadsGraphic.Quad(new Vector2(10, 20), 8, new Color(1, 1, 0, 1)), new QuadsGraphic.Quad(Vector2.Zero, 2, Color.White) });
        quads.RebuildIfNeeded();
        var mesh = quads.builtMesh;

        Assert.Same(texture, quads.texture);
        Assert.Equal(8, mesh.vertexCount);
        // The second square repeats the first one's pattern, with its indices shifted by four.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, mesh.indices.ToArray());
        // Corners run bottom left, top left, top right, bottom right; the triangle indices depend
        // on this order.
        Assert.Equal(
            new[] { new Vector2(6, 16), new Vector2(6, 24), new Vector2(14, 24), new Vector2(14, 16) },
            mesh.vertices[..4].ToArray().Select(v => v.position));
        // Bottom-left corner shows the sprite's bottom-left texel, top-right its top-right one.
        Assert.Equal(
            new[] { new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 1f) },
            mesh.vertices[..4].ToArray().Select(v => v.uv));
        // Quad colour times the graphic's: 0.5 × 255 = 127.5 rounds to the even 128.
        Assert.Equal(new Color32(255, 128, 0, 255), mesh.vertices[0].color);
    }

    [Fact]
    public void WithoutASpriteTheWholeWhiteTextureIsUsedAndSettingTheSpriteRebuilds()
    {
        using var h = new HeadlessHost();
        var quads = new Node("q", h.root).AddComponent<QuadsGraphic>();
        quads.SetQuads(new[] { new QuadsGraphic.Quad(Vector2.Zero, 2, Color.White) });
        quads.RebuildIfNeeded();
        Assert.Null(quads.texture);
        // Without a sprite, v is 0 at the bottom corners, whereas with a sprite it is 1 there.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, quads.builtMesh.vertices.ToArray().Select(v => v.uv));

        var texture = new Texture(16, 16, false, TextureFilter.Bilinear, null);
        quads.Sprite = new Sprite(texture);
        quads.RebuildIfNeeded();
        // The sprite covers the whole texture, so the first corner changes from (0, 0) to (0, 1),
        // which shows that setting it caused a rebuild.
        Assert.Equal(new Vector2(0, 1), quads.builtMesh.vertices[0].uv);
    }

    [Fact]
    public void SetQuadsKeepsItsOwnCopy()
    {
        using var h = new HeadlessHost();
        var quads = new Node("q", h.root).AddComponent<QuadsGraphic>();
        var list = new List<QuadsGraphic.Quad> { new(Vector2.Zero, 2, Color.White) };
        quads.SetQuads(list);
        // Emptied before the rebuild: a graphic that held on to the caller's list would now build
        // no vertices.
        list.Clear();
        quads.RebuildIfNeeded();
        Assert.Single(quads.quads);
        Assert.Equal(4, quads.builtMesh.vertexCount);
    }
}
