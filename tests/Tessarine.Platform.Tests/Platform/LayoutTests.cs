/*
 * Checks how anchors, pivot, size, scale and rotation turn into rectangles and positions. Most
 * tests build detached nodes and read the results at once, with no host or frame, so layout values
 * must be up to date as soon as a property is set. Only the screen-point test needs a host,
 * because its mapping goes through the canvas scale. Expected values are worked out by hand
 * against the 400 x 200 node from Parent.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public class LayoutTests
{
    /// <summary>
    /// Allowed difference per coordinate, since scaling and rotation leave small rounding errors.
    /// </summary>
    const float Eps = 1e-3f;

    /// <summary>A 400 x 200 parent with its pivot at the centre, so its local rectangle is (-200, -100, 400, 200).</summary>
    static Node Parent()
    {
        var p = new Node("parent");
        p.sizeDelta = new Vector2(400, 200);
        return p;
    }

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - Eps, expected.X + Eps);
        Assert.InRange(actual.Y, expected.Y - Eps, expected.Y + Eps);
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the rect starts at minus pivot times size. In
    /// the second row the span is 400 x 200, so the size is 380 x 160 and the rect starts at (-190,
    /// -80). In the third the anchor is the parent's top-left (-200, 100), and adding (30, -10)
    /// gives (-170, 90). In the last, the position is measured from the right anchor, -200 + 0.75 x
    /// 400 = 100, because the pivot is at x = 1.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Rects => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect, localPosition
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new Rect(-50, -25, 100, 50), new(10, 20) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(-190, -80, 380, 160), Vector2.Zero },
        { new(0, 1), new(0, 1), new(0, 1), new(30, -10), new(120, 60), new Rect(0, -60, 120, 60), new(-170, 90) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(0, 80), new Rect(-200, 0, 400, 80), new(0, -88) },
        { new(0.25f, 0), new(0.75f, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -100, 200, 200), new(100, 0) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchorsPivotAndSizeGiveRectAndPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect rect, Vector2 local)
    {
        var c = new Node("c", Parent()) { anchorMin = aMin, anchorMax = aMax, pivot = pivot, anchoredPosition = pos, sizeDelta = size };
        Assert.Equal(rect, c.rect);
        Near(local, new Vector2(c.localPosition.X, c.localPosition.Y));
    }

    [Fact]
    public void OffsetsMoveEdgesIndependently()
    {
        // With an off-centre pivot, moving one edge has to change both the size and the anchored
        // position by the right shares, which a centred pivot would test less strictly.
        var c = new Node("c", Parent()) { pivot = new(0.25f, 0.75f) };
        c.anchorMin = Vector2.Zero;
        c.anchorMax = Vector2.One;
        c.offsetMin = new Vector2(10, 20);
        c.offsetMax = new Vector2(-30, -40);
        // 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), c.rect.size);
        Near(new Vector2(10, 20), c.offsetMin);
        Near(new Vector2(-30, -40), c.offsetMax);

        // Left edge alone: the right edge must stay where it was.
        c.offsetMin = new Vector2(50, 20);
        Near(new Vector2(-30, -40), c.offsetMax);
        Assert.Equal(320, c.rect.width, 3);
        var corners = new Vector3[4];
        // Corners come in the order bottom-left, top-left, top-right, bottom-right. The parent has
        // no parent and sits at the origin, so world values equal positions in its local space.
        c.GetWorldCorners(corners);
        Assert.Equal(-200 + 50, corners[0].X, 3);
        Assert.Equal(200 - 30, corners[2].X, 3);
        Assert.Equal(-100 + 20, corners[0].Y, 3);
        Assert.Equal(100 - 40, corners[2].Y, 3);
    }

    [Fact]
    public void ScaleAndRotationTurnAboutThePivot()
    {
        var c = new Node("c", Parent())
        {
            pivot = Vector2.Zero,
            sizeDelta = new Vector2(100, 50),
            anchoredPosition = new Vector2(10, 0),
            localScale = new Vector3(2, 2, 1),
            localEulerAngles = new Vector3(0, 0, 90),
        };
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        // Bottom-left at the pivot; x axis now points up, y axis points left, both doubled.
        Near(new Vector2(10, 0), new Vector2(corners[0].X, corners[0].Y));
        // The top-left corner is (0, 50) locally, (0, 100) once doubled and (-100, 0) after the
        // quarter turn; adding the position (10, 0) gives (-90, 0).
        Near(new Vector2(-90, 0), new Vector2(corners[1].X, corners[1].Y));
        Near(new Vector2(-90, 200), new Vector2(corners[2].X, corners[2].Y));
        Near(new Vector2(10, 200), new Vector2(corners[3].X, corners[3].Y));
    }

    [Fact]
    public void ScreenPointsMapIntoLocalSpaceThroughTheCanvas()
    {
        using var h = new HeadlessHost(540, 960); // canvas scale 0.5
        var board = new Node("board", h.root) { sizeDelta = new(400, 400), anchoredPosition = new(100, -200), rotationZ = 180 };
        h.Step();
        // Canvas centre is surface (270, 480); the board's pivot sits 50 px right and 100 px below it.
        Assert.True(board.ScreenPointToLocal(new Vector2(270 + 50, 480 - 100), out var centre));
        Near(Vector2.Zero, centre);
        Assert.True(board.ScreenPointToLocal(new Vector2(270 + 50 + 10, 480 - 100 + 20), out var p));
        Near(new Vector2(-20, -40), p); // turned half way: right/up become left/down, 0.5 px per unit
        // Half the board is 200 units, or 100 px, so 99 px from its pivot is inside and 101 px is
        // outside.
        Assert.True(board.ContainsScreenPoint(new Vector2(320 + 99, 380)));
        Assert.False(board.ContainsScreenPoint(new Vector2(320 + 101, 380)));

        // A zero scale cannot be inverted, so no local point exists and the call reports false.
        board.localScale = Vector3.Zero;
        Assert.False(board.ScreenPointToLocal(new Vector2(300, 300), out _));
    }

    [Fact]
    public void LocalPositionAndWorldPositionStayConsistentWithAnchoredPosition()
    {
        var p = Parent();
        var c = new Node("c", p) { anchorMin = new(1, 1), anchorMax = new(1, 1) };
        c.localPosition = new Vector3(150, 80, 5);
        // The anchor is the parent's top-right corner (200, 100), so (150, 80) lies (-50, -20)
        // from it. The depth of 5 is kept apart from the anchored position.
        Near(new Vector2(-50, -20), c.anchoredPosition);
        Assert.Equal(5, c.localPosition.Z);

        p.anchoredPosition = new Vector2(1000, 500);
        p.localScale = new Vector3(2, 2, 1);
        // The parent's position plus twice the local one: 1000 + 2 x 150 = 1300 and 500 + 2 x 80 =
        // 660.
        Near(new Vector2(1300, 660), new Vector2(c.position.X, c.position.Y));
        // This is the parent's own position, so the local position must come out as zero.
        c.position = new Vector3(1000, 500, 0);
        Near(Vector2.Zero, new Vector2(c.localPosition.X, c.localPosition.Y));
    }

    [Fact]
    public void ReparentingCanKeepTheScreenPosition()
    {
        var a = new Node("a") { anchoredPosition = new(100, 50) };
        var b = new Node("b") { anchoredPosition = new(-300, 20), localScale = new Vector3(2, 2, 1) };
        var c = new Node("c", a) { anchoredPosition = new(10, 10) };
        c.SetParent(b, keepWorldPosition: true);
        Near(new Vector2(110, 60), new Vector2(c.position.X, c.position.Y));
        Near(new Vector2(205, 20), c.anchoredPosition); // (110 - -300) / 2, (60 - 20) / 2
        c.SetParent(a, keepWorldPosition: false);
        // Without keeping the world position the anchored position is carried over unchanged, and
        // the node moves on screen.
        Near(new Vector2(205, 20), c.anchoredPosition);
    }

    [Fact]
    public void ChildrenFollowParentSizeChanges()
    {
        var p = Parent();
        var c = new Node("c", p);
        c.Stretch();
        Assert.Equal(new Vector2(400, 200), c.rect.size);
        p.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(600, 300), c.rect.size);
        c.SetSizeWithCurrentAnchors(new Vector2(500, 100));
        // sizeDelta is what remains after the anchor span: 500 - 600 = -100 and 100 - 300 = -200.
        Assert.Equal(new Vector2(-100, -200), c.sizeDelta);
    }
}
