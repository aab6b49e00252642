using System.Globalization;
using System.Numerics;
using System.Text;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A one-line text field: the text centred on its label, a blinking caret just after it and a placeholder
/// while it is empty, the caret then standing just before the placeholder rather than through it. It reads no keyboard itself; its owner hands it typed text and edits, so it only
/// takes input when the owner does.
/// </summary>
public sealed class TextEntry : Component
{
    /// <summary>The entered text, centred; drawn on one line.</summary>
    public Label? label;

    /// <summary>Shown instead of the text while there is none; optional.</summary>
    public Label? placeholder;

    /// <summary>The caret, a thin bar moved to the end of the text; optional.</summary>
    public Node? caret;

    /// <summary>Most characters kept; typing past it is ignored.</summary>
    public int maxLength = 40;

    /// <summary>Seconds the caret stays on, and off.</summary>
    public float blinkSeconds = 0.5f;

    /// <summary>Space between the caret and the text it stands beside.</summary>
    public const float CaretGap = 6f;

    string value = "";
    float blink;
    float placedAtSize;
    string? placedText;

    /// <summary>Raised after the text changed, with the new text.</summary>
    public event Action<string>? Changed;

    /// <summary>The entered text; setting it keeps printable characters only, up to <see cref="maxLength"/>.</summary>
    public string Text
    {
        get => value;
        set => Set(Keep("", value ?? ""));
    }

    /// <summary>Adds <paramref name="text"/> at the end (control characters and line breaks dropped); false when nothing was added.</summary>
    public bool Append(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        string next = Keep(value, text);
        if (next == value) return false;
        Set(next);
        return true;
    }

    /// <summary>Removes the last character (a whole one, accents included); false when the field was empty.</summary>
    public bool Backspace()
    {
        if (value.Length == 0) return false;
        var elements = StringInfo.ParseCombiningCharacters(value);
        Set(value[..elements[^1]]);
        return true;
    }

    /// <summary>Empties the field; false when it was empty already.</summary>
    public bool Clear()
    {
        if (value.Length == 0) return false;
        Set("");
        return true;
    }

    string Keep(string start, string added)
    {
        var sb = new StringBuilder(start);
        foreach (var rune in added.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (sb.Length + rune.Utf16SequenceLength > maxLength) break;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    void Set(string next)
    {
        bool changed = next != value;
        value = next;
        Apply();
        if (changed) Changed?.Invoke(value);
    }

    protected override void OnEnable()
    {
        blink = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (caret == null) return;
        blink += Time.unscaledDeltaTime;
        caret.SetActive(blink % (2 * blinkSeconds) < blinkSeconds);
        // A long text is drawn smaller to fit, a language change rewrites the placeholder: the caret follows.
        var beside = Beside;
        if (beside != null && beside.shownFontSize > 0f
            && (beside.shownFontSize != placedAtSize || !ReferenceEquals(beside.text, placedText))) PlaceCaret();
    }

    void Apply()
    {
        if (label != null) label.text = value;
        placeholder?.node.SetActive(value.Length == 0);
        // A change shows the caret at once, where the text now ends.
        blink = 0f;
        if (caret == null) return;
        caret.SetActive(true);
        PlaceCaret();
    }

    // The label the caret is placed against: the text, or the placeholder while the field is empty.
    Label? Beside => value.Length > 0 ? label : placeholder ?? label;

    void PlaceCaret()
    {
        if (caret == null) return;
        var beside = Beside;
        float half = 0f;
        placedText = beside?.text;
        if (beside != null && beside.text.Length > 0)
        {
            float full = beside.fullFontSize;
            float size = beside.shownFontSize > 0f ? beside.shownFontSize : full;
            placedAtSize = size;
            half = beside.preferredWidth * (size / full) / 2f;
        }
        float caretHalf = caret.sizeDelta.X / 2f;
        // After the text it ends; before the placeholder, which it would otherwise cut through.
        float x = value.Length > 0 || beside == label ? half + CaretGap + caretHalf : -half - CaretGap - caretHalf;
        caret.anchoredPosition = new Vector2(x, caret.anchoredPosition.Y);
    }
}
