using System.Numerics;

namespace Tessarine.Platform;

/// <summary>Keys and pointer of the running host's frame; all false or zero before a host exists.</summary>
public static class Input
{
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => FrameHost.Current?.input.GetKey(key) ?? false;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => FrameHost.Current?.input.GetKeyDown(key) ?? false;

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => FrameHost.Current?.input.GetKeyUp(key) ?? false;

    /// <summary>The device back key (Escape) went down this frame.</summary>
    public static bool backPressed => FrameHost.Current?.input.backPressed ?? false;

    /// <summary>Seconds since the player last moved the pointer, pressed a key or typed; 0 before a host exists.</summary>
    public static double secondsSinceInput => FrameHost.Current?.input.secondsSinceInput ?? 0;

    /// <summary>True while the pointer is pressed (between a press and its release).</summary>
    public static bool pointerHeld => FrameHost.Current?.input.pointer.pressed ?? false;

    /// <summary>The pointer's last screen point (surface pixels, origin bottom-left, y up).</summary>
    public static Vector2 pointerPosition => FrameHost.Current?.input.pointerPosition ?? Vector2.Zero;
}
