using Tessarine.Platform;
using System.Globalization;
using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>A level pack: hand-made levels in play order, with what it takes to open the pack.</summary>
public sealed class LevelPack
{
    /// <summary>Stable identifier; keys the pack's progress and its saved boards.</summary>
    public string id = "new";

    /// <summary>Localization key of the pack's name.</summary>
    public string nameKey = "pack_new";

    /// <summary>Accent colour of the pack in menus.</summary>
    public Color color = new(91f / 255f, 75f / 255f, 232f / 255f, 1f);

    /// <summary>Solved levels of the previous pack that open this one; 0 or less: open from the start.</summary>
    public int unlockAfterLevels;

    /// <summary>Coin price to open the pack early; 0 or less: it cannot be bought.</summary>
    public long unlockPrice;

    /// <summary>The levels in play order. An entry may be absent when its authored level was invalid.</summary>
    public List<LevelData?> levels = new();

    /// <summary>
    /// The difficulty score of each level by index, as the pack build rated it (<see cref="PuzzleRater"/>);
    /// absent in packs built before scores were stored, and possibly shorter than <see cref="levels"/>.
    /// </summary>
    public List<float>? scores;

    /// <summary>Number of levels; 0 when there are none.</summary>
    public int Count => levels?.Count ?? 0;

    /// <summary>The level at <paramref name="index"/>, or null outside the pack.</summary>
    public LevelData? Get(int index) => levels != null && index >= 0 && index < levels.Count ? levels[index] : null;

    /// <summary>The stored difficulty score of level <paramref name="index"/>; null outside the pack or when the pack stores none for it.</summary>
    public float? Score(int index) =>
        scores != null && index >= 0 && index < scores.Count && index < Count && float.IsFinite(scores[index]) ? scores[index] : null;

    /// <summary>The difficulty band of level <paramref name="index"/> from its stored score; null when there is no score.</summary>
    public DifficultyBand? Band(int index) => Score(index) is float score ? DifficultyBand.FromScore(score) : null;

    /// <summary>
    /// The pack's board sizes for its card: "7×7" when every level has the same largest side, "5×5 - 9×9"
    /// for a range; the empty text for an empty pack or one with any blocked cell (shaped boards).
    /// </summary>
    public string SizeLabel
    {
        get
        {
            if (levels == null || levels.Count == 0) return "";
            int smallest = int.MaxValue, largest = int.MinValue;
            foreach (var level in levels)
            {
                if (level == null) continue;
                if (level.cells != null && level.cells.Contains(LevelData.BlockedChar)) return "";
                int side = Math.Max(level.width, level.height);
                smallest = Math.Min(smallest, side);
                largest = Math.Max(largest, side);
            }
            if (smallest > largest) return "";
            var inv = CultureInfo.InvariantCulture;
            return smallest == largest
                ? string.Format(inv, "{0}×{1}", smallest, smallest)
                : string.Format(inv, "{0}×{1} - {2}×{3}", smallest, smallest, largest, largest);
        }
    }
}
