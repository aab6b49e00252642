using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// Miniature boards of shipped levels on cards, three to a row: the last level of each pack, shown
/// with its solution on every other card and as a bare puzzle on the rest. S shows or hides every
/// solution at once.
/// </summary>
public sealed class MiniPage() : GalleryPage("mini", "miniature boards of shipped levels, with and without solutions")
{
    const int Columns = 3, Rows = 4;
    const float CardWidth = 312f, CardHeight = 340f, Gap = 24f, BoardSide = 252f;

    /// <summary>The boards on show with their levels, in reading order.</summary>
    public List<(MiniBoard board, LevelData level, bool solved)> Boards { get; } = new();

    public override void Build(Node root)
    {
        ArtSprites art = GallerySprites.ForCurrentHost(Name);
        Boards.Clear();
        GallerySprites.NightBackground(root, art);
        GallerySprites.Header(root, "Mini boards", "Pack previews: solved on every other card  \u00B7  S toggles the solutions");

        DotPalette palette = GameConfig.I.palettes is { Length: > 0 } p ? p[0] : new DotPalette();
        var levels = Levels();
        float left = -(Columns * CardWidth + (Columns - 1) * Gap) / 2f + CardWidth / 2f;
        for (int k = 0; k < levels.Count && k < Columns * Rows; k++)
        {
            var (title, level) = levels[k];
            int col = k % Columns, row = k / Columns;
            var card = Widgets.Box(root, "Card", new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f),
                new Vector2(left + col * (CardWidth + Gap), -290f - CardHeight / 2f - row * (CardHeight + Gap)), new(CardWidth, CardHeight));
            card.AddComponent<Image>(i =>
            {
                i.sprite = art.Card;
                i.type = ImageType.Sliced;
                i.color = new Color(1f, 1f, 1f, 0.1f);
                i.raycastTarget = false;
            });
            var area = Widgets.Box(card, "Mini", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -24), new(BoardSide, BoardSide));
            MiniBoard mini = MiniBoardView.Build(area, art);
            bool solved = k % 2 == 0;
            mini.Show(level, palette, solved);
            Boards.Add((mini, level, solved));
            Widgets.Text(Widgets.Fill(Widgets.Box(card, "Caption", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(0, 48)), "Label"), $"{title}  \u00B7  {level.width}\u00D7{level.height}", 26, Widgets.TextSecondary);
        }
        root.AddComponent<Keys>(k => k.page = this);
    }

    /// <summary>Shows or hides the solutions of every board, keeping the alternate pattern when shown.</summary>
    public void ToggleSolutions()
    {
        for (int k = 0; k < Boards.Count; k++)
        {
            var (board, level, solved) = Boards[k];
            bool now = board.shownPaths == null;
            board.Show(level, board.palette!, now);
            Boards[k] = (board, level, now);
        }
    }

    /// <summary>The last valid level of each pack, then the daily pack's first ones to fill the grid.</summary>
    static List<(string, LevelData)> Levels()
    {
        var list = new List<(string, LevelData)>();
        var config = GameConfig.I;
        foreach (var pack in config.packs ?? Array.Empty<LevelPack>())
        {
            for (int i = pack.Count - 1; i >= 0; i--)
            {
                LevelData? lv = pack.Get(i);
                if (lv == null || lv.Validate() != null) continue;
                list.Add((Title(pack.id, i), lv));
                break;
            }
        }
        for (int i = 0; config.dailyPack != null && i < config.dailyPack.Count && list.Count < Columns * Rows; i++)
        {
            LevelData? lv = config.dailyPack.Get(i);
            if (lv != null && lv.Validate() == null) list.Add((Title(config.dailyPack.id, i), lv));
        }
        return list;
    }

    static string Title(string id, int index) => id.Length == 0 ? $"{index + 1}" : $"{char.ToUpperInvariant(id[0])}{id[1..]} {index + 1}";

    sealed class Keys : Component
    {
        public MiniPage page = null!;

        protected override void Update()
        {
            if (FrameHost.Current?.input is { } input && input.GetKeyDown(Key.S)) page.ToggleSolutions();
        }
    }
}
