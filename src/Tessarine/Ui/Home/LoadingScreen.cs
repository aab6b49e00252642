using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Home;

/// <summary>The first screen: the game's mark bouncing in, its version and the loading bar.</summary>
public sealed class LoadingScreen : UIScreen
{
    /// <summary>The loading bar; its shown fraction is the progress.</summary>
    public FillBar? barFill;

    public Label? versionLabel;

    public Node? logo;

    /// <summary>Sets the bar to <paramref name="p"/> clamped to 0..1; nothing without a bar.</summary>
    public void SetProgress(float p) => barFill?.Set(p);

    protected override void OnShow()
    {
        if (versionLabel != null) versionLabel.text = "v" + Device.Version;
        SetProgress(0f);
        if (logo != null)
        {
            logo.localScale = new Vector3(0.7f);
            logo.TweenScale(1f, 0.8f, Ease.OutElastic);
        }
    }
}
