/*
 * Follows the drawn library into the renderer: ArtSprites.Upload turns each bitmap into a texture
 * and a sprite, and Load builds the library itself, with backdrops for the configured boards.
 * HeadlessRenderer counts live textures, so missing uploads and leaks show as numbers.
 * SourceRecorder instead keeps the TextureSource given for each texture, so that its redraw can be
 * compared with the first drawing. The last test checks that the bitmaps can be collected once
 * uploaded.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Presentation.Art;

public class ArtSpritesTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    [Fact]
    public void Upload_makes_one_mipmapped_texture_per_bitmap_and_keeps_borders_and_scale()
    {
        var renderer = new HeadlessRenderer();
        ArtSprites art = ArtSprites.Upload(fixture.Library, renderer);
        Assert.Equal(fixture.Library.Count, renderer.liveTextures);
        foreach (string name in fixture.Library.Names)
        {
            ArtAsset a = fixture.Library[name];
            Sprite s = art[name];
            Assert.Equal(name, s.name);
            Assert.Equal((a.Bitmap.Width, a.Bitmap.Height), (s.texture.width, s.texture.height));
            Assert.True(s.texture.mipmaps);
            Assert.Equal(TextureFilter.Trilinear, s.texture.filter);
            Assert.Equal(a.PixelsPerUnit, s.pixelsPerUnit);
            // SpriteBorder takes left, top, right, bottom; a swapped pair would show wherever a
            // border is uneven.
            Assert.Equal(new SpriteBorder(a.Border.Left, a.Border.Top, a.Border.Right, a.Border.Bottom), s.border);
        }
        // The panel's corners show at its 48-unit radius, as the look asks.
        Assert.Equal(WidgetArt.PanelRadius, art.Panel.border.top / art.Panel.pixelsPerUnit);
        Assert.Equal(SymbolArt.Names.Length, art.Symbols.Length);
        Assert.NotNull(art.Background("night"));

        art.Release(renderer);
        // Release must destroy as many textures as Upload created, or the count stays above zero.
        Assert.Equal(0, renderer.liveTextures);
    }

    [Fact]
    public void Load_draws_a_backdrop_for_every_configured_board()
    {
        var renderer = new HeadlessRenderer();
        // The theme "dusk" comes from the configuration passed in, while "forest" is not in it and
        // must be there all the same.
        ArtSprites art = ArtSprites.Load(renderer, [new Tessarine.State.BoardTheme { id = "dusk", background = "bg.dusk" }]);
        Assert.NotNull(art.Background("dusk"));
        Assert.NotNull(art.Background("forest"));
        Assert.Equal(art.Names.Count, renderer.liveTextures);
        art.Release(renderer);
    }

    [Fact]
    public void Every_texture_can_be_drawn_again_from_its_source_pixel_for_pixel()
    {
        // The renderer drops levels a window does not sample and remakes them from the source when a draw needs them.
        var renderer = new SourceRecorder();
        ArtSprites art = ArtSprites.Upload(fixture.Library, renderer);
        // The count proves that each upload went through the overload with a source; the plain
        // overload records nothing.
        Assert.Equal(fixture.Library.Count, renderer.sources.Count);
        foreach (string name in fixture.Library.Names)
        {
            ArtAsset a = fixture.Library[name];
            TextureSource source = renderer.sources[art[name].texture];
            Assert.Equal(a.PixelsPerUnit, source.texelsPerUnit);
            // Only board backdrops wait for their first draw: one of them shows, the others only once picked.
            Assert.Equal(name.StartsWith("bg.", StringComparison.Ordinal), source.madeWhenDrawn);
            // The redraw runs without the fixture's bitmap being passed in, so equal pixels show
            // that the drawing is repeatable.
            Bitmap again = source.redraw();
            Assert.Equal((a.Bitmap.Width, a.Bitmap.Height), (again.Width, again.Height));
            Assert.True(a.Bitmap.Pixels.AsSpan().SequenceEqual(again.Pixels), name + " drew other pixels the second time");
        }
    }

    /// <summary>
    /// Creates textures without a graphics device. Textures are the dictionary's keys, and Add
    /// throws if one were registered twice.
    /// </summary>
    sealed class SourceRecorder : IRenderer
    {
        public readonly Dictionary<Texture, TextureSource> sources = new();

        public Texture CreateTexture(Bitmap bitmap, bool mipmaps, TextureFilter filter) => new(bitmap.Width, bitmap.Height, mipmaps, filter, null);

        public Texture CreateTexture(Bitmap bitmap, TextureFilter filter, TextureSource source)
        {
            var texture = CreateTexture(bitmap, true, filter);
            sources.Add(texture, source);
            return texture;
        }

        public void UpdateTexture(Texture texture, Bitmap bitmap) { }

        public void DestroyTexture(Texture texture) { }

        public void Render(DrawList list) { }
    }

    [Fact]
    public void Uploaded_art_holds_no_bitmap_of_its_own()
    {
        var renderer = new HeadlessRenderer();
        var (art, pixels) = UploadFreshLibrary(renderer);
        // The first pass may only queue objects for finalization; waiting and collecting again
        // also frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Using the sprites after the collection keeps them reachable during it. Otherwise the
        // pixels could vanish along with the sprites, and the test would show nothing about who
        // holds them.
        Assert.NotNull(art.Cell);
        Assert.Contains(ArtNames.Cell, art.Names);
        Assert.False(pixels.IsAlive, "a drawn bitmap outlived its upload");
        art.Release(renderer);
    }

    /// <summary>
    /// Kept out of line so that the library's local variable ends with this call. Inlined into the
    /// test, it could remain a root on the stack and keep the pixels alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (ArtSprites art, WeakReference pixels) UploadFreshLibrary(IRenderer renderer)
    {
        var library = ArtLibrary.Build();
        // Draws its own library because the fixture would keep its bitmaps alive. The weak
        // reference watches the pixel array of one sprite without holding it.
        return (ArtSprites.Upload(library, renderer), new WeakReference(library[ArtNames.Cell].Bitmap.Pixels));
    }
}
