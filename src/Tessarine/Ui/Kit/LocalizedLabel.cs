using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>Labels bound to a translation key: they show the key's text at once and follow every language change while shown.</summary>
public static class LocalizedLabel
{
    /// <summary>
    /// Adds a label showing <paramref name="key"/>'s translation to <paramref name="node"/>, with a
    /// <see cref="LocalizedText"/> that keeps it current; returns the label.
    /// </summary>
    public static Label Build(Node node, string key, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = Widgets.Text(node, "", size, color, align, bold);
        Bind(label, key);
        return label;
    }

    /// <summary>Binds an existing label (a popup's title) to <paramref name="key"/>; nothing for a null label.</summary>
    public static void Bind(Label? label, string key)
    {
        if (label == null) return;
        label.text = Loc.Get(key);
        label.node.AddComponent<LocalizedText>(t => t.key = key);
    }
}
