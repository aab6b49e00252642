using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class LabelTests
{
    // Headless metrics: each glyph advances half the pixel size (bold 0.6).
    static Label Make(HeadlessHost h, string text, Vector2 size, float fontSize = 40)
    {
        var n = new Node("label", h.root) { sizeDelta = size };
        return n.AddComponent<Label>(l => { l.text = text; l.fontSize = fontSize; });
    }

    [Theory]
    [InlineData("Hello world", 1000f, 1)]
    [InlineData("Hello world", 150f, 2)] // 11 glyphs x 20 = 220 > 150: breaks at the space
    [InlineData("Supercalifragilistic", 100f, 4)] // no space: breaks between letters, 5 per line
    [InlineData("one\ntwo\n\nfour", 1000f, 4)]
    [InlineData("one\r\ntwo", 1000f, 2)] // text from files with Windows line ends
    public void WrapsAtSpacesThenLettersAndHonoursNewlines(string text, float width, int lines)
    {
        using var h = new HeadlessHost();
        var label = Make(h, text, new(width, 400));
        h.Step();
        Assert.Equal(lines, label.shownLineCount);
        Assert.Equal(lines * 40 * 1.2f, label.preferredHeight, 3);
    }

    [Fact]
    public void ControlCharactersDrawNothingAndTakeNoRoom()
    {
        using var h = new HeadlessHost();
        var label = Make(h, "ab\r\tc", new(600, 100));
        h.Step();
        Assert.Equal(3, label.builtMesh.vertexCount / 4);
        Assert.Equal(3 * 20, label.preferredWidth, 3);
    }

    [Fact]
    public void MeasuresAndBakesAtTheShownPixelSize()
    {
        using var h = new HeadlessHost(540, 960); // half scale: 40 units are 20 px
        var label = Make(h, "Level 12", new(600, 100));
        h.Step();
        Assert.Equal(8 * 20, label.preferredWidth, 3);
        Assert.Contains((20, false), h.backend.fonts.requested);

        h.backend.Resize(1080, 1920); // the window grows: text re-bakes at 40 px
        h.Step();
        Assert.Contains((40, false), h.backend.fonts.requested);
        Assert.Equal(7, label.builtMesh.vertexCount / 4); // 8 characters, the space draws nothing
    }

    [Fact]
    public void GlyphsLandOnWholeSurfacePixels()
    {
        using var h = new HeadlessHost(1000, 1777); // an awkward scale: 0.9256 px per unit
        var label = Make(h, "Moves 12", new(600, 100), fontSize: 37);
        label.node.anchoredPosition = new(0.3f, 0.7f);
        h.Step();
        var list = h.drawList;
        Assert.True(list.vertexCount > 0);
        for (int i = 0; i < list.vertexCount; i++)
        {
            var p = list.vertices[i].position;
            Assert.Equal(MathF.Round(p.X), p.X, 3);
            Assert.Equal(MathF.Round(p.Y), p.Y, 3);
        }
    }

    [Theory]
    [InlineData(TextAlign.Left, -300f)]
    [InlineData(TextAlign.Center, -40f)]
    [InlineData(TextAlign.Right, 220f)]
    public void AlignsLinesHorizontally(TextAlign align, float firstX)
    {
        using var h = new HeadlessHost();
        var label = Make(h, "abcd", new(600, 100));
        label.alignment = align;
        h.Step();
        Assert.Equal(firstX, label.builtMesh.vertices.ToArray().Min(v => v.position.X), 3);
    }

    [Fact]
    public void ShrinksToFitWhenAllowedAndOtherwiseOverflows()
    {
        using var h = new HeadlessHost();
        var label = Make(h, "A long button caption", new(200, 60));
        label.wordWrap = false;
        h.Step();
        Assert.Equal(40, label.shownFontSize);
        Assert.True(label.builtMesh.vertices.ToArray().Max(v => v.position.X) > 100); // overflows its box

        label.minFontSize = 10;
        h.Step();
        Assert.True(label.shownFontSize < 20.1f && label.shownFontSize >= 10);
        Assert.True(label.builtMesh.vertices.ToArray().Max(v => v.position.X) <= 100.01f);
    }

    [Theory]
    [InlineData("Datenschutzerklärung", 24f, 1)] // one word of 20 glyphs: whole on a line at 24 (20 x 12 = 240)
    [InlineData("Politique de confidentialité", 32f, 2)] // wraps at its space, then shrinks until the longer word fits
    [InlineData("Datenschutzerklärung", 30f, 2, 30f)] // the minimum comes first: the word breaks
    public void WhereShrinkingIsAllowedAWordShrinksBeforeItBreaksBetweenLetters(string text, float largestFit, int lines, float min = 10f)
    {
        using var h = new HeadlessHost();
        var label = Make(h, text, new(240, 400));
        label.minFontSize = min;
        h.Step();
        Assert.Equal(lines, label.shownLineCount);
        // Shrinking goes in steps of 8 %, and the drawn pixel size is rounded.
        Assert.InRange(label.shownFontSize, largestFit * 0.92f, largestFit + 0.5f);
    }

    // A 540 x 960 surface shows the 1080 x 1920 canvas at half scale: a 12-point floor is 24 units, 48 at a DPI scale of 2.
    [Theory]
    [InlineData(40f, 0f, 1000f, 1f, 40f)]  // above the floor: as asked
    [InlineData(16f, 0f, 1000f, 1f, 24f)]  // below: raised to the floor
    [InlineData(40f, 10f, 200f, 1f, 24f)]  // shrinking to fit stops at the floor, not at the minimum
    [InlineData(30f, 0f, 1000f, 2f, 48f)]  // the floor is in screen points, so a high-DPI surface doubles it
    public void TextIsNeverDrawnBelowTheCanvasLeastSize(float size, float min, float width, float dpi, float shown)
    {
        using var h = new HeadlessHost(540, 960);
        h.backend.DpiScale = dpi;
        h.canvas.minTextPoints = 12f;
        var label = Make(h, "A long button caption", new(width, 400), size);
        label.wordWrap = false;
        label.minFontSize = min;
        h.Step();
        Assert.Equal(shown, label.shownFontSize, 2);
        Assert.Equal(MathF.Max(size, shown), label.fullFontSize, 2);
        // 21 glyphs of half the drawn size.
        Assert.Equal(21 * label.fullFontSize / 2f, label.preferredWidth, 0);
    }

    [Fact]
    public void ChangingTheLeastSizeRebuildsTextAlreadyDrawn()
    {
        using var h = new HeadlessHost(540, 960);
        var label = Make(h, "Caption", new(1000, 400), 16f);
        h.Step();
        Assert.Equal(16f, label.shownFontSize);
        h.canvas.minTextPoints = 12f;
        h.Step();
        Assert.Equal(24f, label.shownFontSize, 2);
    }

    [Theory]
    [InlineData(1000f, 1, 20)] // room enough: one line, the soft hyphen neither drawn nor measured
    [InlineData(300f, 2, 21)] // 20 glyphs x 20 = 400 > 300: "Datenschutz-" and "erklärung", a hyphen drawn at the break
    public void ALongWordBreaksAtItsSoftHyphenWithAHyphenRatherThanBetweenLetters(float width, int lines, int glyphs)
    {
        using var h = new HeadlessHost();
        var label = Make(h, "Datenschutz\u00ADerklärung", new(width, 400));
        h.Step();
        Assert.Equal(lines, label.shownLineCount);
        Assert.Equal(glyphs, label.builtMesh.vertexCount / 4);
        Assert.Equal(20 * 20, label.preferredWidth, 3);

        // Allowed to shrink, the word breaks at its hyphen before it would shrink: the text stays large.
        label.minFontSize = 10f;
        h.Step();
        Assert.Equal(lines, label.shownLineCount);
        Assert.Equal(40f, label.shownFontSize, 3);
    }
}
