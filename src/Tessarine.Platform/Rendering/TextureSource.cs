namespace Tessarine.Platform;

/// <summary>
/// How to make a mipmapped texture's pixels again and how densely they are meant to be shown, so a renderer
/// can keep only the levels the window samples and make the finer ones when a draw comes to need them.
/// </summary>
public sealed class TextureSource
{
    /// <summary>A source that draws the same bitmap again with <paramref name="redraw"/>; <paramref name="texelsPerUnit"/> is its pixels per canvas unit at its usual size.</summary>
    public TextureSource(Func<Bitmap> redraw, float texelsPerUnit, bool madeWhenDrawn = false)
    {
        ArgumentNullException.ThrowIfNull(redraw);
        this.redraw = redraw;
        this.texelsPerUnit = texelsPerUnit;
        this.madeWhenDrawn = madeWhenDrawn;
    }

    /// <summary>Draws the texture's bitmap again: the same size and pixels as the one it was created from, on any thread.</summary>
    public Func<Bitmap> redraw { get; }

    /// <summary>Bitmap pixels per canvas unit where the picture shows at its usual size.</summary>
    public float texelsPerUnit { get; }

    /// <summary>
    /// Whether the picture may wait until it is first drawn: one that may not show at all in a session (the
    /// backdrop of a board theme not chosen) is held neither in memory nor on the graphics side until then.
    /// </summary>
    public bool madeWhenDrawn { get; }
}
