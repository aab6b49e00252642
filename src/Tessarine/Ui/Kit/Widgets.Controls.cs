using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

public static partial class Widgets
{
    /// <summary>The switch track's size; the knob travels 36 units either side of its centre.</summary>
    public static readonly Vector2 SwitchSize = new(152f, 80f);

    const float KnobSize = 80f;

    /// <summary>Height of a row of tabs.</summary>
    public const float TabsHeight = 104f;

    /// <summary>An unselected tab's label: the tab row's faint face under it takes a little more than the secondary white.</summary>
    static readonly Color TabText = new(1f, 1f, 1f, 0.8f);

    /// <summary>Space between the tab row's rim and the highlight.</summary>
    const float TabsInset = 8f;

    /// <summary>
    /// An on/off switch showing <paramref name="on"/> at once. The node is a button of the minimum touch
    /// height, wider than the track, so the switch is easy to hit.
    /// </summary>
    public static ToggleSwitch Toggle(Node parent, string name, ArtSprites? art, bool on)
    {
        var node = Place(parent, name, Vector2.Zero, new Vector2(SwitchSize.X + 24f, ButtonHeight));
        node.AddComponent<Image>(i => i.color = Color.Clear); // the touch area
        var trackNode = Place(node, "Track", Vector2.Zero, SwitchSize);
        var track = trackNode.AddComponent<Image>();
        track.raycastTarget = false;
        var knob = Place(trackNode, "Knob", Vector2.Zero, new Vector2(KnobSize, KnobSize));
        Picture(knob, art, ArtNames.SwitchKnob, Color.White);
        node.AddComponent<Button>().disabledAlpha = DisabledAlpha;
        var toggle = node.AddComponent<ToggleSwitch>(t =>
        {
            t.track = track;
            t.knob = knob;
            if (art != null)
            {
                t.onSprite = art.SwitchOn;
                t.offSprite = art.SwitchOff;
            }
        });
        if (art == null) toggle.Changed += v => track.color = v ? Accent : Surface;
        track.color = art == null ? (on ? Accent : Surface) : Color.White;
        toggle.Set(on, instant: true);
        return toggle;
    }

    /// <summary>
    /// A row of tabs of equal width over <paramref name="width"/> units, with an accent highlight that
    /// slides under the selected one. The first tab is selected.
    /// </summary>
    public static SegmentedControl Tabs(Node parent, string name, IReadOnlyList<string> texts, ArtSprites? art, float width)
    {
        var node = Place(parent, name, Vector2.Zero, new Vector2(width, TabsHeight));
        Picture(node, art, ArtNames.Pill, new Color(1f, 1f, 1f, 0.08f), sliced: true);
        float tabWidth = (width - 2 * TabsInset) / Math.Max(1, texts.Count);
        var highlight = new Node("Highlight", node)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            sizeDelta = new Vector2(tabWidth, TabsHeight - 2 * TabsInset),
        };
        Picture(highlight, art, ArtNames.PillPrimary, art != null ? Color.White : Accent, sliced: true);

        var options = new Button[texts.Count];
        var labels = new Label?[texts.Count];
        for (int i = 0; i < texts.Count; i++)
        {
            var tab = new Node("Tab" + i, node)
            {
                anchorMin = new Vector2(0f, 0.5f),
                anchorMax = new Vector2(0f, 0.5f),
                anchoredPosition = new Vector2(TabsInset + tabWidth * (i + 0.5f), 0f),
                sizeDelta = new Vector2(tabWidth, TabsHeight - 2 * TabsInset),
            };
            tab.AddComponent<Image>(im => im.color = Color.Clear);
            options[i] = tab.AddComponent<Button>();
            options[i].disabledAlpha = DisabledAlpha;
            var label = Text(Fill(tab, "Label", 16f, 16f), texts[i], CaptionSize + 4f, TabText, bold: true);
            label.wordWrap = false;
            label.minFontSize = 22f;
            labels[i] = label;
            tab.AddComponent<UIButtonFx>(fx => fx.pressedScale = 0.96f);
        }
        var tabs = node.AddComponent<SegmentedControl>(s =>
        {
            s.options = options;
            s.labels = labels;
            s.highlight = highlight;
            s.selectedText = Color.White;
            s.normalText = TabText;
        });
        tabs.Select(0, notify: false, instant: true);
        return tabs;
    }

    /// <summary>
    /// The toast layer: stretched over <paramref name="parent"/>, passing every touch through, with its
    /// message box low on the screen. Call <see cref="Toast.Show"/> on the result.
    /// </summary>
    public static Toast Toast(Node parent, ArtSprites? art, float bottom = 280f)
    {
        var layer = Fill(parent, "Toast");
        var box = new Node("Box", layer)
        {
            anchorMin = new Vector2(0.5f, 0f),
            anchorMax = new Vector2(0.5f, 0f),
            pivot = new Vector2(0.5f, 0f),
            anchoredPosition = new Vector2(0f, bottom),
            sizeDelta = new Vector2(840f, 128f),
        };
        // The panel's blurred shape, reaching a little past the box and sitting a few units lower.
        var shadow = Fill(box, "Shadow");
        shadow.offsetMin = new Vector2(-24f, -32f);
        shadow.offsetMax = new Vector2(24f, 16f);
        if (art != null) Picture(shadow, art, ArtNames.PanelShadow, new Color(0f, 0f, 0f, 0.55f), sliced: true);
        else shadow.SetActive(false);
        var panel = Fill(box, "Panel");
        var image = Picture(panel, art, ArtNames.Card, ToastFill, sliced: true);
        image.pixelsPerUnitMultiplier = 1.5f;
        var rim = Fill(box, "Rim");
        Picture(rim, art, ArtNames.Card, new Color(1f, 1f, 1f, 0.06f), sliced: true).pixelsPerUnitMultiplier = 1.5f;
        var label = Text(Fill(box, "Label", 40f, 40f), "", BodySize, TextPrimary);
        var group = box.AddComponent<Group>(g => g.blocksPointer = false);
        return layer.AddComponent<Toast>(t =>
        {
            t.box = box;
            t.label = label;
            t.group = group;
        });
    }
}
