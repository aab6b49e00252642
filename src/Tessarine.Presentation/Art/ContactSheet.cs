using System.Numerics;
using Tessarine.Platform;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Pictures for looking at the drawn art without a window: every sprite in a fixed grid on a
/// dark and on a light background, and a mock game screen assembled from the sprites.
/// </summary>
public static class ContactSheet
{
    public const int CellPx = 160;
    public const int Columns = 10;

    private static readonly Rgba[] MockPalette =
    [
        Rgba.Hex("#E8453C"), Rgba.Hex("#2F8FE0"), Rgba.Hex("#F2C230"), Rgba.Hex("#2DB26B"), Rgba.Hex("#F08A2E"),
        Rgba.Hex("#9B5DE5"), Rgba.Hex("#EF6FB0"), Rgba.Hex("#37C8C8"),
    ];

    /// <summary>
    /// All sprites in <see cref="ArtLibrary.Names"/> order, <see cref="Columns"/> to a row, each
    /// fitted into a <see cref="CellPx"/> square. On the light sheet white sprites are tinted with
    /// the dark ink colour, as light themes show them.
    /// </summary>
    public static Bitmap Sheet(ArtLibrary lib, bool light)
    {
        int rows = (lib.Count + Columns - 1) / Columns;
        var sheet = new Bitmap(Columns * CellPx, rows * CellPx);
        BitmapCompositor.Clear(sheet, light ? Rgba.Hex("#EEE8DC") : Rgba.Hex("#15132F"));
        for (int i = 0; i < lib.Names.Count; i++)
        {
            ArtAsset a = lib[lib.Names[i]];
            float cx = i % Columns * CellPx, cy = i / Columns * CellPx;
            // A faint tile marks each slot so transparent margins can be judged.
            var tile = new ArtCanvas(CellPx, CellPx);
            tile.Fill(Box(CellPx / 2f, CellPx / 2f, CellPx - 6, CellPx - 6, 12), (light ? Rgba.Black : Rgba.White).WithAlpha(0.05f));
            BitmapCompositor.Draw(sheet, tile.ToBitmap(), cx, cy, CellPx, CellPx, Rgba.White);
            Rgba tint = light && a.IsTintable ? LookColors.Ink : Rgba.White;
            float box = CellPx - 20;
            float w, h, scale = 1f;
            if (!a.Border.IsNone)
            {
                // Sliced sprites are shown stretched to a wide slot with their corners scaled down to fit.
                w = box;
                h = box * 0.62f;
                scale = MathF.Min(1f, h / (a.Border.Top + a.Border.Bottom + 4));
            }
            else
            {
                float k = MathF.Min(box / a.Bitmap.Width, box / a.Bitmap.Height);
                w = a.Bitmap.Width * k;
                h = a.Bitmap.Height * k;
            }
            BitmapCompositor.Draw(sheet, a.Bitmap, cx + (CellPx - w) / 2, cy + (CellPx - h) / 2, w, h, tint, a.Border, scale);
        }
        return sheet;
    }

