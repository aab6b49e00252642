namespace Tessarine.Ui;

/// <summary>The list of level packs.</summary>
public sealed class PacksScreen : UIScreen
{
}
