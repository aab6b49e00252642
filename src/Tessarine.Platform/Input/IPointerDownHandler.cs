namespace Tessarine.Platform;

/// <summary>A press began on this node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
