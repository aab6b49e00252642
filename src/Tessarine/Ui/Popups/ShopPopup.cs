namespace Tessarine.Ui;

/// <summary>Coins and free coins.</summary>
public sealed class ShopPopup : UIPopup
{
}
