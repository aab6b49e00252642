namespace Tessarine.Platform;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public readonly record struct Padding(float left, float top, float right, float bottom)
{
    public static Padding All(float v) => new(v, v, v, v);

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
