/*
 * Lets the serializer options built in StateJson read and write colours. Reading branches on the
 * first token, with text going to ParseHex and an array read number by number; writing produces
 * only the array, so saved colours return through that branch.
 */
using Tessarine.Platform;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>
/// A colour in JSON: either a text "#RRGGBB" or "#RRGGBBAA" (what designers write), or an array of three
/// or four numbers r, g, b[, a] in 0..1 (exact values). Written as the four-number array.
/// </summary>
sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return ParseHex(reader.GetString()!);
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A colour must be \"#RRGGBB\", \"#RRGGBBAA\" or an array [r, g, b, a].");
        // Alpha starts at 1, so [1, 0.5, 0] gives an opaque colour.
        Span<float> c = stackalloc float[] { 0f, 0f, 0f, 1f };
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before the store rejects a fifth number instead of indexing past
            // the span.
            if (reader.TokenType != JsonTokenType.Number || n >= 4) throw new JsonException("A colour array holds three or four numbers.");
            c[n++] = reader.GetSingle();
        }
        if (n < 3) throw new JsonException("A colour array holds three or four numbers.");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    static Color ParseHex(string text)
    {
        string s = text.StartsWith('#') ? text[1..] : text;
        // The length test is needed because TryParse alone would accept shorter text such as
        // "FFF".
        if ((s.Length != 6 && s.Length != 8)
            || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new JsonException("The colour '" + text + "' is not #RRGGBB or #RRGGBBAA.");
        // Six digits move up to make room for full alpha: 5B4BE8 becomes 5B4BE8FF, which unpacks
        // to 91, 75, 232 and 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
