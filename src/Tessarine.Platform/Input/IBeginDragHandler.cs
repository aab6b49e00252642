namespace Tessarine.Platform;

/// <summary>The press became a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
