using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// An area of a texture drawn by images. <see cref="rect"/> is in texture pixels, origin at the
/// texture's top-left corner. At 100 <see cref="pixelsPerUnit"/> one pixel is one canvas unit;
/// art drawn at twice its shown size uses 200.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, SpriteBorder border = default, float pixelsPerUnit = 100f, string name = "")
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.name = name;
    }

    public Texture texture { get; }

    public Rect rect { get; }

    public SpriteBorder border { get; }

    public float pixelsPerUnit { get; }

    public string name { get; }

    /// <summary>Size in canvas units at a multiplier of 1.</summary>
    public Vector2 size => rect.size * (100f / pixelsPerUnit);

    /// <summary>Texture coordinate of the top-left corner (v down).</summary>
    public Vector2 uvTopLeft => new(rect.x / texture.width, rect.y / texture.height);

    /// <summary>Texture coordinate of the bottom-right corner (v down).</summary>
    public Vector2 uvBottomRight => new(rect.xMax / texture.width, rect.yMax / texture.height);

    public override string ToString() => $"Sprite {name}";
}
