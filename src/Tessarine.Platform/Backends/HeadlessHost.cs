using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// A frame host on the headless backend with helpers for tests: step frames with exact times and
/// send pointer input in canvas units (origin top-left of the canvas, y down).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Opens a headless backend of <paramref name="width"/> × <paramref name="height"/> pixels and a host on it; frame times are not capped.</summary>
    public HeadlessHost(int width = 1080, int height = 1920)
    {
        backend = new HeadlessBackend(width, height);
        host = new FrameHost(backend) { maxFrameTime = float.PositiveInfinity };
        backend.audio.clock = () => backend.RealTime;
    }

    /// <summary>The backend, for queuing input and reading back output.</summary>
    public HeadlessBackend backend { get; }

    /// <summary>The frame host running the scene.</summary>
    public FrameHost host { get; }

    /// <summary>The host's canvas.</summary>
    public Canvas canvas => host.canvas;

    /// <summary>The canvas root: parent test scenes here.</summary>
    public Node root => host.canvas.root;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList drawList => host.drawList;

    /// <summary>Advances the clock by <paramref name="dt"/> and runs one frame.</summary>
    public void Step(float dt = 1f / 60f)
    {
        backend.Advance(dt);
        host.Frame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> each.</summary>
    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Surface pixels (top-left origin) of a canvas point (top-left origin, y down).</summary>
    public Vector2 ToSurface(Vector2 canvasPoint) => host.canvas.CanvasToSurface(canvasPoint);

    /// <summary>The centre of <paramref name="node"/> in surface pixels (top-left origin), where a click on it lands.</summary>
    public Vector2 CentreOf(Node node)
    {
        var r = node.rect;
        var world = node.TransformPoint(new Vector3(r.center, 0));
        return new Vector2(world.X, backend.SurfaceHeight - world.Y);
    }

    /// <summary>Queues a press at a surface point (top-left origin); delivered by the next <see cref="Step"/>.</summary>
    public void Down(Vector2 surfacePoint) => backend.PointerDown(surfacePoint);

    /// <summary>Queues a pointer move to a surface point; delivered by the next <see cref="Step"/>.</summary>
    public void Move(Vector2 surfacePoint) => backend.PointerMove(surfacePoint);

    /// <summary>Queues a release at a surface point; delivered by the next <see cref="Step"/>.</summary>
    public void Up(Vector2 surfacePoint) => backend.PointerUp(surfacePoint);

    /// <summary>
    /// True when a press at the centre of <paramref name="node"/> would land on it or on something inside it
    /// (nothing covers it, and no screen coming in lets the pointer through).
    /// </summary>
    public bool Reaches(Node node)
    {
        var p = CentreOf(node);
        for (var n = host.input.Raycast(new Vector2(p.X, backend.SurfaceHeight - p.Y)); n != null; n = n.parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>Press and release at one point in one frame each.</summary>
    public void Click(Vector2 surfacePoint)
    {
        backend.PointerMove(surfacePoint);
        backend.PointerDown(surfacePoint);
        Step();
        backend.PointerUp(surfacePoint);
        Step();
    }

    /// <summary>Press at one point, move in <paramref name="steps"/> frames to the other, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        backend.PointerMove(from);
        backend.PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            backend.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        backend.PointerUp(to);
        Step();
    }

    /// <summary>Key down in one frame, up in the next.</summary>
    public void Press(Key key)
    {
        backend.KeyDown(key);
        Step();
        backend.KeyUp(key);
        Step();
    }

    /// <summary>Shuts the host down and closes the backend.</summary>
    public void Dispose() => host.Dispose();
}
