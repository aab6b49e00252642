using System.Numerics;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>
/// The interactive board: cell and dot elements for a level, fitted into the view's rectangle,
/// cells tinted by the pipes that cover them, pipes handed to two pipe meshes, the board's
/// animations, and pointer strokes turned into model steps. It owns no game state: the model is
/// the truth, and the view redraws from it on <see cref="Refresh"/>.
/// </summary>
public sealed partial class BoardView : Component
{
    const int NoPointer = int.MinValue;

    // Wiring and look, set up with the scene; the view only reads them.

    /// <summary>The board area, centred in the view and sized by layout; pointer positions are measured in it.</summary>
    public Node board = null!;

    /// <summary>Nine-slice frame around the board, tinted by the theme; optional.</summary>
    public Image? frame;

    /// <summary>Parent of the cell images; centred on the board.</summary>
    public Node cellsRoot = null!;

    /// <summary>The coloured pipe mesh.</summary>
    public PipeGraphic pipes = null!;

    /// <summary>The highlight mesh, fed the same pipes; its look comes from its own settings.</summary>
    public PipeGraphic shine = null!;

    /// <summary>Parent of the dots; above the pipe meshes.</summary>
    public Node dotsRoot = null!;

    /// <summary>Parent of the transient halos.</summary>
    public Node fxRoot = null!;

    /// <summary>Glow under the pointer during a stroke; optional.</summary>
    public Image? touchMarker;

    /// <summary>Sprite of every cell.</summary>
    public Sprite? cellSprite;

    /// <summary>Dot body, gloss and shadow sprites.</summary>
    public Sprite? dotBase, dotShine, dotShadow;

    /// <summary>Ring of the halos.</summary>
    public Sprite? halo;

    /// <summary>Per-colour symbols shown on the dots with the symbol setting on (colour c uses entry c mod length); may be empty.</summary>
    public Sprite[] symbols = Array.Empty<Sprite>();

    /// <summary>Frame margin on each side, in cells.</summary>
    public float framePadding = 0.32f;

    /// <summary>Upper bound of the cell size, in UI units.</summary>
    public float maxCellSize = 170f;

    /// <summary>Dot diameter as a fraction of the cell size.</summary>
    public float dotSize = 0.74f;

    /// <summary>Raised after a stroke has begun, with the stroke's colour.</summary>
    public event Action<int>? StrokeStarted;

    /// <summary>Raised after a stroke ended normally (never when cancelled); true when it changed the board.</summary>
    public event Action<bool>? StrokeEnded;

    /// <summary>Raised when a step connects a colour.</summary>
    public event Action<int>? Connected;

    LevelData? level;
    BoardModel? model;
    DotPalette? palette;
    BoardTheme? theme;
    bool showSymbols;
    bool interactive = true;
    bool stroking;
    int lastStepDir;
    int pointerId = NoPointer;
    float cs;
    readonly List<Image> cells = new();
    readonly List<DotParts> dots = new();
    readonly List<PipeGraphic.Pipe> pipeList = new();
    readonly Dictionary<int, float> reveal = new();
    int visibleDots;

    /// <summary>The board area: sized by layout, and the rectangle pointer positions are measured in.</summary>
    public Node BoardRect => board;

    /// <summary>The level shown, or null before the first <see cref="Show"/>.</summary>
    public LevelData? Level => level;

    /// <summary>The model drawn, or null before the first <see cref="Show"/>.</summary>
    public BoardModel? Model => model;

    /// <summary>The current cell size in UI units (0 before the first layout).</summary>
    public float CellSize => cs;

    /// <summary>The cell image pool (index = cell index); surplus entries are hidden.</summary>
    public IReadOnlyList<Image> Cells => cells;

    /// <summary>The dot pool; entries 2c and 2c + 1 are the two dots of colour c; surplus entries are hidden.</summary>
    public IReadOnlyList<DotParts> Dots => dots;

    /// <summary>Whether a stroke is in progress.</summary>
    public bool Stroking => stroking;

    /// <summary>Shows <paramref name="lv"/> with its model; pools are reused and grow as needed.</summary>
    public void Show(LevelData lv, BoardModel m, DotPalette? pal, BoardTheme? th, bool symbolsOn, bool animate)
    {
        level = lv;
        model = m;
        palette = pal;
        theme = th;
        showSymbols = symbolsOn;
        stroking = false;
        pointerId = NoPointer;
        reveal.Clear();
        if (touchMarker != null) touchMarker.node.SetActive(false);
        ResetKeyCursor();

        BuildCells();
        BuildDots();
        Layout();
        Refresh();
        if (animate) PlayIntro();
    }

