/*
 * Checks the mesh that a pipe graphic builds for a path of grid cells. Build lays out one pipe on
 * a 4 × 4 grid, rebuilds it and returns a copy of the mesh for the tests to measure. Vertices
 * follow the path: straight bands, bends and, when the pipe does not end on a dot or is partly
 * revealed, a round cap at the end. Tests rely on that order when they pick vertices by index, so
 * a change of order breaks them even if the picture stays the same.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Tests.Presentation.Pipes;

public class PipeGraphicTests
{
    // A 4 × 4 grid, cell size 100, cell 0 centred at (−150, 150).
    const int Cols = 4;
    const float Cell = 100;
    static readonly Vector2 First = new(-150, 150);
    static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// The setup callback runs before the layout and pipes are set, so its values are in place for
    /// the rebuild. By default the whole pipe is drawn and ends in a cap.
    /// </summary>
    static Mesh Build(int[] cells, float reveal = -1, bool endsOnDot = false, Action<PipeGraphic>? setup = null)
    {
        using var h = new HeadlessHost();
        var pipe = new Node("pipes", h.root) { sizeDelta = new(400, 400) }.AddComponent<PipeGraphic>();
        setup?.Invoke(pipe);
        pipe.SetLayout(Cols, Cell, First);
        pipe.SetPipes(new[] { new PipeGraphic.Pipe(cells, Red, reveal, endsOnDot) });
        pipe.RebuildIfNeeded();
        // The host is disposed when this method returns, so the vertices and indices are copied
        // into a mesh that does not depend on it.
        var copy = new Mesh();
        var m = pipe.builtMesh;
        for (int i = 0; i < m.vertexCount; i++) copy.AddVertex(m.vertices[i].position, m.vertices[i].color, m.vertices[i].uv);
        for (int i = 0; i < m.indexCount; i += 3) copy.AddTriangle(m.indices[i], m.indices[i + 1], m.indices[i + 2]);
        return copy;
    }

    // Band = 4 vertices / 2 triangles, cap = 10 / 8, bend with 8 segments = 18 / 16.
    public static TheoryData<string, int[], float, bool, int, int> Cases => new()
    {
        { "two cells ending in an empty cell", new[] { 0, 1 }, -1, false, 4 + 4 + 10, 2 + 2 + 8 },
        { "two cells ending on the twin dot", new[] { 0, 1 }, -1, true, 4 + 4, 2 + 2 },
        { "straight three cells", new[] { 0, 1, 2 }, -1, true, 4 + 4 + 4, 6 },
        { "L-shaped three cells", new[] { 0, 1, 5 }, -1, true, 4 + 18 + 4, 2 + 16 + 2 },
        { "reveal 0 draws nothing", new[] { 0, 1, 2 }, 0, true, 0, 0 },
        { "reveal above the length draws all", new[] { 0, 1, 2 }, 99, true, 12, 6 },
        // First cell whole, then the second from its entry side to a quarter past its centre: two half bands and a cap.
        { "reveal 1.25 on four cells", new[] { 0, 1, 2, 3 }, 1.25f, true, 4 + 4 + 4 + 10, 2 + 2 + 2 + 8 },
        { "reveal 0.5 caps the first cell's exit", new[] { 0, 1, 2, 3 }, 0.5f, true, 4 + 10, 2 + 8 },
        { "reveal 0.25 ends inside the start cell", new[] { 0, 1, 2 }, 0.25f, true, 4 + 10, 2 + 8 },
        { "one-cell pipe is skipped", new[] { 5 }, -1, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void VertexAndTriangleCounts(string name, int[] cells, float reveal, bool endsOnDot, int vertices, int triangles)
    {
        // The expected counts are sums along the path. An L of three cells gives a band of 4, a
        // bend of 18 and a band of 4; the name serves just the failure message.
        var mesh = Build(cells, reveal, endsOnDot);
        Assert.True(vertices == mesh.vertexCount, $"{name}: {mesh.vertexCount} vertices");
        Assert.True(triangles == mesh.triangleCount, $"{name}: {mesh.triangleCount} triangles");
    }

    [Fact]
    public void PartialRevealEndsAQuarterCellPastTheCentre()
    {
        // Reveal counts in cells from the first centre, so 1.25 ends a quarter cell beyond the
        // centre of cell 1.
        var mesh = Build(new[] { 0, 1, 2, 3 }, 1.25f, true);
        // The cap's centre vertex is the last one before its rim; cell 1's centre is at x = −50.
        var capCentre = mesh.vertices[mesh.vertexCount - 10].position;
        Assert.Equal(-50 + 25, capCentre.X, 3);
        Assert.Equal(150, capCentre.Y, 3);
        // The cap's radius is half the pipe width, 100 × 0.38 / 2 = 19, so nothing may lie beyond
        // −25 + 19 = −6.
        Assert.DoesNotContain(mesh.vertices.ToArray(), v => v.position.X > -25 + 19.01f);
    }

    [Fact]
    public void BendFollowsAQuarterCircleAroundTheCellCorner()
    {
        // 0 → 1 → 5: enters cell 1 from the left, leaves downwards; the pivot is cell 1's bottom-left corner.
        var mesh = Build(new[] { 0, 1, 5 }, -1, true);
        // Cell 1 is centred at (−50, 150); half a cell left and down gives this corner.
        var pivot = new Vector2(-100, 100);
        float hw = Cell * 0.38f / 2;
        // Skips the 4 vertices of the first band. The bend's 18 are nine pairs, the inner edge at
        // 50 − 19 = 31 from the pivot and the outer at 50 + 19 = 69.
        for (int j = 0; j < 18; j++)
        {
            var v = mesh.vertices[4 + j];
            float radius = (v.position - pivot).Length();
            float expected = j % 2 == 0 ? 50 - hw : 50 + hw;
            Assert.Equal(expected, radius, 2);
            Assert.Equal(j % 2 == 0 ? 0f : 1f, v.uv.Y);
        }
    }

    // Every turn through cell 5 (centre (−50, 50)): from each side to each perpendicular side.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 9)]
    [InlineData(6, 1)]
    [InlineData(6, 9)]
    [InlineData(1, 4)]
    [InlineData(1, 6)]
    [InlineData(9, 4)]
    [InlineData(9, 6)]
    public void EveryTurnTakesTheShortQuarterFromEntrySideToExitSide(int from, int to)
    {
        var mesh = Build(new[] { from, 5, to }, -1, true);
        var c = new Vector2(-50, 50);
        // Offsets from the centre of cell 5 to the middle of the side it shares with a neighbour:
        // 1 is above, 9 below, 4 to the left and 6, the default case, to the right.
        Vector2 Side(int cell) => cell switch { 1 => new(0, 50), 9 => new(0, -50), 4 => new(-50, 0), _ => new(50, 0) };
        // Adding both side offsets to the centre gives the corner between the two sides, which the
        // arc turns around.
        Vector2 entry = c + Side(from), exit = c + Side(to), pivot = c + Side(from) + Side(to);
        // The middle of an inner and outer pair lies on the pipe's centre line; j counts pairs
        // from the start of the bend, from 0 to 8.
        Vector2 Mid(int j) => (mesh.vertices[4 + 2 * j].position + mesh.vertices[5 + 2 * j].position) / 2;
        Assert.Equal(4 + 18 + 4, mesh.vertexCount);
        Assert.True(Vector2.Distance(entry, Mid(0)) < 0.01f, $"arc starts at {Mid(0)}, not {entry}");
        Assert.True(Vector2.Distance(exit, Mid(8)) < 0.01f, $"arc ends at {Mid(8)}, not {exit}");
        // Each step turns by an eighth of the quarter, so the arc cannot go the long way round.
        for (int j = 0; j < 8; j++)
            Assert.Equal(50f * 2f * MathF.Sin(MathF.PI / 32f), Vector2.Distance(Mid(j), Mid(j + 1)), 2);
        // The equal steps checked above, chords of about 9.8, would also fit other curves; the
        // constant distance from the corner makes it a circle.
        for (int j = 0; j <= 8; j++) Assert.Equal(50f, Vector2.Distance(pivot, Mid(j)), 2);
    }

    [Fact]
    public void ColourModesAndCrossSection()
    {
        var tinted = Build(new[] { 0, 1 }, -1, false, p => p.color = new Color(0.5f, 1, 1, 1));
        Assert.Equal(new Color32(128, 0, 0, 255), tinted.vertices[0].color); // 127.5 rounds to even
        // With its own colour on, the graphic ignores the pipe's red and uses just its own white;
        // alpha 0.5 becomes 128.
        var own = Build(new[] { 0, 1 }, -1, false, p => { p.useOwnColor = true; p.color = new Color(1, 1, 1, 0.5f); });
        Assert.Equal(new Color32(255, 255, 255, 128), own.vertices[0].color);
        // Band edges at v 0 and 1; the cap's centre at 0.5 and its rim at 0.
        Assert.Equal(new[] { 0f, 1f, 1f, 0f }, tinted.vertices[..4].ToArray().Select(v => v.uv.Y));
        // Two bands take vertices 0 to 7, so 8 is the cap's centre and 9 the first on its rim.
        Assert.Equal(0.5f, tinted.vertices[8].uv.Y);
        Assert.Equal(0f, tinted.vertices[9].uv.Y);
        Assert.All(tinted.vertices.ToArray(), v => Assert.Equal(0.5f, v.uv.X));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(4, 0f)]
    public void NoLayoutOrNoSegmentsDegradeSafely(int columns, float cellSize)
    {
        using var h = new HeadlessHost();
        var pipe = new Node("pipes", h.root) { sizeDelta = new(400, 400) }.AddComponent<PipeGraphic>();
        pipe.SetLayout(columns, cellSize, First);
        // This path would give bands, a bend and a cap, so the empty mesh is due to the missing
        // columns or the zero cell size.
        pipe.SetPipes(new[] { new PipeGraphic.Pipe(new[] { 0, 1, 5 }, Red, -1, false) });
        pipe.RebuildIfNeeded();
        Assert.Equal(0, pipe.builtMesh.vertexCount);
    }

    [Fact]
    public void ZeroArcSegmentsLeaveAGapWithoutTriangles()
    {
        var mesh = Build(new[] { 0, 1, 5 }, -1, true, p => p.arcSegments = 0);
        // A bend has one more vertex pair than segments, so zero segments still leave 2 vertices
        // but no triangle; the 4 triangles belong to the two bands.
        Assert.Equal(4 + 2 + 4, mesh.vertexCount);
        Assert.Equal(4, mesh.triangleCount);
        // Dividing by zero segments could produce NaN positions, which the counts above would not
        // reveal.
        Assert.All(mesh.vertices.ToArray(), v => Assert.False(float.IsNaN(v.position.X) || float.IsNaN(v.position.Y)));
    }
}
