namespace Tessarine.Platform;

/// <summary>The pointer moved onto this node or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
