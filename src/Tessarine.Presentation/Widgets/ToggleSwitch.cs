using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// An on/off switch: the track shows <see cref="onSprite"/> or <see cref="offSprite"/> and the knob
/// sits at +<see cref="knobTravel"/> (on) or −<see cref="knobTravel"/> (off). A click on the node's
/// button flips it and raises <see cref="Changed"/>; <see cref="Set"/> never raises it.
/// </summary>
public sealed class ToggleSwitch : Component
{
    /// <summary>The track image whose sprite shows the state; optional.</summary>
    public Image? track;

    /// <summary>The knob; optional. Its anchored x moves, its y is kept.</summary>
    public Node? knob;

    /// <summary>Track sprite while on.</summary>
    public Sprite? onSprite;

    /// <summary>Track sprite while off.</summary>
    public Sprite? offSprite;

    /// <summary>The knob's anchored x is +knobTravel when on and −knobTravel when off.</summary>
    public float knobTravel = 36f;

    Button? button;

    /// <summary>The state shown.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Raised with the new state after a player's click (never by <see cref="Set"/>).</summary>
    public event Action<bool>? Changed;

    protected override void Awake()
    {
        button = node.GetComponent<Button>();
        if (button != null) button.Clicked += Click;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.Clicked -= Click;
    }

    /// <summary>Shows <paramref name="on"/>: at once when <paramref name="instant"/>, else the knob slides over 0.2 s. Raises no event.</summary>
    public void Set(bool on, bool instant)
    {
        IsOn = on;
        if (track != null) track.sprite = on ? onSprite : offSprite;
        if (knob == null) return;
        var target = new Vector2(on ? knobTravel : -knobTravel, knob.anchoredPosition.Y);
        TweenExt.KillTweens(knob);
        if (instant) knob.anchoredPosition = target;
        else knob.TweenPos(target, 0.2f, Ease.OutBack);
    }

    /// <summary>The player's click: flips the state with the knob sliding, clicks, pulses and raises <see cref="Changed"/>.</summary>
    public void Click()
    {
        Set(!IsOn, false);
        AudioManager.Play(Sfx.Click, 1f, 1f);
        Haptics.Play(HapticStrength.Light);
        Changed?.Invoke(IsOn);
    }
}
