using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Walks the canvas tree: once for layout (layout groups, size-change callbacks) and once for
/// drawing (rebuilding dirty meshes, then appending each visible graphic to the draw list in
/// sibling order with the opacity of the groups above it and the current clip).
/// </summary>
internal sealed class DrawListBuilder
{
    readonly FrameHost host;
    readonly Texture white;
    int surfaceHeight;

    internal DrawListBuilder(FrameHost host)
    {
        this.host = host;
        var pixel = new Bitmap(1, 1);
        pixel.SetPixel(0, 0, Color32.White);
        white = host.backend.Renderer.CreateTexture(pixel, false, TextureFilter.Point);
        white.name = "white";
    }

    internal DrawList list { get; } = new();

    /// <summary>The plain white texture used by graphics without one.</summary>
    internal Texture whiteTexture => white;

    /// <summary>Applies layout controllers and notifies size changes; repeats while reactions change sizes again.</summary>
    internal void Layout()
    {
        for (int pass = 0; pass < 4; pass++)
            if (!LayoutNode(host.canvas.root)) break;
    }

    internal void Build(int width, int height)
    {
        list.Clear();
        list.surfaceWidth = width;
        list.surfaceHeight = height;
        list.unitScale = host.canvas.scaleFactor;
        surfaceHeight = height;
        DrawNode(host.canvas.root, 1f, false, default);
        list.ClipOff();
    }

    bool LayoutNode(Node node)
    {
        if (!node.activeInHierarchy) return false;
        bool changed = false;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutController lc || !comps[i].live) continue;
            try { lc.ApplyLayout(); }
            catch (Exception e) { Log.Error($"[Tessarine] {lc.GetType().Name} on '{node.name}' failed to lay out: {e}"); }
        }
        var size = node.rect.size;
        if (size != node.lastNotifiedSize)
        {
            node.lastNotifiedSize = size;
            changed = true;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].live) comps[i].InvokeRectSizeChanged();
        }
        for (int i = 0; i < node.childCount; i++)
            changed |= LayoutNode(node.GetChild(i));
        return changed;
    }

    void DrawNode(Node node, float alpha, bool clipped, PixelRect clip)
    {
        if (!node.activeInHierarchy || node.destroyed) return;
        var comps = node.components;
        bool clipsHere = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live) continue;
            if (c is Group g) alpha *= Math.Clamp(g.alpha, 0f, 1f);
            else if (c is RectClip) clipsHere = true;
            else if (c is Button b && !b.interactable) alpha *= Math.Clamp(b.disabledAlpha, 0f, 1f);
        }
        if (alpha <= 0f) return;
        PixelRect outer = clip;
        bool outerClipped = clipped;
        if (clipsHere)
        {
            var r = ScreenBounds(node);
            clip = clipped ? Intersect(clip, r) : r;
            if (clip.width <= 0 || clip.height <= 0) return;
            clipped = true;
            list.ClipOn(clip);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.live) Emit(gr, alpha, clipped, clip);
        for (int i = 0; i < node.childCount; i++)
            DrawNode(node.GetChild(i), alpha, clipped, clip);
        if (clipsHere)
        {
            // Back to the enclosing clip, or none.
            if (outerClipped) list.ClipOn(outer);
            else list.ClipOff();
        }
    }

    void Emit(Graphic g, float alpha, bool clipped, PixelRect clip)
    {
        g.RebuildIfNeeded();
        var mesh = g.mesh;
        int n = mesh.vertexCount;
        if (n == 0 || mesh.indexCount == 0) return;
        var tex = g.texture ?? white;
        if (tex.released) return;
        Matrix3x2 m = g.node.localToWorld;
        if (clipped && OutsideClip(g, m, clip)) return;
        // Unrotated text moves to whole pixels, so its glyphs map one to one onto the surface.
        float dx = 0f, dy = 0f;
        var src = mesh.vertices;
        if (g is Label && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            Vector2 p0 = Vector2.Transform(src[0].position, m);
            dx = MathF.Floor(p0.X + 0.5f) - p0.X;
            dy = MathF.Floor(p0.Y + 0.5f) - p0.Y;
        }
        int first = list.ReserveVertices(n);
        WriteVertices(src, list.vertices.AsSpan(first, n), m, dx, dy, surfaceHeight, alpha);
        list.AddTriangles(tex, mesh.indices, first);
    }

    /// <summary>Local vertices to surface pixels (y flipped), shifted by (dx, dy) and faded by <paramref name="alpha"/>.</summary>
    static void WriteVertices(ReadOnlySpan<DrawVertex> src, Span<DrawVertex> dst, Matrix3x2 m, float dx, float dy, float height, float alpha)
    {
        // Plain locals keep the matrix in registers through the loop.
        float a = m.M11, b = m.M12, c = m.M21, d = m.M22, tx = m.M31 + dx, ty = m.M32 + dy;
        bool fade = alpha < 1f;
        for (int i = 0; i < src.Length; i++)
        {
            ref readonly var v = ref src[i];
            float x = v.position.X, y = v.position.Y;
            Color32 col = v.color;
            if (fade) col = col with { A = (byte)MathF.Round(col.A * alpha) };
            dst[i] = new DrawVertex(new Vector2(x * a + y * c + tx, height - (x * b + y * d + ty)), col, v.uv);
        }
    }

    /// <summary>True when the graphic's mesh bounds lie wholly outside the clip (scrolled out of view).</summary>
    bool OutsideClip(Graphic g, Matrix3x2 m, PixelRect clip)
    {
        Vector2 a = Vector2.Transform(g.meshMin, m), b = Vector2.Transform(new Vector2(g.meshMin.X, g.meshMax.Y), m);
        Vector2 c = Vector2.Transform(g.meshMax, m), d = Vector2.Transform(new Vector2(g.meshMax.X, g.meshMin.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = surfaceHeight - MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float y1 = surfaceHeight - MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        return x1 < clip.x || x0 > clip.x + clip.width || y1 < clip.y || y0 > clip.y + clip.height;
    }

    /// <summary>The node's rectangle as whole surface pixels (top-left origin), rounded outwards.</summary>
    PixelRect ScreenBounds(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            float y = surfaceHeight - c.Y;
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0);
        int ix1 = (int)MathF.Ceiling(x1), iy1 = (int)MathF.Ceiling(y1);
        return new PixelRect(ix0, iy0, Math.Max(0, ix1 - ix0), Math.Max(0, iy1 - iy0));
    }

    static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.x + a.width, b.x + b.width), y1 = Math.Min(a.y + a.height, b.y + b.height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
