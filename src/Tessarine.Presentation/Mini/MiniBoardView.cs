using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Presentation;

/// <summary>
/// Builds a <see cref="MiniBoard"/>'s layers on a node, bottom to top: cells, pipes, dots, gloss (and
/// the symbols, made as a board first needs them).
/// The dots sit over the pipes so a pipe starts under its dot. None of the layers takes the pointer,
/// so a preview inside a button leaves its clicks to the button.
/// </summary>
public static class MiniBoardView
{
    /// <summary>
    /// Adds a <see cref="MiniBoard"/> to <paramref name="node"/>, whose rectangle the picture fits
    /// into. Without <paramref name="art"/> the layers draw plain squares and flat pipes (tests).
    /// </summary>
    public static MiniBoard Build(Node node, ArtSprites? art)
    {
        QuadsGraphic cells = Layer(node, "Cells", art?.Cell);
        PipeGraphic pipes = Stretched(node, "Pipes").AddComponent<PipeGraphic>(p =>
        {
            p.raycastTarget = false;
            p.profile = art?.PipeProfile.texture;
        });
        QuadsGraphic dots = Layer(node, "Dots", art?.DotBody);
        QuadsGraphic gloss = Layer(node, "Gloss", art?.DotGloss);
        return node.AddComponent<MiniBoard>(m =>
        {
            m.cellsLayer = cells;
            m.pipesLayer = pipes;
            m.dotsLayer = dots;
            m.glossLayer = gloss;
            m.symbols = art?.Symbols ?? [];
        });
    }

    static QuadsGraphic Layer(Node parent, string name, Sprite? sprite) =>
        Stretched(parent, name).AddComponent<QuadsGraphic>(q =>
        {
            q.raycastTarget = false;
            q.Sprite = sprite;
        });

    static Node Stretched(Node parent, string name)
    {
        var n = new Node(name, parent);
        n.Stretch();
        return n;
    }
}
