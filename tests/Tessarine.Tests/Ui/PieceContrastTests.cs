using System.Globalization;
using System.Numerics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using static Tessarine.Tests.Content.ColourDifference;

namespace Tessarine.Tests.Ui;

/// <summary>
/// Every piece reads in every theme: the contact sheets' tour (every screen and popup) is played headless
/// with the game's drawn art in each board theme, and at each of its screenshots every letter and icon that
/// was drawn is laid over what the frame drew under it before (the backdrop, panels, cards, tiles, pills,
/// the banner, the toast, with their pictures' own pixels and every opacity above them). Text keeps 4.5:1
/// against that, icons 3:1. Text on a control that is switched off is exempt, as it is for any reader of
/// contrast: it says that it cannot be used. On a light theme, what lies under text is light too, or a
/// clear colour (an accent pill): no dark piece left over from the night look.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class PieceContrastTests
{
    const double MinText = 4.5;
    const double MinIcon = 3.0;

    static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.Build(BackdropStyle.BuiltIn));

    /// <summary>Each theme (by its card in the themes popup) in a portrait window and a landscape one, whose layouts differ.</summary>
    public static TheoryData<string, int, int, int> Themes()
    {
        var data = new TheoryData<string, int, int, int>();
        string[] themes = ["night", "slate", "paper", "ocean", "forest"];
        for (int card = 0; card < themes.Length; card++)
        {
            data.Add(themes[card], card, 540, 960);
            data.Add(themes[card], card, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_letter_and_icon_of_every_screen_and_popup_reads_on_what_is_drawn_under_it(string theme, int card, int width, int height)
    {
        var library = Art.Value;
        using var game = new GameFixture(width: width, height: height, minLoadingSeconds: 0f, toHome: false,
            build: (host, least) => GameAssembler.Build(host, ArtSprites.Upload(library, host.backend.Renderer), least));
        game.Data.coins = 10_000;
        var faults = new SortedDictionary<string, double>(StringComparer.Ordinal);
        int shots = 0, checkedInks = 0;
        bool light = false;
        ContactSheetTour.Play(game, shot =>
        {
            shots++;
            // The first shots come before the tour has picked the theme.
            if (Tessarine.State.SaveManager.Data?.board != theme && theme != "night") return;
            light = Tessarine.Ui.Kit.ThemeInk.IsLight(Tessarine.State.Themes.Board);
            foreach (var ink in new Composite(game.Host.drawList, library).Inks())
            {
                checkedInks++;
                var (what, shown) = Owner(game, ink);
                if (shown == null || Disabled(shown.node)) continue;
                // A lone sign ("!", "+") is a symbol, not words: it is judged as an icon.
                bool words = ink.text && !(shown is Label { text.Length: 1 } sign && !char.IsLetterOrDigit(sign.text[0]));
                double least = words ? MinText : MinIcon;
                if (ink.ratio < least) Note(faults, $"{shot} {what}: {(ink.text ? "text" : "icon")} {ink.ratio:F2}:1 under {ink.under.r:F2},{ink.under.g:F2},{ink.under.b:F2}", ink.ratio);
                if (light && ink.text && Luminance(ink.under) < 0.35 && Chroma(ink.under) < 0.3)
                    Note(faults, $"{shot} {what}: dark under text on a light theme (luminance {Luminance(ink.under):F2})", 0);
            }
        }, card);
        Assert.Equal(theme, Tessarine.State.SaveManager.Data!.board);
        Assert.True(shots >= 20 && checkedInks > 1000, $"the tour took {shots} shots and checked {checkedInks} letters and icons");
        Assert.True(faults.Count == 0, theme + ": " + faults.Count + " pieces under their contrast:\n" + string.Join("\n", faults.Keys.Take(60)));
    }

    [Theory]
    [InlineData("night")]
    [InlineData("slate")]
    [InlineData("paper")]
    [InlineData("ocean")]
    [InlineData("forest")]
    public void The_editors_holes_are_marked_plainly_in_every_theme(string theme)
    {
        var library = Art.Value;
        using var game = new GameFixture(width: 540, height: 960, toHome: false,
            build: (host, least) => GameAssembler.Build(host, ArtSprites.Upload(library, host.backend.Renderer), least));
        game.Data.tutorialDone = true;
        if (!game.Data.ownedBoards.Contains(theme)) game.Data.ownedBoards.Add(theme);
        game.Data.board = theme;
        game.FinishStartUp();
        Tessarine.State.Themes.NotifyChanged();
        game.Wait(0.5f);
        game.Click(Assert.IsType<Tessarine.Ui.Home.HomeScreen>(game.Ui.Current).makeButton!);
        game.Wait(0.5f);
        var editor = Assert.IsType<Tessarine.Ui.Editor.EditorScreen>(game.Ui.Current);
        // Three holes by keys: the holes tool, then the cursor and Enter.
        game.Press(Key.D2);
        foreach (var key in new[] { Key.Right, Key.Enter, Key.Right, Key.Enter, Key.Down, Key.Enter })
            game.Press(key);
        Assert.Equal(3, editor.Board.Cells.Count(c => c == Tessarine.Puzzle.LevelData.BlockedChar));
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)));
        game.Wait(0.5f);

        var marks = new List<(Node hole, double ratio)>();
        foreach (var ink in new Composite(game.Host.drawList, library).Inks())
            if (Owner(game, ink).shown is { node.name: "Hole" } shown) marks.Add((shown.node, ink.ratio));
        // A cross on each hole, each at least an icon's contrast on what is drawn under it.
        Assert.True(marks.Select(m => m.hole).Distinct().Count() == 3, $"{theme}: {marks.Count} hole marks drawn");
        Assert.All(marks, m => Assert.True(m.ratio >= MinIcon, $"{theme}: a hole's mark at {m.ratio:F2}:1"));
    }

    static void Note(SortedDictionary<string, double> faults, string key, double ratio) => faults.TryAdd(key, ratio);

    /// <summary>The shown label (or, for an icon, image) of the ink's colour that it lies on, named by its place in the tree.</summary>
    static (string what, Graphic? shown) Owner(GameFixture game, Ink ink)
    {
        Vector2 at = ink.at;
        bool text = ink.text;
        var found = new List<Graphic>();
        if (text)
        {
            var labels = new List<Label>();
            game.Host.root.GetComponentsInChildren(labels);
            found.AddRange(labels);
        }
        else
        {
            var images = new List<Image>();
            game.Host.root.GetComponentsInChildren(images);
            found.AddRange(images.Where(i => i.sprite?.name.StartsWith("icon.", StringComparison.Ordinal) == true));
        }
        float height = game.Host.drawList.surfaceHeight;
        Graphic? best = null;
        var corners = new Vector3[4];
        foreach (var g in found)
        {
            if (!g.isActiveAndEnabled || !game.IsShown(g.node)) continue;
            // Pieces overlap (a popup over the screen): the owner is the one drawn in the ink's colour.
            if (Math.Abs(g.color.r - ink.colour.R / 255f) > 0.02f || Math.Abs(g.color.g - ink.colour.G / 255f) > 0.02f || Math.Abs(g.color.b - ink.colour.B / 255f) > 0.02f) continue;
            if (g is Image im && im.sprite?.name != ink.picture) continue;
            if (!Drew(g, ink.corner, height)) continue;
            g.node.GetWorldCorners(corners);
            float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = height - corners.Max(c => c.Y), y1 = height - corners.Min(c => c.Y);
            if (at.X < x0 - 1 || at.X > x1 + 1 || at.Y < y0 - 1 || at.Y > y1 + 1) continue;
            // The last in the tree is drawn last: on top of any other it overlaps.
            best = g;
        }
        if (best == null) return ("(unowned at " + at.X.ToString("0", CultureInfo.InvariantCulture) + "," + at.Y.ToString("0", CultureInfo.InvariantCulture) + ")", null);
        var names = new List<string>();
        for (var n = best.node; n != null && names.Count < 4; n = n.parent) names.Add(n.name);
        names.Reverse();
        string said = best is Label l ? " \"" + (l.text.Length > 24 ? l.text[..24] : l.text).Replace("\n", " ") + "\"" : "";
        return (string.Join("/", names) + said, best);
    }

    /// <summary>Whether one of the corners of <paramref name="g"/>'s mesh lands on <paramref name="corner"/> (surface pixels, y down).</summary>
    static bool Drew(Graphic g, Vector2 corner, float height)
    {
        var m = g.node.localToWorld;
        foreach (var v in g.builtMesh.vertices)
        {
            var p = Vector2.Transform(v.position, m);
            // Text moves to whole pixels when drawn.
            if (MathF.Abs(p.X - corner.X) <= 1.01f && MathF.Abs(height - p.Y - corner.Y) <= 1.01f) return true;
        }
        return false;
    }

    /// <summary>Whether the piece is part of a control switched off (a button or a group that takes no input).</summary>
    static bool Disabled(Node node)
    {
        if (!Group.AllowsInteraction(node)) return true;
        for (var n = node; n != null; n = n.parent)
            if (n.GetComponent<Button>() is { interactable: false }) return true;
        return false;
    }

    static double Luminance((double r, double g, double b) c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    static double Chroma((double r, double g, double b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));

    /// <summary>A letter or icon as drawn: where (surface pixels), the contrast against what lies under it, and that colour.</summary>
    readonly record struct Ink(Vector2 at, bool text, double ratio, (double r, double g, double b) under, Color32 colour, string picture, Vector2 corner);

    /// <summary>
    /// A frame's draw list composited in software at chosen points only: each triangle's interpolated vertex
    /// colour times its picture's pixel, blended in the order drawn. Triangles with a texture the art does not
    /// name are text (the font's atlas).
    /// </summary>
    sealed class Composite
    {
        const int Cell = 16;


        readonly DrawList list;
        readonly List<(int a, int b, int c, Bitmap? picture, int order)> under = new();
        readonly List<(int a, int b, int c, bool text, int order, string picture)> inks = new();
        readonly Dictionary<long, List<int>> grid = new();

        public Composite(DrawList list, ArtLibrary art)
        {
            this.list = list;
            int order = 0;
            foreach (var cmd in list.commands)
            {
                if (cmd.kind != DrawCommandKind.Triangles || cmd.texture == null) continue;
                string name = cmd.texture.name ?? "";
                bool plain = name == "white";
                Bitmap? picture = !plain && art.TryGet(name, out var asset) ? asset.Bitmap : null;
                bool text = !plain && picture == null;
                bool icon = name.StartsWith("icon.", StringComparison.Ordinal);
                for (int i = cmd.indexStart; i + 2 < cmd.indexStart + cmd.indexCount; i += 3)
                {
                    int a = list.indices[i], b = list.indices[i + 1], c = list.indices[i + 2];
                    order++;
                    if (text || icon) inks.Add((a, b, c, text, order, name));
                    if (text) continue;
                    under.Add((a, b, c, picture, order));
                    Bin(under.Count - 1, a, b, c);
                }
            }
        }

        void Bin(int index, int a, int b, int c)
        {
            var v = list.vertices;
            float x0 = MathF.Min(v[a].position.X, MathF.Min(v[b].position.X, v[c].position.X)), x1 = MathF.Max(v[a].position.X, MathF.Max(v[b].position.X, v[c].position.X));
            float y0 = MathF.Min(v[a].position.Y, MathF.Min(v[b].position.Y, v[c].position.Y)), y1 = MathF.Max(v[a].position.Y, MathF.Max(v[b].position.Y, v[c].position.Y));
            int cx0 = Math.Max(0, (int)(x0 / Cell)), cx1 = Math.Min(list.surfaceWidth / Cell, (int)(x1 / Cell));
            int cy0 = Math.Max(0, (int)(y0 / Cell)), cy1 = Math.Min(list.surfaceHeight / Cell, (int)(y1 / Cell));
            for (int y = cy0; y <= cy1; y++)
                for (int x = cx0; x <= cx1; x++)
                {
                    long key = ((long)y << 32) | (uint)x;
                    if (!grid.TryGetValue(key, out var cell)) grid[key] = cell = new List<int>();
                    cell.Add(index);
                }
        }

        public IEnumerable<Ink> Inks()
        {
            var v = list.vertices;
            foreach (var (a, b, c, text, order, picture) in inks)
            {
                var colour = v[a].color;
                if (colour.A < 13) continue;
                // A glyph or icon is a quad of two triangles: the middle of a triangle's longest side is the quad's centre.
                Vector2 pa = v[a].position, pb = v[b].position, pc = v[c].position;
                float ab = Vector2.DistanceSquared(pa, pb), bc = Vector2.DistanceSquared(pb, pc), ca = Vector2.DistanceSquared(pc, pa);
                // Nudged off whole and half pixels, so the point never lies on an edge two triangles share.
                Vector2 at = (ab >= bc && ab >= ca ? (pa + pb) / 2 : bc >= ca ? (pb + pc) / 2 : (pc + pa) / 2) + new Vector2(0.137f, 0.291f);
                if (at.X < 0 || at.Y < 0 || at.X >= list.surfaceWidth || at.Y >= list.surfaceHeight) continue;
                var back = Under(at, order, a, b, c);
                double k = colour.A / 255.0;
                var top = (back.r + (colour.R / 255.0 - back.r) * k, back.g + (colour.G / 255.0 - back.g) * k, back.b + (colour.B / 255.0 - back.b) * k);
                yield return new Ink(at, text, ContrastRatio(top, back), back, colour, picture, pa);
            }
        }

        /// <summary>
        /// What the frame had drawn at <paramref name="at"/> before the triangle numbered <paramref name="before"/>,
        /// leaving out the other half of that triangle's own quad (it shares the corners <paramref name="ia"/>, <paramref name="ib"/>, <paramref name="ic"/>).
        /// </summary>
        (double r, double g, double b) Under(Vector2 at, int before, int ia, int ib, int ic)
        {
            var clear = list.clearColor;
            (double r, double g, double b) acc = (clear.R / 255.0, clear.G / 255.0, clear.B / 255.0);
            long key = ((long)(int)(at.Y / Cell) << 32) | (uint)(int)(at.X / Cell);
            if (!grid.TryGetValue(key, out var cell)) return acc;
            var v = list.vertices;
            foreach (int index in cell)
            {
                var (a, b, c, picture, order) = under[index];
                if (order >= before) break;
                if (a == ia || a == ib || a == ic || b == ia || b == ib || b == ic || c == ia || c == ib || c == ic) continue;
                if (!Barycentric(at, v[a].position, v[b].position, v[c].position, out float wa, out float wb, out float wc)) continue;
                double r = (v[a].color.R * wa + v[b].color.R * wb + v[c].color.R * wc) / 255.0;
                double g = (v[a].color.G * wa + v[b].color.G * wb + v[c].color.G * wc) / 255.0;
                double bl = (v[a].color.B * wa + v[b].color.B * wb + v[c].color.B * wc) / 255.0;
                double alpha = (v[a].color.A * wa + v[b].color.A * wb + v[c].color.A * wc) / 255.0;
                if (picture != null)
                {
                    Vector2 uv = v[a].uv * wa + v[b].uv * wb + v[c].uv * wc;
                    int px = Math.Clamp((int)(uv.X * picture.Width), 0, picture.Width - 1), py = Math.Clamp((int)(uv.Y * picture.Height), 0, picture.Height - 1);
                    var p = picture.GetPixel(px, py);
                    r *= p.R / 255.0;
                    g *= p.G / 255.0;
                    bl *= p.B / 255.0;
                    alpha *= p.A / 255.0;
                }
                acc = (acc.r + (r - acc.r) * alpha, acc.g + (g - acc.g) * alpha, acc.b + (bl - acc.b) * alpha);
            }
            return acc;
        }

        static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out float wa, out float wb, out float wc)
        {
            float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            wa = wb = wc = 0;
            if (MathF.Abs(d) < 1e-6f) return false;
            wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
            wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
            wc = 1 - wa - wb;
            const float edge = -1e-4f;
            return wa >= edge && wb >= edge && wc >= edge;
        }
    }
}
