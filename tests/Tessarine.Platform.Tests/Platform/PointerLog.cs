/*
 * Turns pointer callbacks into short text entries so that a test can compare a whole gesture with
 * one list. Every handler goes through Note, which puts the node's name in front.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>Records every pointer event its node receives as "name:Event".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Can be replaced by a list shared between several nodes, which then keeps the order of events
    /// across them.
    /// </summary>
    public List<string> log = new();
    public bool noThreshold;

    void Note(string what) => log.Add(name + ":" + what);

    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) => Note("Drag");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
    /// <summary>
    /// The vertical amount is part of the entry, so a wheel turn of 2 reads Scroll2.
    /// </summary>
    public void OnScroll(PointerEventData e) => Note("Scroll" + e.scrollDelta.Y);
}
