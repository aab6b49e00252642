using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// A settings line as wide as its parent: an icon at the left, the translated caption after it and an
/// on/off switch at the right end, with a faint hairline under it unless it is the last of its group.
/// A click anywhere on the line flips the switch.
/// </summary>
public static class SwitchRow
{
    /// <summary>Height of a row.</summary>
    public const float Height = 112f;

    const float IconSize = 64f;

    /// <summary>
    /// Builds the row <paramref name="down"/> units below the top of <paramref name="parent"/> and returns its
    /// switch, which shows <paramref name="on"/> until its owner sets it.
    /// </summary>
    public static ToggleSwitch Build(Node parent, string name, string glyph, string captionKey, ArtSprites? art, float down, bool on = true,
        bool rule = true)
    {
        var row = Widgets.Row(parent, name + "Row", down, Height);
        var icon = new Node("Icon", row)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            pivot = new Vector2(0f, 0.5f),
            sizeDelta = new Vector2(IconSize, IconSize),
        };
        Widgets.Picture(icon, art, ArtNames.Icon(glyph), Widgets.TextSecondary);
        // The switch's touch area is the whole line, so the caption is part of the target and the
        // keyboard's focus ring goes round the line; its track stays at the right end.
        var toggle = Widgets.Toggle(row, name, art, on);
        var t = toggle.node;
        float switchWidth = t.sizeDelta.X;
        t.Stretch();
        var track = toggle.track!.node;
        track.anchorMin = track.anchorMax = new Vector2(1f, 0.5f);
        track.pivot = new Vector2(1f, 0.5f);
        track.anchoredPosition = new Vector2(-(switchWidth - track.sizeDelta.X) / 2f, 0f);
        var caption = Widgets.Fill(row, "Caption", IconSize + 24f, switchWidth + 16f);
        var label = LocalizedText.Bind(Widgets.Text(caption, "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Left), captionKey);
        label.wordWrap = false;
        label.minFontSize = TypeScale.Caption - 4f;
        if (rule)
        {
            var line = new Node("Rule", row)
            {
                anchorMin = new Vector2(0f, 0f),
                anchorMax = new Vector2(1f, 0f),
                pivot = new Vector2(0.5f, 0f),
                sizeDelta = new Vector2(0f, 2f),
            };
            line.AddComponent<Image>(i =>
            {
                i.color = new Color(1f, 1f, 1f, 0.06f);
                i.raycastTarget = false;
            });
        }
        return toggle;
    }
}
