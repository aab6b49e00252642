using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Settings;

/// <summary>
/// The player's switches (sound, music, colour symbols, the board's timer, gamepad rumble while a gamepad is connected), the language, the how-to-play entry,
/// the ad privacy options when the ad provider asks for them, and the outside links. Every switch takes
/// effect and is saved the moment it flips.
/// </summary>
public sealed class SettingsPopup : UIPopup
{
    public ToggleSwitch? soundToggle;
    public ToggleSwitch? musicToggle;
    public ToggleSwitch? vibrationToggle;

    /// <summary>The gamepad rumble switch's row, shown only while a gamepad is connected; optional.</summary>
    public Node? rumbleRow;

    // What sits below the rumble row (anchored at the top), with where each stands when the row shows.
    readonly List<(Node node, float y)> belowRumble = new();
    float fullPanelHeight;
    bool? rumbleShown;
    public ToggleSwitch? symbolsToggle;

    /// <summary>Shows the board's time on the game screen; optional.</summary>
    public ToggleSwitch? timerToggle;
    public Button? languageButton;

    /// <summary>Shows the current language's own name; optional.</summary>
    public Label? languageLabel;

    public Button? howToButton;
    public Button? privacyOptionsButton;
    public Button? rateButton;
    public Button? policyButton;
    public Button? termsButton;
    public Button? supportButton;

    /// <summary>The app's name and version; optional.</summary>
    public Label? versionLabel;

    protected override void Awake()
    {
        base.Awake();
        if (soundToggle != null) soundToggle.Changed += v => Record(d => d.sound = v);
        if (musicToggle != null) musicToggle.Changed += v =>
        {
            Record(d => d.music = v);
            AudioManager.RefreshMusic();
        };
        if (vibrationToggle != null) vibrationToggle.Changed += v =>
        {
            Record(d => d.vibration = v);
            if (v) Haptics.Play(HapticStrength.Medium);
        };
        if (symbolsToggle != null) symbolsToggle.Changed += v =>
        {
            Record(d => d.symbols = v);
            Themes.NotifyChanged();
        };
        if (timerToggle != null) timerToggle.Changed += v => Record(d => d.timer = v);
        if (rumbleRow?.parent is { } rows)
        {
            for (int i = 0; i < rows.childCount; i++)
            {
                var n = rows.GetChild(i);
                if (n != rumbleRow && n.anchorMin.Y >= 1f && n.anchoredPosition.Y < rumbleRow.anchoredPosition.Y)
                    belowRumble.Add((n, n.anchoredPosition.Y));
            }
        }
        if (panel != null) fullPanelHeight = panel.sizeDelta.Y;
        if (languageButton != null) languageButton.Clicked += () => UIManager.Instance?.Get<LanguagePopup>()?.Open();
        if (howToButton != null) howToButton.Clicked += () => UIManager.Instance?.Get<HowToPlayPopup>()?.Open();
        if (privacyOptionsButton != null) privacyOptionsButton.Clicked += () => AdsManager.Instance?.ShowPrivacyOptions();
        if (rateButton != null) rateButton.Clicked += Rate;
        if (policyButton != null) policyButton.Clicked += () => Device.OpenUrl(GameConfig.I.privacyPolicyUrl);
        if (termsButton != null) termsButton.Clicked += () => Device.OpenUrl(GameConfig.I.termsUrl);
        if (supportButton != null) supportButton.Clicked += () => Device.OpenUrl(SupportMailLink());
    }

    /// <summary>Opens the game's page in the app store (the configured store link).</summary>
    public static void Rate() => Device.OpenUrl(GameConfig.I.primaryStoreUrl);

    /// <summary>
    /// The mail link of the support button: "mailto:", the configured address, "?subject=" and the
    /// escaped "name version support" with every "+" written as "%20", so no mail program shows a plus.
    /// </summary>
    public static string SupportMailLink()
    {
        string subject = Device.EscapeUrl(Device.AppName + " " + Device.Version + " support").Replace("+", "%20");
        return "mailto:" + GameConfig.I.supportEmail + "?subject=" + subject;
    }

    protected override void OnOpen()
    {
        var d = SaveManager.Data;
        if (d != null)
        {
            soundToggle?.Set(d.sound, instant: true);
            musicToggle?.Set(d.music, instant: true);
            vibrationToggle?.Set(d.vibration, instant: true);
            symbolsToggle?.Set(d.symbols, instant: true);
            timerToggle?.Set(d.timer, instant: true);
        }
        FitRumble();
        var ads = AdsManager.Instance;
        privacyOptionsButton?.node.SetActive(ads != null && ads.PrivacyOptionsRequired);
        if (versionLabel != null) versionLabel.text = Device.AppName + " v" + Device.Version;
    }

    protected override void Update()
    {
        // A gamepad plugged in or pulled out while the settings are open.
        if (IsOpen) FitRumble();
    }

    /// <summary>Shows the rumble switch only with a gamepad connected; without it the rows below move up and the panel shortens.</summary>
    void FitRumble()
    {
        if (rumbleRow == null) return;
        bool pad = Haptics.DeviceConnected;
        if (rumbleShown == pad) return;
        rumbleShown = pad;
        rumbleRow.SetActive(pad);
        float shift = pad ? 0f : SwitchRow.Height;
        foreach (var (n, y) in belowRumble) n.anchoredPosition = new Vector2(n.anchoredPosition.X, y + shift);
        if (panel != null) panel.sizeDelta = new Vector2(panel.sizeDelta.X, fullPanelHeight - shift);
    }

    static void Record(Action<PlayerData> change)
    {
        var d = SaveManager.Data;
        if (d == null) return;
        change(d);
        SaveManager.Save();
    }
}
