namespace Tessarine.Platform;

/// <summary>The mouse wheel turned over this node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
