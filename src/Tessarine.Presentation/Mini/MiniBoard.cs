using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>
/// A small, non-interactive picture of a level: cells, dots and optionally pipes, in four meshes
/// whatever the level's size (no element per cell), so lists of previews stay cheap. The layers are
/// centred on the board's rectangle and fitted into it on every redraw.
/// </summary>
public sealed class MiniBoard : Component
{
    /// <summary>Cell squares.</summary>
    public QuadsGraphic cellsLayer = null!;

    /// <summary>Pipes of the shown paths.</summary>
    public PipeGraphic pipesLayer = null!;

    /// <summary>Dot discs.</summary>
    public QuadsGraphic dotsLayer = null!;

    /// <summary>White gloss over the dots.</summary>
    public QuadsGraphic glossLayer = null!;

    /// <summary>Per-colour symbols (colour c uses entry c mod length), drawn over the dots while the player has them on; may be empty.</summary>
    public Sprite[] symbols = Array.Empty<Sprite>();

    /// <summary>One layer per symbol, made the first time a board shows that symbol (each is its own texture).</summary>
    public readonly List<QuadsGraphic> symbolLayers = new();

    /// <summary>Smallest dot, in local units, that carries its symbol: below it the shape is a speck that only clutters the preview.</summary>
    public const float LeastSymbolDot = 30f;

    /// <summary>Colour of a cell no path covers.</summary>
    public Color cellColor = new(1f, 1f, 1f, 0.08f);

    /// <summary>Level drawn; null until the first <see cref="Show"/>.</summary>
    public LevelData? level;

    /// <summary>Colours of the dots and pipes; null until the first <see cref="Show"/>.</summary>
    public DotPalette? palette;

    /// <summary>Path of each colour (entry c for colour c), or null for no pipes.</summary>
    public IReadOnlyList<IReadOnlyList<int>?>? shownPaths;

    /// <summary>Colour covering each cell, −1 when none; rebuilt on each redraw.</summary>
    public int[] owner = Array.Empty<int>();

    /// <summary>Scratch lists reused by every redraw.</summary>
    public readonly List<QuadsGraphic.Quad> buffer = new(), glossBuffer = new();

    /// <summary>Scratch list of pipes reused by every redraw.</summary>
    public readonly List<PipeGraphic.Pipe> pipeBuffer = new();

    /// <summary>Size of a cell in the last redraw (0 before one).</summary>
    public float CellSize { get; private set; }

    /// <summary>Shows <paramref name="lv"/> with its stored solution's pipes when <paramref name="showSolution"/> is set, else cells and dots only.</summary>
    public void Show(LevelData lv, DotPalette pal, bool showSolution)
    {
        // A card shown again with the board it already shows draws the same quads: nothing to make.
        if (lv == level && pal == palette && (showSolution ? solutionOf == lv : shownPaths == null)) return;
        ShowPaths(lv, pal, showSolution ? lv.SolutionPaths() : null);
        solutionOf = showSolution ? lv : null;
    }

    // The level whose own solution Show put up; paths handed to ShowPaths may change, so they never count.
    LevelData? solutionOf;

    /// <summary>Shows <paramref name="lv"/> with the given paths (one per colour, null entries allowed); the lists are kept and drawn as they stand.</summary>
    public void ShowPaths(LevelData lv, DotPalette pal, IReadOnlyList<IReadOnlyList<int>?>? paths)
    {
        level = lv;
        palette = pal;
        shownPaths = paths;
        solutionOf = null;
        Redraw();
    }

    protected override void OnRectSizeChanged()
    {
        if (level != null) Redraw();
    }

    protected override void OnEnable() => Themes.Changed += OnLook;

    protected override void OnDisable() => Themes.Changed -= OnLook;

    // The owner redraws for a new palette; the symbol switch alone is this board's to follow.
    void OnLook()
    {
        if (level != null && symbolsDrawn != SymbolsWanted) Redraw();
    }

    bool symbolsDrawn;

    bool SymbolsWanted => Themes.Symbols && symbols.Length > 0;

