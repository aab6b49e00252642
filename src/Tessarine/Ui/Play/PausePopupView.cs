using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the pause menu: resume as the primary pill, restart and home side by side, how to play, the
/// sound and music switches, a card listing the keyboard shortcuts of play, and the board's code quietly at
/// the foot.
/// </summary>
public static class PausePopupView
{
    const float ContentWidth = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
    const float HalfWidth = (ContentWidth - 24f) / 2f;
    const float ShortcutHeight = 56f;

    /// <summary>The shortcuts shown, as the translation keys of their keys and of what they do.</summary>
    static readonly (string keys, string action)[] ShortcutKeys =
    [
        ("shortcut_undo_keys", "btn_undo"),
        ("shortcut_restart_keys", "btn_restart"),
        ("shortcut_hint_keys", "btn_hint"),
        ("shortcut_pause_keys", "shortcut_pause"),
        ("shortcut_leave_keys", "shortcut_leave"),
        ("shortcut_fullscreen_keys", "shortcut_fullscreen"),
        ("shortcut_mute_keys", "shortcut_mute"),
        ("shortcut_copy_keys", "btn_copy_code"),
    ];

    public static PausePopup Build(Node layer, ArtSprites? art)
    {
        float shortcutsHeight = 24f + 56f + ShortcutKeys.Length * ShortcutHeight + 24f;
        float contentHeight = 3 * (Widgets.ButtonHeight + 32f) + 2 * SwitchRow.Height + 24f + shortcutsHeight + 32f + Widgets.ButtonHeight;
        var frame = PopupFrame.Build(layer, "PausePopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_pause");
        var content = frame.content;

        var resume = Widgets.PrimaryButton(content, "Resume", "", art, iconGlyph: "play", width: ContentWidth);
        Widgets.PinTop(resume.node, 0f);
        LocalizedPill.Attach(resume, "btn_resume");
        float down = Widgets.ButtonHeight + 32f;
        var restart = Widgets.SecondaryButton(content, "Restart", "", art, iconGlyph: "restart", width: HalfWidth);
        Widgets.PinTop(restart.node, down, -(HalfWidth + 24f) / 2f);
        LocalizedPill.Attach(restart, "btn_restart");
        var home = Widgets.SecondaryButton(content, "Home", "", art, iconGlyph: "home", width: HalfWidth);
        Widgets.PinTop(home.node, down, (HalfWidth + 24f) / 2f);
        LocalizedPill.Attach(home, "home");
        // The pair side by side keeps one text size in every language.
        TextSizeGroup.Over(content, restart, home);
        down += Widgets.ButtonHeight + 32f;
        var howTo = Widgets.SecondaryButton(content, "HowTo", "", art, iconGlyph: "help", width: ContentWidth);
        Widgets.PinTop(howTo.node, down);
        LocalizedPill.Attach(howTo, "btn_how_to");
        down += Widgets.ButtonHeight + 32f;
        var sound = SwitchRow.Build(content, "Sound", "sound", "settings_sound", art, down);
        var music = SwitchRow.Build(content, "Music", "music", "settings_music", art, down + SwitchRow.Height, rule: false);
        down += 2 * SwitchRow.Height + 24f;
        Shortcuts(content, art, down, shortcutsHeight);
        down += shortcutsHeight + 32f;
        var code = CodeChipView.Build(content, art);
        Widgets.PinTop(code.node, down);

        return frame.root.AddComponent<PausePopup>(p =>
        {
            frame.Wire(p);
            p.resumeButton = resume.button;
            p.restartButton = restart.button;
            p.howToButton = howTo.button;
            p.homeButton = home.button;
            p.soundToggle = sound;
            p.musicToggle = music;
            p.codeChip = code;
        });
    }

    /// <summary>A card with a heading and one line per shortcut: the keys on a small chip, what they do after it.</summary>
    static void Shortcuts(Node content, ArtSprites? art, float down, float height)
    {
        var card = Widgets.Row(content, "Shortcuts", down, height);
        Card.Dress(card, art, pointerTarget: false);
        var heading = Widgets.Row(card, "Heading", 24f, 56f, inset: 32f);
        var headingLabel = LocalizedText.Bind(Widgets.Text(heading, "", TypeScale.Caption, ThemeInk.LightSecondary, TextAlign.Left, bold: true), "shortcuts_title");
        headingLabel.wordWrap = false;
        headingLabel.minFontSize = 22f;
        const float chipWidth = 240f;
        for (int i = 0; i < ShortcutKeys.Length; i++)
        {
            var (keys, action) = ShortcutKeys[i];
            var line = Widgets.Row(card, "Shortcut" + i, 24f + 56f + i * ShortcutHeight, ShortcutHeight, inset: 32f);
            var chip = new Node("Keys", line)
            {
                anchorMin = new Vector2(0f, 0.5f),
                anchorMax = new Vector2(0f, 0.5f),
                pivot = new Vector2(0f, 0.5f),
                sizeDelta = new Vector2(chipWidth, ShortcutHeight - 12f),
            };
            // The pill's ends are drawn for a 120-unit button; scaled to the chip they stay round.
            Widgets.Picture(chip, art, ArtNames.Pill, new Color(1f, 1f, 1f, 0.1f), sliced: true).pixelsPerUnitMultiplier = Widgets.ButtonHeight / (ShortcutHeight - 12f);
            var keyLabel = LocalizedText.Bind(Widgets.Text(Widgets.Fill(chip, "Label", 16f, 16f), "", 26f, ThemeInk.LightPrimary, bold: true), keys);
            keyLabel.wordWrap = false;
            keyLabel.minFontSize = 18f;
            var what = LocalizedText.Bind(Widgets.Text(Widgets.Fill(line, "Action", chipWidth + 24f, 0f), "", TypeScale.Caption, ThemeInk.LightPrimary, TextAlign.Left), action);
            what.wordWrap = false;
            what.minFontSize = 22f;
        }
    }
}
