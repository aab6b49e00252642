using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Gallery;

/// <summary>
/// A non-interactive board view whose pipe and shine meshes are fed every frame from a fixed list of
/// pipes, each either held at a reveal or growing from its start dot in a loop.
/// </summary>
public sealed class PipeShow : Component
{
    /// <summary>
    /// One pipe on show: its cells, colour index, and the reveal it is held at (−1 whole), or NaN to grow
    /// in the loop, starting <paramref name="delay"/> seconds into it.
    /// </summary>
    public readonly record struct Entry(IReadOnlyList<int> cells, int color, float reveal, float delay);

    public BoardView view = null!;
    public DotPalette palette = new();
    public readonly List<Entry> entries = new();
    readonly List<PipeGraphic.Pipe> pipeList = new();
    float clock;

    /// <summary>The pipes handed to the meshes in the last frame.</summary>
    public IReadOnlyList<PipeGraphic.Pipe> Pipes => pipeList;

    /// <summary>Seconds of one growth loop: the last colour's start and growth, then a hold at full length.</summary>
    public float LoopLength
    {
        get
        {
            float end = 0f;
            foreach (var e in entries)
                if (float.IsNaN(e.reveal)) end = MathF.Max(end, e.delay + (e.cells.Count - 1) / PipesPage.GrowSpeed);
            return end + PipesPage.Hold;
        }
    }

    /// <summary>A board view of <paramref name="lv"/> on <paramref name="area"/>, showing <paramref name="pipes"/>.</summary>
    public static PipeShow Build(Node area, ArtSprites art, LevelData lv, DotPalette pal, IEnumerable<Entry> pipes)
    {
        BoardView view = BoardLayersView.Build(area, art);
        view.Interactive = false;
        var model = new BoardModel(lv);
        // Closed pipes go into the model too, so the cells under them take their colour.
        var whole = pipes.Where(e => e.reveal < 0 && e.cells.Count > 1).ToList();
        if (whole.Count > 0)
        {
            // Every colour needs at least its start dot in the saved text.
            var dots = lv.Dots();
            var byColour = dots.Select(d => d.first.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            foreach (var e in whole) byColour[e.color] = string.Join(",", e.cells);
            if (!model.Restore(string.Join(";", byColour), 0, 0)) Log.Warning("[Gallery] pipes: the closed pipes do not fit the level; cells stay untinted");
        }
        BoardTheme? theme = GameConfig.I.boards is { Length: > 0 } b ? b[0] : null;
        view.Show(lv, model, pal, theme, false, animate: false);
        return area.AddComponent<PipeShow>(s =>
        {
            s.view = view;
            s.palette = pal;
            s.entries.AddRange(pipes);
        });
    }

    protected override void LateUpdate()
    {
        clock += Time.unscaledDeltaTime;
        Feed();
    }

    // The view refreshes its pipes from the model when its rectangle changes; this runs after it.
    protected override void OnRectSizeChanged() => Feed();

    void Feed()
    {
        LevelData? lv = view.Level;
        if (lv == null) return;
        float loop = LoopLength;
        float phase = loop > 0f ? clock % loop : 0f;
        pipeList.Clear();
        foreach (var e in entries)
        {
            int last = e.cells.Count - 1;
            float r = float.IsNaN(e.reveal) ? Math.Clamp((phase - e.delay) * PipesPage.GrowSpeed, 0f, last) : e.reveal;
            if (r >= last) r = -1f;
            bool endsOnDot = lv.DotColor(e.cells[last]) == e.color;
            pipeList.Add(new PipeGraphic.Pipe(e.cells, palette.Get(e.color), r, endsOnDot));
        }
        view.pipes.SetPipes(pipeList);
        view.shine.SetPipes(pipeList);
    }
}
