using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Turns the backend's raw events into key state and pointer events on nodes. Key queries answer
/// for the current frame: "down" and "up" are true only in the frame the change happened.
/// </summary>
public sealed partial class InputSystem
{
    readonly FrameHost host;
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];

    static readonly int KeyCount = Enum.GetValues<Key>().Length + 1;

    internal InputSystem(FrameHost host) => this.host = host;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Valid(key) && held[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && pressed[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && released[(int)key];

    /// <summary>The device back key (Escape) went down this frame.</summary>
    public bool backPressed => GetKeyDown(Key.Escape);

    /// <summary>The pointer's last position in surface pixels, origin bottom-left, y up.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Seconds of real time since the last pointer, key or text event (since start when there was none).</summary>
    public double secondsSinceInput => Math.Max(0, Time.realtimeSinceStartup - lastInputTime);

    double lastInputTime;

    /// <summary>Code points typed this frame.</summary>
    public IReadOnlyList<int> typedText => typed;

    readonly List<int> typed = new(8);

    internal void Process(FrameInput input)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        if (input.keys.Count > 0 || input.pointer.Count > 0 || input.text.Count > 0) lastInputTime = Time.realtimeSinceStartup;
        foreach (var k in input.keys)
        {
            if (!Valid(k.key)) continue;
            int i = (int)k.key;
            if (k.down)
            {
                if (!held[i]) pressed[i] = true;
                held[i] = true;
            }
            else
            {
                if (held[i]) released[i] = true;
                held[i] = false;
            }
        }
        typed.Clear();
        typed.AddRange(input.text);
        int h = host.backend.SurfaceHeight;
        foreach (var e in input.pointer)
        {
            var p = new Vector2(e.position.X, h - e.position.Y);
            pointerPosition = p;
            pointerKnown = true;
            DispatchPointer(e.kind, p, e.button, e.wheel);
        }
        // Things move under a still pointer too (popups opening, lists coasting): keep enter/exit true.
        if (input.pointer.Count == 0 && pointerKnown) RefreshHover();
        UpdateCursor();
    }

    /// <summary>The cursor shown now: a hand over anything clickable and enabled.</summary>
    public CursorShape cursor { get; private set; }

    void UpdateCursor()
    {
        var shape = Clickable(data.pointerEnter) ? CursorShape.Hand : CursorShape.Arrow;
        if (shape == cursor) return;
        cursor = shape;
        host.backend.SetCursor(shape);
    }

    bool pointerKnown;

    static bool Valid(Key key) => (int)key > 0 && (int)key < KeyCount;
}
