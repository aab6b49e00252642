using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Settings;

/// <summary>
/// Builds the language list: a pill per language in two columns, read across then down in the table's
/// order, each labelled in its own language and with a tick that marks the current one.
/// </summary>
public static class LanguagePopupView
{
    const float ContentWidth = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
    const float ColumnGap = 24f;
    const float RowGap = 24f;
    const float OptionWidth = (ContentWidth - ColumnGap) / 2f;

    public static LanguagePopup Build(Node layer, ArtSprites? art)
    {
        IReadOnlyList<string> codes = Loc.Codes;
        int rows = (codes.Count + 1) / 2;
        float contentHeight = rows * Widgets.ButtonHeight + (rows - 1) * RowGap;
        var frame = PopupFrame.Build(layer, "LanguagePopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "settings_language");
        var options = new List<Widgets.Pill>();
        for (int i = 0; i < codes.Count; i++)
        {
            // A last language alone on its row takes the whole row, so a long name keeps to one line.
            bool alone = i == codes.Count - 1 && i % 2 == 0;
            var pill = Widgets.SecondaryButton(frame.content, "Language_" + codes[i], Loc.NameOf(codes[i]), art, iconGlyph: "check",
                width: alone ? ContentWidth : OptionWidth);
            float x = alone ? 0f : (i % 2 == 0 ? -1f : 1f) * (OptionWidth + ColumnGap) / 2f;
            Widgets.PinTop(pill.node, i / 2 * (Widgets.ButtonHeight + RowGap), x);
            pill.label.wordWrap = false;
            pill.ShowIcon(false);
            options.Add(pill);
        }
        return frame.root.AddComponent<LanguagePopup>(p =>
        {
            frame.Wire(p);
            p.options.AddRange(options);
            p.codes.AddRange(codes);
        });
    }
}
