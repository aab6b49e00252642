namespace Tessarine.Ui;

/// <summary>The prize wheel.</summary>
public sealed class LuckySpinPopup : UIPopup
{
    /// <summary>True when today's free spin is still to be taken.</summary>
    public static bool FreeSpinAvailable => false;
}
