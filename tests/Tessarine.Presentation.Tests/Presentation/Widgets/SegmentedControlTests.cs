/*
 * Checks a row of tabs with a highlight that moves to the selected one. The constructor builds
 * three tabs on a WidgetStage, hands them to the SegmentedControl and collects the indices raised
 * by Changed in a list. Tests select by code or by a click on the stage's host, then compare the
 * highlight with the chosen tab. The middle tab has no label, so tests that select it also cover a
 * missing label.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class SegmentedControlTests : IDisposable
{
    /// <summary>
    /// The colours expected on the label of the selected tab and on the others. They repeat what
    /// the control applies, so a change there has to be made here too.
    /// </summary>
    static readonly Color Chosen = Color.FromBytes(74, 36, 0);
    static readonly Color Other = Color.FromBytes(90, 70, 160);

    readonly WidgetStage stage = new();
    readonly Node row;
    readonly Node highlight;
    readonly Button[] tabs = new Button[3];
    readonly Label?[] labels = new Label?[3];
    readonly SegmentedControl control;
    readonly List<int> changes = new();

    /// <summary>Three tabs of widths 200, 300 and 250 side by side; the middle one has no label.</summary>
    public SegmentedControlTests()
    {
        row = new Node("Tabs", stage.root) { sizeDelta = new Vector2(800, 100) };
        // The highlight starts 50 wide, unlike any of the tabs, so a matching width later means
        // that the control has resized it.
        highlight = new Node("Highlight", row) { sizeDelta = new Vector2(50, 80) };
        float[] widths = [200, 300, 250];
        float[] xs = [-250, 0, 280];
        for (int i = 0; i < 3; i++)
        {
            var tab = new Node("Tab" + i, row) { sizeDelta = new Vector2(widths[i], 80), anchoredPosition = new Vector2(xs[i], 0) };
            tab.AddComponent<Image>();
            tabs[i] = tab.AddComponent<Button>();
            if (i != 1) labels[i] = new Node("Label", tab).AddComponent<Label>();
        }
        control = row.AddComponent<SegmentedControl>(s =>
        {
            s.options = tabs;
            s.labels = labels;
            s.highlight = highlight;
        });
        control.Changed += changes.Add;
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Tabs and highlight share the row as their parent, which makes their anchored positions
    /// comparable. X and width follow the tab, while the height stays at the highlight's own 80.
    /// </summary>
    void AssertHighlightOn(int tab)
    {
        Assert.Equal(tabs[tab].node.anchoredPosition.X, highlight.anchoredPosition.X, 3);
        Assert.Equal(tabs[tab].node.rect.width, highlight.rect.width, 3);
        Assert.Equal(80f, highlight.rect.height);
    }

    [Fact]
    public void Clicking_a_tab_selects_it_recolours_the_labels_and_slides_the_highlight()
    {
        // Nothing is selected until the first call to Select, and -1 says so.
        Assert.Equal(-1, control.Selected);
        control.Select(0, notify: false, instant: true);
        AssertHighlightOn(0);
        Assert.Empty(changes);

        stage.host.Click(stage.host.CentreOf(tabs[2].node));
        Assert.Equal(2, control.Selected);
        Assert.Equal([2], changes);
        Assert.Equal(Other, labels[0]!.color);
        Assert.Equal(Chosen, labels[2]!.color);
        // The tabs lie at -250 and 280. A place strictly between them, before the steps below,
        // shows a slide that has begun but not ended.
        Assert.InRange(highlight.anchoredPosition.X, -249f, 279f);

        var xs = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            stage.host.Step();
            xs.Add(highlight.anchoredPosition.X);
        }
        // The slide passes 280 and comes back within these fifteen frames, so the final position
        // can be checked only after them.
        Assert.True(xs.Max() > 280f, "the highlight overshoots slightly");
        AssertHighlightOn(2);
    }

    [Fact]
    public void Reselecting_the_selected_tab_refreshes_it_without_telling()
    {
        control.Select(2, notify: true, instant: true);
        changes.Clear();
        // Colour and position are spoiled on purpose, so that selecting the same tab again has
        // something to restore. Changed stays silent, as the selection itself is the same.
        labels[2]!.color = Color.White;
        highlight.anchoredPosition = new Vector2(-300, 0);

        control.Select(2, notify: true, instant: true);

        Assert.Empty(changes);
        Assert.Equal(Chosen, labels[2]!.color);
        AssertHighlightOn(2);
    }

    /// <summary>
    /// The valid indices are 0 to 2, and these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_options_is_ignored(int index)
    {
        control.Select(1, notify: true, instant: true);
        changes.Clear();
        // The three calls must return without throwing and leave tab 1 selected, with its
        // highlight in place.
        control.Select(index, notify: true, instant: true);
        control.SetLabel(index, "x");
        control.SetInteractable(index, false);
        Assert.Equal(1, control.Selected);
        Assert.Empty(changes);
        AssertHighlightOn(1);
    }

    [Fact]
    public void Labels_are_set_only_where_they_exist_and_a_disabled_tab_cannot_be_chosen()
    {
        control.SetLabel(0, "Boards");
        // Tab 1 has a null label, and the call must pass over it without throwing.
        control.SetLabel(1, "gap");
        Assert.Equal("Boards", labels[0]!.text);

        control.Select(0, notify: true, instant: true);
        // Disabling reaches the tab's button, so the click is refused and the selection stays at
        // 0.
        control.SetInteractable(2, false);
        stage.host.Click(stage.host.CentreOf(tabs[2].node));
        Assert.Equal(0, control.Selected);
        Assert.False(tabs[2].interactable);
    }

    [Fact]
    public void A_hidden_control_places_the_highlight_at_once()
    {
        row.SetActive(false);
        // A slide is asked for, but the row is inactive. The highlight is checked with no frame in
        // between, so it must have been placed within the call.
        control.Select(1, notify: false, instant: false);
        AssertHighlightOn(1);
    }
}
