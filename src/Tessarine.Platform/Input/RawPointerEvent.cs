using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// One pointer event as the backend saw it. Position in pixels of the drawing surface, origin at the
/// top-left corner, y down (the backend's native convention; the host converts). Wheel: positive
/// <see cref="wheel"/> scrolls up (content moves down).
/// </summary>
public readonly record struct RawPointerEvent(RawPointerKind kind, Vector2 position, int button = 0, float wheel = 0f);
