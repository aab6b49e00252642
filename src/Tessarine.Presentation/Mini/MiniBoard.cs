using System.Numerics;
using Tessarine.Platform;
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
    }

    static Vector2 Pos(Vector2 first, float cs, LevelData lv, int i) => new(first.X + cs * lv.X(i), first.Y - cs * lv.Y(i));
}