    /// <summary>
    /// A game screen at half the 1080 x 1920 reference: the theme's background, a framed 5 x 5
    /// board with pipes and dots (symbols on), the action buttons and the result stars.
    /// </summary>
    public static Bitmap Screen(ArtLibrary lib, string themeKey, bool symbols)
    {
        const float k = 0.5f; // screen pixels per canvas unit
        var shot = new Bitmap(540, 960);
        ArtAsset bg = lib.Background(themeKey) ?? lib.Background("night")!;
        BitmapCompositor.Draw(shot, bg.Bitmap, 0, 0, shot.Width, shot.Height, Rgba.White);
        bool light = themeKey == "paper";
        Rgba ink = light ? LookColors.Ink : Rgba.White;

        // Board: 5 x 5, cell size 170, frame padding 0.32 cells.
        const int n = 5;
        const float cs = 170f;
        float boardX = 540 - n * cs / 2, boardY = 760 - n * cs / 2; // canvas units, top-left
        float pad = 0.32f * cs;
        float frameScale = MathF.Max(0.5f, 96f / (1.5f * cs));
        ArtAsset frame = lib.Frame;
        BitmapCompositor.Draw(shot, frame.Bitmap, (boardX - pad) * k, (boardY - pad) * k, (n * cs + 2 * pad) * k, (n * cs + 2 * pad) * k,
            ink.WithAlpha(0.16f), frame.Border, k / (frame.PixelsPerUnit * frameScale));

        int[][] paths =
        [
            [0, 1, 2, 3, 4], [5, 10, 15, 20, 21, 22], [6, 7, 8, 9, 14, 19, 24], [11, 12, 13, 18, 23], [16, 17],
        ];
        var owner = new int[n * n];
        Array.Fill(owner, -1);
        for (int p = 0; p < paths.Length; p++)
            foreach (int c in paths[p])
                owner[c] = p;
        Rgba baseCell = light ? LookColors.Ink.WithAlpha(0.08f) : Rgba.White.WithAlpha(0.07f);
        for (int i = 0; i < n * n; i++)
        {
            bool end = paths.Any(p => p[0] == i || p[^1] == i);
            Rgba cc = baseCell;
            if (owner[i] >= 0 && !end)
                cc = Rgba.Lerp(baseCell, MockPalette[owner[i]], 0.85f).WithAlpha(MathF.Max(baseCell.A, 0.3f));
            float size = 0.93f * cs;
            (float x, float y) = Centre(i);
            BitmapCompositor.Draw(shot, lib.Cell.Bitmap, (x - size / 2) * k, (y - size / 2) * k, size * k, size * k, cc);
        }

        // Pipes: bands 0.38 of a cell wide with a narrow light stripe along them.
        var pipes = new ArtCanvas(540, 960, k);
        for (int p = 0; p < paths.Length; p++)
        {
            var pts = paths[p].Select(c => { (float x, float y) = Centre(c); return new Vector2(x, y); }).ToArray();
            pipes.Fill(Polyline(0.38f * cs, pts), MockPalette[p]);
            pipes.Fill(Polyline(0.1f * cs, [.. pts.Select(v => v - new Vector2(0, 0.07f * cs))]), Rgba.White.WithAlpha(0.22f));
        }
        BitmapCompositor.Draw(shot, pipes.ToBitmap(), 0, 0, 540, 960, Rgba.White);

        IReadOnlyList<ArtAsset> sym = lib.Symbols;
        for (int p = 0; p < paths.Length; p++)
        {
            foreach (int c in new[] { paths[p][0], paths[p][^1] })
            {
                (float x, float y) = Centre(c);
                float d = 0.74f * cs;
                DrawCentred(shot, lib.DotShadow, x, y, d * 1.1f, Rgba.Black.WithAlpha(0.9f), k);
                DrawCentred(shot, lib.DotBody, x, y, d, MockPalette[p], k);
                DrawCentred(shot, lib.DotGloss, x, y, d, Rgba.White, k);
                if (symbols)
                    DrawCentred(shot, sym[p % sym.Count], x, y, d * SymbolArt.DotFraction, Rgba.White, k);
            }
        }
        // The touch marker and a halo, as during a stroke and right after a connection.
        (float tx, float ty) = Centre(17);
        DrawCentred(shot, lib.TouchMarker, tx, ty, 2.6f * cs, MockPalette[4].WithAlpha(0.5f), k);
        (float hx, float hy) = Centre(4);
        DrawCentred(shot, lib.Halo, hx, hy, cs * 1.6f, MockPalette[0].WithAlpha(0.45f), k);

        // Header: pause on the left, coin counter on the right; stars under the title.
        DrawCentred(shot, lib.Icon("pause"), 96, 110, 72, ink, k);
        DrawCentred(shot, lib.Coin, 860, 110, 64, Rgba.White, k);
        for (int s = 0; s < 3; s++)
            DrawCentred(shot, s < 2 ? lib.StarOn : lib.StarOff, 440 + s * 100, 240, 88, s < 2 ? Rgba.White : ink, k);

        // Action row: three secondary pills with icons, and one primary pill below.
        string[] actions = ["undo", "restart", "hint"];
        for (int a = 0; a < 3; a++)
        {
            float cx = 240 + a * 300;
            DrawPill(shot, lib.Pill, cx, 1380, 240, 120, ink.WithAlpha(0.12f), k);
            DrawCentred(shot, lib.Icon(actions[a]), cx, 1380, 72, ink, k);
        }
        DrawPill(shot, lib.PillPrimary, 540, 1560, 560, 132, Rgba.White, k);
        DrawCentred(shot, lib.Icon("play"), 540, 1560, 72, Rgba.White, k);

        // Switch pair and level buttons along the bottom.
        DrawCentred(shot, lib.SwitchOn, 170, 1760, 152, Rgba.White, k, 80);
        DrawCentred(shot, lib.SwitchKnob, 170 + 36, 1760, 80, Rgba.White, k);
        DrawCentred(shot, lib.SwitchOff, 370, 1760, 152, Rgba.White, k, 80);
        DrawCentred(shot, lib.SwitchKnob, 370 - 36, 1760, 80, Rgba.White, k);
        ArtAsset[] levels = [lib.LevelDone, lib.LevelCurrent, lib.LevelOpen, lib.LevelLocked];
        for (int l = 0; l < levels.Length; l++)
        {
            DrawCentred(shot, levels[l], 560 + l * 130, 1760, 116, Rgba.White, k);
            if (l == 3)
                DrawCentred(shot, lib.Icon("lock"), 560 + l * 130, 1760, 48, ink.WithAlpha(0.6f), k);
        }
        return shot;

        (float, float) Centre(int i) => (boardX + (i % n + 0.5f) * cs, boardY + (i / n + 0.5f) * cs);
    }

