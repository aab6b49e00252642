using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A row of tabs: one option is selected, its label takes <see cref="selectedText"/>, the others
/// <see cref="normalText"/>, and the optional highlight slides under it. Wire the arrays before the
/// node is first active: each option's click then selects it.
/// </summary>
public sealed class SegmentedControl : Component
{
    /// <summary>The tab buttons, in order.</summary>
    public Button[] options = [];

    /// <summary>The tabs' labels by option index; may be shorter than <see cref="options"/> or hold gaps.</summary>
    public Label?[] labels = [];

    /// <summary>Slides under the selected option, taking its anchored position and width; optional.</summary>
    public Node? highlight;

    /// <summary>Colour of the selected option's label.</summary>
    public Color selectedText = Color.FromBytes(74, 36, 0);

    /// <summary>Colour of the other labels.</summary>
    public Color normalText = Color.FromBytes(90, 70, 160);

    /// <summary>The selected option's index; −1 before the first selection.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Raised with the new index when a selection with notification changed it.</summary>
    public event Action<int>? Changed;

    protected override void Awake()
    {
        for (int i = 0; i < options.Length; i++)
        {
            int index = i;
            if (options[i] != null) options[i].Clicked += () => Select(index, notify: true, instant: false);
        }
    }

    /// <summary>
    /// Selects option <paramref name="index"/> (ignored outside the options), recolours the labels and
    /// moves the highlight, sliding it over 0.22 s unless <paramref name="instant"/> or the control is
    /// not shown. Raises <see cref="Changed"/> when <paramref name="notify"/> and the index changed.
    /// </summary>
    public void Select(int index, bool notify, bool instant)
    {
        if (index < 0 || index >= options.Length) return;
        int previous = Selected;
        Selected = index;
        var option = options[index]?.node;
        if (highlight != null && option != null) MoveHighlight(highlight, option, instant || !node.activeInHierarchy);
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.color = i == index ? selectedText : normalText;
        if (index != previous && notify) Changed?.Invoke(index);
    }

    /// <summary>Sets the text of label <paramref name="index"/> when it exists.</summary>
    public void SetLabel(int index, string text)
    {
        if (index < 0 || index >= labels.Length || labels[index] == null) return;
        labels[index]!.text = text;
    }

    /// <summary>Enables or disables option <paramref name="index"/>'s button when it exists.</summary>
    public void SetInteractable(int index, bool on)
    {
        if (index < 0 || index >= options.Length || options[index] == null) return;
        options[index].interactable = on;
    }

    static void MoveHighlight(Node h, Node option, bool instant)
    {
        TweenExt.KillTweens(h);
        Vector2 toPos = option.anchoredPosition;
        float toWidth = option.rect.width;
        if (instant)
        {
            h.anchoredPosition = toPos;
            SetWidth(h, toWidth);
            return;
        }
        Vector2 fromPos = h.anchoredPosition;
        float fromWidth = h.rect.width;
        // Unclamped, so OutBack carries the highlight slightly past the tab and back.
        Tween.To(h, 0.22f, k =>
        {
            h.anchoredPosition = fromPos + (toPos - fromPos) * k;
            SetWidth(h, fromWidth + (toWidth - fromWidth) * k);
        }).SetEase(Ease.OutBack);
    }

    static void SetWidth(Node n, float width) => n.SetSizeWithCurrentAnchors(new Vector2(width, n.rect.height));
}
