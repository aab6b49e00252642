namespace Tessarine.Ui;

/// <summary>Where the player gets more hints.</summary>
public sealed class HintPopup : UIPopup
{
    /// <summary>Runs once a hint was obtained; may be null.</summary>
    public Action? onGotHint;

    /// <summary>Sets <see cref="onGotHint"/> and opens.</summary>
    public void Show(Action? gotHint) { }
}
