using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Every pipe of a board as one mesh: straight bands between cell centres, quarter-circle bends at
/// corners and rounded caps where a pipe ends in an empty cell or where a partly revealed pipe stops.
/// v runs across the pipe (0 on one edge, 1 on the other) so a profile texture reads as a cross-section.
/// </summary>
public sealed partial class PipeGraphic : MeshGraphic
{
    const int Up = 1, Right = 2, Down = 4, Left = 8;

    /// <summary>Cross-section texture; null draws with the plain white texture.</summary>
    public Texture? profile;

    /// <summary>Pipe width as a fraction of the cell size.</summary>
    public float widthRatio = 0.38f;

    /// <summary>False: vertex colour = pipe colour × the graphic's colour; true: the graphic's colour alone.</summary>
    public bool useOwnColor;

    /// <summary>Straight pieces per corner arc.</summary>
    public int arcSegments = 8;

    /// <summary>The pipes to draw (copied entries; their cell lists are shared).</summary>
    public readonly List<Pipe> pipes = new();

    /// <summary>Columns of the grid (the level's width); below 1 the mesh stays empty.</summary>
    public int cols;

    /// <summary>Cell size in local units; 0 or less leaves the mesh empty.</summary>
    public float cell;

    /// <summary>Centre of cell 0 in the graphic's local space.</summary>
    public Vector2 origin;

    public override Texture? texture => profile;

    /// <summary>Stores the grid layout and marks the mesh for rebuilding.</summary>
    public void SetLayout(int columns, float cellSize, Vector2 firstCellCentre)
    {
        cols = columns;
        cell = cellSize;
        origin = firstCellCentre;
        SetMeshDirty();
    }

    /// <summary>Replaces the pipes with copies of the entries of <paramref name="list"/> and marks the mesh for rebuilding.</summary>
    public void SetPipes(IReadOnlyList<Pipe> list)
    {
        pipes.Clear();
        for (int i = 0; i < list.Count; i++) pipes.Add(list[i]);
        SetMeshDirty();
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        if (cols < 1 || cell <= 0f) return;
        float h = cell / 2f;
        float hw = cell * widthRatio / 2f;
        for (int p = 0; p < pipes.Count; p++) AddPipe(mesh, pipes[p], h, hw);
    }

    void AddPipe(Mesh mesh, Pipe pipe, float h, float hw)
    {
        var cells = pipe.cells;
        if (cells == null || cells.Count < 2) return;
        Color32 colour = (useOwnColor ? color : pipe.color * color).ToColor32();
        int last = cells.Count - 1;
        float r = pipe.reveal;
        if (r > last || r < 0f) r = last;
        if (r <= 0f) return;

        for (int i = 0; i <= last; i++)
        {
            float m = MathF.Max(0f, i - 0.5f);
            float M = MathF.Min(last, i + 0.5f);
            if (r <= m) return;
            Vector2 c = Centre(cells[i]);
            Vector2 vin = i > 0 ? DirVec(Dir(cells[i], cells[i - 1])) : Vector2.Zero;
            Vector2 vout = i < last ? DirVec(Dir(cells[i], cells[i + 1])) : Vector2.Zero;

            if (r < M - 0.0001f)
            {
                // The reveal ends inside this cell.
                if (i == 0)
                {
                    Vector2 e = c + vout * (2f * r * h);
                    Quad(mesh, c, e, hw, colour);
                    Cap(mesh, e, vout, hw, colour);
                }
                else
                {
                    Vector2 p = c + vin * h;
                    if (r <= i)
                    {
                        float t = Math.Clamp((r - m) * 2f, 0f, 1f);
                        Vector2 e = p + (c - p) * t;
                        Quad(mesh, p, e, hw, colour);
                        Cap(mesh, e, -vin, hw, colour);
                    }
                    else
                    {
                        Quad(mesh, p, c, hw, colour);
                        Vector2 e = c + vout * (2f * (r - i) * h);
                        Quad(mesh, c, e, hw, colour);
                        Cap(mesh, e, vout, hw, colour);
                    }
                }
                return;
            }

            if (i == 0)
            {
                Quad(mesh, c, c + vout * h, hw, colour); // the start dot covers the start
            }
            else if (i == last)
            {
                Quad(mesh, c + vin * h, c, hw, colour);
                if (!pipe.endsOnDot) Cap(mesh, c, -vin, hw, colour);
            }
            else if (vin == -vout)
            {
                Quad(mesh, c + vin * h, c + vout * h, hw, colour);
            }
            else
            {
                Arc(mesh, c, vin, vout, h, hw, colour);
            }

            if (i < last && r < last && r < M + 0.0001f)
            {
                Cap(mesh, c + vout * h, vout, hw, colour);
                return;
            }
        }
    }

