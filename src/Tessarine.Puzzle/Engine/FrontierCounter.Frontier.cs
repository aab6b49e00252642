using System.Numerics;

namespace Tessarine.Puzzle;

// Operations on a packed frontier: slot i of the W + 1 slots is byte i of the pair (a, b), little end first.
internal sealed partial class FrontierCounter<TIndex>
{
    private const int Up = LevelData.Up;
    private const int Right = LevelData.Right;
    private const int Down = LevelData.Down;
    private const int Left = LevelData.Left;
    private const ulong Ones = 0x0101010101010101UL;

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

    /// <summary>The first slot holding v (which is not 0), or −1.</summary>
    private static int Find(ulong a, ulong b, int v)
    {
        ulong pattern = Ones * (uint)v;
        int s = FirstZeroByte(a ^ pattern);
        if (s >= 0)
            return s;
        s = FirstZeroByte(b ^ pattern);
        return s < 0 ? -1 : s + 8;
    }

    /// <summary>Index of the lowest zero byte of x, or −1; the lowest flag of the borrow trick is always exact.</summary>
    private static int FirstZeroByte(ulong x)
    {
        ulong t = (x - Ones) & ~x & (Ones << 7);
        return t == 0 ? -1 : BitOperations.TrailingZeroCount(t) >> 3;
    }

    /// <summary>
    /// Joins the pipe ends <paramref name="up"/> and <paramref name="left"/> meeting in the current cell, whose
    /// slots are already cleared. False when the join would close a loop, join two colours, or lose an end.
    /// </summary>
    private static bool Merge(ref ulong a, ref ulong b, int up, int left)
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
        int other = Find(a, b, loose);
        if (other < 0)
            return false;
        Set(ref a, ref b, other, keep);
        return true;
    }
}
