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

        var entry = TextField.Build(column.node, art, FieldSize, TypeScale.Heading, "code_placeholder", 48);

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
