using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Shop;

/// <summary>
/// The prize wheel: one free spin a calendar day, then a few more a day for rewarded ads. A spin picks a
/// slot by the configured weights, makes its prize pending at once (so an interrupted spin still pays),
/// turns the wheel for 4.2 s with a tick and a pointer flick per slot passed, and then shows the prize
/// in the reward popup. The popup cannot be closed while the wheel turns.
/// </summary>
public sealed class LuckySpinPopup : UIPopup
{
    /// <summary>Length of the turn in seconds.</summary>
    public const float SpinSeconds = 4.2f;

    /// <summary>The wheel turns at least this far (five full turns), clockwise.</summary>
    public const float MinTurnDegrees = 1800f;

    /// <summary>How far from its slot's centre the wheel may stop, as a fraction of a slot.</summary>
    public const float Jitter = 0.35f;

    /// <summary>The rotating wheel; the slot labels and icons ride round with it but stay upright.</summary>
    public Node? wheel;

    /// <summary>Slot texts, slot i centred at seg × i clockwise from the top.</summary>
    public Label?[] slotLabels = new Label?[8];

    /// <summary>Slot pictures, one per slot.</summary>
    public Image?[] slotIcons = new Image?[8];

    public Sprite? coinSprite;
    public Sprite? hintSprite;

    /// <summary>Tints of the slot pictures for coin and hint prizes (the drawn sprites are white shapes or in their colours).</summary>
    public Color coinTint = Color.White;
    public Color hintTint = Color.White;

    /// <summary>The pointer at the top, flicked as slots pass; optional.</summary>
    public Node? pointer;

    /// <summary>The spin pill: its button, its label and the ad mark shown when the spin costs an ad.</summary>
    public Widgets.Pill? spinButton;

    /// <summary>The line under the wheel; optional.</summary>
    public Label? infoLabel;

    bool spinning;
    double nextTimerUpdate;

    // Refreshed every second: made again only when they change, so the popup at rest allocates nothing.
    readonly CachedText<long> countdown = CountdownText.Cache();
    readonly CachedText<int> adsLeftText = new(n => Loc.Format("spin_info_ads", n));
    Tween? turn;

    /// <summary>True while the wheel turns.</summary>
    public bool Spinning => spinning;

    /// <summary>True when a player record is loaded and today's free spin is still to be taken (never while the clock is set back).</summary>
    public static bool FreeSpinAvailable => SaveManager.Data is { } d && GameClock.IsNewDay(d.lastSpinDay);

    /// <summary>Ad spins left today: the whole allowance on a new day, else what today's spins left of it.</summary>
    static int AdSpinsLeft
    {
        get
        {
            var d = SaveManager.Data;
            return d == null ? 0 : DailyAllowance.Left(d.adSpinDay, d.adSpinsUsed, GameConfig.I.spinAdsPerDay);
        }
    }

    int UsableSlots => Math.Min(GameConfig.I.spinSlots?.Length ?? 0, slotLabels.Length);

    protected override void Awake()
    {
        base.Awake();
        if (spinButton != null) spinButton.button.Clicked += OnSpin;
    }

    protected override void OnEnable() => AdsManager.Changed += Refresh;

    protected override void OnDisable() => AdsManager.Changed -= Refresh;

    protected override void OnOpen()
    {
        var slots = GameConfig.I.spinSlots ?? [];
        for (int i = 0; i < slotLabels.Length && i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            if (slotLabels[i] is { } label) label.text = Loc.Short(slot.amount);
            if (i < slotIcons.Length && slotIcons[i] is { } icon)
            {
                bool hints = slot.prize == SpinPrize.Hints;
                var sprite = hints ? hintSprite : coinSprite;
                if (sprite != null) icon.sprite = sprite;
                icon.color = hints ? hintTint : coinTint;
            }
        }
        KeepSlotsUpright();
        nextTimerUpdate = Time.unscaledTime + 1.0;
        Refresh();
    }

    /// <summary>
    /// Turns each slot's amount and picture back by the wheel's and its slot's angle, so they read upright
    /// wherever the wheel stands, the slots at the bottom included.
    /// </summary>
    void KeepSlotsUpright()
    {
        float wheelAngle = wheel?.rotationZ ?? 0f;
        for (int i = 0; i < slotLabels.Length; i++)
        {
            Upright(slotLabels[i]?.node, wheelAngle);
            if (i < slotIcons.Length) Upright(slotIcons[i]?.node, wheelAngle);
        }
    }

    static void Upright(Node? node, float wheelAngle)
    {
        if (node == null) return;
        float back = -(wheelAngle + (node.parent?.rotationZ ?? 0f)) % 360f;
        if (node.rotationZ != back) node.rotationZ = back;
    }

    /// <summary>
    /// A closing path the player cannot take mid-spin (a screen switch) ends the turn where it is; the
    /// prize is already pending and is paid at the next check for pending rewards.
    /// </summary>
    protected override void OnClose()
    {
        if (!spinning) return;
        turn?.Kill();
        turn = null;
        EndSpin();
    }

