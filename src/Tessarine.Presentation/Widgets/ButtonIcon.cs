using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>An icon to the left of a button's label, pushing the label's left edge clear of it.</summary>
public static class ButtonIcon
{
    /// <summary>Gap in canvas units between the icon's right edge and the label.</summary>
    public const float Gap = 6f;

    /// <summary>
    /// Shows or hides <paramref name="icon"/> and moves <paramref name="label"/>'s left offset to clear it.
    /// <paramref name="labelLeft"/> is the caller's memory of the label's first left offset: start it at
    /// NaN; the first call fills it, and hiding the icon returns the label there. The label wraps only
    /// while no icon is shown.
    /// </summary>
    public static void Show(Node? icon, Label? label, bool on, ref float labelLeft)
    {
        icon?.SetActive(on);
        if (label == null) return;
        var rect = label.node;
        if (float.IsNaN(labelLeft)) labelLeft = rect.offsetMin.X;
        float left = labelLeft;
        bool iconShown = on && icon != null;
        if (iconShown)
        {
            float rightEdge = icon!.anchoredPosition.X + icon.rect.width * (1f - icon.pivot.X);
            left = MathF.Max(left, rightEdge + Gap);
        }
        rect.offsetMin = new System.Numerics.Vector2(left, rect.offsetMin.Y);
        label.wordWrap = !iconShown;
    }
}
