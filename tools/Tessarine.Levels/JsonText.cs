using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessarine.Levels;

/// <summary>Writes the tool's one-line JSON objects, members in the given order: {"key": value, ...}.</summary>
internal static class JsonText
{
    // Output goes to terminals and files, never into HTML, so quotes and apostrophes stay readable.
    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>An object of the given members; values may be strings, integers, booleans, floats or null.</summary>
    public static string Object(params (string key, object? value)[] members)
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < members.Length; i++)
        {
            if (i > 0)
                sb.Append(", ");
            sb.Append(JsonSerializer.Serialize(members[i].key, Relaxed)).Append(": ").Append(Value(members[i].value));
        }
        return sb.Append('}').ToString();
    }

    private static string Value(object? value) => value switch
    {
        null => "null",
        string s => JsonSerializer.Serialize(s, Relaxed),
        bool b => b ? "true" : "false",
        float f when float.IsFinite(f) => f.ToString(CultureInfo.InvariantCulture),
        double d when double.IsFinite(d) => d.ToString(CultureInfo.InvariantCulture),
        float or double => "null",
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value.ToString(), Relaxed),
    };
}
