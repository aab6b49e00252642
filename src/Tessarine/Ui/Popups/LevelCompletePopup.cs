namespace Tessarine.Ui;

/// <summary>The result of a won board.</summary>
public sealed class LevelCompletePopup : UIPopup
{
    /// <summary>Fills and opens the popup.</summary>
    public void Show(LevelResult r) { }
}
