using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// Bakes the bundled rounded font lazily per pixel size and weight, so text is drawn 1:1 and stays
/// sharp at every window size. A size within a few percent below an existing bake reuses that atlas
/// drawn slightly smaller, so dragging a window's edge (a new size every frame) does not pile up
/// atlases. The baked set covers Latin-1, Latin Extended-A and the typographic signs the game prints
/// (dashes, quotes, ellipsis, bullet, euro, minus; × and · are in Latin-1).
/// </summary>
sealed class RaylibFontProvider : IFontProvider, IDisposable
{
    /// <summary>Asset names of the two weights.</summary>
    public const string RegularAsset = "Fonts/Rounded-Regular.ttf";
    public const string BoldAsset = "Fonts/Rounded-Bold.ttf";

    /// <summary>Largest font file read.</summary>
    public const long MaxFontBytes = 16 * 1024 * 1024;

    /// <summary>Bigger faces than this are baked at this size; nothing on a window needs more.</summary>
    public const int MaxPixelSize = 512;

    /// <summary>How much larger than asked an existing bake may be and still serve: too little to see as softness.</summary>
    public const float ReuseTolerance = 0.04f;

    static readonly int[] codepoints = BuildCodepoints();

    /// <summary>The characters baked into every font size; anything else draws as a missing glyph.</summary>
    internal static IReadOnlyList<int> Codepoints => codepoints;

    readonly Dictionary<(int, bool), RaylibFontFace> faces = new();
    readonly List<RaylibFontBake> bakes = new();
    readonly (byte[]? data, RaylibFontMetrics metrics)[] files = new (byte[]?, RaylibFontMetrics)[2];
    bool loaded;

    /// <summary>Atlases baked so far.</summary>
    public int BakeCount => bakes.Count;

    /// <inheritdoc />
    public IFontFace GetFace(int pixelSize, bool bold)
    {
        int size = Math.Clamp(pixelSize, 1, MaxPixelSize);
        if (faces.TryGetValue((size, bold), out var face)) return face;
        var bake = FindBake(bakes, size, bold) ?? NewBake(size, bold);
        face = new RaylibFontFace(bake, size);
        faces[(size, bold)] = face;
        return face;
    }

    /// <summary>Frees every atlas; faces handed out draw nothing afterwards.</summary>
    public void Dispose()
    {
        foreach (var bake in bakes)
        {
            bake.atlas.released = true;
            if (!bake.builtIn) Raylib.UnloadFont(bake.font);
        }
        bakes.Clear();
        faces.Clear();
    }

    /// <summary>The smallest bake of the weight that can serve <paramref name="size"/>, or null when a new one is needed.</summary>
    internal static RaylibFontBake? FindBake(IReadOnlyList<RaylibFontBake> bakes, int size, bool bold)
    {
        RaylibFontBake? best = null;
        foreach (var b in bakes)
        {
            if (b.bold != bold) continue;
            // The built-in fallback serves every size; real bakes only a little above the request.
            bool fits = b.builtIn || (b.size >= size && b.size <= size * (1 + ReuseTolerance));
            if (fits && (best == null || b.size < best.size)) best = b;
        }
        return best;
    }

    RaylibFontBake NewBake(int size, bool bold)
    {
        LoadFiles();
        var (data, metrics) = files[bold ? 1 : 0];
        Font font = data != null ? Bake(data, size) : default;
        bool builtIn = font.GlyphCount == 0 || font.Texture.Id == 0;
        if (builtIn)
        {
            // Raylib's built-in bitmap font is better than no text at all.
            font = Raylib.GetFontDefault();
            size = Math.Max(1, font.BaseSize);
            metrics = new RaylibFontMetrics(size, 0);
        }
        else Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var atlas = new Texture(font.Texture.Width, font.Texture.Height, false, TextureFilter.Bilinear, font.Texture)
        {
            name = "font " + size + (bold ? " bold" : ""),
        };
        var bake = new RaylibFontBake(font, atlas, size, bold, metrics, builtIn);
        bakes.Add(bake);
        return bake;
    }

