using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Gives the labels of one group of buttons one text size: the smallest that any of them needs to fit on its
/// own, so buttons side by side never shrink unevenly (a long word in one language no longer leaves its
/// neighbour larger). Worked out again only when a text, a size or the window's scale changed.
/// </summary>
public sealed class TextSizeGroup : Component
{
    readonly List<Label> labels = [];
    readonly List<Widgets.Pill> pills = [];
    readonly List<float> asked = [];
    readonly List<(string text, float width, float height, bool shown)> laid = [];
    float laidScale = float.NaN;

    /// <summary>The size the group's labels are drawn at now, in canvas units; 0 before the first pass.</summary>
    public float sharedSize { get; private set; }

    /// <summary>Adds <paramref name="label"/> to the group; the size it has now is the most it is asked for.</summary>
    public TextSizeGroup Add(Label label)
    {
        labels.Add(label);
        asked.Add(label.fontSize);
        laid.Add(default);
        laidScale = float.NaN;
        return this;
    }

    /// <summary>Adds the label of each pill; a pill's icon is centred again with its text at the shared size.</summary>
    public TextSizeGroup Add(params Widgets.Pill[] added)
    {
        foreach (var pill in added)
        {
            Add(pill.label);
            if (pill.icon != null) pills.Add(pill);
        }
        return this;
    }

    /// <summary>Builds the group on <paramref name="node"/> over the labels of <paramref name="pills"/>.</summary>
    public static TextSizeGroup Over(Node node, params Widgets.Pill[] pills) => node.AddComponent<TextSizeGroup>().Add(pills);

    // Before the frame's meshes are built, so a popup opens with its buttons already even.
    protected override void LateUpdate() => Apply();

    /// <summary>Works the shared size out and hands it to every label, when anything it depends on changed.</summary>
    public void Apply()
    {
        float scale = FrameHost.Current?.canvas.scaleFactor ?? 1f;
        bool changed = scale != laidScale;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var r = l.node.rect;
            var now = (l.text, r.width, r.height, l.node.activeInHierarchy);
            if (laid[i] != now)
            {
                laid[i] = now;
                changed = true;
            }
        }
        if (!changed) return;
        laidScale = scale;
        float shared = float.PositiveInfinity;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            // A hidden or empty button does not hold the others back.
            if (!l.node.activeInHierarchy || l.text.Length == 0) continue;
            shared = MathF.Min(shared, l.FittedFontSize(asked[i]));
        }
        if (float.IsPositiveInfinity(shared)) return;
        sharedSize = shared;
        foreach (var l in labels)
            if (l.fontSize != shared) l.fontSize = shared;
        foreach (var pill in pills) pill.ShowIcon(pill.iconShown);
        // Re-centring the icons moved no text: what was laid out stays so.
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            var r = l.node.rect;
            laid[i] = (l.text, r.width, r.height, l.node.activeInHierarchy);
        }
    }
}
