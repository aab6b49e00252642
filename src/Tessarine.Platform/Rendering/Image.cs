using System.Numerics;

namespace Tessarine.Platform;

/// <summary>Draws a sprite (or a plain colour without one) over the node's rectangle.</summary>
public sealed partial class Image : Graphic
{
    Sprite? spriteValue;
    ImageType typeValue;
    bool preserveAspectValue;
    bool fillCenterValue = true;
    float multiplierValue = 1f;
    FillMethod fillMethodValue;
    int fillOriginValue;
    float fillAmountValue = 1f;
    bool fillClockwiseValue = true;

    /// <summary>The picture drawn; null draws a plain rectangle of the image's colour.</summary>
    public Sprite? sprite { get => spriteValue; set => Set(ref spriteValue, value); }

    /// <summary>How the sprite is laid over the rectangle.</summary>
    public ImageType type { get => typeValue; set => Set(ref typeValue, value); }

    /// <summary>Simple images: fit the sprite's aspect inside the rectangle instead of stretching.</summary>
    public bool preserveAspect { get => preserveAspectValue; set => Set(ref preserveAspectValue, value); }

    /// <summary>Sliced images: draw the centre piece.</summary>
    public bool fillCenter { get => fillCenterValue; set => Set(ref fillCenterValue, value); }

    /// <summary>Sliced images: multiplies the sprite's pixels per unit for the borders; 2 draws them half as wide.</summary>
    public float pixelsPerUnitMultiplier { get => multiplierValue; set => Set(ref multiplierValue, value > 0 ? value : 1f); }

    /// <summary>How a filled image grows with its fill fraction.</summary>
    public FillMethod fillMethod { get => fillMethodValue; set => Set(ref fillMethodValue, value); }

    /// <summary>Where filling starts; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin { get => fillOriginValue; set => Set(ref fillOriginValue, value); }

    /// <summary>Shown fraction for filled images, clamped to 0..1.</summary>
    public float fillAmount { get => fillAmountValue; set => Set(ref fillAmountValue, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)); }

    /// <summary>Radial fills: sweep clockwise (true) or counter-clockwise.</summary>
    public bool fillClockwise { get => fillClockwiseValue; set => Set(ref fillClockwiseValue, value); }

    public override Texture? texture => spriteValue?.texture;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        Rect r = node.rect;
        if (r.width <= 0 || r.height <= 0) return;
        Color32 c = color.ToColor32();
        UvBox(out Vector2 uvMin, out Vector2 uvMax);
        switch (typeValue)
        {
            case ImageType.Sliced when spriteValue != null && !spriteValue.border.IsEmpty:
                BuildSliced(mesh, r, c);
                break;
            case ImageType.Filled:
                BuildFilled(mesh, r, c, uvMin, uvMax);
                break;
            default:
                if (preserveAspectValue && spriteValue != null) r = FitAspect(r, spriteValue.rect.size, node.pivot);
                mesh.AddQuad(r.min, r.max, c, uvMin, uvMax);
                break;
        }
    }

    /// <summary>Texture coordinates of the bottom-left (min) and top-right (max) corners of the sprite.</summary>
    void UvBox(out Vector2 uvMin, out Vector2 uvMax)
    {
        if (spriteValue == null)
        {
            uvMin = new Vector2(0, 1);
            uvMax = new Vector2(1, 0);
            return;
        }
        Vector2 tl = spriteValue.uvTopLeft, br = spriteValue.uvBottomRight;
        uvMin = new Vector2(tl.X, br.Y);
        uvMax = new Vector2(br.X, tl.Y);
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    internal static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0) return r;
        float spriteAspect = spriteSize.X / spriteSize.Y;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }
}