    /// <summary>
    /// A result popup over the night game screen at half the reference size: the black backdrop,
    /// the panel on its shadow, rays behind three stars, the coins won and the pill buttons.
    /// </summary>
    public static Bitmap Popup(ArtLibrary lib)
    {
        const float k = 0.5f;
        Bitmap shot = Screen(lib, "night", symbols: false);
        BitmapCompositor.Draw(shot, lib.Backdrop.Bitmap, 0, 0, shot.Width, shot.Height, Rgba.White);

        float x = 100, y = 430, w = 880, h = 1060;
        ArtAsset shadow = lib.PanelShadow;
        float spread = WidgetArt.ShadowSpread / shadow.PixelsPerUnit;
        BitmapCompositor.Draw(shot, shadow.Bitmap, (x - spread) * k, (y - spread + 16) * k, (w + 2 * spread) * k, (h + 2 * spread) * k,
            Rgba.Black.WithAlpha(0.9f), shadow.Border, k / shadow.PixelsPerUnit);
        ArtAsset panel = lib.Panel;
        BitmapCompositor.Draw(shot, panel.Bitmap, x * k, y * k, w * k, h * k, Rgba.Hex("#2A2566"), panel.Border, k / panel.PixelsPerUnit);

        DrawCentred(shot, lib.Rays, 540, 700, 760, LookColors.Coin.WithAlpha(0.35f), k);
        for (int s = 0; s < 3; s++)
        {
            float size = s == 1 ? 190 : 150;
            DrawCentred(shot, s < 2 ? lib.StarOn : lib.StarOff, 330 + s * 210, s == 1 ? 660 : 700, size, Rgba.White, k);
        }
        DrawCentred(shot, lib.Sparkle, 760, 620, 64, LookColors.Coin.Shade(0.4f), k);
        DrawCentred(shot, lib.Sparkle, 300, 600, 48, LookColors.Coin.Shade(0.4f), k);
        DrawCentred(shot, lib.Coin, 470, 940, 84, Rgba.White, k);
        DrawPill(shot, lib.Pill, 600, 940, 170, 70, Rgba.White.WithAlpha(0.12f), k);

        DrawPill(shot, lib.PillPrimary, 540, 1150, 620, 132, Rgba.White, k);
        DrawCentred(shot, lib.Icon("next"), 540, 1150, 72, Rgba.White, k);
        DrawPill(shot, lib.Pill, 385, 1330, 290, 120, Rgba.White.WithAlpha(0.12f), k);
        DrawCentred(shot, lib.Icon("restart"), 385, 1330, 64, Rgba.White, k);
        DrawPill(shot, lib.Pill, 695, 1330, 290, 120, Rgba.White.WithAlpha(0.12f), k);
        DrawCentred(shot, lib.Icon("home"), 695, 1330, 64, Rgba.White, k);
        return shot;
    }

