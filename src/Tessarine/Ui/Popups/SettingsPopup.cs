namespace Tessarine.Ui;

/// <summary>The player's switches and links.</summary>
public sealed class SettingsPopup : UIPopup
{
}
