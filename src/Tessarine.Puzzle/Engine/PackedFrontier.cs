using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Tessarine.Puzzle;

/// <summary>
/// The stored form of a frontier: 6 bits a slot instead of 8, so that a state with its count takes 16 bytes
/// instead of 24 and a full layer fits the caches and memory a third better. A label uses only bits 0 to 4
/// (colours 1 to 26) and bit 6 (loose segments, numbered 64 up, at most eight at once), so dropping bits 5
/// and 7 loses nothing. Slots 0 to 7 go to bits 0 to 47 of the low word, slots 8 to 15 to its bits 48 to 63
/// and the 32 bits of the high word. The empty frontier packs to zero.
/// </summary>
internal static class PackedFrontier
{
    private const ulong LabelBits = 0x5F5F5F5F5F5F5F5FUL;

    /// <summary>Packs the 8-bit slots (a: 0 to 7, b: 8 to 15) into the stored words.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Pack(ulong a, ulong b, out ulong low, out uint high)
    {
        ulong first = Compress(a);
        ulong second = Compress(b);
        low = first | (second << 48);
        high = (uint)(second >> 16);
    }

    /// <summary>The 8-bit slots (a: 0 to 7, b: 8 to 15) of a stored frontier.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Unpack(ulong low, uint high, out ulong a, out ulong b)
    {
        a = Expand(low & 0xFFFFFFFFFFFFUL);
        b = Expand((low >> 48) | ((ulong)high << 16));
    }

    private static ulong Compress(ulong slots) =>
        Bmi2.X64.IsSupported ? Bmi2.X64.ParallelBitExtract(slots, LabelBits) : CompressPortable(slots);

    private static ulong Expand(ulong packed) =>
        Bmi2.X64.IsSupported ? Bmi2.X64.ParallelBitDeposit(packed, LabelBits) : ExpandPortable(packed);

    /// <summary>The six label bits of each of eight slots, side by side, without bit-manipulation instructions.</summary>
    internal static ulong CompressPortable(ulong slots)
    {
        ulong packed = 0;
        for (int i = 0; i < 8; i++)
        {
            ulong v = (slots >> (i << 3)) & 0xFF;
            packed |= ((v & 0x1F) | ((v >> 1) & 0x20)) << (i * 6);
        }
        return packed;
    }

    /// <summary>The inverse of <see cref="CompressPortable"/>.</summary>
    internal static ulong ExpandPortable(ulong packed)
    {
        ulong slots = 0;
        for (int i = 0; i < 8; i++)
        {
            ulong v = (packed >> (i * 6)) & 0x3F;
            slots |= ((v & 0x1F) | ((v & 0x20) << 1)) << (i << 3);
        }
        return slots;
    }
}
