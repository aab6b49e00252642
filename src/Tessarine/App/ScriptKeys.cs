using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>The key names a script may press: every <see cref="Platform.Key"/> by name, in any letter case, plus a few everyday spellings.</summary>
public static class ScriptKeys
{
    static readonly Dictionary<string, Key> names = Build();

    /// <summary>A few names for messages and --help.</summary>
    public static readonly string[] Examples = { "Escape", "Enter", "Space", "F11", "Z", "D1" };

    /// <summary>The canonical spelling of a key name ("esc" gives "Escape", "7" gives "D7"); false for an unknown name.</summary>
    public static bool TryNormalize(string name, out string canonical)
    {
        bool known = names.TryGetValue(name, out var key);
        canonical = known ? key.ToString() : "";
        return known;
    }

    /// <summary>The key of a canonical or everyday name; <see cref="Key.None"/> when unknown.</summary>
    public static Key ToKey(string name) => names.TryGetValue(name, out var key) ? key : Key.None;

    static Dictionary<string, Key> Build()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) d[key.ToString()] = key;
        for (int i = 0; i <= 9; i++) d[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.D0 + i;
        d["Esc"] = Key.Escape;
        d["Return"] = Key.Enter;
        return d;
    }
}
