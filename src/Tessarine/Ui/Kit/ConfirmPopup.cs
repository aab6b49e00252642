using Tessarine.Platform;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Kit;

/// <summary>
/// The generic two-button question. Every way of dismissing it other than OK counts as cancel, and each
/// action runs at most once.
/// </summary>
public sealed class ConfirmPopup : UIPopup
{
    public Label? titleLabel;
    public Label? messageLabel;
    public Button? okButton;
    public Label? okLabel;
    public Button? cancelButton;
    public Label? cancelLabel;

    Action? onOk;
    Action? onCancel;

    protected override void Awake()
    {
        base.Awake();
        if (okButton != null) okButton.Clicked += () => Finish(ok: true);
        if (cancelButton != null) cancelButton.Clicked += () => Finish(ok: false);
    }

    /// <summary>
    /// Sets the four texts and the two actions (either may be null), then opens. The keyboard starts on
    /// OK, or on cancel when <paramref name="cancelIsDefault"/> (a question whose OK cannot be undone).
    /// </summary>
    public void Show(string title, string message, string ok, string cancel, Action? okAction, Action? cancelAction, bool cancelIsDefault = false)
    {
        defaultFocus = cancelIsDefault ? cancelButton : okButton;
        if (titleLabel != null) titleLabel.text = title;
        if (messageLabel != null) messageLabel.text = message;
        if (okLabel != null) okLabel.text = ok;
        if (cancelLabel != null) cancelLabel.text = cancel;
        onOk = okAction;
        onCancel = cancelAction;
        Open();
    }

    void Finish(bool ok)
    {
        var action = ok ? onOk : onCancel;
        onOk = null;
        onCancel = null;
        Close();
        action?.Invoke();
    }

    /// <summary>Closing by any other path (back key, backdrop, a screen switch) runs the cancel action.</summary>
    protected override void OnClose()
    {
        var action = onCancel;
        onOk = null;
        onCancel = null;
        action?.Invoke();
    }
}
