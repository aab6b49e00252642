namespace Tessarine.Ui;

/// <summary>The pause menu of the game screen.</summary>
public sealed class PausePopup : UIPopup
{
    /// <summary>Opens the popup for <paramref name="g"/>.</summary>
    public void Show(GameScreen g) { }
}
