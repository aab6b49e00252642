using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Builds the code entry: a line of prompt, the field on a dark pill with its caret and an example code
/// while empty, the reason a code was refused in coral, the play pill and the paste pill below it.
/// </summary>
public static class PuzzleCodePopupView
{
    static readonly Vector2 FieldSize = new(680f, 128f);

    public static PuzzleCodePopup Build(Node layer, ArtSprites? art)
    {
        var (frame, column) = PanelFit.Titled(layer, "PuzzleCodePopup", art, "btn_enter_code");

        var prompt = column.Row("Prompt", 60f);
        Widgets.Text(prompt, Loc.Get("code_prompt"), TypeScale.Body, ThemeInk.LightSecondary).minFontSize = TypeScale.Caption;
        prompt.AddComponent<LocalizedText>(t => t.key = "code_prompt");

        var field = Widgets.Place(column.node, "Field", Vector2.Zero, FieldSize);
        Widgets.Picture(field, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.3f), sliced: true);
        var text = Widgets.Text(Widgets.Fill(field, "Text", 56f, 56f), "", TypeScale.Heading, Widgets.TextPrimary, bold: true);
        text.wordWrap = false;
        text.minFontSize = TypeScale.Caption;
        var hint = Widgets.Text(Widgets.Fill(field, "Placeholder", 56f, 56f), Loc.Get("code_placeholder"), TypeScale.Heading,
            new Color(1f, 1f, 1f, 0.25f), bold: true);
        hint.wordWrap = false;
        hint.node.AddComponent<LocalizedText>(t => t.key = "code_placeholder");
        var caret = Widgets.Place(field, "Caret", Vector2.Zero, new Vector2(5f, 60f));
        Widgets.Picture(caret, art, ArtNames.Pill, Widgets.Accent.WithAlpha(1f), sliced: true);
        var entry = field.AddComponent<TextEntry>(e =>
        {
            e.label = text;
            e.placeholder = hint;
            e.caret = caret;
            e.maxLength = 48;
        });

        var error = column.Row("Error", 88f);
        var errorLabel = Widgets.Text(error, "", TypeScale.Caption, Badge.Coral);
        errorLabel.wordWrap = true;
        errorLabel.minFontSize = 24f;

        var play = Widgets.PrimaryButton(column.node, "Play", Loc.Get("play"), art, width: 640f);
        play.label.node.AddComponent<LocalizedText>(t => t.key = "play");
        InlineIcon.OnPill(play, art, "play");
        var paste = Widgets.SecondaryButton(column.node, "Paste", Loc.Get("btn_paste"), art, width: 480f);
        paste.label.node.AddComponent<LocalizedText>(t => t.key = "btn_paste");

        return frame.root.AddComponent<PuzzleCodePopup>(p =>
        {
            frame.Wire(p);
            p.entry = entry;
            p.errorLabel = errorLabel;
            p.playButton = play.button;
            p.pasteButton = paste.button;
        });
    }
}
