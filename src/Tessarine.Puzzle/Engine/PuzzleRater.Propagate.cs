namespace Tessarine.Puzzle;

public static partial class PuzzleRater
{
    /// <summary>
    /// Applies forced moves until a pass forces nothing more: a head with a single move takes it, and an
    /// empty cell with exactly two possible neighbours, one of them a head, is taken by that head. False as
    /// soon as the position is contradictory (a head without moves, a cell that can no longer be covered or
    /// would join two colours, or an empty region no colour can fill).
    /// </summary>
    internal static bool Propagate(LevelData lv, State s, ref int forced)
    {
        Span<int> opts = stackalloc int[4];
        while (true)
        {
            bool changed = false;

            for (int c = 0; c < s.done.Length; c++)
            {
                for (int side = SideA; side <= SideB && !s.done[c]; side++)
                {
                    int n = Options(lv, s, c, side, opts);
                    if (n == 0)
                        return false;
                    if (n == 1)
                    {
                        Apply(s, c, side, opts[0]);
                        forced++;
                        changed = true;
                    }
                }
            }

            for (int i = 0; i < s.owner.Length; i++)
            {
                if (s.owner[i] != Empty)
                    continue;
                int open = 0;
                int head = -1;
                int headColor = -1;
                int otherColor = -1;
                for (int dir = LevelData.Up; dir <= LevelData.Left; dir <<= 1)
                {
                    int n = lv.Neighbor(i, dir);
                    if (n < 0)
                        continue;
                    if (s.owner[n] == Empty)
                    {
                        open++;
                    }
                    else if (IsHead(s, n, out int color))
                    {
                        open++;
                        if (head < 0)
                        {
                            head = n;
                            headColor = color;
                        }
                        else
                        {
                            otherColor = color;
                        }
                    }
                }
                if (open < 2)
                    return false;
                if (open == 2 && head >= 0)
                {
                    if (otherColor >= 0 && otherColor != headColor)
                        return false;
                    Apply(s, headColor, s.headB[headColor] == head ? SideB : SideA, i);
                    forced++;
                    changed = true;
                }
            }

            if (!RegionsOk(lv, s))
                return false;
            if (!changed)
                return true;
        }
    }

    /// <summary>
    /// Whether every unfinished colour can still be joined (its heads touch or share an empty region) and
    /// every empty region is reachable from both heads of some unfinished colour.
    /// </summary>
    internal static bool RegionsOk(LevelData lv, State s)
    {
        int cells = s.owner.Length;
        Span<int> region = cells <= 256 ? stackalloc int[cells] : new int[cells];
        Span<int> stack = cells <= 256 ? stackalloc int[cells] : new int[cells];
        region.Fill(-1);
        int regions = 0;
        for (int i = 0; i < cells; i++)
        {
            if (s.owner[i] != Empty || region[i] >= 0)
                continue;
            int top = 0;
            stack[top++] = i;
            region[i] = regions;
            while (top > 0)
            {
                int c = stack[--top];
                for (int dir = LevelData.Up; dir <= LevelData.Left; dir <<= 1)
                {
                    int n = lv.Neighbor(c, dir);
                    if (n >= 0 && s.owner[n] == Empty && region[n] < 0)
                    {
                        region[n] = regions;
                        stack[top++] = n;
                    }
                }
            }
            regions++;
        }

        Span<bool> used = regions <= 256 ? stackalloc bool[regions] : new bool[regions];
        for (int c = 0; c < s.done.Length; c++)
        {
            if (s.done[c])
                continue;
            int a = s.headA[c];
            int b = s.headB[c];
            bool fine = Adjacent(lv, a, b);
            for (int da = LevelData.Up; da <= LevelData.Left; da <<= 1)
            {
                int na = lv.Neighbor(a, da);
                if (na < 0 || s.owner[na] != Empty)
                    continue;
                for (int db = LevelData.Up; db <= LevelData.Left; db <<= 1)
                {
                    int nb = lv.Neighbor(b, db);
                    if (nb >= 0 && s.owner[nb] == Empty && region[nb] == region[na])
                    {
                        used[region[na]] = true;
                        fine = true;
                    }
                }
            }
            if (!fine)
                return false;
        }
        return regions == 0 || !used.Contains(false);
    }
}
