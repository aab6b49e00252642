using System.Text;
using Tessarine.Puzzle;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Identity of a level for telling shipped levels apart: the same dots, up to the letters chosen for the
/// colours and up to turning or mirroring the board, since a turned copy plays as the same puzzle.
/// </summary>
internal static class LevelKey
{
    /// <summary>The smallest of the eight turned and mirrored forms, letters renumbered in order of appearance, with its size.</summary>
    public static string Of(LevelData level)
    {
        int w = level.width, h = level.height;
        string? best = null;
        for (int t = 0; t < 8; t++)
        {
            bool swap = (t & 4) != 0;
            int tw = swap ? h : w, th = swap ? w : h;
            var sb = new StringBuilder(tw * th + 8).Append(tw).Append('x').Append(th).Append(':');
            var letters = new Dictionary<char, char>();
            for (int y = 0; y < th; y++)
            {
                for (int x = 0; x < tw; x++)
                {
                    // Map the transformed position back to the source cell: optional transpose, then flips.
                    int sx = swap ? y : x, sy = swap ? x : y;
                    if ((t & 1) != 0) sx = w - 1 - sx;
                    if ((t & 2) != 0) sy = h - 1 - sy;
                    char c = level.cells[sx + sy * w];
                    if (c is >= 'A' and <= 'Z')
                    {
                        if (!letters.TryGetValue(c, out char renamed))
                            letters[c] = renamed = LevelData.ColorChar(letters.Count);
                        c = renamed;
                    }
                    sb.Append(c);
                }
            }
            string key = sb.ToString();
            if (best is null || string.CompareOrdinal(key, best) < 0)
                best = key;
        }
        return best!;
    }
}
