namespace Tessarine.Platform;

/// <summary>The press that this node received was released (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
