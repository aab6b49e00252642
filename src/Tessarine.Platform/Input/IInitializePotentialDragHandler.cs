namespace Tessarine.Platform;

/// <summary>A press landed on this drag handler; it may switch the drag threshold off.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
