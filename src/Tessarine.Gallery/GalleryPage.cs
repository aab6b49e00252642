using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>
/// One piece of the game shown on its own, for looking at it in a window (--gallery NAME) and as a test
/// fixture: <see cref="Build"/> makes the same views either way.
/// </summary>
public abstract class GalleryPage(string name, string description)
{
    /// <summary>The name used on the command line: lower case, no spaces.</summary>
    public string Name { get; } = name;

    /// <summary>One line for the page list.</summary>
    public string Description { get; } = description;

    /// <summary>Builds the page's views under <paramref name="root"/>, a node stretched over the canvas column.</summary>
    public abstract void Build(Node root);
}
