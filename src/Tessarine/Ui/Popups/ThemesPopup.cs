namespace Tessarine.Ui;

/// <summary>Palettes and board themes.</summary>
public sealed class ThemesPopup : UIPopup
{
}
