/*
 * Checks that the caret of a text field keeps clear of the text, whether that is the placeholder
 * or typed input. The field is built by TextField on a WidgetStage, with its placeholder taken
 * from a small localization table. After each change the stage's host is stepped, and Extents
 * turns caret and label into ranges that can be compared.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Ui.Kit;

namespace Tessarine.Tests.Presentation.Widgets;

[Collection(StaticServicesCollection.Name)]
public sealed class TextEntryTests : IDisposable
{
    readonly WidgetStage stage = new();

    public TextEntryTests()
    {
        // The two languages have placeholders of clearly different lengths, which the last part of
        // the test relies on. The table must be in place before the language is set and a field is
        // built.
        stage.state.Assets["Localization/strings"] = "key,en,de\ncode_placeholder,12-K7G4M2X,Code\n";
        Loc.SetLanguage("en", notify: false);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>Where the caret's bar begins and ends across the field, and where the shown text does (centred).</summary>
    static ((float from, float to) caret, (float from, float to) text) Extents(TextEntry entry, Label shown)
    {
        var caret = entry.caret!;
        float x = caret.anchoredPosition.X, half = caret.sizeDelta.X / 2f;
        // The label may be drawn smaller than its nominal size, so its preferred width is scaled
        // to match. A width of 200 at size 40, shown at 30, becomes 150, or -75 to 75 around the
        // centre.
        float size = shown.shownFontSize > 0f ? shown.shownFontSize : shown.fontSize;
        float textHalf = shown.preferredWidth * (size / shown.fontSize) / 2f;
        return ((x - half, x + half), (-textHalf, textHalf));
    }

    [Fact]
    public void The_caret_stands_before_the_placeholder_while_empty_and_after_the_text_once_typed()
    {
        var entry = TextField.Build(stage.root, null, new Vector2(680f, 104f), TypeScale.Heading, "code_placeholder", 48);
        Assert.Equal("12-K7G4M2X", entry.placeholder!.text);
        stage.host.Steps(2);

        var (caret, hint) = Extents(entry, entry.placeholder);
        // With a placeholder of no width the next check would prove little, so its width is
        // checked first.
        Assert.True(hint.to - hint.from > 100f, "the placeholder has a width to keep clear of");
        Assert.True(caret.to < hint.from, $"caret {caret} runs into the placeholder {hint}");

        entry.Append("9-ABC");
        stage.host.Steps(2);
        Assert.False(entry.placeholder.node.activeSelf);
        var (after, text) = Extents(entry, entry.label!);
        Assert.True(after.from > text.to, $"caret {after} runs into the text {text}");

        // Emptied again, by keys or at once: back before the placeholder.
        while (entry.Backspace()) { }
        // Backspace returns false once nothing is left, which ends the loop above. The caret must
        // then be exactly where it began.
        stage.host.Steps(2);
        Assert.Equal(caret, Extents(entry, entry.placeholder).caret);

        // A language with a shorter placeholder moves the caret with its start.
        Loc.SetLanguage("de", notify: true);
        // The notification reaches the field already built. A shorter centred text starts further
        // right, so the caret must move right and still end before it.
        stage.host.Steps(2);
        var (moved, shorter) = Extents(entry, entry.placeholder);
        Assert.True(moved.to < shorter.from && moved.to > caret.to, $"caret {moved} does not follow the shorter placeholder {shorter}");
    }
}
