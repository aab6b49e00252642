namespace Tessarine.Platform;

/// <summary>The pointer moved during a drag this node owns.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
