namespace Tessarine.Ui;

/// <summary>The rules in three small boards.</summary>
public sealed class HowToPlayPopup : UIPopup
{
}
