using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>
/// JSON settings of the state layer. Records are plain public fields written in declaration order; the
/// reader takes keys in any order, ignores unknown ones, leaves missing ones at their initial values and
/// rejects values of the wrong type with a <see cref="JsonException"/>.
/// </summary>
static class StateJson
{
    /// <summary>The stored player record and the saved endless level: compact, strict JSON.</summary>
    public static readonly StateJsonContext Stored = Make(indented: false, authored: false);

    /// <summary>The same shape indented, for people reading a dump.</summary>
    public static readonly StateJsonContext Readable = Make(indented: true, authored: false);

    /// <summary>Authored configuration assets: comments and trailing commas allowed.</summary>
    public static readonly StateJsonContext Authored = Make(indented: true, authored: true);

    static StateJsonContext Make(bool indented, bool authored)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            ReadCommentHandling = authored ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = authored,
        };
        // Options handed to a context do not take the converters named on it.
        o.Converters.Add(new ColorJsonConverter());
        // Designers write "Coins" and "Hints"; numbers are accepted as well.
        if (authored) o.Converters.Add(new JsonStringEnumConverter<SpinPrize>());
        var context = new StateJsonContext(o);
        o.MakeReadOnly();
        return context;
    }
}