    /// <summary>Shows what the button does now: the free spin, an ad spin, or the time until the next free one.</summary>
    public void Refresh()
    {
        if (!IsOpen || spinning) return;
        bool free = FreeSpinAvailable;
        int left = AdSpinsLeft;
        bool ready = AdsManager.Instance?.RewardedReady ?? false;
        bool adIcon = false;
        string text;
        bool interactable;
        if (free)
        {
            text = Loc.Get("spin_free");
            interactable = true;
        }
        else if (left <= 0)
        {
            text = countdown.For(CountdownText.WholeSeconds(GameClock.UntilTomorrow));
            interactable = false;
        }
        else
        {
            text = Loc.Get("spin_again");
            interactable = ready;
            adIcon = true;
        }
        if (spinButton != null)
        {
            spinButton.label.text = text;
            spinButton.button.interactable = interactable;
            spinButton.ShowIcon(adIcon);
        }
        if (infoLabel != null)
            infoLabel.text = GameClock.ClockSetBack ? Loc.Get("clock_set_back")
                : free ? Loc.Get("spin_info_free")
                : adsLeftText.For(left);
    }

    protected override void Update()
    {
        if (!IsOpen || spinning || Time.unscaledTime < nextTimerUpdate) return;
        nextTimerUpdate = Time.unscaledTime + 1.0;
        Refresh();
    }

    void OnSpin()
    {
        if (spinning || UsableSlots == 0) return;
        var d = SaveManager.Data;
        if (d == null) return;
        if (FreeSpinAvailable)
        {
            d.lastSpinDay = GameClock.Today;
            SaveManager.Save();
            Spin();
            return;
        }
        var ads = AdsManager.Instance;
        if (AdSpinsLeft <= 0 || ads == null) return;
        ads.ShowRewarded(earned =>
        {
            // The ad may end after the popup was closed, or a second ad after a first spin began.
            if (!earned || spinning || SaveManager.Data is not { } data) return;
            DailyAllowance.Count(ref data.adSpinDay, ref data.adSpinsUsed);
            SaveManager.Save();
            Spin();
        });
    }

    /// <summary>
    /// The slot the weights pick among the first <paramref name="usable"/> of <paramref name="slots"/> for
    /// the uniform draw <paramref name="u"/> in 0..1: walking the slots, the first at which the draw's share
    /// of the total weight is used up. Weights of 0 or less are never picked; with no positive weight, slot 0.
    /// </summary>
    internal static int PickSlot(IReadOnlyList<SpinSlot?> slots, int usable, float u)
    {
        int n = Math.Min(usable, slots.Count);
        float total = 0f;
        for (int i = 0; i < n; i++) total += Weight(slots[i]);
        float r = total * u;
        int last = 0;
        for (int i = 0; i < n; i++)
        {
            float w = Weight(slots[i]);
            // A slot without weight is passed over even when the draw is exactly 0.
            if (w <= 0f) continue;
            r -= w;
            if (r <= 0f) return i;
            last = i;
        }
        // Rounding can leave a sliver of the total unspent: it belongs to the last slot with a weight.
        return last;
    }

    static float Weight(SpinSlot? slot) => slot == null || !(slot.weight > 0f) ? 0f : slot.weight;

    void Spin()
    {
        int a = PickSlot(GameConfig.I.spinSlots!, UsableSlots, Device.RandomValue());
        var slot = GameConfig.I.spinSlots![a];
        long coins = 0;
        int hints = 0;
        if (slot != null)
        {
            if (slot.prize == SpinPrize.Hints) hints = (int)Math.Clamp(slot.amount, int.MinValue, int.MaxValue);
            else coins = slot.amount;
        }
        Wallet.SetPending(coins, hints, "spin");

        spinning = true;
        if (spinButton != null) spinButton.button.interactable = false;
        closable = false;
        if (closeButton != null) closeButton.interactable = false;

        float seg = 360f / Math.Max(1, slotLabels.Length);
        // The angle is taken into one turn first: the same position, and the numbers stay small spin after spin.
        float start = wheel == null ? 0f : ((wheel.rotationZ % 360f) + 360f) % 360f;
        if (wheel != null) wheel.rotationZ = start;
        KeepSlotsUpright();
        float jitter = Device.RandomRange(-Jitter * seg, Jitter * seg);
        float end = seg * a + jitter;
        while (end > start - MinTurnDegrees) end -= 360f;
        float lastTick = start;
        AudioManager.Play(Sfx.Click, 1f, 1f);
        var target = (object?)wheel ?? this;
        turn = Tween.To(target, SpinSeconds, k =>
        {
            float angle = start + (end - start) * k;
            if (wheel != null) wheel.rotationZ = angle;
            KeepSlotsUpright();
            if (MathF.Abs(angle - lastTick) < seg) return;
            lastTick = angle;
            AudioManager.Play(Sfx.SpinTick, Device.RandomRange(0.95f, 1.05f), 1f);
            if (pointer != null)
            {
                TweenExt.KillTweens(pointer);
                pointer.rotationZ = 14f;
                pointer.TweenRotation(0f, 0.15f, Ease.OutQuad);
            }
        }).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            turn = null;
            EndSpin();
            Haptics.Play(HapticStrength.Medium);
            UIManager.Instance?.Get<RewardPopup>()?.ShowPending(Loc.Get("you_won"), coins, hints);
            Refresh();
        });
    }

    void EndSpin()
    {
        spinning = false;
        closable = true;
        if (closeButton != null) closeButton.interactable = true;
    }
}
