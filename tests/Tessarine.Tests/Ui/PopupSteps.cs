using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Tests.Ui;

/// <summary>Steps shared by the popup tests: opening a popup as its caller does and waiting out the animation.</summary>
static class PopupSteps
{
    /// <summary>Opens the registered <typeparamref name="T"/> and lets its opening animation finish.</summary>
    public static T Open<T>(GameFixture game) where T : UIPopup
    {
        var popup = game.Ui.Get<T>();
        Assert.True(popup != null, typeof(T).Name + " is not registered");
        popup!.Open();
        game.Wait(0.4f);
        return popup;
    }

    /// <summary>Clicks the dimmed backdrop of an open popup beside its panel, near the window's top-left corner.</summary>
    public static void ClickBackdrop(GameFixture game)
    {
        var at = new System.Numerics.Vector2(8f, 8f);
        game.Host.backend.PointerMove(at);
        game.Host.backend.PointerDown(at);
        game.Step();
        game.Host.backend.PointerUp(at);
        game.Step();
    }

    /// <summary>The shown labels under <paramref name="root"/> whose text overflows their rectangle at the size they were drawn.</summary>
    public static List<string> Overflowing(GameFixture game, Node root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        var faults = new List<string>();
        foreach (var l in labels)
        {
            if (!l.isActiveAndEnabled || l.text.Length == 0 || !game.IsShown(l.node)) continue;
            l.RebuildIfNeeded();
            var r = l.node.rect;
            float size = l.shownFontSize;
            float lineHeight = size * l.lineSpacing;
            bool tooTall = l.shownLineCount * lineHeight > r.height + 0.5f;
            // A label that does not wrap is one line per text line; its widest line must fit the width (measured
            // at the full size and scaled, which rounding of the drawn pixel size can put a hair over).
            bool tooWide = !l.wordWrap && l.preferredWidth * size / l.fontSize > r.width * 1.01f + 0.5f;
            // Lines may break at spaces, line ends and soft hyphens; more lines than those allow broke a word.
            bool brokenWord = l.wordWrap && l.shownLineCount > l.text.Count(c => c == ' ' || c == '\n' || c == '\u00AD') + 1;
            if (tooTall || tooWide || brokenWord)
                faults.Add($"{Loc.Language}: '{l.text}' in {l.node.parent?.name}/{l.node.name} ({(tooTall ? "too tall" : tooWide ? "too wide" : "a word broken")}, {l.shownFontSize:0.#} in {r.width:0}x{r.height:0}, {l.shownLineCount} lines)");
        }
        return faults;
    }
}