    void Redraw()
    {
        LevelData? lv = level;
        DotPalette? pal = palette;
        if (lv == null || pal == null) return;
        int w = lv.width, h = lv.height, count = lv.Count;
        if (w < 1 || h < 1 || string.IsNullOrEmpty(lv.cells) || lv.cells.Length < count) return;
        Rect r = node.rect;
        float cs = MathF.Min(r.width / w, r.height / h);
        if (!(cs > 0f)) return;
        CellSize = cs;
        var first = new Vector2(-w * cs / 2f + cs / 2f, h * cs / 2f - cs / 2f);

        if (owner.Length != count) owner = new int[count];
        Array.Fill(owner, -1);
        var paths = shownPaths;
        int pathCount = paths?.Count ?? 0;
        for (int c = 0; c < pathCount; c++)
        {
            var path = paths![c];
            if (path == null || path.Count <= 1) continue;
            for (int k = 0; k < path.Count; k++)
                if ((uint)path[k] < (uint)count) owner[path[k]] = c;
        }

        buffer.Clear();
        for (int i = 0; i < count; i++)
        {
            if (lv.IsBlocked(i)) continue;
            Color tint = owner[i] < 0 ? cellColor : pal.Get(owner[i]).WithAlpha(0.3f);
            buffer.Add(new QuadsGraphic.Quad(Pos(first, cs, lv, i), 0.92f * cs, tint));
        }
        cellsLayer.SetQuads(buffer);

        pipeBuffer.Clear();
        for (int c = 0; c < pathCount; c++)
        {
            var path = paths![c];
            if (path == null || path.Count <= 1) continue;
            int lastCell = path[path.Count - 1];
            bool endsOnDot = (uint)lastCell < (uint)count && lv.DotColor(lastCell) == c;
            pipeBuffer.Add(new PipeGraphic.Pipe(path, pal.Get(c), -1f, endsOnDot));
        }
        pipesLayer.SetLayout(w, cs, first);
        pipesLayer.SetPipes(pipeBuffer);

        buffer.Clear();
        glossBuffer.Clear();
        for (int i = 0; i < count; i++)
        {
            int dot = lv.DotColor(i);
            if (dot < 0) continue;
            Vector2 p = Pos(first, cs, lv, i);
            buffer.Add(new QuadsGraphic.Quad(p, 0.78f * cs, pal.Get(dot)));
            glossBuffer.Add(new QuadsGraphic.Quad(p, 0.78f * cs, Color.White));
        }
        dotsLayer.SetQuads(buffer);
        glossLayer.SetQuads(glossBuffer);
        DrawSymbols(lv, first, cs);
    }

    void DrawSymbols(LevelData lv, Vector2 first, float cs)
    {
        float dot = 0.78f * cs;
        symbolsDrawn = SymbolsWanted;
        bool show = symbolsDrawn && dot >= LeastSymbolDot;
        foreach (var layer in symbolLayers) layer.quads.Clear();
        if (show)
        {
            for (int i = 0; i < lv.Count; i++)
            {
                int c = lv.DotColor(i);
                if (c < 0) continue;
                SymbolLayer(c % symbols.Length).quads.Add(new QuadsGraphic.Quad(Pos(first, cs, lv, i), dot * SymbolArt.DotFraction, Color.White));
            }
        }
        foreach (var layer in symbolLayers) layer.SetMeshDirty();
    }

    QuadsGraphic SymbolLayer(int s)
    {
        while (symbolLayers.Count <= s)
        {
            var n = new Node("Symbol", glossLayer.node.parent);
            n.Stretch();
            int k = symbolLayers.Count;
            // Right over the gloss, below whatever the owner put on the picture.
            n.SetSiblingIndex(glossLayer.node.GetSiblingIndex() + 1 + k);
            symbolLayers.Add(n.AddComponent<QuadsGraphic>(q =>
            {
                q.raycastTarget = false;
                q.Sprite = symbols[k];
            }));
        }
        return symbolLayers[s];
    }

    static Vector2 Pos(Vector2 first, float cs, LevelData lv, int i) => new(first.X + cs * lv.X(i), first.Y - cs * lv.Y(i));
}
