using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>
/// One piece of the game shown on its own, for looking at it in a window (--gallery NAME) and as a test
/// fixture: <see cref="Build"/> makes the same views either way.
/// </summary>
public abstract class GalleryScene
{
    /// <summary>The name used on the command line: lower case, no spaces.</summary>
    public abstract string Name { get; }

    /// <summary>One line for the scene list.</summary>
    public abstract string Description { get; }

    /// <summary>Builds the scene's views under <paramref name="root"/>, a node stretched over the canvas column.</summary>
    public abstract void Build(Node root);
}
