/*
 * Opens the art gallery page in a headless window and checks that each named sprite is drawn by an
 * image whose parent node carries the sprite's name.
 */
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Gallery;

public class ArtGalleryPageTests
{
    [Fact]
    public void Gallery_page_shows_every_sprite_on_its_own_tile()
    {
        using var h = new HeadlessHost(540, 960);
        var page = new ArtGalleryPage();
        GalleryBrowser.Open(h.canvas, page);
        h.Steps(2);
        ArtSprites art = page.Sprites!;
        var images = new List<Image>();
        h.root.GetComponentsInChildren(images);
        foreach (string name in art.Names)
            Assert.Contains(images, i => i.sprite == art[name] && i.node.parent!.name == name);
        // The grid is taller than the window, so the view scrolls to reach the last tiles.
        var scroll = h.root.GetComponentInChildren<ScrollView>()!;
        Assert.True(scroll.scrollRange > 0);
        // Releasing needs the backend's renderer, so it happens before the using declaration
        // disposes the host at the end of the method.
        art.Release(h.backend.Renderer);
    }
}
