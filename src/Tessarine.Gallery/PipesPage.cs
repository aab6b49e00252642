using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// Pipe meshes on the night background with the board's shine stripe: a shipped level whose pipes grow
/// from their start dots in a loop, colour after colour, and a sample board of bends in every turn,
/// caps on open ends, a two-cell pipe and reveals held part way (1.25 and 0.5 segments).
/// </summary>
public sealed class PipesPage() : GalleryPage("pipes", "pipe meshes: growing reveals, bends, caps and colours")
{
    /// <summary>Segments a growing pipe gains per second.</summary>
    public const float GrowSpeed = 7f;

    /// <summary>Seconds between the starts of two colours, and the hold at full length before the loop restarts.</summary>
    public const float Stagger = 0.22f, Hold = 1.2f;

    // The sample board, 6 × 4: A bends through all four turns and ends on its dot, B stops on an empty
    // cell (a round cap), C runs straight, D is held at 1.25 segments and E, two cells, at 0.5.
    const int SampleCols = 6;
    const string SampleCells = "A..B.C" + "...E.." + "A..E.." + "D..DBC";

    static readonly (int[] cells, float reveal)[] SamplePaths =
    {
        (new[] { 0, 6, 7, 1, 2, 8, 14, 13, 12 }, -1f),
        (new[] { 3, 4, 10, 16 }, -1f),
        (new[] { 5, 11, 17, 23 }, -1f),
        (new[] { 18, 19, 20, 21 }, 1.25f),
        (new[] { 9, 15 }, 0.5f),
    };

    /// <summary>The growing board and the sample board, in that order.</summary>
    public List<PipeShow> Shows { get; } = new();

    public override void Build(Node root)
    {
        ArtSprites art = GallerySprites.ForCurrentHost(Name);
        Shows.Clear();
        GallerySprites.NightBackground(root, art);
        GallerySprites.Header(root, "Pipes", "Every colour growing from its start dot, then bends, caps and held reveals");

        LevelData grown = GrowingLevel();
        var top = Widgets.Box(root, "Growing", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -250), new(900, 830));
        Shows.Add(PipeShow.Build(top, art, grown, Palette, Loop(grown)));

        LevelData sample = SampleLevel();
        var bottom = Widgets.Box(root, "Sample", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 170), new(900, 560));
        Shows.Add(PipeShow.Build(bottom, art, sample, Palette, SamplePipes()));
        Widgets.Text(Widgets.Fill(Widgets.Box(root, "Caption", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 110), new(0, 56)), "Label"), "held at 1.25 and 0.5 segments  \u00B7  open ends get round caps", 30, Widgets.TextSecondary);
    }

    static DotPalette Palette => GameConfig.I.palettes is { Length: > 0 } p ? p[0] : new DotPalette();

    /// <summary>The largest shipped level with a solution among the first levels of the packs.</summary>
    static LevelData GrowingLevel()
    {
        LevelData? best = null;
        foreach (var pack in GameConfig.I.packs ?? Array.Empty<LevelPack>())
        {
            for (int i = 0; i < pack.Count; i++)
            {
                LevelData? lv = pack.Get(i);
                if (lv == null || !lv.SolutionIsValid() || lv.width > 8 || lv.height > 8) continue;
                if (best == null || lv.Count > best.Count || (lv.Count == best.Count && lv.ColorCount > best.ColorCount)) best = lv;
            }
        }
        return best ?? SampleLevel();
    }

    static LevelData SampleLevel() => new(SampleCols, SampleCells.Length / SampleCols) { cells = SampleCells };

    static List<PipeShow.Entry> Loop(LevelData lv)
    {
        var entries = new List<PipeShow.Entry>();
        var paths = lv.SolutionPaths() ?? Array.Empty<List<int>>();
        for (int c = 0; c < paths.Length; c++)
            entries.Add(new PipeShow.Entry(paths[c], c, float.NaN, c * Stagger));
        return entries;
    }

    static List<PipeShow.Entry> SamplePipes()
    {
        var entries = new List<PipeShow.Entry>();
        for (int c = 0; c < SamplePaths.Length; c++)
            entries.Add(new PipeShow.Entry(SamplePaths[c].cells, c, SamplePaths[c].reveal, 0));
        return entries;
    }
}