    /// <summary>
    /// Writes the two sheets, the result popup, one screen per drawn board theme and every sprite by itself (in a
    /// "sprites" folder, named after the sprite) as PNGs into <paramref name="dir"/>; returns the files.
    /// </summary>
    public static IReadOnlyList<string> Export(ArtLibrary lib, string dir)
    {
        Directory.CreateDirectory(Path.Combine(dir, "sprites"));
        var jobs = new List<(string File, Func<Bitmap> Draw)>
        {
            ("sheet-dark.png", () => Sheet(lib, light: false)),
            ("sheet-light.png", () => Sheet(lib, light: true)),
        };
        if (lib.Background("night") != null)
            jobs.Add(("popup.png", () => Popup(lib)));
        foreach (string name in lib.Names.Where(n => n.StartsWith("bg.", StringComparison.Ordinal)))
        {
            string key = name[3..];
            jobs.Add(($"screen-{FileName(key)}.png", () => Screen(lib, key, symbols: key == "night")));
        }
        foreach (string name in lib.Names)
            jobs.Add((Path.Combine("sprites", FileName(name) + ".png"), () => lib[name].Bitmap));
        // Composing and compressing are independent per file; a failure surfaces as the first exception.
        try
        {
            Parallel.ForEach(jobs, job => PngWriter.Save(job.Draw(), Path.Combine(dir, job.File)));
        }
        catch (AggregateException e)
        {
            throw e.InnerExceptions[0];
        }
        return [.. jobs.Select(j => Path.Combine(dir, j.File))];
    }

    // Sprite names may come from theme assets; only plain characters reach the file system, so a
    // name can never point outside the export folder.
    private static string FileName(string spriteName)
    {
        var b = new System.Text.StringBuilder(spriteName.Length);
        foreach (char ch in spriteName)
            b.Append(char.IsAsciiLetterOrDigit(ch) || ch == '-' || ch == '_' || ch == '.' ? ch : '_');
        string name = b.ToString().Trim('.');
        return name.Length == 0 ? "_" : name.Replace("..", "_", StringComparison.Ordinal);
    }

    private static void DrawCentred(Bitmap dst, ArtAsset a, float x, float y, float w, Rgba tint, float k, float h = -1)
    {
        if (h < 0)
            h = w * a.Bitmap.Height / a.Bitmap.Width;
        BitmapCompositor.Draw(dst, a.Bitmap, (x - w / 2) * k, (y - h / 2) * k, w * k, h * k, tint);
    }

    private static void DrawPill(Bitmap dst, ArtAsset a, float x, float y, float w, float h, Rgba tint, float k) =>
        BitmapCompositor.Draw(dst, a.Bitmap, (x - w / 2) * k, (y - h / 2) * k, w * k, h * k, tint, a.Border,
            MathF.Min(k / a.PixelsPerUnit, h * k / (a.Border.Top + a.Border.Bottom)));
}
