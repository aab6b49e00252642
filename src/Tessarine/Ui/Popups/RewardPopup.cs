namespace Tessarine.Ui;

/// <summary>Presents and pays out pending rewards.</summary>
public sealed class RewardPopup : UIPopup
{
    /// <summary>Adds to the pending reward and shows it.</summary>
    public void Show(long coins, int hints, string title) { }

    /// <summary>Shows what is already pending.</summary>
    public void ShowPending(string title) { }
}
