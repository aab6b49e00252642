using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Keeps a pill button's label in the current language while shown, re-centring its icon with the new
/// text (a plain <see cref="LocalizedText"/> would leave the icon where the old text put it).
/// </summary>
public sealed class LocalizedPill : Component
{
    /// <summary>The pill relabelled.</summary>
    public Widgets.Pill? pill;

    /// <summary>The translation key of its label.</summary>
    public string key = "";

    protected override void OnEnable()
    {
        Loc.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Loc.Changed -= Refresh;

    /// <summary>Sets the label to the key's translation; nothing without a pill or a key.</summary>
    public void Refresh()
    {
        if (pill != null && key.Length > 0) pill.SetText(Loc.Get(key));
    }

    /// <summary>Adds the component to <paramref name="pill"/>'s node for <paramref name="key"/> and shows the text at once.</summary>
    public static LocalizedPill Attach(Widgets.Pill pill, string key) =>
        pill.node.AddComponent<LocalizedPill>(l =>
        {
            l.pill = pill;
            l.key = key;
        });
}
