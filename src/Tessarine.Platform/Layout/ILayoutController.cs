namespace Tessarine.Platform;

/// <summary>A component that positions or sizes nodes; called in the layout pass before its node's children are visited.</summary>
public interface ILayoutController
{
    /// <summary>Places the children now, from the node's current rectangle.</summary>
    void ApplyLayout();
}
