/*
 * Builds a node tree shaped like a level-select screen (header, scrolling grid of 100 cells,
 * footer with a mesh and four buttons) under a headless host and replays a fixed set of changes on
 * it. Build must come first: it creates the nodes and keeps references to the parts that will
 * change, which Animate then alters once per frame. PlatformBench calls Animate before stepping
 * the host, so the cost of the changes lands in the frame being timed. Nothing here depends on the
 * clock or on chance, so the same frame number gives the same scene in each run.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Bench;

/// <summary>A levels-screen-like scene for the platform benchmark, with hooks to change it between frames.</summary>
internal sealed class BenchScene
{
    readonly List<Node> movers = new();
    Label? counter;
    GridMesh? mesh;
    bool animated;
    /// <summary>
    /// Made once up front so that changing the counter's text creates no new string in Animate,
    /// which would otherwise count towards the bytes per frame.
    /// </summary>
    readonly string[] numbers = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();

    /// <summary>
    /// Each cell brings five nodes (itself, a number and three stars), so the grid alone gives 500
    /// nodes. The animated flag does not alter the tree; it decides whether Animate does anything.
    /// </summary>
    public static BenchScene Build(HeadlessHost h, bool animated)
    {
        var s = new BenchScene { animated = animated };
        var renderer = h.backend.Renderer;
        var panelTex = renderer.CreateTexture(new Bitmap(64, 64), true, TextureFilter.Trilinear);
        var starTex = renderer.CreateTexture(new Bitmap(32, 32), true, TextureFilter.Trilinear);
        var panel = new Sprite(panelTex, border: SpriteBorder.All(20), pixelsPerUnit: 2f);
        var star = new Sprite(starTex, pixelsPerUnit: 2f);

        var screen = new Node("Screen", h.canvas.column);
        screen.Stretch();
        screen.AddComponent<Group>();
        var bg = new Node("Background", screen);
        bg.Stretch();
        bg.AddComponent<Image>().color = new Color(0.2f, 0.15f, 0.4f);

        var header = new Node("Header", screen) { anchorMin = new(0, 1), anchorMax = new(1, 1), pivot = new(0.5f, 1), sizeDelta = new(0, 220) };
        header.AddComponent<Image>(i => { i.sprite = panel; i.type = ImageType.Sliced; });
        for (int i = 0; i < 3; i++)
        {
            var l = new Node("Title" + i, header) { sizeDelta = new(900, 60), anchoredPosition = new(0, 60 - i * 60) };
            var label = l.AddComponent<Label>(x => { x.text = "Pack of levels " + i; x.fontSize = 44; });
            // The third title doubles as the label whose text changes in animated frames.
            if (i == 2) s.counter = label;
        }

        var viewport = new Node("Viewport", screen) { anchorMin = new(0, 0), anchorMax = new(1, 1) };
        // The insets clear the 260-high footer and the 220-high header by 40 units each.
        viewport.offsetMin = new(40, 300);
        viewport.offsetMax = new(-40, -260);
        viewport.AddComponent<Image>().color = new Color(1, 1, 1, 0.05f);
        viewport.AddComponent<RectClip>();
        var content = new Node("Content", viewport);
        var view = viewport.AddComponent<ScrollView>(v => v.content = content);
        content.AddComponent<GridLayout>(g => { g.cellSize = new(180, 200); g.spacing = new(20, 24); g.constraintCount = 5; g.padding = Padding.All(10); });
        for (int i = 0; i < 100; i++)
        {
            var cell = new Node("Level" + i, content);
            cell.AddComponent<Image>(x => { x.sprite = panel; x.type = ImageType.Sliced; });
            cell.AddComponent<Button>();
            var num = new Node("Number", cell) { sizeDelta = new(160, 80), anchoredPosition = new(0, 20) };
            num.AddComponent<Label>(x => { x.text = (i + 1).ToString(); x.fontSize = 56; x.bold = true; });
            for (int k = 0; k < 3; k++)
            {
                // Stars sit at x = -50, 0 and 50.
                var st = new Node("Star" + k, cell) { sizeDelta = new(44, 44), anchoredPosition = new(-50 + k * 50, -60) };
                st.AddComponent<Image>(x => { x.sprite = star; x.preserveAspect = true; x.raycastTarget = false; });
            }
            // Takes every second cell until 40 are held: cells 0, 2, 4 up to 78.
            if (i % 2 == 0 && s.movers.Count < 40) s.movers.Add(cell);
        }
        view.verticalNormalizedPosition = 0.5f;

        var footer = new Node("Footer", screen) { anchorMin = new(0, 0), anchorMax = new(1, 0), pivot = new(0.5f, 0), sizeDelta = new(0, 260) };
        var meshNode = new Node("Mesh", footer);
        meshNode.Stretch();
        s.mesh = meshNode.AddComponent<GridMesh>();
        for (int i = 0; i < 4; i++)
        {
            var b = new Node("Button" + i, footer) { sizeDelta = new(220, 120), anchoredPosition = new(-360 + i * 240, 0) };
            b.AddComponent<Image>(x => { x.sprite = panel; x.type = ImageType.Sliced; });
            b.AddComponent<Button>();
            var l = new Node("Label", b);
            l.Stretch();
            l.AddComponent<Label>(x => x.text = "Button " + i);
        }
        return s;
    }

    /// <summary>Changes what an animated frame changes: transforms of 40 cells, one label, the mesh.</summary>
    public void Animate(int frame)
    {
        // The benchmark calls this for steady scenes too, so they leave here unchanged.
        if (!animated) return;
        float t = frame / 60f;
        for (int i = 0; i < movers.Count; i++)
        {
            // Scale swings between 0.95 and 1.05 and rotation between -3 and 3; adding i shifts
            // the phase so the cells do not move in step.
            float k = 1f + 0.05f * MathF.Sin(t * 6f + i);
            movers[i].localScale = new Vector3(k, k, 1);
            movers[i].rotationZ = 3f * MathF.Sin(t * 4f + i);
        }
        // Consecutive frames get different text, wrapping after 100: frame 299 shows "99", frame
        // 300 shows "0". The frame number must not be negative.
        counter!.text = numbers[frame % numbers.Length];
        mesh!.SetMeshDirty();
    }

    /// <summary>A 64 x 64 grid of coloured quads: 16384 vertices, rebuilt only when marked dirty.</summary>
    internal sealed class GridMesh : MeshGraphic
    {
        protected override void OnPopulateMesh(Mesh m)
        {
            // Cell size follows the node's current rectangle, so the 64 x 64 quads span it
            // whatever its size.
            var r = node.rect;
            const int N = 64;
            float w = r.width / N, h = r.height / N;
            for (int y = 0; y < N; y++)
            {
                for (int x = 0; x < N; x++)
                {
                    // The largest index is 63, and 63 * 4 = 252 still fits in a byte.
                    var c = new Color32((byte)(x * 4), (byte)(y * 4), 200, 255);
                    var min = new Vector2(r.xMin + x * w, r.yMin + y * h);
                    m.AddQuad(min, min + new Vector2(w * 0.9f, h * 0.9f), c, Vector2.Zero, Vector2.One);
                }
            }
        }
    }
}
