namespace Tessarine.Gallery;

/// <summary>Every gallery scene, in the order the index shows them. Adding a scene is one line here.</summary>
public static class GalleryRegistry
{
    /// <summary>The scenes; the index comes first.</summary>
    public static readonly GalleryScene[] Scenes =
    {
        new GalleryIndexScene(),
        new AnchorsScene(),
        new NineSliceScene(),
        new LabelsScene(),
        new GroupsScene(),
        new ScrollGridScene(),
        new MeshScene(),
        new TweensScene(),
        new AudioScene(),
        new BoardScene(),
        new PipesScene(),
        new MiniScene(),
        new ParticlesScene(),
        new ArtGalleryScene(),
        new WidgetsGalleryScene(),
    };

    /// <summary>The scene of that name (any letter case), or null.</summary>
    public static GalleryScene? Find(string name) =>
        Array.Find(Scenes, s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
