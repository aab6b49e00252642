using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// The playable board on the night background: the shipped pack levels, then generated boards up to
/// 15 x 15. Left/Right (or P/N) switch level, C the palette, T the theme, S the symbols, H plays a
/// hint, U undoes, R restarts; solving a board plays the win wave.
/// </summary>
public sealed class BoardPage() : GalleryPage("board", "the playable board with every level, palette and theme")
{
    /// <summary>Sizes of the generated boards that follow the shipped levels.</summary>
    public static readonly int[] GeneratedSizes = { 7, 9, 12, 15 };

    readonly List<(string title, LevelData level)> levels = new();
    readonly List<DotPalette> palettes = new();
    readonly List<BoardTheme> themes = new();
    Image? background;
    Label? title, status, keys;
    ArtSprites? art;
    int levelIndex, paletteIndex, themeIndex;
    bool symbolsOn;

    /// <summary>The board view of the last <see cref="Build"/>.</summary>
    public BoardView? View { get; private set; }

    /// <summary>The levels in the order the keys step through them.</summary>
    public IReadOnlyList<(string title, LevelData level)> Levels => levels;

    public int LevelIndex => levelIndex;

    /// <summary>The full-screen theme background.</summary>
    public Image? Background => background;

    /// <summary>The line under the title: board facts while playing, the result once solved.</summary>
    public string Status => status?.text ?? "";

    public override void Build(Node root)
    {
        art = GallerySprites.ForCurrentHost(Name);
        if (AudioManager.Instance == null) new Node("Audio", root).AddComponent<AudioManager>();
        CollectLevels();
        CollectLooks();

        var bg = new Node("Background", root);
        bg.Stretch();
        background = bg.AddComponent<Image>(i => i.raycastTarget = false);

        title = Widgets.Text(Widgets.Fill(Widgets.Box(root, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(0, 90)), "Label"), "", 64, Widgets.TextPrimary, bold: true);
        status = Widgets.Text(Widgets.Fill(Widgets.Box(root, "Status", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(0, 60)), "Label"), "", 38, Widgets.TextSecondary);
        keys = Widgets.Text(Widgets.Fill(Widgets.Box(root, "Keys", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(0, 90)), "Label"), "Left/Right level  \u00B7  C palette  \u00B7  T theme  \u00B7  S symbols\nH hint  \u00B7  U undo  \u00B7  R restart", 30, Widgets.TextSecondary);

        var area = new Node("BoardArea", root);
        area.Stretch();
        area.offsetMin = new Vector2(48, 260);
        area.offsetMax = new Vector2(-48, -300);
        View = BoardLayersView.Build(area, art);
        View.StrokeEnded += OnStrokeEnded;
        root.AddComponent<Keys>(k => k.page = this);

        ApplyTheme();
        ShowLevel(0);
    }

    /// <summary>Shows level <paramref name="index"/> (wrapping) on a fresh model.</summary>
    public void ShowLevel(int index)
    {
        if (View == null || levels.Count == 0) return;
        levelIndex = ((index % levels.Count) + levels.Count) % levels.Count;
        var (name, level) = levels[levelIndex];
        Tween.Kill(View);
        View.Interactive = true;
        View.Show(level, new BoardModel(level), Palette, Theme, symbolsOn, animate: true);
        if (title != null) title.text = name;
        UpdateStatus();
        // The level text lets a designer reproduce what is on show with the level tool.
        Log.Info($"[Gallery] board {levelIndex}: {level.width}x{level.height} {level.cells} {level.links}");
    }

    /// <summary>Steps the palette, the theme or the symbol setting and re-applies the look.</summary>
    public void NextPalette()
    {
        paletteIndex = (paletteIndex + 1) % palettes.Count;
        View?.ApplyLook(Palette, Theme, symbolsOn);
    }

    public void NextTheme()
    {
        themeIndex = (themeIndex + 1) % themes.Count;
        ApplyTheme();
        View?.ApplyLook(Palette, Theme, symbolsOn);
    }

    public void ToggleSymbols()
    {
        symbolsOn = !symbolsOn;
        View?.ApplyLook(Palette, Theme, symbolsOn);
    }

    /// <summary>Applies the next hint to the model and lets the board grow its pipe; input waits meanwhile.</summary>
    public void Hint()
    {
        var view = View;
        if (view?.Model == null || !view.Interactive) return;
        int c = view.Model.ApplyHint();
        if (c < 0) return;
        view.Interactive = false;
        view.PlayHint(c, () =>
        {
            view.Interactive = true;
            OnStrokeEnded(true);
        });
    }

    /// <summary>Takes back the last move.</summary>
    public void Undo()
    {
        var view = View;
        if (view?.Model == null || !view.Interactive || !view.Model.Undo()) return;
        view.Refresh();
        UpdateStatus();
    }

    DotPalette Palette => palettes[paletteIndex];

    BoardTheme Theme => themes[themeIndex];

    void CollectLevels()
    {
        levels.Clear();
        var config = GameConfig.I;
        foreach (var pack in config.packs ?? Array.Empty<LevelPack>())
            AddPack(pack);
        if (config.dailyPack != null) AddPack(config.dailyPack);
        for (int i = 0; i < GeneratedSizes.Length; i++)
        {
            LevelData? lv = Generated(GeneratedSizes[i], 7UL + (ulong)i);
            if (lv != null) levels.Add(($"Generated {lv.width}\u00D7{lv.height}", lv));
        }
    }

