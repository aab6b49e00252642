using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// A list of coloured, axis-aligned squares drawn with one sprite as a single mesh, so a board's
/// cells or dots cost one draw however many there are.
/// </summary>
public sealed partial class QuadsGraphic : MeshGraphic
{
    Sprite? sprite;

    /// <summary>The squares to draw (an owned copy; see <see cref="SetQuads"/>).</summary>
    public readonly List<Quad> quads = new();

    /// <summary>The sprite every square shows; null draws plain squares. Setting it rebuilds the mesh.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value) return;
            sprite = value;
            SetMeshDirty();
        }
    }

    public override Texture? texture => sprite?.texture;

    /// <summary>Replaces the squares with a copy of <paramref name="list"/> and marks the mesh for rebuilding.</summary>
    public void SetQuads(IReadOnlyList<Quad> list)
    {
        quads.Clear();
        for (int i = 0; i < list.Count; i++) quads.Add(list[i]);
        SetMeshDirty();
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        // Our textures count v downwards, so the sprite's bottom edge is its larger v.
        Vector2 uvMin = new(0f, 0f), uvMax = new(1f, 1f);
        if (sprite != null)
        {
            Vector2 tl = sprite.uvTopLeft, br = sprite.uvBottomRight;
            uvMin = new Vector2(tl.X, br.Y);
            uvMax = new Vector2(br.X, tl.Y);
        }
        Color tint = color;
        for (int q = 0; q < quads.Count; q++)
        {
            Quad quad = quads[q];
            Color32 c = (quad.color * tint).ToColor32();
            float h = quad.size / 2f;
            float x = quad.center.X, y = quad.center.Y;
            int k = mesh.AddVertex(new Vector2(x - h, y - h), c, uvMin);
            mesh.AddVertex(new Vector2(x - h, y + h), c, new Vector2(uvMin.X, uvMax.Y));
            mesh.AddVertex(new Vector2(x + h, y + h), c, uvMax);
            mesh.AddVertex(new Vector2(x + h, y - h), c, new Vector2(uvMax.X, uvMin.Y));
            mesh.AddTriangle(k, k + 1, k + 2);
            mesh.AddTriangle(k, k + 2, k + 3);
        }
    }
}
