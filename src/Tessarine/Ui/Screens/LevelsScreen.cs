using Tessarine.State;

namespace Tessarine.Ui;

/// <summary>The level grid of one pack.</summary>
public sealed class LevelsScreen : UIScreen
{
    /// <summary>Shows the levels of <paramref name="p"/>.</summary>
    public void ShowPack(LevelPack p) { }
}
