using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// The state of the pointer delivered with every pointer event. Positions are screen points:
/// surface pixels, origin bottom-left, y up (convert with <see cref="Node.ScreenPointToLocal"/>).
/// One instance is reused for the life of the input system.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's identifier; the mouse's left button is 0.</summary>
    public int pointerId { get; internal set; }

    /// <summary>The pointer's position now, in surface pixels (origin bottom-left, y up).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The node that received the press (nearest down or click handler), or null.</summary>
    public Node? pointerPress { get; internal set; }

    /// <summary>The topmost pointer target under the press.</summary>
    public Node? pressTarget { get; internal set; }

    /// <summary>The node receiving drag events for this press, or null.</summary>
    public Node? pointerDrag { get; internal set; }

    /// <summary>The topmost pointer target under the pointer now.</summary>
    public Node? pointerEnter { get; internal set; }

    /// <summary>Whether a press is held.</summary>
    public bool pressed { get; internal set; }

    /// <summary>Whether the drag has begun (the pointer moved past the threshold, or no threshold applies).</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether releasing over the pressed node still counts as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>
    /// Whether drag events wait for the pointer to move past the drag threshold. True by default
    /// (scroll views, so taps on their buttons stay taps); a drag handler that wants every movement
    /// clears it in <see cref="IInitializePotentialDragHandler.OnInitializePotentialDrag"/>.
    /// </summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Wheel movement of a scroll event; positive y scrolls up.</summary>
    public Vector2 scrollDelta { get; internal set; }
}
