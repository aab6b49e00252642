using Tessarine.Platform;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The registered popup of a type, or, while the scene has none yet, a plain one in a popup frame
/// registered in its place, so a screen's calls to the popups it opens can be seen.
/// </summary>
static class PopupStandIns
{
    public static T Get<T>(GameFixture game) where T : UIPopup, new()
    {
        var existing = game.Ui.Get<T>();
        if (existing != null) return existing;
        var frame = PopupFrame.Build(game.Parts.layers.popups, typeof(T).Name, null, 600f, typeof(T).Name);
        var popup = frame.root.AddComponent<T>(p =>
        {
            p.group = frame.group;
            p.panel = frame.panel;
            p.closeButton = frame.close;
            p.backgroundButton = frame.backdrop;
        });
        game.Ui.popups.Add(popup);
        frame.root.SetActive(false);
        return popup;
    }
}
