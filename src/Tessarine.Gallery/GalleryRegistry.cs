namespace Tessarine.Gallery;

/// <summary>Every gallery page, in the order the index shows them. Adding a page is one line here.</summary>
public static class GalleryRegistry
{
    /// <summary>The pages; the index comes first.</summary>
    public static readonly GalleryPage[] Pages =
    {
        new GalleryIndexPage(),
        new AnchorsPage(),
        new NineSlicePage(),
        new LabelsPage(),
        new GroupsPage(),
        new ScrollGridPage(),
        new MeshPage(),
        new TweensPage(),
        new AudioPage(),
        new BoardPage(),
        new PipesPage(),
        new MiniPage(),
        new ParticlesPage(),
        new ArtGalleryPage(),
        new WidgetsGalleryPage(),
        new EditorPage(),
    };

    /// <summary>The page of that name (any letter case), or null.</summary>
    public static GalleryPage? Find(string name) =>
        Array.Find(Pages, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
