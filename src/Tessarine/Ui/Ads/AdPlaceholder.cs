using System.Globalization;
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Ads;

/// <summary>
/// The mock-up ads of the placeholder provider: a full-screen card with a title, a mock video whose
/// progress bar runs for the ad's time, and a short countdown after which a close button appears (3 s for a rewarded ad, 1.5 s for an interstitial, real time), and
/// a mock banner along the bottom edge above the safe-area inset. While the card is up, input to the game
/// below is blocked, keys included; once the close button shows, Enter, Space or Escape presses it, as the
/// card stands in for an ad network's own screen, which takes the keys while it is up.
/// </summary>
public sealed class AdPlaceholder : Component
{
    /// <summary>Seconds a rewarded mock ad counts down.</summary>
    public const float RewardedSeconds = 3f;

    /// <summary>Seconds a mock interstitial counts down.</summary>
    public const float InterstitialSeconds = 1.5f;

    /// <summary>The full-screen view with its fader, drawn above everything while visible.</summary>
    public Node? fullscreen;

    public Group? group;

    /// <summary>The card in the middle, scaled by the opening animation.</summary>
    public Node? card;

    public Label? titleLabel;

    public Label? countdownLabel;

    /// <summary>The disc behind the counting seconds; hidden when the countdown is over.</summary>
    public Node? countdownRing;

    public Button? closeButton;

    /// <summary>The mock video's progress: empty when the ad opens, full when it may be closed.</summary>
    public FillBar? progress;

    /// <summary>How far the countdown's line rises when it turns into the closing line, making room for the close pill.</summary>
    public float doneRise;

    /// <summary>The mock banner rectangle at the bottom.</summary>
    public Node? banner;

    Action<bool>? callback;
    bool rewarded;
    float remaining;
    float duration = 1f;
    bool counting;
    bool open;
    bool blocking;
    int shownSeconds = -1;

    /// <summary>True while the countdown runs.</summary>
    public bool Counting => counting;

    /// <summary>True from <see cref="ShowFullscreen"/> until the close button is pressed.</summary>
    public bool IsOpen => open;

    protected override void Awake()
    {
        fullscreen?.SetActive(false);
        banner?.SetActive(false);
        if (closeButton != null) closeButton.Clicked += Close;
    }

    /// <summary>Shows or hides the mock banner.</summary>
    public void SetBanner(bool on) => banner?.SetActive(on);

    /// <summary>
    /// Surface pixels the mock banner covers from the bottom edge: its height in canvas units times the
    /// canvas scale, plus the bottom safe-area inset; 0 when it is missing or hidden.
    /// </summary>
    public float BannerPixels
    {
        get
        {
            if (banner == null || !banner.activeSelf) return 0f;
            return banner.rect.height * CanvasScale + Screen.safeArea.y;
        }
    }

    /// <summary>
    /// Shows the full-screen mock ad on top of everything and starts its countdown. <paramref name="done"/>
    /// is called once, when the player closes it, with <paramref name="isRewarded"/>. An ad still waiting
    /// for its answer is answered false first, so no caller is left without one.
    /// </summary>
    public void ShowFullscreen(bool isRewarded, Action<bool> done)
    {
        var unanswered = callback;
        callback = null;
        unanswered?.Invoke(false);

        callback = done;
        rewarded = isRewarded;
        open = true;
        if (!blocking)
        {
            blocking = true;
            UIManager.Instance?.Block(true);
        }
        if (fullscreen != null)
        {
            fullscreen.SetActive(true);
            fullscreen.SetAsLastSibling();
        }
        if (group != null)
        {
            TweenExt.KillTweens(group);
            group.alpha = 0f;
            group.blocksPointer = true;
            group.interactable = true;
            group.TweenAlpha(1f, 0.2f, Ease.OutQuad);
        }
        if (card != null)
        {
            TweenExt.KillTweens(card);
            card.localScale = new Vector3(0.85f);
            card.TweenScale(1f, 0.3f, Ease.OutBack);
        }
        if (titleLabel != null) titleLabel.text = Loc.Get(rewarded ? "ad_placeholder_rewarded" : "ad_placeholder_interstitial");
        closeButton?.node.SetActive(false);
        countdownRing?.SetActive(true);
        if (countdownLabel != null) countdownLabel.node.anchoredPosition = Vector2.Zero;
        duration = rewarded ? RewardedSeconds : InterstitialSeconds;
        remaining = duration;
        progress?.Set(0f);
        counting = true;
        shownSeconds = -1;
        ShowSeconds();
    }

    protected override void Update()
    {
        KeepBannerAboveInset();
        if (!counting) return;
        remaining -= Time.unscaledDeltaTime;
        ShowSeconds();
        progress?.Set(1f - MathF.Max(remaining, 0f) / duration);
        if (remaining > 0f) return;
        counting = false;
        countdownRing?.SetActive(false);
        if (countdownLabel != null)
        {
            countdownLabel.text = Loc.Get(rewarded ? "ad_placeholder_reward_ready" : "ad_placeholder_done");
            countdownLabel.node.anchoredPosition = new Vector2(0f, doneRise);
        }
        if (closeButton != null)
        {
            var n = closeButton.node;
            n.SetActive(true);
            TweenExt.KillTweens(n);
            n.localScale = new Vector3(0.6f);
            n.TweenScale(1f, 0.25f, Ease.OutBack);
        }
    }

    /// <summary>
    /// The close button: fades the mock ad out over 0.15 s and hides it, and hands the remembered answer
    /// over at once. Clicks during the fade go to the game below; a second press of the close button does nothing.
    /// </summary>
    public void Close()
    {
        if (!open) return;
        open = false;
        counting = false;
        if (group != null)
        {
            TweenExt.KillTweens(group);
            group.interactable = false;
            // The fade is only a look: the player's next click belongs to the game below, as with a closing popup.
            group.blocksPointer = false;
            group.TweenAlpha(0f, 0.15f, Ease.OutQuad).OnComplete(() =>
            {
                if (!open) fullscreen?.SetActive(false);
            });
        }
        else fullscreen?.SetActive(false);
        if (blocking)
        {
            blocking = false;
            UIManager.Instance?.Block(false);
        }
        var done = callback;
        callback = null;
        done?.Invoke(rewarded);
    }

    // After every Update, so the manager has already passed over this frame's key while still blocked.
    protected override void LateUpdate()
    {
        if (open && !counting && closeButton != null && closeButton.node.activeInHierarchy && ClosingKeyDown()) Close();
    }

    static bool ClosingKeyDown()
    {
        var input = FrameHost.Current?.input;
        return input != null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Escape));
    }

    // The whole seconds left, written only when they change, so the countdown costs nothing per frame.
    void ShowSeconds()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(remaining, 0f));
        if (seconds == shownSeconds || countdownLabel == null) return;
        shownSeconds = seconds;
        countdownLabel.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    // The banner sits on the bottom safe-area inset, which a window change may move.
    void KeepBannerAboveInset()
    {
        if (banner == null || !banner.activeSelf) return;
        float up = Screen.safeArea.y / MathF.Max(CanvasScale, 0.01f);
        if (banner.anchoredPosition.Y != up) banner.anchoredPosition = new Vector2(banner.anchoredPosition.X, up);
    }

    static float CanvasScale => FrameHost.Current?.canvas.scaleFactor ?? 1f;
}
