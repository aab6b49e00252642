namespace Tessarine.Puzzle;

/// <summary>
/// The 32 symbols every shareable code is written in: the digits and the letters without I, L, O and U, so
/// nothing reads as something else and every symbol is safe in a link. Reading ignores case and takes I and L
/// for 1 and O for 0, which is what a player copying a code by eye most often types.
/// </summary>
internal static class CodeAlphabet
{
    /// <summary>The symbols in value order, 0 to 31.</summary>
    public const string Symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>The symbol of <paramref name="value"/> (0 to 31).</summary>
    public static char Symbol(int value) => Symbols[value & 31];

    /// <summary>The value (0 to 31) of a typed symbol in any case, look-alikes folded; −1 for a sign codes never hold.</summary>
    public static int Value(char c)
    {
        c = char.ToUpperInvariant(c);
        c = c switch { 'O' => '0', 'I' or 'L' => '1', _ => c };
        return c < 128 ? Symbols.IndexOf(c, StringComparison.Ordinal) : -1;
    }
}
