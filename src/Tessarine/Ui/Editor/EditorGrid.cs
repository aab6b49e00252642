using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Editor;

/// <summary>
/// The board being made, drawn: open cells as tiles, holes as a cross in the theme's ink, dots in their palette colours (with their
/// symbols when the player has them on), the cells a verdict points at ringed, and the keyboard cursor. Pointer
/// presses and drags over cells are handed to the screen as cell indices; the grid decides nothing itself.
/// </summary>
public sealed class EditorGrid : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>Where the cells go; centred, sized to the board.</summary>
    public Node board = null!;

    public Sprite? cellSprite, dotSprite, glossSprite, ringSprite, cursorSprite;

    /// <summary>The mark on a hole; without one a hole is only a fainter tile.</summary>
    public Sprite? holeSprite;

    /// <summary>The hole mark's side as a share of the cell.</summary>
    public const float HoleMarkFraction = 0.55f;

    /// <summary>Per-colour symbols (colour c uses entry c mod length); may be empty.</summary>
    public Sprite[] symbols = [];

    /// <summary>Largest cell side, in canvas units.</summary>
    public float maxCellSize = 150f;

    /// <summary>A pointer went down on a cell.</summary>
    public event Action<int>? Pressed;

    /// <summary>The pressed pointer moved onto another cell.</summary>
    public event Action<int>? Dragged;

    /// <summary>The pressed pointer came up, over the given cell or −1 off the board.</summary>
    public event Action<int>? Released;

    readonly List<Image> tiles = new();
    readonly List<Image> bodies = new();
    readonly List<Image> glosses = new();
    readonly List<Image> marks = new();
    readonly List<Image> glyphs = new();
    readonly List<Image> holeMarks = new();
    Image? cursor;
    EditorBoard? shown;
    DotPalette? palette;
    BoardTheme? theme;
    bool symbolsOn;
    HashSet<int> ringed = new();
    Color ringColor = Color.White;
    int cursorCell = -1;
    int lifted = -1;
    int pointer = int.MinValue;
    int lastCell = -1;
    float cs;

    /// <summary>The cell side in canvas units after the last layout.</summary>
    public float CellSize => cs;

    /// <summary>The cell the keyboard cursor is on, or −1 while it is hidden.</summary>
    public int Cursor => cursorCell;

    /// <summary>True while a pointer is held on the board.</summary>
    public bool Pressing => pointer != int.MinValue;

    /// <summary>The node of cell <paramref name="i"/> (its tile, with the ring and the dot inside).</summary>
    public Node CellNode(int i) => tiles[i].node;

    /// <summary>Takes the game's drawn pieces for cells, dots, rings, the cursor, hole marks and symbols.</summary>
    public void UseArt(ArtSprites? art)
    {
        cellSprite = art?.Cell;
        dotSprite = art?.DotBody;
        glossSprite = art?.DotGloss;
        ringSprite = art?.Halo;
        cursorSprite = art != null && art.TryGet(ArtNames.FocusRing, out var ring) ? ring : null;
        holeSprite = art != null && art.TryGet(ArtNames.Icon("close"), out var cross) ? cross : null;
        symbols = art?.Symbols ?? [];
    }

    /// <summary>Draws <paramref name="b"/> as it stands now.</summary>
    public void Show(EditorBoard b, DotPalette? pal, BoardTheme? th, bool symbolsShown)
    {
        shown = b;
        palette = pal;
        theme = th;
        symbolsOn = symbolsShown;
        if (cursorCell >= b.Count) cursorCell = b.Count - 1;
        Build();
        Layout();
    }

    /// <summary>Rings <paramref name="cells"/> in <paramref name="colour"/> (the cells a verdict is about); an empty list clears them.</summary>
    public void Ring(IEnumerable<int> cells, Color colour)
    {
        ringed = new HashSet<int>(cells);
        ringColor = colour;
        Paint();
    }

    /// <summary>The dot being carried (drawn lifted), or −1.</summary>
    public int Lifted
    {
        get => lifted;
        set
        {
            lifted = value;
            Paint();
        }
    }

    /// <summary>Shows the keyboard cursor on <paramref name="cell"/>; −1 hides it.</summary>
    public void SetCursor(int cell)
    {
        cursorCell = shown == null ? -1 : Math.Clamp(cell, -1, shown.Count - 1);
        PlaceCursor();
    }

    /// <summary>The centre of a cell in the board's space (origin in the middle, y up).</summary>
    public Vector2 CellLocal(int i)
    {
        if (shown == null) return Vector2.Zero;
        int w = shown.Width, h = shown.Height;
        return new Vector2(-w * cs / 2f + (i % w + 0.5f) * cs, h * cs / 2f - (i / w + 0.5f) * cs);
    }

    void Build()
    {
        int n = shown!.Count;
        while (tiles.Count < n)
        {
            var cell = new Node("Cell", board);
            tiles.Add(Part(cell, cellSprite));
            marks.Add(Part(new Node("Mark", cell), ringSprite));
            holeMarks.Add(Part(new Node("Hole", cell), holeSprite));
            var dot = new Node("Dot", cell);
            bodies.Add(Part(dot, dotSprite));
            glosses.Add(Part(new Node("Gloss", dot), glossSprite));
            glyphs.Add(Part(new Node("Symbol", dot), null));
        }
        if (cursor == null)
        {
            cursor = Part(new Node("Cursor", board), cursorSprite);
            cursor.color = Color.White;
        }
        for (int i = 0; i < tiles.Count; i++) tiles[i].node.SetActive(i < n);
        Paint();
    }

    /// <summary>The hole cross's colour on <paramref name="th"/>: the theme's secondary ink, lighter than its text.</summary>
    public static Color HoleInk(BoardTheme? th)
    {
        var ink = Tessarine.Ui.Kit.ThemeInk.SecondaryOn(th);
        return ink.WithAlpha(ink.a * 0.75f);
    }

    static Image Part(Node n, Sprite? sprite)
    {
        var image = n.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    void Paint()
    {
        if (shown == null) return;
        Color open = theme?.cellColor ?? new Color(1f, 1f, 1f, 0.07f);
        // A hole is marked with a cross in the theme's own ink, so the shape reads on a light board as on a
        // dark one: a fainter tile alone all but vanished on the light theme.
        bool marked = holeSprite != null;
        Color hole = marked ? Color.Clear : open.WithAlpha(open.a * 0.25f);
        Color holeInk = HoleInk(theme);
        for (int i = 0; i < shown.Count; i++)
        {
            int c = shown.DotColor(i);
            bool isHole = shown.IsHole(i);
            tiles[i].color = isHole ? hole : open;
            holeMarks[i].node.SetActive(isHole && marked);
            holeMarks[i].color = holeInk;
            bool isDot = c >= 0;
            bodies[i].node.SetActive(isDot);
            if (isDot)
            {
                var colour = palette?.Get(c) ?? Color.White;
                bodies[i].color = i == lifted ? colour.WithAlpha(0.55f) : colour;
                bodies[i].node.localScale = new Vector3(i == lifted ? 1.12f : 1f);
                glyphs[i].node.SetActive(symbolsOn && symbols.Length > 0);
                if (symbols.Length > 0) glyphs[i].sprite = symbols[c % symbols.Length];
            }
            marks[i].node.SetActive(ringed.Contains(i));
            marks[i].color = ringColor;
        }
    }

    void Layout()
    {
        if (shown == null) return;
        Rect r = node.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        int w = shown.Width, h = shown.Height;
        cs = MathF.Min(MathF.Min(r.width / w, r.height / h), maxCellSize);
        board.sizeDelta = new Vector2(cs * w, cs * h);
        board.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < shown.Count; i++)
        {
            Node cell = tiles[i].node;
            cell.anchorMin = cell.anchorMax = new Vector2(0.5f);
            cell.sizeDelta = new Vector2(0.93f * cs);
            cell.anchoredPosition = CellLocal(i);
            Fit(marks[i].node, 1f);
            Fit(holeMarks[i].node, HoleMarkFraction / 0.93f);
            Fit(bodies[i].node, 0.74f / 0.93f);
            Fit(glosses[i].node, 1f);
            Fit(glyphs[i].node, SymbolArt.DotFraction);
        }
        PlaceCursor();
    }

    static void Fit(Node n, float scale)
    {
        n.anchorMin = new Vector2(0.5f - scale / 2f);
        n.anchorMax = new Vector2(0.5f + scale / 2f);
        n.offsetMin = Vector2.Zero;
        n.offsetMax = Vector2.Zero;
    }

    void PlaceCursor()
    {
        if (cursor == null) return;
        bool on = shown != null && cursorCell >= 0 && cursorCell < shown.Count;
        cursor.node.SetActive(on);
        if (!on) return;
        cursor.node.SetAsLastSibling();
        cursor.node.anchorMin = cursor.node.anchorMax = new Vector2(0.5f);
        cursor.node.sizeDelta = new Vector2(cs * 1.08f);
        cursor.node.anchoredPosition = CellLocal(cursorCell);
    }

    protected override void OnRectSizeChanged()
    {
        if (shown != null && isActiveAndEnabled) Layout();
    }

    /// <summary>The cell under a screen point, or −1 off the board.</summary>
    public int CellAt(Vector2 screen)
    {
        if (shown == null || cs <= 0f || !board.ScreenPointToLocal(screen, out var p)) return -1;
        int col = (int)MathF.Floor((p.X + cs * shown.Width / 2f) / cs);
        int row = (int)MathF.Floor((cs * shown.Height / 2f - p.Y) / cs);
        return col >= 0 && row >= 0 && col < shown.Width && row < shown.Height ? shown.Index(col, row) : -1;
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        int cell = CellAt(e.position);
        if (cell < 0) return;
        pointer = e.pointerId;
        lastCell = cell;
        // The mouse takes over from the keyboard.
        SetCursor(-1);
        Pressed?.Invoke(cell);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (e.pointerId != pointer) return;
        int cell = CellAt(e.position);
        if (cell < 0 || cell == lastCell) return;
        lastCell = cell;
        Dragged?.Invoke(cell);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        if (e.pointerId != pointer) return;
        pointer = int.MinValue;
        lastCell = -1;
        Released?.Invoke(CellAt(e.position));
    }

    /// <summary>Forgets a held pointer without an event (a popup opened over the board).</summary>
    public void Cancel()
    {
        pointer = int.MinValue;
        lastCell = -1;
    }
}
