using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// The press feel of a button: a press squeezes the element, a release springs it back, a click
/// plays the click sound and a light pulse. A disabled control gets none of it.
/// </summary>
public sealed class UIButtonFx : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>Scale factor while pressed, relative to <see cref="baseScale"/>.</summary>
    public float pressedScale = 0.92f;

    /// <summary>Whether a click plays <see cref="Sfx.Click"/>.</summary>
    public bool clickSound = true;

    /// <summary>Whether a click sends a light haptic pulse.</summary>
    public bool haptic = true;

    /// <summary>The element's scale when the component was created; the scale it returns to.</summary>
    public Vector3 baseScale = Vector3.One;

    /// <summary>The element's own clickable control, if it has one.</summary>
    public Button? selectable;

    /// <summary>True between a press and its release or the pointer leaving.</summary>
    public bool pressed;

    /// <summary>True without a control, or while the control (and every group above it) allows interaction.</summary>
    public bool IsInteractable => selectable == null || selectable.IsInteractable();

    protected override void Awake()
    {
        baseScale = node.localScale;
        selectable = node.GetComponent<Button>();
    }

    /// <summary>Squeezes the button to <see cref="pressedScale"/> of its base scale over 0.08 s, when interactable.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        pressed = true;
        TweenExt.KillTweens(node);
        node.TweenScale(baseScale * pressedScale, 0.08f, Ease.OutQuad);
    }

    /// <summary>Springs a pressed button back to its base scale.</summary>
    public void OnPointerUp(PointerEventData e) => Release();

    /// <summary>Dragging off a pressed button springs it back as a release does.</summary>
    public void OnPointerExit(PointerEventData e)
    {
        if (pressed) Release();
    }

    /// <summary>The click sound and a light pulse (each when switched on), when interactable.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        if (clickSound) AudioManager.Play(Sfx.Click, 1f, 1f);
        if (haptic) Haptics.Play(HapticStrength.Light);
    }

    /// <summary>The feel of a press made from the keyboard: a squeeze and spring back, the click sound and pulse.</summary>
    public void PressFromKey()
    {
        if (!IsInteractable) return;
        TweenExt.KillTweens(node);
        node.localScale = baseScale * pressedScale;
        pressed = true;
        Release();
        OnPointerClick(null!);
    }

    protected override void OnDisable()
    {
        pressed = false;
        TweenExt.KillTweens(node);
        node.localScale = baseScale;
    }

    void Release()
    {
        if (!pressed) return;
        pressed = false;
        TweenExt.KillTweens(node);
        node.TweenScale(baseScale, 0.25f, Ease.OutBack);
    }
}
