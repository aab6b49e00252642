/*
 * Lays out the rules popup from fixed sizes and returns its component wired to the nodes just
 * made. Build sizes the frame first, then has Step make each row and hand back its still undrawn
 * board. The boards get their pipes later, when HowToPlayPopup opens and draws into step1 to
 * step3, so their order here decides which stage sits beside which sentence.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Settings;

/// <summary>
/// Builds the rules: three steps, each a small board on a card beside its numbered sentence, and the
/// "got it" pill under them.
/// </summary>
public static class HowToPlayPopupView
{
    // Tall enough for five lines of the longest step at the least text size.
    const float StepHeight = 360f;
    const float StepGap = 24f;
    const float BoardSide = 252f;

    /// <summary>
    /// Indexed by the step number, so it needs an entry for each row Build makes.
    /// </summary>
    static readonly string[] StepKeys = ["how_to_1", "how_to_2", "how_to_3"];

    public static HowToPlayPopup Build(Node layer, ArtSprites? art)
    {
        // Three rows and two gaps take 1128, then 48 keeps the last card clear of the button
        // pinned to the bottom.
        float contentHeight = 3 * StepHeight + 2 * StepGap + 48f + Widgets.ButtonHeight;
        var frame = PopupFrame.Build(layer, "HowToPlayPopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_how_to");
        var boards = new MiniBoard[3];
        for (int i = 0; i < 3; i++) boards[i] = Step(frame.content, art, i);
        var done = Widgets.PrimaryButton(frame.content, "GotIt", "", art, width: 560f);
        Widgets.PinBottom(done.node, 0f);
        LocalizedPill.Attach(done, "btn_got_it");
        // The popup's Awake subscribes to doneButton once and skips a null one, so the button must
        // be assigned before Awake runs.
        return frame.root.AddComponent<HowToPlayPopup>(p =>
        {
            frame.Wire(p);
            p.step1 = boards[0];
            p.step2 = boards[1];
            p.step3 = boards[2];
            p.doneButton = done.button;
        });
    }

    static MiniBoard Step(Node content, ArtSprites? art, int i)
    {
        // Rows start 384 apart: 0, 384 and 768.
        var row = Widgets.Row(content, "Step" + (i + 1), i * (StepHeight + StepGap), StepHeight);
        Card.Dress(row, art, pointerTarget: false);
        var boardNode = new Node("Board", row)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            pivot = new Vector2(0f, 0.5f),
            anchoredPosition = new Vector2(24f, 0f),
            sizeDelta = new Vector2(BoardSide, BoardSide),
        };
        var board = MiniBoardView.Build(boardNode, art);

        // Starts at 308 from the left, 32 past the board's right edge, in line with the sentence
        // below it.
        var number = new Node("Number", row)
        {
            anchorMin = new Vector2(0f, 1f),
            anchorMax = new Vector2(0f, 1f),
            pivot = new Vector2(0f, 1f),
            anchoredPosition = new Vector2(24f + BoardSide + 32f, -32f),
            sizeDelta = new Vector2(64f, 64f),
        };
        Widgets.Picture(number, art, ArtNames.Disc, Widgets.Accent);
        Widgets.Text(Widgets.Fill(number, "Label"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, Color.White, bold: true)
            .wordWrap = false;

        var text = Widgets.Fill(row, "Text", 24f + BoardSide + 32f, 32f);
        // Keeps the side insets and sets the vertical ones: the number ends 96 below the row's
        // top, so text starting at 104 clears it by 8 and has 232 of height.
        text.offsetMin = new Vector2(text.offsetMin.X, 24f);
        text.offsetMax = new Vector2(text.offsetMax.X, -104f);
        var label = LocalizedText.Bind(Widgets.Text(text, "", TypeScale.Caption + 2f, ThemeInk.LightPrimary, TextAlign.Left), StepKeys[i]);
        label.verticalAlignment = TextVerticalAlign.Top;
        label.minFontSize = 24f;
        return board;
    }
}
