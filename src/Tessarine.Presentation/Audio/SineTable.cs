using System.Runtime.CompilerServices;

namespace Tessarine.Presentation;

/// <summary>
/// A sine looked up from a table with linear interpolation: several times faster than MathF.Sin and
/// about 100 dB clean, which keeps start-up synthesis cheap.
/// </summary>
public static class SineTable
{
    const int Size = 4096;

    static readonly float[] table = Build();

    static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in cycles; any real phase is folded into [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float phase)
    {
        phase -= MathF.Floor(phase);
        float x = phase * Size;
        int i = (int)x;
        if (i >= Size) i = Size - 1;
        float f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>cos(2π·<paramref name="phase"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cos(float phase) => Sin(phase + 0.25f);
}
