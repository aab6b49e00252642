namespace Tessarine.Ui;

/// <summary>The main menu.</summary>
public sealed class HomeScreen : UIScreen
{
    /// <summary>Re-reads everything the menu shows except the decorative board.</summary>
    public void Refresh() { }
}
