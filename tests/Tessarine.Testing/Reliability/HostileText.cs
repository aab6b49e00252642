using System.Globalization;
using System.Text;
using CsCheck;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// Generators of outside data as it arrives damaged or hostile: noise of every character class, JSON of
/// any shape with the reader's own keys given wrong types and extreme values, and valid samples cut
/// short, spliced and corrupted. CsCheck shrinks a failing case to a small one.
/// </summary>
public static class HostileText
{
    static readonly string[] specials = { "\0", "\uFFFF", "\uD800", "\uDC00", "\u202E", "\r", "\n", "\t", "\"", "\\", ",", ";", "#", "=", ".", "-", "--", " ", "é", "×", "💥" };

    /// <summary>Characters of every kind, weighted towards the ones parsers trip on.</summary>
    public static readonly Gen<char> Char = Gen.Frequency(
        (6, Gen.Char['\0', '\u007F']),
        (2, Gen.Char['\u0080', '\uFFFF']),
        (3, Gen.OneOf("\"\\,;#.:{}[]-=\n\r\t 0123456789abcxAZ".ToCharArray())));

    static Gen<string> Chars(int min, int max) => Char.Array[min, max].Select(a => new string(a));

    /// <summary>Short runs of any characters.</summary>
    public static readonly Gen<string> Noise = Gen.Frequency(
        (4, Chars(0, 40)),
        (1, Chars(0, 600)),
        (1, Gen.OneOf(specials)));

    /// <summary>Numbers as JSON writes them, including the ones no field can hold.</summary>
    public static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e400"),
        Gen.OneOf("0", "-0", "1e400", "-1e400", "9223372036854775808", "-9223372036854775809", "2147483648", "1.5", "0.0000001", "1e-400", "NaN", "Infinity", "00", "+1", ".5", "0x10"));

    /// <summary>Text that JSON readers meet: the reader's keys and noise, quoted and sometimes unterminated.</summary>
    static Gen<string> JsonString(string[] words) => Gen.Frequency(
        (3, Gen.OneOf(words)),
        (3, Noise),
        (1, Gen.OneOf("#1B1840", "#FFF", "#GGGGGG", "#12345678", "Coins", "Hints", "A.A", "AB..BA", "", "..", "endless")))
        .Select(s => Quote(s));

    /// <summary>
    /// JSON values of any shape, built from <paramref name="keys"/> (the reader's field names) and noise,
    /// nested a little deeper than any reader expects.
    /// </summary>
    public static Gen<string> Json(params string[] keys) => Gen.Recursive<string>((depth, inner) =>
    {
        var scalar = Gen.Frequency(
            (3, Number),
            (3, JsonString(keys)),
            (1, Gen.OneOf("true", "false", "null", "tru", "nul", "", "undefined")));
        // Wide and shallow: a million-deep nesting has its own fixed cases, and wide trees grow fast.
        if (depth > 3) return scalar;
        var array = inner.Array[0, 6].Select(items => "[" + string.Join(",", items) + "]");
        var member = Gen.Select(Gen.Frequency((4, Gen.OneOf(keys)), (1, Noise)), inner, (k, v) => Quote(k) + ":" + v);
        var obj = member.Array[0, 8].Select(items => "{" + string.Join(",", items) + "}");
        return Gen.Frequency((4, scalar), (2, array), (3, obj));
    });

    /// <summary>A JSON object of the reader's keys with values of any type; the shape readers see most.</summary>
    public static Gen<string> JsonObject(params string[] keys) =>
        Gen.Select(Gen.OneOf(keys), Json(keys), (k, v) => Quote(k) + ":" + v).Array[0, 10]
            .Select(items => "{" + string.Join(",", items) + "}");

    /// <summary>Valid samples damaged: cut short, with a run of noise put in, a range deleted, a range doubled, or a character swapped.</summary>
    public static Gen<string> Mutated(params string[] samples) =>
        Gen.Select(Gen.OneOf(samples), Gen.Int[0, 4], Gen.Double[0, 1], Gen.Double[0, 1], Noise, (s, how, a, b, noise) =>
        {
            int i = (int)(a * s.Length), j = Math.Min(s.Length, i + (int)(b * 40));
            return how switch
            {
                0 => s[..i],
                1 => s[..i] + noise + s[i..],
                2 => s[..i] + s[j..],
                3 => s[..j] + s[i..j] + s[j..],
                _ => s.Length == 0 ? noise : s[..i] + (noise.Length > 0 ? noise[0].ToString() : "\0") + s[Math.Min(s.Length, i + 1)..],
            };
        });

    /// <summary>The usual mix for a reader: its valid samples damaged, JSON of its keys, and noise.</summary>
    public static Gen<string> ForJsonReader(string[] samples, string[] keys) => Gen.Frequency(
        (5, Mutated(samples)),
        (4, JsonObject(keys)),
        (1, Json(keys)),
        (1, Noise));

    /// <summary>Text nested <paramref name="depth"/> levels deep: "[[[[..." (unclosed, as a hostile file would be).</summary>
    public static string DeepNesting(int depth, char open = '[') => new(open, depth);

    /// <summary>One line of <paramref name="megabytes"/> MB.</summary>
    public static string HugeLine(int megabytes) => new('A', megabytes * 1_000_000);

    /// <summary>A JSON string literal of <paramref name="s"/>; control characters stay raw, as a hand-edited file may have them.</summary>
    public static string Quote(string s)
    {
        var b = new StringBuilder(s.Length + 2).Append('"');
        foreach (char c in s)
        {
            if (c == '"' || c == '\\') b.Append('\\');
            b.Append(c);
        }
        return b.Append('"').ToString();
    }
}
