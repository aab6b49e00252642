namespace Tessarine.Platform;

/// <summary>
/// A clickable control on a node with a pointer target. Raises <see cref="Clicked"/> when pressed
/// and released over it while interactable (itself and every group above it). While its own
/// <see cref="interactable"/> is off, the button and its children draw at <see cref="disabledAlpha"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    bool interactableValue = true;

    /// <summary>Raised on a click while interactable. Handlers run in the order added; a throwing one is logged.</summary>
    public event Action? Clicked;

    /// <summary>The button's own switch; see <see cref="IsInteractable"/> for the effective state.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPressed = false;
        }
    }

    /// <summary>Opacity multiplier of the button's subtree while its own switch is off; 1 keeps the look unchanged.</summary>
    public float disabledAlpha { get; set; } = 0.5f;

    /// <summary>True while a press that began on the button is held over it.</summary>
    public bool isPressed { get; private set; }

    /// <summary>True while the pointer is over the button.</summary>
    public bool isHovered { get; private set; }

    /// <summary>Interactable itself and not disabled by a group above it.</summary>
    public bool IsInteractable() => interactableValue && Group.AllowsInteraction(node);

    /// <summary>Raises <see cref="Clicked"/> as a click would (keyboard shortcuts, scripts); nothing when not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        var handlers = Clicked;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"[Tessarine] click handler of '{node.name}' failed: {e}"); }
        }
    }

    protected override void OnDisable()
    {
        isPressed = false;
        isHovered = false;
    }

    /// <summary>Shows the button pressed while it is interactable.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) isPressed = true;
    }

    /// <summary>Ends the pressed look; the click, if any, comes separately.</summary>
    public void OnPointerUp(PointerEventData e) => isPressed = false;

    /// <summary>A press and release over the button: <see cref="Click"/>.</summary>
    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>Marks the button hovered, and pressed again when the press that began on it is still held.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        isHovered = true;
        // Coming back over the button while still holding the press shows it pressed again.
        if (e.pressed && e.pointerPress == node && IsInteractable()) isPressed = true;
    }

    /// <summary>Clears the hovered and pressed looks.</summary>
    public void OnPointerExit(PointerEventData e)
    {
        isHovered = false;
        isPressed = false;
    }
}
