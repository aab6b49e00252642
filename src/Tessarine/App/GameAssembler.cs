using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Records;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.App;

/// <summary>
/// The one place that builds the whole game scene on a host's canvas: the layers, the theme background,
/// every screen and popup from its builder, the toast, the input blocker, the placeholder ads and the banner
/// spacer, the ad scheduler, the sound, the screen manager and the start-up component. The same code builds
/// the window's scene and the tests' headless one.
/// </summary>
public static class GameAssembler
{
    /// <summary>
    /// Builds the scene on <paramref name="host"/>. <paramref name="art"/> null builds the same views with
    /// plain rectangles (tests). <paramref name="minLoadingSeconds"/> overrides the loading screen's least time.
    /// </summary>
    public static GameParts Build(FrameHost host, ArtSprites? art, float? minLoadingSeconds = null)
    {
        var parts = BuildLoading(host, art, minLoadingSeconds);
        return BuildRest(parts, art);
    }

    /// <summary>Whether the first frame draws the sprite: the loading screen's own and every theme's backdrop behind it.</summary>
    public static bool DrawnFirst(string name) =>
        name is ArtNames.Logo or ArtNames.Pill || name.StartsWith(ArtNames.Background(""), StringComparison.Ordinal);

    /// <summary>
    /// The part of the scene the loading screen needs: the controller (which loads the record), the sound, the
    /// layers, the theme background, the loading screen and the screen manager. <paramref name="art"/> needs
    /// only the sprites <see cref="DrawnFirst"/> accepts. <see cref="BuildRest"/> adds everything else.
    /// </summary>
    public static GameParts BuildLoading(FrameHost host, ArtSprites? art, float? minLoadingSeconds = null)
    {
        var canvas = host.canvas;
        canvas.minTextPoints = TypeScale.LeastPixels;
        // The record and its language come first, so every view is built in the player's language.
        var controllerNode = new Node("Game", canvas.root) { hidden = true };
        var controller = controllerNode.AddComponent<GameController>();
        if (minLoadingSeconds is float least) controller.minLoadingSeconds = least;
        controllerNode.AddComponent<AdaptiveUiScaler>();
        var audio = new Node("Audio", canvas.root) { hidden = true }.AddComponent<AudioManager>();

        var layers = ScreenLayers.Create(canvas);
        var background = Widgets.Picture(layers.background, art, ArtNames.Background("night"), art != null ? Color.White : Color.FromColor32(GameLauncher.BackgroundColor));
        background.preserveAspect = false;
        layers.background.AddComponent<ThemeBackground>(t =>
        {
            t.image = background;
            t.sprites = Widgets.SpriteLookup(art);
        });
        var loading = LoadingScreenView.Build(layers.screens, art);
        var ui = new Node("UI", canvas.root) { hidden = true }.AddComponent<UIManager>(m =>
        {
            m.screens.Add(loading);
            m.inputBlocker = layers.blocker;
        });
        controller.ui = ui;
        return new GameParts(controller, ui, audio, layers, art);
    }

    /// <summary>
    /// Completes a scene begun by <see cref="BuildLoading"/>: every other screen and popup from its builder, the
    /// toast, the focus ring, the banner spacer, the placeholder ads and the ad scheduler. <paramref name="art"/>
    /// holds every sprite. Returns the parts with that art.
    /// </summary>
    public static GameParts BuildRest(GameParts parts, ArtSprites? art)
    {
        var layers = parts.layers;
        var ui = parts.ui;
        var screens = new List<UIScreen>
        {
            HomeScreenView.Build(layers.screens, art),
            PacksScreenView.Build(layers.screens, art),
            LevelsScreenView.Build(layers.screens, art),
            GameScreenView.Build(layers.screens, art, layers.toast),
            StatsScreenView.Build(layers.screens, art),
            EditorScreenView.Build(layers.screens, art),
            BoardsScreenView.Build(layers.screens, art),
        };
        var popups = new List<UIPopup>
        {
            ConfirmPopupView.Build(layers.popups, art),
            DailyPopupView.Build(layers.popups, art),
            EndlessPopupView.Build(layers.popups, art),
            PuzzleCodePopupView.Build(layers.popups, art),
            HintPopupView.Build(layers.popups, art),
            RewardPopupView.Build(layers.popups, art, layers.toast),
            PackLockedPopupView.Build(layers.popups, art),
            LevelCompletePopupView.Build(layers.popups, art, layers.toast),
            PausePopupView.Build(layers.popups, art),
            SettingsPopupView.Build(layers.popups, art),
            LanguagePopupView.Build(layers.popups, art),
            HowToPlayPopupView.Build(layers.popups, art),
            LuckySpinPopupView.Build(layers.popups, art),
            ThemesPopupView.Build(layers.popups, art),
            ShopPopupView.Build(layers.popups, art),
            RenamePopupView.Build(layers.popups, art),
        };
        var toast = Widgets.Toast(layers.toast, art);
        var ringNode = new Node("FocusRing", layers.focus);
        var ring = Widgets.Picture(ringNode, art, ArtNames.FocusRing, art != null ? Color.White : Widgets.Accent.WithAlpha(0.4f), sliced: true);
        ringNode.SetActive(false);
        var focus = layers.focus.AddComponent<FocusNavigator>(f => f.ring = ring);
        // Every screen lives in this rectangle, so lifting its bottom edge keeps them all above the banner.
        layers.screens.AddComponent<BannerSpacer>();
        var adView = AdPlaceholderView.Build(layers.ads, art);
        var adsNode = new Node("Ads", ui.node.parent) { hidden = true };
        // Where a scene built at once has it: before the manager.
        adsNode.SetSiblingIndex(ui.node.GetSiblingIndex());
        var ads = adsNode.AddComponent<AdsManager>(m => m.placeholder = adView);

        ui.Adopt(screens, popups, toast, focus);
        focus.ui = ui;
        // Everything is built in the night look; the skin puts it in the selected theme's, now and on each change.
        ui.node.parent!.AddComponent<SkinOnTheme>();
        parts.controller.ads = ads;
        return parts with { art = art };
    }
}
