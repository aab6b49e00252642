using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// An area of a texture drawn by images. <see cref="rect"/> is in texture pixels, origin at the
/// texture's top-left corner. <see cref="pixelsPerUnit"/> is texture pixels per canvas unit: 1
/// draws a pixel per unit, art drawn at twice its shown size uses 2.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, SpriteBorder border = default, float pixelsPerUnit = 1f, string name = "")
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;
        this.name = name;
    }

    public Texture texture { get; }

    public Rect rect { get; }

    public SpriteBorder border { get; }

    public float pixelsPerUnit { get; }

    public string name { get; }

    /// <summary>Size in canvas units.</summary>
    public Vector2 size => rect.size / pixelsPerUnit;

    /// <summary>Texture coordinate of the top-left corner (v down).</summary>
    public Vector2 uvTopLeft => new(rect.x / texture.width, rect.y / texture.height);

    /// <summary>Texture coordinate of the bottom-right corner (v down).</summary>
    public Vector2 uvBottomRight => new(rect.xMax / texture.width, rect.yMax / texture.height);

    public override string ToString() => $"Sprite {name}";
}
