namespace Tessarine.Ui;

/// <summary>Chooses a size and starts an endless puzzle.</summary>
public sealed class EndlessPopup : UIPopup
{
    /// <summary>Generates an endless puzzle of <paramref name="size"/> x <paramref name="size"/> and plays it.</summary>
    public void StartNew(int size) { }
}
