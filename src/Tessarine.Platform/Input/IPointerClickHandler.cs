namespace Tessarine.Platform;

/// <summary>Pressed and released over the same node without a drag taking over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
