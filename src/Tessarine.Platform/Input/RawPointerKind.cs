namespace Tessarine.Platform;

/// <summary>What happened to the pointer in one raw input event.</summary>
public enum RawPointerKind
{
    Move,
    Down,
    Up,
    Wheel,
}
