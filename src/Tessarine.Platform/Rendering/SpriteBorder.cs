namespace Tessarine.Platform;

/// <summary>Nine-slice borders of a sprite in texture pixels: the parts that keep their size when the image stretches.</summary>
public readonly record struct SpriteBorder(float left, float top, float right, float bottom)
{
    /// <summary>No border on any side: slicing would draw the sprite as a simple one.</summary>
    public bool IsEmpty => left <= 0 && top <= 0 && right <= 0 && bottom <= 0;

    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorder All(float v) => new(v, v, v, v);
}