    void AddPack(LevelPack pack)
    {
        for (int i = 0; i < pack.Count; i++)
        {
            LevelData? lv = pack.Get(i);
            if (lv != null && lv.Validate() == null) levels.Add(($"{char.ToUpperInvariant(pack.id[0])}{pack.id[1..]} \u00B7 {i + 1}", lv));
        }
    }

    /// <summary>A random cover of an n x n board turned into a level (its solution need not be unique to show the board).</summary>
    static LevelData? Generated(int n, ulong seed)
    {
        var (min, max) = PuzzleGenerator.DefaultColors(n, n);
        // The largest boards cover far more easily with a few more colours.
        if (n >= 13) (min, max) = (n, n + 6);
        var settings = new PuzzleGenerator.Settings { width = n, height = n, minColors = min, maxColors = max };
        var rng = new Rng(seed);
        for (int attempt = 0; attempt < 400; attempt++)
        {
            var paths = PuzzleGenerator.Cover(settings, rng);
            if (paths != null) return PuzzleGenerator.ToLevel(n, n, paths, rng, null);
        }
        return null;
    }

    void CollectLooks()
    {
        palettes.Clear();
        palettes.AddRange(GameConfig.I.palettes ?? Array.Empty<DotPalette>());
        palettes.Add(HighContrastPalette());

        themes.Clear();
        themes.AddRange(GameConfig.I.boards ?? Array.Empty<BoardTheme>());
        foreach (var style in BackdropStyle.BuiltIn)
        {
            if (themes.Exists(t => t.background == ArtNames.Background(style.Key))) continue;
            bool light = IsLight(style);
            themes.Add(new BoardTheme
            {
                id = style.Key,
                background = ArtNames.Background(style.Key),
                cellColor = new Color(style.Cell.R, style.Cell.G, style.Cell.B, style.Cell.A),
                frameTint = light ? new Color(0.42f, 0.38f, 0.62f, 1f) : Color.White,
                filledStrength = light ? 0.4f : 0.3f,
            });
        }
    }

    static readonly Color Ink = Color.FromBytes(0x1B, 0x18, 0x40);

    static bool IsLight(BackdropStyle style) => (style.Top.R + style.Top.G + style.Top.B) / 3f > 0.6f;

    static bool IsLight(BoardTheme theme)
    {
        var style = Array.Find(BackdropStyle.BuiltIn, s => ArtNames.Background(s.Key) == theme.background);
        return style != null && IsLight(style);
    }

    /// <summary>Eight colours that stay apart for colour-blind players, then lighter and darker variants of them.</summary>
    static DotPalette HighContrastPalette()
    {
        string[] hex =
        {
            "#E69F00", "#56B4E9", "#009E73", "#F0E442", "#0072B2", "#D55E00", "#CC79A7", "#FFFFFF",
            "#F5C766", "#9AD3F2", "#4DC4A0", "#F7EE8C", "#4D9CCB", "#E6894D", "#E0A7C8", "#9A9A9A",
        };
        var colors = new Color[hex.Length];
        for (int i = 0; i < hex.Length; i++)
        {
            int v = Convert.ToInt32(hex[i][1..], 16);
            colors[i] = Color.FromBytes(v >> 16, (v >> 8) & 255, v & 255);
        }
        return new DotPalette { id = "contrast", colors = colors };
    }

    void ApplyTheme()
    {
        // Light themes take dark ink for their text.
        bool light = IsLight(Theme);
        Color text = light ? Ink : Widgets.TextPrimary, secondary = light ? Ink.WithAlpha(0.6f) : Widgets.TextSecondary;
        if (title != null) title.color = text;
        if (status != null) status.color = secondary;
        if (keys != null) keys.color = secondary;
        if (background == null || art == null) return;
        string key = Theme.background.StartsWith("bg.", StringComparison.Ordinal) ? Theme.background[3..] : Theme.background;
        background.sprite = art.Background(key) ?? art.Background("night");
    }

    void OnStrokeEnded(bool changed)
    {
        var view = View;
        if (view?.Model == null) return;
        if (!view.Model.IsSolved)
        {
            UpdateStatus();
            if (changed && view.Model.AllConnected) AudioManager.Play(Sfx.Almost);
            return;
        }
        view.Interactive = false;
        AudioManager.Play(Sfx.Win);
        Haptics.Play(HapticStrength.Heavy);
        if (status != null) status.text = "Solved!";
        view.PlayWin(() =>
        {
            if (status != null) status.text = $"Solved in {view.Model.Moves} moves  \u00B7  \u2192 next";
        });
    }

    void UpdateStatus()
    {
        var m = View?.Model;
        if (m == null || status == null) return;
        status.text = $"{m.Width}\u00D7{m.Height}  \u00B7  {m.ColorCount} colours  \u00B7  {m.ConnectedCount} joined  \u00B7  {m.FillPercent}% filled";
    }

    /// <summary>The page's keyboard shortcuts.</summary>
    sealed class Keys : Component
    {
        public BoardPage page = null!;

        protected override void Update()
        {
            var input = FrameHost.Current?.input;
            if (input == null) return;
            if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.N)) page.ShowLevel(page.levelIndex + 1);
            if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.P)) page.ShowLevel(page.levelIndex - 1);
            if (input.GetKeyDown(Key.R)) page.ShowLevel(page.levelIndex);
            if (input.GetKeyDown(Key.C)) page.NextPalette();
            if (input.GetKeyDown(Key.T)) page.NextTheme();
            if (input.GetKeyDown(Key.S)) page.ToggleSymbols();
            if (input.GetKeyDown(Key.H)) page.Hint();
            if (input.GetKeyDown(Key.U)) page.Undo();
        }
    }
}
