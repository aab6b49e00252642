using System.Numerics;

namespace Tessarine.Presentation.Art;

/// <summary>What a shape is filled with: a colour for every point in design units.</summary>
public abstract class Paint
{
    /// <summary>The straight (not premultiplied) colour at <paramref name="p"/>.</summary>
    public abstract Rgba At(Vector2 p);

    /// <summary>True when <see cref="At"/> returns the same colour everywhere, so it can be read once.</summary>
    public virtual bool IsUniform => false;

    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);
}