    void LoadFiles()
    {
        if (loaded) return;
        loaded = true;
        string[] names = { RegularAsset, BoldAsset };
        for (int i = 0; i < 2; i++)
        {
            string? path = AssetStore.Resolve(names[i]);
            try
            {
                // A font is a few hundred kilobytes; a huge file is damaged and is not handed to the rasterizer.
                string? refusal = null;
                byte[]? data = path != null ? SafeFile.ReadAll(path, MaxFontBytes, followLinks: true, out refusal) : null;
                if (path != null && data == null)
                {
                    AssetStore.ReportDamaged("Assets/" + names[i], "[Tessarine] Font Assets/" + names[i] + " is not used (" + refusal + "); using the built-in font");
                    files[i] = (null, RaylibFontMetrics.Fallback);
                    continue;
                }
                // The rasterizer trusts the file's offsets: a damaged font would crash the process, not fail.
                string? damage = data != null ? TrueTypeCheck.WhyUnusable(data, codepoints) : null;
                if (damage != null)
                {
                    AssetStore.ReportDamaged("Assets/" + names[i], "[Tessarine] Font Assets/" + names[i] + " is damaged (" + damage + "); using the built-in font");
                    data = null;
                }
                else if (data == null) AssetStore.ReportDamaged("Assets/" + names[i], "[Tessarine] Font Assets/" + names[i] + " is missing; using the built-in font");
                files[i] = (data, data != null ? RaylibFontMetrics.Read(data) : RaylibFontMetrics.Fallback);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AssetStore.ReportDamaged("Assets/" + names[i], "[Tessarine] Font Assets/" + names[i] + " could not be read: " + e.Message);
                files[i] = (null, RaylibFontMetrics.Fallback);
            }
        }
    }

    /// <summary>Clear pixels around each glyph in the atlas: enough for bilinear sampling of a face drawn a little smaller.</summary>
    internal const int GlyphPadding = 2;

    /// <summary>
    /// Rasterizes the glyphs of one size and packs them into an atlas of their own size (see <see cref="GlyphPacker"/>);
    /// a font without glyphs comes back empty.
    /// </summary>
    static unsafe Font Bake(byte[] data, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int count = codepoints.Length;
        var sizes = new (int, int)[count];
        for (int i = 0; i < count; i++) sizes[i] = (Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
        var (width, height, places) = GlyphPacker.Pack(sizes, GlyphPadding);
        // White with the glyph's coverage as alpha, as the tint multiplies it.
        var pixels = new byte[width * height * 2];
        for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = places[i];
            recs[i] = new Rectangle(x, y, w, h);
            var image = glyphs[i].Image;
            // The rasterizer gives one byte a pixel; the space's blank picture may come in another format or none.
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            byte* source = (byte*)image.Data;
            for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                    pixels[((y + row) * width + x + col) * 2 + 1] = source[row * w + col];
        }
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        fixed (byte* atlas = pixels)
            font.Texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = atlas, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        FreeGlyphImages(font);
        return font;
    }

    /// <summary>
    /// Frees every glyph's own pixels once they are in the atlas: text is drawn from the atlas on the graphics
    /// side alone, and the copies of a few large sizes came to megabytes.
    /// </summary>
    static unsafe void FreeGlyphImages(Font font)
    {
        if (font.Glyphs == null) return;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref GlyphInfo glyph = ref font.Glyphs[i];
            if (glyph.Image.Data == null) continue;
            Raylib.UnloadImage(glyph.Image);
            // Unloading the font later frees each glyph's image again; a null one is skipped.
            glyph.Image.Data = null;
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++)
            if (c != 0x149) list.Add(c); // deprecated and absent from the font
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212 });
        return list.ToArray();
    }
}
