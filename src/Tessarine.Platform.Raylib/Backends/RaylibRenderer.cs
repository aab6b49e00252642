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

    /// <summary>Longest a presented frame spends uploading textures not drawn yet.</summary>
    const double UploadBudgetSeconds = 0.004;

    readonly List<Texture> live = new();
    readonly Queue<Texture> pending = new();
    readonly Dictionary<Texture, Scaled> scaled = new();
    // Textures made when first drawn, holding the pixels they were created with until the upload queue empties.
    readonly List<Texture> waiting = new();
    DrawList? lastList;

    /// <summary>Surface pixels per canvas unit of the list being drawn (or the last one).</summary>
    float unitScale;

    /// <summary>A texture's pixels kept until they reach the graphics side: its mip chain and how to sample it.</summary>
    sealed class PendingUpload(byte[] data, int levels, TextureFilter filter)
    {
        public readonly byte[] data = data;
        public readonly int levels = levels;
        public readonly TextureFilter filter = filter;
    }

    /// <summary>A texture that can be made again from its source, so only the levels from <see cref="firstLevel"/> down are kept.</summary>
    sealed class Scaled(TextureSource source)
    {
        public readonly TextureSource source = source;
        public int firstLevel;
    }

    /// <summary>True from the frame's first <see cref="Render"/> (which begins Raylib's frame) until <see cref="Present"/>.</summary>
    public bool FrameOpen { get; private set; }

    /// <inheritdoc />
    /// <remarks>
    /// The pixels reach the graphics side when the texture is first drawn or updated, or in the spare time
    /// after a presented frame, whichever comes first: start-up makes every sprite at once, and uploading
    /// them all (slow with software OpenGL) held the first frame back for pictures it does not show.
    /// </remarks>
    public Texture CreateTexture(Bitmap bitmap, bool mipmaps, TextureFilter filter)
    {
        var texture = Pending(bitmap, mipmaps, filter);
        pending.Enqueue(texture);
        return texture;
    }

    static Texture Pending(Bitmap bitmap, bool mipmaps, TextureFilter filter)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        // The chain is made here rather than by the driver: software OpenGL takes many times longer.
        int levels = 1;
        byte[] data = mipmaps ? MipChain.Build(bitmap, out levels) : bitmap.Pixels;
        // A copy when the bitmap's own pixels are uploaded: the caller may change them before the upload.
        if (ReferenceEquals(data, bitmap.Pixels)) data = (byte[])data.Clone();
        return new Texture(bitmap.Width, bitmap.Height, levels > 1, filter, new PendingUpload(data, levels, filter));
    }

    /// <inheritdoc />
    /// <remarks>
    /// Only the levels the window samples reach the graphics side (with software OpenGL they are the process's own
    /// memory): those of the picture's usual size, less <see cref="MipSampling.Headroom"/>, or finer when its first
    /// draw samples finer. A later draw that samples finer than what is kept has the picture made again.
    /// </remarks>
    public Texture CreateTexture(Bitmap bitmap, TextureFilter filter, TextureSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var texture = Pending(bitmap, true, filter);
        if (source.madeWhenDrawn) waiting.Add(texture);
        else pending.Enqueue(texture);
        scaled.Add(texture, new Scaled(source));
        return texture;
    }

    /// <summary>
    /// Sends a pending texture's pixels to the graphics side, a texture with a source from level
    /// <paramref name="wanted"/> at the finest; false when it has none waiting (or the upload failed).
    /// </summary>
    bool Realize(Texture texture, int wanted = int.MaxValue)
    {
        if (texture.released) return false;
        if (texture.native == null && scaled.TryGetValue(texture, out var later))
        {
            int levels = MipChain.LevelCount(texture.width, texture.height);
            return Refine(texture, later, Math.Min(MipSampling.Usual(later.source.texelsPerUnit, unitScale, levels), wanted));
        }
        if (texture.native is not PendingUpload upload) return false;
        int first = 0;
        if (scaled.TryGetValue(texture, out var s))
        {
            first = Math.Min(MipSampling.Usual(s.source.texelsPerUnit, unitScale, upload.levels), wanted);
            s.firstLevel = first;
        }
        var tex = Load(texture, upload.data, upload.levels, first, upload.filter);
        texture.native = tex;
        if (tex.Id == 0)
        {
            Log.Error("[Tessarine] Texture upload failed (" + texture.width + "x" + texture.height + ")");
            scaled.Remove(texture);
            return false;
        }
        live.Add(texture);
        return true;
    }

    /// <summary>Uploads <paramref name="chain"/> (all <paramref name="levels"/> of the texture's chain) from level <paramref name="first"/> down.</summary>
    static Texture2D Load(Texture texture, byte[] chain, int levels, int first, TextureFilter filter)
    {
        var (width, height) = MipChain.LevelSize(texture.width, texture.height, first);
        long offset = MipChain.LevelOffset(texture.width, texture.height, first);
        Texture2D tex;
        var pin = GCHandle.Alloc(chain, GCHandleType.Pinned);
        try
        {
            unsafe
            {
                var image = new Raylib_cs.Image
                {
                    Data = (byte*)pin.AddrOfPinnedObject() + offset,
                    Width = width,
                    Height = height,
                    Mipmaps = levels - first,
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
        return tex;
    }

    /// <summary>
    /// Makes the picture of <paramref name="texture"/> again and keeps its levels from <paramref name="wanted"/>
    /// down, for a draw that samples finer than the levels kept (or the first draw of one made when drawn). A
    /// source that fails leaves the texture as it is, made again no more; false when nothing was uploaded.
    /// </summary>
    bool Refine(Texture texture, Scaled s, int wanted)
    {
        Bitmap bitmap;
        try { bitmap = s.source.redraw(); }
        catch (Exception e)
        {
            Log.Error("[Tessarine] Texture " + texture.name + " could not be made again: " + e.Message);
            scaled.Remove(texture);
            return false;
        }
        if (bitmap.Width != texture.width || bitmap.Height != texture.height)
        {
            Log.Error("[Tessarine] Texture " + texture.name + " was made again at " + bitmap.Width + "x" + bitmap.Height + " instead of " + texture.width + "x" + texture.height + "; it keeps its levels");
            scaled.Remove(texture);
            return false;
        }
        byte[] chain = MipChain.Build(bitmap, out int levels);
        int first = Math.Clamp(wanted, 0, levels - 1);
        var tex = Load(texture, chain, levels, first, texture.filter);
        if (tex.Id == 0)
        {
            Log.Error("[Tessarine] Texture upload failed (" + texture.width + "x" + texture.height + ")");
            scaled.Remove(texture);
            return false;
        }
        if (texture.native is Texture2D old && old.Id != 0) Raylib.UnloadTexture(old);
        else live.Add(texture);
        texture.native = tex;
        s.firstLevel = first;
        return true;
    }

    /// <summary>Uploads waiting textures, oldest first, until the queue is empty or <paramref name="budget"/> seconds have gone.</summary>
    void UploadPending(double budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool touched = false;
        while (pending.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < budget)
        {
            var texture = pending.Dequeue();
            if (Realize(texture) && texture.mipmaps && texture.native is Texture2D tex)
            {
                Touch(tex.Id);
                touched = true;
            }
        }
        if (touched) Rlgl.DrawRenderBatchActive();
        if (pending.Count == 0 && waiting.Count > 0)
        {
            // Start-up is over: what waits for its first draw lets its pixels go and is made again then.
            foreach (var t in waiting)
                if (t.native is PendingUpload) t.native = null;
            waiting.Clear();
        }
    }

    /// <summary>
    /// Draws one empty triangle with a texture just uploaded. Mesa's software driver keeps the base level of a
    /// mipmapped upload twice (apart, then again in the whole chain) until a draw first samples it, which a
    /// sprite not on screen yet may never do: the first draw lets the spare copy go.
    /// </summary>
    static void Touch(uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(3 + 8);
        BeginTriangles(textureId);
        for (int i = 0; i < 3; i++)
        {
            Rlgl.Color4ub(0, 0, 0, 0);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc />
    public void UpdateTexture(Texture texture, Bitmap bitmap)
    {
        Realize(texture);
        if (texture.released || texture.native is not Texture2D tex || tex.Id == 0) return;
        if (scaled.ContainsKey(texture))
        {
            Log.Error("[Tessarine] Texture update of " + texture.name + ", which is made from its source, was ignored");
            return;
        }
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
        // A texture never uploaded has nothing on the graphics side; the queue skips it.
        if (texture.native is Texture2D tex && tex.Id != 0) Raylib.UnloadTexture(tex);
        texture.native = null;
        live.Remove(texture);
        scaled.Remove(texture);
        waiting.Remove(texture);
    }

    /// <inheritdoc />
    public void Render(DrawList list)
    {
        if (!FrameOpen)
        {
            Raylib.BeginDrawing();
            FrameOpen = true;
        }
        unitScale = list.unitScale;
        Execute(list);
        lastList = list;
    }

    /// <summary>Ends the frame begun by <see cref="Render"/> (or an empty one) and swaps buffers.</summary>
    public void Present()
    {
        if (!FrameOpen) Raylib.BeginDrawing();
        Raylib.EndDrawing();
        FrameOpen = false;
        UploadPending(UploadBudgetSeconds);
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
        foreach (var t in pending) DestroyTexture(t);
        pending.Clear();
        scaled.Clear();
        waiting.Clear();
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

    void DrawTriangles(in DrawCommand c, DrawVertex[] vertices, int[] indices, int vertexCount)
    {
        var texture = c.texture;
        int end = c.indexStart + c.indexCount - c.indexCount % 3;
        if (texture != null && scaled.TryGetValue(texture, out var s))
        {
            int finest = MipSampling.Finest(vertices, vertexCount, indices, c.indexStart, end, texture.width, texture.height);
            int wanted = finest == int.MaxValue ? int.MaxValue : Math.Max(0, finest - MipSampling.Headroom);
            if (!Realize(texture, wanted) && finest < s.firstLevel && texture.native is Texture2D { Id: not 0 }) Refine(texture, s, wanted);
        }
        else if (texture != null) Realize(texture);
        if (texture == null || texture.released || texture.native is not Texture2D tex) return;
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
