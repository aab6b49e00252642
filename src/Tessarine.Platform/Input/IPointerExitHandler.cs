namespace Tessarine.Platform;

/// <summary>The pointer left this node and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
