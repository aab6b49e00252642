namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>
/// Reference counter for small boards: draws every colour's pipe in turn by depth-first search over simple
/// paths and keeps the full covers. Shares no code with the frontier counter, so the two can check each other.
/// </summary>
internal static class BruteForceCounter
{
    /// <summary>All solutions (as link strings), stopping once <paramref name="limit"/> are found.</summary>
    public static List<string> Solutions(int width, int height, string cells, int limit)
    {
        int n = width * height;
        var found = new List<string>();
        var firsts = new List<int>();
        var seconds = new List<int>();
        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            var at = Enumerable.Range(0, n).Where(i => cells[i] == letter).ToList();
            if (at.Count == 0)
                break;
            if (at.Count != 2)
                return found;
            firsts.Add(at[0]);
            seconds.Add(at[1]);
        }

        var used = new bool[n];
        for (int i = 0; i < n; i++)
            used[i] = cells[i] != '.';
        var mask = new int[n];

        void Colour(int c)
        {
            if (found.Count >= limit)
                return;
            if (c == firsts.Count)
            {
                if (Enumerable.Range(0, n).All(i => cells[i] == '#' || mask[i] != 0))
                    found.Add(string.Concat(mask.Select(m => "0123456789abcdef"[m])));
                return;
            }
            Walk(c, firsts[c]);
        }

        void Walk(int c, int at)
        {
            int x = at % width, y = at / width;
            (int dx, int dy, int bit, int back)[] moves = [(0, -1, 1, 4), (1, 0, 2, 8), (0, 1, 4, 1), (-1, 0, 8, 2)];
            foreach (var (dx, dy, bit, back) in moves)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                    continue;
                int to = nx + ny * width;
                bool end = to == seconds[c];
                if (!end && used[to])
                    continue;
                mask[at] |= bit;
                mask[to] |= back;
                if (end)
                {
                    Colour(c + 1);
                }
                else
                {
                    used[to] = true;
                    Walk(c, to);
                    used[to] = false;
                }
                mask[at] &= ~bit;
                mask[to] &= ~back;
            }
        }

        Colour(0);
        return found;
    }
}
