using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Home;

/// <summary>Builds the loading screen: the mark and the title a little above the middle, the bar below, the version at the foot.</summary>
public static class LoadingScreenView
{
    public static LoadingScreen Build(Node layer, ArtSprites? art)
    {
        var root = new Node("LoadingScreen", layer);
        root.Stretch();
        var group = root.AddComponent<Group>();
        // The player's theme is known before the scene is built, so even the first frame reads on a light one.
        var ink = root.AddComponent<InkOnTheme>();
        var logo = Widgets.Place(root, "Logo", new Vector2(0f, 260f), new Vector2(360f, 360f));
        Widgets.Picture(logo, art, ArtNames.Logo, Color.White);
        var title = Widgets.Place(root, "Title", new Vector2(0f, 0f), new Vector2(960f, 130f));
        var titleLabel = Widgets.Text(title, Loc.Get("app_title"), TypeScale.Display, ThemeInk.LightPrimary, bold: true);
        titleLabel.wordWrap = false;
        ink.primary.Add(titleLabel);
        title.AddComponent<LocalizedText>(t => t.key = "app_title");
        var caption = Widgets.Place(root, "Caption", new Vector2(0f, -170f), new Vector2(960f, 60f));
        ink.secondary.Add(Widgets.Text(caption, Loc.Get("loading"), TypeScale.Caption, ThemeInk.LightSecondary));
        caption.AddComponent<LocalizedText>(t => t.key = "loading");
        var barNode = Widgets.Place(root, "Bar", new Vector2(0f, -250f), new Vector2(600f, 28f));
        var bar = FillBar.Build(barNode, art);
        ink.surfaces.Add(bar.track);
        var version = Widgets.PinBottom(new Node("Version", root) { sizeDelta = new Vector2(600f, 60f) }, 64f);
        var versionLabel = Widgets.Text(version, "", TypeScale.Caption, ThemeInk.LightSecondary);
        ink.secondary.Add(versionLabel);
        return root.AddComponent<LoadingScreen>(s =>
        {
            s.group = group;
            s.barFill = bar;
            s.versionLabel = versionLabel;
            s.logo = logo;
        });
    }
}
