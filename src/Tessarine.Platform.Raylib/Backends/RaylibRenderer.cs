using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// Runs draw lists through rlgl: every command is textured triangles (vertex colour times texture) in
/// surface pixels, or a scissor clip. Textures come from bitmaps, optionally with a mipmap chain.
/// </summary>
sealed class RaylibRenderer : IRenderer
{
    // Well below rlgl's batch of 8192 x 4 vertices, so a chunk always fits after one flush.
    const int TrianglesPerChunk = 2048;

    readonly List<Texture> live = new();
    DrawList? lastList;

    /// <summary>True from the frame's first <see cref="Render"/> (which begins Raylib's frame) until <see cref="Present"/>.</summary>
    public bool FrameOpen { get; private set; }

    /// <inheritdoc />
    public Texture CreateTexture(Bitmap bitmap, bool mipmaps, TextureFilter filter)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        Texture2D tex;
        // The chain is made here rather than by the driver: software OpenGL takes many times longer.
        int levels = 1;
        byte[] data = mipmaps ? MipChain.Build(bitmap, out levels) : bitmap.Pixels;
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var image = new Raylib_cs.Image
                {
                    Data = (void*)pin.AddrOfPinnedObject(),
                    Width = bitmap.Width,
                    Height = bitmap.Height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                tex = Raylib.LoadTextureFromImage(image);
            }
        }
        finally { pin.Free(); }
        // Trilinear without a mipmap chain samples missing levels and draws black.
        var effective = filter == TextureFilter.Trilinear && tex.Mipmaps <= 1 ? TextureFilter.Bilinear : filter;
        Raylib.SetTextureFilter(tex, ToRaylib(effective));
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var texture = new Texture(bitmap.Width, bitmap.Height, tex.Mipmaps > 1, filter, tex);
        if (tex.Id == 0) Log.Error("[Tessarine] Texture upload failed (" + bitmap.Width + "x" + bitmap.Height + ")");
        else live.Add(texture);
        return texture;
    }

    /// <inheritdoc />
    public void UpdateTexture(Texture texture, Bitmap bitmap)
    {
        if (texture.released || texture.native is not Texture2D tex || tex.Id == 0) return;
        if (bitmap.Width != texture.width || bitmap.Height != texture.height)
        {
            Log.Error("[Tessarine] Texture update with a " + bitmap.Width + "x" + bitmap.Height + " bitmap for a " + texture.width + "x" + texture.height + " texture was ignored");
            return;
        }
        Raylib.UpdateTexture(tex, bitmap.Pixels);
        texture.revision++;
        if (texture.mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            texture.native = tex;
        }
    }

    /// <inheritdoc />
    public void DestroyTexture(Texture texture)
    {
        if (texture.released) return;
        texture.released = true;
        if (texture.native is Texture2D tex && tex.Id != 0) Raylib.UnloadTexture(tex);
        texture.native = null;
        live.Remove(texture);
    }

    /// <inheritdoc />
    public void Render(DrawList list)
    {
        if (!FrameOpen)
        {
            Raylib.BeginDrawing();
            FrameOpen = true;
        }
        Execute(list);
        lastList = list;
    }

    /// <summary>Ends the frame begun by <see cref="Render"/> (or an empty one) and swaps buffers.</summary>
    public void Present()
    {
        if (!FrameOpen) Raylib.BeginDrawing();
        Raylib.EndDrawing();
        FrameOpen = false;
    }

    /// <summary>
    /// Draws the last rendered list again into the back buffer and writes it as PNG, without presenting:
    /// after a swap the back buffer's contents are undefined, so reading it directly would be unreliable.
    /// </summary>
    public bool Capture(string path, int width, int height)
    {
        if (lastList == null || width <= 0 || height <= 0) return false;
        Execute(lastList);
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        unsafe
        {
            byte* pixels = Rlgl.ReadScreenPixels(width, height);
            if (pixels == null) return false;
            try
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.ExportImage(image, full);
            }
            finally { Raylib.MemFree(pixels); }
        }
    }

    /// <summary>Frees every texture still alive; called when the window closes.</summary>
    public void ReleaseAll()
    {
        foreach (var t in live.ToArray()) DestroyTexture(t);
        lastList = null;
    }

    void Execute(DrawList list)
    {
        int w = Math.Max(1, list.surfaceWidth), h = Math.Max(1, list.surfaceHeight);
        var clear = list.clearColor;
        Raylib.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, clear.A));
        Rlgl.DrawRenderBatchActive();
        // Our coordinates are surface pixels with y down, whatever scaling the window layer applies.
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Meshes come in either winding; all of them face the viewer.
        Rlgl.DisableBackfaceCulling();

        var vertices = list.vertices;
        var indices = list.indices;
        bool clipping = false;
        foreach (var c in list.commands)
        {
            switch (c.kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(c, vertices, indices, list.vertexCount);
                    break;
                case DrawCommandKind.ClipOn:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    var r = c.clip;
                    // GL's scissor origin is the bottom-left corner.
                    Rlgl.Scissor(r.x, h - r.y - r.height, Math.Max(0, r.width), Math.Max(0, r.height));
                    clipping = true;
                    break;
                case DrawCommandKind.ClipOff:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableScissorTest();
                    clipping = false;
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (clipping) Rlgl.DisableScissorTest();
    }

    static void DrawTriangles(in DrawCommand c, DrawVertex[] vertices, int[] indices, int vertexCount)
    {
        var texture = c.texture;
        if (texture == null || texture.released || texture.native is not Texture2D tex) return;
        int end = c.indexStart + c.indexCount - c.indexCount % 3;
        for (int chunk = c.indexStart; chunk < end; chunk += TrianglesPerChunk * 3)
        {
            int chunkEnd = Math.Min(end, chunk + TrianglesPerChunk * 3);
            // Flush before Begin when the batch is nearly full: a flush inside Begin/End would
            // reset the draw mode and texture, and the rest would be drawn untextured as quads.
            Rlgl.CheckRenderBatchLimit(chunkEnd - chunk + 8);
            BeginTriangles(tex.Id);
            for (int i = chunk; i < chunkEnd; i += 3)
            {
                int a = indices[i], b = indices[i + 1], d = indices[i + 2];
                // A bad index would read past the frame's vertices; drop that triangle, keep the rest.
                if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)d >= (uint)vertexCount) continue;
                Emit(vertices[a]);
                Emit(vertices[b]);
                Emit(vertices[d]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Starts a textured triangle draw. rlgl's Begin resets the texture when the mode changes, and its
    /// SetTexture opens a new draw that keeps a stale mode; the second pair settles both whichever
    /// state the batch was in.
    /// </summary>
    static void BeginTriangles(uint textureId)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    static void Emit(in DrawVertex v)
    {
        Rlgl.Color4ub(v.color.R, v.color.G, v.color.B, v.color.A);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    static Raylib_cs.TextureFilter ToRaylib(TextureFilter f) => f switch
    {
        TextureFilter.Point => Raylib_cs.TextureFilter.Point,
        TextureFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
        _ => Raylib_cs.TextureFilter.Bilinear,
    };
}
