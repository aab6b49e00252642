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
            Assert.Equal(new SpriteBorder(a.Border.Left, a.Border.Top, a.Border.Right, a.Border.Bottom), s.border);
        }
        // The panel's corners show at its 48-unit radius, as the look asks.
        Assert.Equal(WidgetArt.PanelRadius, art.Panel.border.top / art.Panel.pixelsPerUnit);
        Assert.Equal(SymbolArt.Names.Length, art.Symbols.Length);
        Assert.NotNull(art.Background("night"));

        art.Release(renderer);
        Assert.Equal(0, renderer.liveTextures);
    }

    [Fact]
    public void Load_draws_a_backdrop_for_every_configured_board()
    {
        var renderer = new HeadlessRenderer();
        ArtSprites art = ArtSprites.Load(renderer, [new Tessarine.State.BoardTheme { id = "dusk", background = "bg.dusk" }]);
        Assert.NotNull(art.Background("dusk"));
        Assert.NotNull(art.Background("forest"));
        Assert.Equal(art.Library.Count, renderer.liveTextures);
        art.Release(renderer);
    }
}
