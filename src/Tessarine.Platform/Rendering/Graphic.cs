using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Base of everything drawn: builds a mesh in the node's local space, drawn with one texture. The
/// mesh is rebuilt before drawing only when marked dirty or when the rectangle changed; opacity
/// groups above the node multiply the vertices' alpha when the draw list is built.
/// </summary>
public abstract class Graphic : Component
{
    Color colorValue = Color.White;
    internal readonly Mesh mesh = new();
    internal bool meshDirty = true;
    internal Rect builtRect;
    internal Vector2 meshMin;
    internal Vector2 meshMax;

    /// <summary>Tint of the graphic; changing it marks the mesh for rebuilding.</summary>
    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            meshDirty = true;
        }
    }

    /// <summary>Whether the pointer can hit this graphic (it then receives pointer events, through its node's handlers).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The texture the mesh samples; null means the plain white texture.</summary>
    public virtual Texture? texture => null;

    /// <summary>The mesh as last built (for tests and tools).</summary>
    public Mesh builtMesh => mesh;

    /// <summary>Asks for the mesh to be rebuilt before the next frame is drawn.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Fills <paramref name="mesh"/> (already cleared) in local coordinates.</summary>
    protected abstract void OnPopulateMesh(Mesh mesh);

    /// <summary>Extra reasons to rebuild (text baked for another scale); checked once per drawn frame.</summary>
    internal virtual bool IsStale() => false;

    /// <summary>Rebuilds now if marked dirty or the rectangle changed.</summary>
    public void RebuildIfNeeded()
    {
        Rect r = node.rect;
        if (!meshDirty && r == builtRect && !IsStale()) return;
        builtRect = r;
        meshDirty = false;
        mesh.Clear();
        try { OnPopulateMesh(mesh); }
        catch (Exception e)
        {
            mesh.Clear();
            Log.Error($"[Tessarine] {GetType().Name} on '{node.name}' failed to build its mesh: {e}");
        }
        MeasureMesh();
    }

    // Local bounds of the mesh, so graphics scrolled out of a clip can be skipped cheaply.
    void MeasureMesh()
    {
        var v = mesh.vertices;
        if (v.Length == 0)
        {
            meshMin = meshMax = Vector2.Zero;
            return;
        }
        Vector2 min = v[0].position, max = min;
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector2.Min(min, v[i].position);
            max = Vector2.Max(max, v[i].position);
        }
        meshMin = min;
        meshMax = max;
    }
}
