/*
 * Drives the gallery pages in a headless window and checks what a player would see or cause. A
 * test creates a HeadlessHost, opens a page with GalleryBrowser.Open and runs at least one frame,
 * then sends pointer or key input and reads the result from the page or from
 * GalleryBrowser.Current. Node positions are measured only after a frame has run, since the clicks
 * are aimed at them. The current page is static state of GalleryBrowser, not of the host, so a
 * test opens its own page before it reads Current.
 */
using System.Numerics;
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.Gallery;

/// <summary>The gallery pages as headless fixtures: each builds and draws, and the interactive ones respond as a player would see.</summary>
[Collection(StaticServicesCollection.Name)]
public class GalleryPageTests
{
    /// <summary>
    /// Hands out names, not page objects, so each case also goes through GalleryRegistry.Find.
    /// </summary>
    public static TheoryData<string> PageNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in GalleryRegistry.Pages) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PageNames))]
    public void Every_page_builds_and_draws_without_logging_an_error(string name)
    {
        // The capture starts before the host and ends after it, because using variables are
        // disposed in reverse order; errors logged while the page is built or torn down therefore
        // fall inside it.
        using var log = new LogCapture();
        using var h = new HeadlessHost(540, 960);
        GalleryBrowser.Open(h.canvas, GalleryRegistry.Find(name));
        h.Steps(5);
        Assert.Equal(name, GalleryBrowser.Current!.Name);
        // Six indices are two triangles, as many as one plain rectangle needs.
        Assert.True(h.drawList.indexCount >= 6, "the page drew nothing");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Page_names_are_unique_command_line_words()
    {
        var names = GalleryRegistry.Pages.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[a-z][a-z0-9-]*$", n));
        // The upper-cased name must find the very same instance: lookup ignores case, although the
        // pattern above admits lower-case names only.
        Assert.Same(GalleryRegistry.Pages[2], GalleryRegistry.Find(names[2].ToUpperInvariant()));
    }

    [Fact]
    public void The_index_leads_to_a_page_and_the_back_key_returns()
    {
        using var h = new HeadlessHost(540, 960);
        var index = OpenIndex(h);
        // Index buttons follow the registry order with the index page left out, so a position in
        // this filtered array is also a button number.
        int labels = Array.FindIndex(GalleryRegistry.Pages.Where(s => s is not GalleryIndexPage).ToArray(), s => s is LabelsPage);

        h.Click(h.CentreOf(index.Buttons[labels].node));
        Assert.IsType<LabelsPage>(GalleryBrowser.Current);

        h.Press(Key.Escape);
        Assert.IsType<GalleryIndexPage>(GalleryBrowser.Current);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1600, 900)]
    public void Every_page_has_a_card_that_shows_whole_in_the_window_opens_it_and_the_back_button_returns(int width, int height)
    {
        using var h = new HeadlessHost(width, height);
        OpenIndex(h);
        var window = new Rect(0, 0, width, height);
        var pages = GalleryRegistry.Pages.Where(s => s is not GalleryIndexPage).ToArray();
        for (int i = 0; i < pages.Length; i++)
        {
            // Taken anew in each pass; the type check also proves that the back click of the pass
            // before led to the index.
            var index = Assert.IsType<GalleryIndexPage>(GalleryBrowser.Current);
            Assert.Equal(pages.Length, index.Buttons.Count);
            var card = index.Buttons[i].node;
            var viewport = WorldRect(index.Scroll!.viewport);
            // A card below the fold must come whole into view once the list is scrolled to its end.
            if (!Inside(WorldRect(card), viewport))
            {
                // Only two scroll positions are tried, the opening one and the end. A card that is
                // whole in neither fails the next assertion, so a much longer list would need
                // steps in between here.
                index.Scroll.verticalNormalizedPosition = 0;
                h.Steps(2);
            }
            Assert.True(Inside(WorldRect(card), viewport), $"card {pages[i].Name} is clipped by the list");
            Assert.True(Inside(viewport, window), "the list reaches past the window");
            var labels = new List<Label>();
            card.GetComponentsInChildren(labels);
            // Single demands exactly one label with the description; case is ignored, so a card
            // may show it in capitals.
            var about = labels.Single(l => string.Equals(l.text, pages[i].Description, StringComparison.OrdinalIgnoreCase));
            Assert.Contains(labels, l => l != about && l.text.Length > 0);
            // Legible: shown at 24 units or more, and every line inside the card.
            Assert.InRange(about.shownFontSize, 24f, 30f);
            // Lines times size times spacing gives the text height: two lines at 24 with a spacing
            // of 1.2 take 57.6, which needs a card at least 57.1 high.
            Assert.True(about.shownLineCount * about.shownFontSize * about.lineSpacing <= about.node.rect.height + 0.5f, $"the description of {pages[i].Name} overflows its card");

            h.Click(h.CentreOf(card));
            Assert.Same(pages[i], GalleryBrowser.Current);
            var back = Buttons(h).Single(b => b.node.name == "Back").node;
            Assert.True(Inside(WorldRect(back), window), "the back button is outside the window");
            h.Click(h.CentreOf(back));
        }
        Assert.IsType<GalleryIndexPage>(GalleryBrowser.Current);
    }

    [Fact]
    public void A_card_brightens_under_the_pointer_and_more_while_pressed_and_settles_when_left()
    {
        using var h = new HeadlessHost(540, 960);
        var index = OpenIndex(h);
        var card = index.Buttons[0].node;
        var surface = card.GetComponent<Image>()!;
        // Runs a frame before reading, so the value reflects the input sent just before the call.
        float Alpha() { h.Step(); return surface.color.a; }

        // The tints are compared exactly after a single frame, so a gradual fade between them
        // would break this test.
        Assert.Equal(GalleryIndexPage.CardTint.Rest, Alpha());
        h.Move(h.CentreOf(card));
        Assert.Equal(GalleryIndexPage.CardTint.Hover, Alpha());
        h.Down(h.CentreOf(card));
        Assert.Equal(GalleryIndexPage.CardTint.Pressed, Alpha());
        // Dragging off the card while pressed lets it go without opening the page.
        h.Move(h.CentreOf(index.Buttons[^1].node));
        // The release lands on another card, which must not open either: the press began
        // elsewhere.
        h.Up(h.CentreOf(index.Buttons[^1].node));
        Assert.Equal(GalleryIndexPage.CardTint.Rest, Alpha());
        Assert.Same(index, GalleryBrowser.Current);
    }

    /// <summary>
    /// A null page makes the browser show the index; the frame that follows gives its cards their
    /// places before anything is clicked.
    /// </summary>
    static GalleryIndexPage OpenIndex(HeadlessHost h)
    {
        GalleryBrowser.Open(h.canvas, null);
        h.Step();
        return Assert.IsType<GalleryIndexPage>(GalleryBrowser.Current);
    }

    /// <summary>
    /// Takes corners 0 and 2, which lie opposite each other, as minimum and maximum. That holds for
    /// upright nodes; a rotated or mirrored one would give a wrong or negative size.
    /// </summary>
    static Rect WorldRect(Node n)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        n.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: an edge 0.4 outside still counts as inside,
    /// one 0.6 outside does not.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Fact]
    public void Grouped_buttons_click_when_faded_but_not_when_the_group_is_not_interactable()
    {
        using var h = new HeadlessHost(540, 960);
        var page = new GroupsPage();
        GalleryBrowser.Open(h.canvas, page);
        h.Step();
        foreach (var group in new[] { "opaque", "alpha 0.3", "not interactable" })
        {
            var button = Buttons(h).First(b => b.node.parent!.name == "Group " + group);
            h.Click(h.CentreOf(button.node));
        }
        // The refused group must have no entry at all; a count of 0 would fail the comparison too.
        Assert.Equal(new Dictionary<string, int> { ["opaque"] = 1, ["alpha 0.3"] = 1 }, page.Clicks);
        Assert.Equal("opaque: 1 · alpha 0.3: 1", page.Counter!.text);
    }

    [Fact]
    public void The_grid_scrolls_under_its_clip_and_its_buttons_click_where_they_are_shown()
    {
        using var h = new HeadlessHost(540, 960);
        var page = new ScrollGridPage();
        GalleryBrowser.Open(h.canvas, page);
        h.Step();
        var seven = Find(h, "Button 7");
        h.Click(h.CentreOf(seven));
        Assert.Equal(7, page.LastClicked);

        // Drag the content up from a button in view (the press on a button still starts a drag).
        var start = h.CentreOf(Find(h, "Button 33"));
        h.Drag(start, start with { Y = start.Y - 300 }, 10);
        Assert.True(page.Scroll!.scrollOffset > 0, "the drag did not scroll");

        page.Scroll.verticalNormalizedPosition = 0;
        h.Steps(2);
        // The centre is looked up after the scroll and its frames, since a point taken earlier
        // would lie where the button used to be.
        h.Click(h.CentreOf(Find(h, "Button 60")));
        Assert.Equal(60, page.LastClicked);
    }

    [Theory]
    [InlineData("Large", 48f, 48f)]
    [InlineData("Tiny", 36f, 36f)]      // 72 units: the corners meet in the middle
    [InlineData("Squeezed", 48f, 20f)]  // 120 x 40: the vertical borders shrink to fit
    public void Panels_keep_48_unit_corners_and_shrink_them_only_when_too_small(string panel, float cornerX, float cornerY)
    {
        using var h = new HeadlessHost(540, 960);
        GalleryBrowser.Open(h.canvas, new NineSlicePage());
        h.Step();
        var images = new List<Image>();
        h.root.GetComponentsInChildren(images);
        var mesh = images.First(i => i.node.name == panel).builtMesh;
        // The nine-slice grid's first row: x of the outer edge, then of the inner edge; the first column likewise for y.
        var v = mesh.vertices;
        // A nine-slice grid has four vertices to a row, so index 4 begins the second row. The
        // expected corner is the smaller of 48 and half the side: 120 wide gives 48, 40 high gives
        // 20.
        Assert.Equal(cornerX, v[1].position.X - v[0].position.X, 3);
        Assert.Equal(cornerY, v[4].position.Y - v[0].position.Y, 3);
    }

    /// <summary>
    /// Searches the whole scene from the root on each call; a list kept across a page change would
    /// be out of date.
    /// </summary>
    static List<Button> Buttons(HeadlessHost h)
    {
        var list = new List<Button>();
        h.root.GetComponentsInChildren(list);
        return list;
    }

    static Node Find(HeadlessHost h, string name) => Buttons(h).Select(b => b.node).First(n => n.name == name);
}
