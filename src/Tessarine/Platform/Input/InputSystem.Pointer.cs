/*
 * Takes a raw pointer event's values and returns without changing any state.
 */
using System.Numerics;

namespace Tessarine.Platform;

public sealed partial class InputSystem
{
    void DispatchPointer(RawPointerKind kind, Vector2 position, int button, float wheel)
    {
    }
}
