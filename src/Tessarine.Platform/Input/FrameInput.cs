namespace Tessarine.Platform;

/// <summary>
/// Everything the backend reports for one frame: pointer and key events in the order they happened,
/// and the window's state. The host owns one instance and hands it to <see cref="IBackend.PollInput"/>
/// every frame after <see cref="Clear"/>, so polling allocates nothing.
/// </summary>
public sealed class FrameInput
{
    /// <summary>Pointer events in order of arrival.</summary>
    public readonly List<RawPointerEvent> pointer = new(16);

    /// <summary>Key events in order of arrival.</summary>
    public readonly List<RawKeyEvent> keys = new(16);

    /// <summary>Typed characters (Unicode code points) in order, for text fields.</summary>
    public readonly List<int> text = new(8);

    /// <summary>The user asked to close the window this frame (close button, window manager).</summary>
    public bool closeRequested;

    /// <summary>Whether the window has keyboard focus now.</summary>
    public bool focused = true;

    /// <summary>Whether the window is minimized now.</summary>
    public bool minimized;

    /// <summary>Empties the event lists and the close request, ready for the next poll; focus and minimized states are kept.</summary>
    public void Clear()
    {
        pointer.Clear();
        keys.Clear();
        text.Clear();
        closeRequested = false;
    }
}
