namespace Tessarine.App;

/// <summary>The key names a script may press, matched in any letter case.</summary>
public static class ScriptKeys
{
    static readonly Dictionary<string, string> names = Build();

    /// <summary>A few names for messages and --help.</summary>
    public static readonly string[] Examples = { "Escape", "Enter", "Space", "F11", "Z" };

    /// <summary>Every canonical name.</summary>
    public static IEnumerable<string> All => names.Values.Distinct();

    /// <summary>The canonical spelling of a key name ("esc" gives "Escape"); false for an unknown name.</summary>
    public static bool TryNormalize(string name, out string canonical)
    {
        if (names.TryGetValue(name, out var c))
        {
            canonical = c;
            return true;
        }
        canonical = "";
        return false;
    }

    static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var n in new[] { "Escape", "Enter", "Space", "Tab", "Backspace", "Delete", "Up", "Down", "Left", "Right", "Home", "End", "PageUp", "PageDown" })
            d[n] = n;
        for (int i = 1; i <= 12; i++) d["F" + i] = "F" + i;
        for (char c = 'A'; c <= 'Z'; c++) d[c.ToString()] = c.ToString();
        for (char c = '0'; c <= '9'; c++) d[c.ToString()] = c.ToString();
        d["Esc"] = "Escape";
        d["Return"] = "Enter";
        return d;
    }
}
