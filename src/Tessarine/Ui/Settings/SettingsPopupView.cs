using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Settings;

/// <summary>
/// Builds the settings: four switch rows, the language with its own name on a pill, the how-to-play
/// button, the four links in two rows, and a footer with the version and, when the ad provider asks for
/// them, the privacy options.
/// </summary>
public static class SettingsPopupView
{
    const float ContentWidth = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
    const float HalfWidth = (ContentWidth - 24f) / 2f;

    public static SettingsPopup Build(Node layer, ArtSprites? art)
    {
        const float contentHeight = 5 * SwitchRow.Height + 24f + 3 * (Widgets.ButtonHeight + 32f) + 2 * (Widgets.ButtonHeight + 24f) - 32f;
        var frame = PopupFrame.Build(layer, "SettingsPopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_settings");
        var content = frame.content;
        var sound = SwitchRow.Build(content, "Sound", "sound", "settings_sound", art, 0f);
        var music = SwitchRow.Build(content, "Music", "music", "settings_music", art, SwitchRow.Height);
        var symbols = SwitchRow.Build(content, "Symbols", "themes", "settings_symbols", art, 2 * SwitchRow.Height, on: false);
        var timer = SwitchRow.Build(content, "Timer", "clock", "settings_timer", art, 3 * SwitchRow.Height, on: false);
        // Last of the switches: it shows only while a gamepad is connected, and what is below moves up without it.
        var vibration = SwitchRow.Build(content, "Vibration", "vibrate", "settings_vibration", art, 4 * SwitchRow.Height);

        float down = 5 * SwitchRow.Height + 24f;
        var languageRow = Widgets.Row(content, "LanguageRow", down, Widgets.ButtonHeight);
        var languageCaption = Widgets.Fill(languageRow, "Caption", 0f, HalfWidth + 16f);
        var caption = LocalizedText.Bind(Widgets.Text(languageCaption, "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Left), "settings_language");
        caption.wordWrap = false;
        caption.minFontSize = TypeScale.Caption - 4f;
        var language = Widgets.SecondaryButton(languageRow, "Language", "", art, width: HalfWidth);
        Right(language.node);
        language.label.wordWrap = false;
        // Named in the language it is set to; a press opens the list of all of them.
        LocalizedPill.Attach(language, "language_name");

        down += Widgets.ButtonHeight + 32f;
        var howTo = Widgets.SecondaryButton(content, "HowTo", "", art, iconGlyph: "help", width: ContentWidth);
        Widgets.PinTop(howTo.node, down);
        LocalizedPill.Attach(howTo, "btn_how_to");

        down += Widgets.ButtonHeight + 32f;
        var rate = Link(content, "Rate", "settings_rate", art, down, left: true);
        var policy = Link(content, "Policy", "settings_privacy_policy", art, down, left: false);
        down += Widgets.ButtonHeight + 24f;
        var terms = Link(content, "Terms", "settings_terms", art, down, left: true);
        var support = Link(content, "Support", "settings_support", art, down, left: false);

        var footer = Widgets.Row(content, "Footer", 0f, Widgets.ButtonHeight);
        footer.anchorMin = new Vector2(0f, 0f);
        footer.anchorMax = new Vector2(1f, 0f);
        footer.pivot = new Vector2(0.5f, 0f);
        footer.anchoredPosition = Vector2.Zero;
        var versionNode = Widgets.Fill(footer, "Version", 0f, HalfWidth + 16f);
        var version = Widgets.Text(versionNode, "", TypeScale.Caption, ThemeInk.LightSecondary, TextAlign.Left);
        version.wordWrap = false;
        version.minFontSize = 22f;
        var privacy = Link(footer, "PrivacyOptions", "settings_privacy_options", art, 0f, left: false);
        privacy.node.anchorMin = privacy.node.anchorMax = new Vector2(1f, 0.5f);
        privacy.node.pivot = new Vector2(1f, 0.5f);
        privacy.node.anchoredPosition = Vector2.Zero;
        // The links side by side read as one set: one text size for all of them in every language.
        TextSizeGroup.Over(content, rate, policy, terms, support, privacy);

        return frame.root.AddComponent<SettingsPopup>(p =>
        {
            frame.Wire(p);
            p.soundToggle = sound;
            p.musicToggle = music;
            p.vibrationToggle = vibration;
            p.rumbleRow = vibration.node.parent;
            p.symbolsToggle = symbols;
            p.timerToggle = timer;
            p.languageButton = language.button;
            p.languageLabel = language.label;
            p.howToButton = howTo.button;
            p.privacyOptionsButton = privacy.button;
            p.rateButton = rate.button;
            p.policyButton = policy.button;
            p.termsButton = terms.button;
            p.supportButton = support.button;
            p.versionLabel = version;
        });
    }

    /// <summary>A half-width secondary pill for an outside link, in the left or right column.</summary>
    static Widgets.Pill Link(Node parent, string name, string key, ArtSprites? art, float down, bool left)
    {
        var pill = Widgets.SecondaryButton(parent, name, "", art, width: HalfWidth);
        Widgets.PinTop(pill.node, down, (left ? -1f : 1f) * (HalfWidth + 24f) / 2f);
        pill.label.fontSize = TypeScale.Caption + 2f;
        pill.label.minFontSize = 20f;
        LocalizedPill.Attach(pill, key);
        return pill;
    }

    static void Right(Node node)
    {
        node.anchorMin = node.anchorMax = new Vector2(1f, 0.5f);
        node.pivot = new Vector2(1f, 0.5f);
        node.anchoredPosition = Vector2.Zero;
    }
}
