using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// Bakes the bundled rounded font lazily, once per pixel size and weight, so text is drawn 1:1 and stays
/// sharp at every window size. The baked set covers Latin-1, Latin Extended-A and the typographic signs
/// the game prints (dashes, quotes, ellipsis, bullet, euro, minus; × and · are in Latin-1).
/// </summary>
sealed class RaylibFontProvider : IFontProvider, IDisposable
{
    public const string RegularAsset = "Fonts/Comfortaa-Regular.ttf";
    public const string BoldAsset = "Fonts/Comfortaa-Bold.ttf";

    /// <summary>Bigger faces than this are baked at this size; nothing on a window needs more.</summary>
    public const int MaxPixelSize = 512;

    static readonly int[] codepoints = BuildCodepoints();

    readonly Dictionary<(int, bool), RaylibFontFace> faces = new();
    readonly (byte[]? data, RaylibFontMetrics metrics)[] files = new (byte[]?, RaylibFontMetrics)[2];
    bool loaded;

    public IFontFace GetFace(int pixelSize, bool bold)
    {
        int size = Math.Clamp(pixelSize, 1, MaxPixelSize);
        if (faces.TryGetValue((size, bold), out var face)) return face;
        LoadFiles();
        var (data, metrics) = files[bold ? 1 : 0];
        Font font = data != null ? Bake(data, size) : default;
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            // Raylib's built-in bitmap font is better than no text at all.
            font = Raylib.GetFontDefault();
            metrics = new RaylibFontMetrics(font.BaseSize, 0);
        }
        else Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        var atlas = new Texture(font.Texture.Width, font.Texture.Height, false, TextureFilter.Bilinear, font.Texture)
        {
            name = "font " + size + (bold ? " bold" : ""),
        };
        face = new RaylibFontFace(font, atlas, size, metrics);
        faces[(size, bold)] = face;
        return face;
    }

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var face in faces.Values)
        {
            face.Atlas.released = true;
            if (face.Font.Texture.Id != defaultId) Raylib.UnloadFont(face.Font);
        }
        faces.Clear();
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
                byte[]? data = path != null ? File.ReadAllBytes(path) : null;
                files[i] = (data, data != null ? RaylibFontMetrics.Read(data) : RaylibFontMetrics.Fallback);
                if (data == null) Log.Error("[Tessarine] Font " + names[i] + " is missing; using the built-in font");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[Tessarine] Font " + names[i] + " could not be read: " + e.Message);
                files[i] = (null, RaylibFontMetrics.Fallback);
            }
        }
    }

    static Font Bake(byte[] data, int size) => Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);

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
