using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// An area of a texture drawn by images. <see cref="rect"/> is in texture pixels, origin at the
/// texture's top-left corner. <see cref="pixelsPerUnit"/> is texture pixels per canvas unit: 1
/// draws a pixel per unit, art drawn at twice its shown size uses 2.
/// </summary>
public sealed class Sprite
{
    /// <summary>An area of <paramref name="texture"/> (the whole texture without <paramref name="rect"/>); a pixels-per-unit that is not positive counts as 1.</summary>
    public Sprite(Texture texture, Rect? rect = null, SpriteBorder border = default, float pixelsPerUnit = 1f, string name = "")
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;
        this.name = name;
    }

    /// <summary>The texture the sprite lies in.</summary>
    public Texture texture { get; }

    /// <summary>The area in texture pixels, origin top-left.</summary>
    public Rect rect { get; }

    /// <summary>Nine-slice borders in texture pixels.</summary>
    public SpriteBorder border { get; }

    /// <summary>Texture pixels per canvas unit.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Name for debugging and draw-list assertions.</summary>
    public string name { get; }

    /// <summary>Size in canvas units.</summary>
    public Vector2 size => rect.size / pixelsPerUnit;

    /// <summary>Texture coordinate of the top-left corner (v down).</summary>
    public Vector2 uvTopLeft => new(rect.x / texture.width, rect.y / texture.height);

    /// <summary>Texture coordinate of the bottom-right corner (v down).</summary>
    public Vector2 uvBottomRight => new(rect.xMax / texture.width, rect.yMax / texture.height);

    public override string ToString() => $"Sprite {name}";
}
