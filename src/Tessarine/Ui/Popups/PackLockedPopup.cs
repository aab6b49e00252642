using Tessarine.State;

namespace Tessarine.Ui;

/// <summary>Explains a locked pack and offers to open it for coins.</summary>
public sealed class PackLockedPopup : UIPopup
{
    /// <summary>Fills and opens the popup for <paramref name="p"/>.</summary>
    public void Show(LevelPack p, Action? onUnlocked) { }
}
