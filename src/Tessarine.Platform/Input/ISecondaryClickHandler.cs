namespace Tessarine.Platform;

/// <summary>The right mouse button went down over this node (the desktop's second action, such as undo).</summary>
public interface ISecondaryClickHandler
{
    void OnSecondaryClick(PointerEventData e);
}