    /// <summary>Changes palette, theme or symbol setting of the level shown, without rebuilding its elements.</summary>
    public void ApplyLook(DotPalette? pal, BoardTheme? th, bool symbolsOn)
    {
        palette = pal;
        theme = th;
        showSymbols = symbolsOn;
        if (level == null) return;
        TintFrame();
        for (int i = 0; i < visibleDots; i++) DressDot(dots[i]);
        Refresh();
    }

    /// <summary>Redraws cell colours and pipes from the model; nothing before the first <see cref="Show"/>.</summary>
    public void Refresh()
    {
        if (level == null || model == null) return;
        Color baseColor = theme?.cellColor ?? new Color(1f, 1f, 1f, 0.07f);
        float strength = theme?.filledStrength ?? 0.3f;
        int count = level.Count;
        for (int i = 0; i < count; i++)
        {
            if (level.IsBlocked(i)) continue;
            int owner = model.OwnerOf(i);
            cells[i].color = owner >= 0 && level.DotColor(i) < 0
                ? Filled(baseColor, PaletteColor(owner), strength)
                : baseColor;
        }

        pipeList.Clear();
        for (int c = 0; c < model.ColorCount; c++)
        {
            IReadOnlyList<int> path = model.PathOf(c);
            if (path.Count <= 1) continue;
            float r = reveal.TryGetValue(c, out float shown) ? shown : -1f;
            pipeList.Add(new PipeGraphic.Pipe(path, PaletteColor(c), r, level.DotColor(path[path.Count - 1]) == c));
        }
        pipes.SetPipes(pipeList);
        shine.SetPipes(pipeList);
    }

    /// <summary>Centre of cell <paramref name="i"/> in the board's local space (origin at its centre, y up).</summary>
    public Vector2 CellLocal(int i)
    {
        if (level == null) return Vector2.Zero;
        int w = level.width, h = level.height;
        return new Vector2(-w * cs / 2f + (level.X(i) + 0.5f) * cs, h * cs / 2f - (level.Y(i) + 0.5f) * cs);
    }

    /// <summary>The base colour's hue moved 85 % of the way to the pipe's, at least as opaque as the filled strength.</summary>
    static Color Filled(Color baseColor, Color pipe, float strength) => new(
        baseColor.r + (pipe.r - baseColor.r) * 0.85f,
        baseColor.g + (pipe.g - baseColor.g) * 0.85f,
        baseColor.b + (pipe.b - baseColor.b) * 0.85f,
        MathF.Max(baseColor.a, strength));

    Color PaletteColor(int c) => palette?.Get(c) ?? Color.White;

    void Layout()
    {
        if (level == null) return;
        Rect r = node.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        int w = level.width, h = level.height;
        float p2 = 2f * framePadding;
        cs = MathF.Min(MathF.Min(r.width / (w + p2), r.height / (h + p2)), maxCellSize);

        board.sizeDelta = new Vector2(cs * w, cs * h);
        board.anchoredPosition = Vector2.Zero;
        if (frame != null)
        {
            frame.node.sizeDelta = new Vector2((w + p2) * cs, (h + p2) * cs);
            frame.pixelsPerUnitMultiplier = MathF.Max(0.5f, 96f / (1.5f * cs));
        }

        var cellSize = new Vector2(0.93f * cs);
        for (int i = 0; i < level.Count; i++)
        {
            Node n = cells[i].node;
            n.anchorMin = n.anchorMax = new Vector2(0.5f);
            n.sizeDelta = cellSize;
            n.anchoredPosition = CellLocal(i);
        }

        var dotSide = new Vector2(dotSize * cs);
        for (int i = 0; i < visibleDots; i++)
        {
            Node n = dots[i].root;
            n.anchorMin = n.anchorMax = new Vector2(0.5f);
            n.sizeDelta = dotSide;
            n.anchoredPosition = CellLocal(dots[i].cell);
        }

        var first = new Vector2(-w * cs / 2f + cs / 2f, h * cs / 2f - cs / 2f);
        pipes.SetLayout(w, cs, first);
        shine.SetLayout(w, cs, first);
        if (touchMarker != null) touchMarker.node.sizeDelta = new Vector2(2.6f * cs);
        PlaceKeyCursor();
    }

    protected override void OnRectSizeChanged()
    {
        if (level == null || !isActiveAndEnabled) return;
        Layout();
        Refresh();
    }
}
