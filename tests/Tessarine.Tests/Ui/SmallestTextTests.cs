using System.Globalization;
using System.Numerics;
using Tessarine.App;
using Tessarine.Platform;

namespace Tessarine.Tests.Ui;

/// <summary>
/// No text a player sees is smaller than <see cref="FloorPixels"/> window pixels: the contact sheets' tour
/// (every screen and popup, scripts/contact-sheet.txt) is played headless at every supported window shape,
/// and at each of its screenshots every shown label's letters are measured on the surface, the label's own
/// shrinking to fit and every scale above it included.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SmallestTextTests
{
    /// <summary>The least letter size, in window pixels, that reads at a desktop's distance.</summary>
    const float FloorPixels = 12f;

    public static TheoryData<int, int, string> Windows()
    {
        var least = new BackendOptions();
        return new TheoryData<int, int, string>
        {
            { 540, 960, "en" },
            { 1280, 720, "en" },
            { 1600, 900, "en" },
            { 1920, 1200, "en" },
            // The least window the game opens, a squarer one as low, and a tall one as narrow.
            { least.minWidth, least.minHeight, "en" },
            { 960, least.minHeight, "en" },
            { least.minWidth, 1000, "en" },
            // Long words, where names that cannot shrink must find room.
            { least.minWidth, least.minHeight, "de" },
            { 1280, 720, "de" },
        };
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_shown_text_is_smaller_than_the_floor_on_any_screen_or_popup(int width, int height, string language)
    {
        var found = PlayTour(width, height, language);
        Assert.True(found.Count >= 20, "the tour took only " + found.Count + " shots");
        // The pieces over every screen are measured too: the banner's text and a toast.
        Assert.Contains(found, shot => shot.labels.Any(l => l.path.Contains("Toast/")));
        Assert.Contains(found, shot => shot.labels.Any(l => l.path.Contains("Banner/")));
        var small = found.SelectMany(shot => shot.labels.Where(l => l.pixels < FloorPixels - 0.01f).Select(l => (shot.name, l)))
            .OrderBy(s => s.l.pixels).ToList();
        Assert.True(small.Count == 0, width + "x" + height + " " + language + ": " + small.Count + " shown labels under " + FloorPixels + " px, smallest first:\n"
            + string.Join("\n", small.DistinctBy(s => s.l.path).Take(40).Select(s =>
                s.l.pixels.ToString("0.0", CultureInfo.InvariantCulture) + " px  " + s.name + "  " + s.l.path + "  \"" + s.l.text + "\"")));
    }

    /// <summary>Every language in the windows where the floor raises text the most.</summary>
    public static TheoryData<int, int, string> LanguagesInSmallWindows()
    {
        var least = new BackendOptions();
        var data = new TheoryData<int, int, string>();
        foreach (var language in new[] { "en", "de", "fr", "es", "it", "pt", "nl", "sv", "id" })
        {
            data.Add(least.minWidth, least.minHeight, language);
            data.Add(1280, 720, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesInSmallWindows))]
    public void Text_raised_to_the_floor_stays_inside_its_place(int width, int height, string language)
    {
        var found = PlayTour(width, height, language);
        // A few units of slack: a glyph's side bearing may pass the edge without the text looking cut.
        var over = found.SelectMany(shot => shot.labels.Where(l => l.overflow > 4f).Select(l => (shot.name, l))).ToList();
        Assert.True(over.Count == 0, width + "x" + height + " " + language + ": " + over.Count + " labels run past their place:\n"
            + string.Join("\n", over.DistinctBy(s => s.l.path).Take(40).Select(s =>
                s.l.overflow.ToString("0", CultureInfo.InvariantCulture) + " units  " + s.name + "  " + s.l.path + "  \"" + s.l.text + "\"")));
    }

    /// <summary>A label as the player sees it: its letter size on the surface, where it sits in the tree, what it says.</summary>
    /// <paramref name="overflow"/> is how many canvas units the text runs past its rectangle: a single line past its width, wrapped lines past its height.
    public readonly record struct ShownLabel(float pixels, string path, string text, float overflow);

    /// <summary>Plays the tour at one window size and returns, for each screenshot it asks for, the shown labels.</summary>
    static List<(string name, List<ShownLabel> labels)> PlayTour(int width, int height, string language)
    {
        using var game = new GameFixture(width: width, height: height, minLoadingSeconds: 0f, toHome: false, language: language);
        var shots = new List<(string name, List<ShownLabel> labels)>();
        ContactSheetTour.Play(game, name => shots.Add((name, Measuring.Measure(game))));
        return shots;
    }

    /// <summary>Measures the shown text of a headless game.</summary>
    static class Measuring
    {
        public static List<ShownLabel> Measure(GameFixture game)
        {
            var labels = new List<Label>();
            game.Host.root.GetComponentsInChildren(labels);
            var shown = new List<ShownLabel>();
            foreach (var l in labels)
            {
                if (!l.isActiveAndEnabled || string.IsNullOrWhiteSpace(l.text) || l.color.a < 0.05f || Opacity(l.node) < 0.05f || !game.IsShown(l.node)) continue;
                // Surface pixels per unit of the label's own space, whatever scales its parents apply.
                var a = l.node.TransformPoint(Vector3.Zero);
                var b = l.node.TransformPoint(new Vector3(0f, 1f, 0f));
                float perUnit = Vector3.Distance(a, b);
                // One line runs past the sides; wrapped lines run past the foot.
                float overflow = l.wordWrap
                    ? l.shownLineCount * l.shownFontSize * l.lineSpacing - l.node.rect.height
                    : l.preferredWidth * (l.shownFontSize / l.fullFontSize) - l.node.rect.width;
                shown.Add(new ShownLabel(l.shownFontSize * perUnit, PathOf(l.node), l.text.Replace("\n", " / "), overflow));
            }
            return shown;
        }

        static float Opacity(Node node)
        {
            float alpha = 1f;
            for (var n = node; n != null; n = n.parent)
                foreach (var c in n.components)
                    if (c is Group g && g.isActiveAndEnabled) alpha *= g.alpha;
            return alpha;
        }

        static string PathOf(Node node)
        {
            var names = new List<string>();
            for (var n = node; n != null && names.Count < 5; n = n.parent) names.Add(n.name);
            names.Reverse();
            return string.Join("/", names);
        }
    }
}
