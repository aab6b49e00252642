namespace Tessarine.Puzzle;

// Operations on a packed frontier: slot i of the W + 1 slots is byte i of the pair (a, b), little end first.
internal sealed partial class FrontierCounter<TIndex>
{
    private const int Up = LevelData.Up;
    private const int Right = LevelData.Right;
    private const int Down = LevelData.Down;
    private const int Left = LevelData.Left;

    /// <summary>The label in slot s.</summary>
    private static int Get(ulong a, ulong b, int s) =>
        s < 8 ? (int)(a >> (s << 3)) & 0xFF : (int)(b >> ((s - 8) << 3)) & 0xFF;

    /// <summary>Writes label v into slot s.</summary>
    private static void Set(ref ulong a, ref ulong b, int s, int v)
    {
        if (s < 8)
        {
            int shift = s << 3;
            a = (a & ~(0xFFUL << shift)) | ((ulong)(uint)v << shift);
        }
        else
        {
            int shift = (s - 8) << 3;
            b = (b & ~(0xFFUL << shift)) | ((ulong)(uint)v << shift);
        }
    }

    /// <summary>The first of the n slots holding v, or −1.</summary>
    private static int Find(ulong a, ulong b, int n, int v)
    {
        for (int s = 0; s < n; s++)
        {
            if (Get(a, b, s) == v)
                return s;
        }
        return -1;
    }

    /// <summary>
    /// Joins the pipe ends <paramref name="up"/> and <paramref name="left"/> meeting in the current cell, whose
    /// slots are already cleared. False when the join would close a loop, join two colours, or lose an end.
    /// </summary>
    private static bool Merge(ref ulong a, ref ulong b, int n, int up, int left)
    {
        bool upLoose = up >= PuzzleSolver.FreeBase;
        bool leftLoose = left >= PuzzleSolver.FreeBase;
        if (!upLoose && !leftLoose)
            return up == left;
        if (upLoose && leftLoose && up == left)
            return false;

        // The loose segment's far end takes over the other label; with two loose segments the left one yields.
        int loose = leftLoose ? left : up;
        int keep = leftLoose ? up : left;
        int other = Find(a, b, n, loose);
        if (other < 0)
            return false;
        Set(ref a, ref b, other, keep);
        return true;
    }
}
