using System.Diagnostics.CodeAnalysis;
using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// Binds the <see cref="Label"/> on the same node to a translation key and keeps it current: it refreshes
/// when shown and on every language change while shown.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The translation key; set in the screen layouts.</summary>
    public string key = "";

    /// <summary>Show the text in capitals, by the current language's rules.</summary>
    public bool upperCase;

    Label? label;

    /// <summary>
    /// Binds <paramref name="target"/> to <paramref name="key"/>: shows the key's translation at once and adds
    /// the component that keeps it current. Returns the label; nothing for a null label.
    /// </summary>
    [return: NotNullIfNotNull(nameof(target))]
    public static Label? Bind(Label? target, string key)
    {
        if (target == null) return null;
        target.text = Loc.Get(key);
        target.node.AddComponent<LocalizedText>(t => t.key = key);
        return target;
    }

    /// <summary>The translation key; setting it refreshes the label at once.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            Refresh();
        }
    }

    /// <summary>Sets the label's text to the key's translation; does nothing without a key or a label.</summary>
    public void Refresh()
    {
        label ??= GetComponent<Label>();
        if (string.IsNullOrEmpty(key) || label == null) return;
        string text = Loc.Get(key);
        label.text = upperCase ? text.ToUpper(Loc.Culture) : text;
    }

    protected override void OnEnable()
    {
        Loc.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Loc.Changed -= Refresh;
}
