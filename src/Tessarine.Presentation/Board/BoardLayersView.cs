using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Presentation;

/// <summary>
/// Builds the board view's layers on a node: the frame, then the board rectangle holding, bottom to
/// top, the cells, the touch marker, the pipe mesh, its shine, the dots and the effects. Dots sit
/// above the pipes so a pipe starts under its dot and one ending on a dot needs no cap.
/// </summary>
public static class BoardLayersView
{
    /// <summary>Opacity of the frame around the board.</summary>
    public const float FrameAlpha = 0.16f;

    /// <summary>Opacity of the shine stripe drawn along every pipe.</summary>
    public const float ShineAlpha = 0.26f;

    /// <summary>Width of the shine stripe as a fraction of the cell size.</summary>
    public const float ShineWidth = 0.12f;

    /// <summary>
    /// Adds a <see cref="BoardView"/> to <paramref name="view"/>, whose rectangle is the area the board
    /// fits into, with its layers as children. Without <paramref name="art"/> the images draw plain
    /// rectangles (tests that only need the layout).
    /// </summary>
    public static BoardView Build(Node view, ArtSprites? art)
    {
        // The view's own graphic is the pointer target of the whole area, so strokes may begin at its edge.
        view.AddComponent<Image>(i => i.color = Color.Clear);

        // The frame sprite is a bright glass panel; at this opacity it reads as a faint lit tray on dark themes.
        Node frameLayer = new("FrameLayer", view);
        frameLayer.Stretch();
        frameLayer.AddComponent<Group>(g => g.alpha = FrameAlpha);
        Image frame = Centered(frameLayer, "Frame").AddComponent<Image>(i =>
        {
            i.sprite = art?.Frame;
            i.type = ImageType.Sliced;
            i.raycastTarget = false;
        });

        Node board = Centered(view, "Board");
        Node cellsRoot = Layer(board, "Cells");

        Node markerNode = Centered(board, "TouchMarker");
        Image marker = markerNode.AddComponent<Image>(i =>
        {
            i.sprite = art?.TouchMarker;
            i.raycastTarget = false;
        });
        markerNode.SetActive(false);

        PipeGraphic pipes = Layer(board, "Pipes").AddComponent<PipeGraphic>(p =>
        {
            p.raycastTarget = false;
            p.profile = art?.PipeProfile.texture;
        });
        PipeGraphic shine = Layer(board, "Shine").AddComponent<PipeGraphic>(p =>
        {
            p.raycastTarget = false;
            p.profile = art?.PipeShine.texture;
            p.useOwnColor = true;
            p.widthRatio = ShineWidth;
            p.color = new Color(1f, 1f, 1f, ShineAlpha);
        });
        Node dotsRoot = Layer(board, "Dots");
        Node fxRoot = Layer(board, "Effects");
        Node cursorNode = Centered(board, "KeyCursor");
        Image cursor = cursorNode.AddComponent<Image>(i =>
        {
            i.sprite = art != null && art.TryGet(ArtNames.FocusRing, out var ring) ? ring : null;
            i.type = ImageType.Sliced;
            i.color = art != null ? Color.White : new Color(0.36f, 0.29f, 0.91f, 0.5f);
            i.raycastTarget = false;
        });
        cursorNode.SetActive(false);

        return view.AddComponent<BoardView>(v =>
        {
            v.board = board;
            v.frame = frame;
            v.cellsRoot = cellsRoot;
            v.pipes = pipes;
            v.shine = shine;
            v.dotsRoot = dotsRoot;
            v.fxRoot = fxRoot;
            v.touchMarker = marker;
            v.keyCursor = cursor;
            v.cellSprite = art?.Cell;
            v.dotBase = art?.DotBody;
            v.dotShine = art?.DotGloss;
            v.dotShadow = art?.DotShadow;
            v.halo = art?.Halo;
            v.symbols = art?.Symbols ?? Array.Empty<Sprite>();
        });
    }

    static Node Centered(Node parent, string name) => new(name, parent)
    {
        anchorMin = new Vector2(0.5f),
        anchorMax = new Vector2(0.5f),
        pivot = new Vector2(0.5f),
        sizeDelta = Vector2.Zero,
    };

    static Node Layer(Node board, string name)
    {
        var n = new Node(name, board);
        n.Stretch();
        return n;
    }
}
