namespace Tessarine.Ui;

/// <summary>Today's puzzle.</summary>
public sealed class DailyPopup : UIPopup
{
}
