using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>Builds the confirmation: title, a message of up to four lines, OK as the primary pill and cancel below it.</summary>
public static class ConfirmPopupView
{
    public static ConfirmPopup Build(Node layer, ArtSprites? art)
    {
        var frame = PopupFrame.Build(layer, "ConfirmPopup", art, 720f, "", closeButton: false, width: 840f);
        // A question's title can be long ("not enough coins" in Swedish): it takes two lines before it shrinks.
        frame.title!.wordWrap = true;
        frame.title.minFontSize = TypeScale.Body;
        var message = Widgets.Row(frame.content, "Message", 0f, 220f);
        var messageLabel = Widgets.Text(message, "", TypeScale.Body, ThemeInk.LightSecondary);
        messageLabel.wordWrap = true;
        messageLabel.minFontSize = TypeScale.Caption;
        var ok = Widgets.PrimaryButton(frame.content, "Ok", "", art, width: 560f);
        Widgets.PinBottom(ok.node, 152f);
        var cancel = Widgets.SecondaryButton(frame.content, "Cancel", "", art, width: 560f);
        Widgets.PinBottom(cancel.node, 0f);
        TextSizeGroup.Over(frame.content, ok, cancel);
        return frame.root.AddComponent<ConfirmPopup>(p =>
        {
            frame.Wire(p);
            p.titleLabel = frame.title;
            p.messageLabel = messageLabel;
            p.okButton = ok.button;
            p.defaultFocus = ok.button;
            p.okLabel = ok.label;
            p.cancelButton = cancel.button;
            p.cancelLabel = cancel.label;
        });
    }
}
