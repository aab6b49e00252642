namespace Tessarine.Platform;

/// <summary>The drag this node owned ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
