namespace Tessarine.Platform;

/// <summary>Nine-slice borders of a sprite in texture pixels: the parts that keep their size when the image stretches.</summary>
public readonly record struct SpriteBorder(float left, float top, float right, float bottom)
{
    public bool IsEmpty => left <= 0 && top <= 0 && right <= 0 && bottom <= 0;

    public static SpriteBorder All(float v) => new(v, v, v, v);
}