    Vector2 Centre(int i) => new(origin.X + cell * (i % cols), origin.Y - cell * (i / cols));

    int Dir(int a, int b)
    {
        if (b == a - cols) return Up;
        if (b == a + cols) return Down;
        if (b == a + 1) return Right;
        return Left;
    }

    static Vector2 DirVec(int d) => d switch
    {
        Up => new Vector2(0f, 1f),
        Down => new Vector2(0f, -1f),
        Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    static void Quad(Mesh mesh, Vector2 a, Vector2 b, float hw, Color32 colour)
    {
        Vector2 d = b - a;
        float len2 = d.LengthSquared();
        if (len2 < 0.000001f) return;
        Vector2 n = new Vector2(-d.Y, d.X) / MathF.Sqrt(len2) * hw;
        int k = mesh.AddVertex(a + n, colour, new Vector2(0.5f, 0f));
        mesh.AddVertex(a - n, colour, new Vector2(0.5f, 1f));
        mesh.AddVertex(b - n, colour, new Vector2(0.5f, 1f));
        mesh.AddVertex(b + n, colour, new Vector2(0.5f, 0f));
        mesh.AddTriangle(k, k + 1, k + 2);
        mesh.AddTriangle(k, k + 2, k + 3);
    }

    static void Cap(Mesh mesh, Vector2 centre, Vector2 dir, float hw, Color32 colour)
    {
        float phi = MathF.Atan2(dir.Y, dir.X);
        int k = mesh.AddVertex(centre, colour, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= 8; j++)
        {
            float a = phi - MathF.PI / 2f + j * MathF.PI / 8f;
            mesh.AddVertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw, colour, new Vector2(0.5f, 0f));
        }
        for (int j = 0; j < 8; j++) mesh.AddTriangle(k, k + 1 + j, k + 2 + j);
    }

    void Arc(Mesh mesh, Vector2 c, Vector2 a, Vector2 b, float h, float hw, Color32 colour)
    {
        Vector2 pivot = c + (a + b) * h;
        Vector2 fromA = c + a * h - pivot;
        Vector2 fromB = c + b * h - pivot;
        float theta0 = MathF.Atan2(fromA.Y, fromA.X) * (180f / MathF.PI);
        float theta1 = MathF.Atan2(fromB.Y, fromB.X) * (180f / MathF.PI);
        float s = theta1 - theta0;
        s = Math.Clamp(s - MathF.Floor(s / 360f) * 360f, 0f, 360f);
        if (s > 180f) s -= 360f;
        float t0 = theta0 * (MathF.PI / 180f);
        float sweep = s * (MathF.PI / 180f);

        if (arcSegments < 0) return;
        int first = mesh.vertexCount;
        for (int j = 0; j <= arcSegments; j++)
        {
            // With no segments the single vertex pair sits at the start angle; there is nothing to join.
            float theta = arcSegments == 0 ? t0 : t0 + sweep * j / arcSegments;
            var u = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            mesh.AddVertex(pivot + (h - hw) * u, colour, new Vector2(0.5f, 0f));
            mesh.AddVertex(pivot + (h + hw) * u, colour, new Vector2(0.5f, 1f));
        }
        for (int j = 0; j < arcSegments; j++)
        {
            int k = first + 2 * j;
            mesh.AddTriangle(k, k + 1, k + 3);
            mesh.AddTriangle(k, k + 3, k + 2);
        }
    }
}
