/*
 * Builds a text panel at the top of the canvas and fills it with averaged frame timing, scene and
 * draw counts and recent log lines. Create makes the nodes once and leaves them inactive; the
 * frame host then calls Toggle, which only flips the node's active state. Enabling attaches a log
 * sink and disabling detaches it, while LateUpdate sums frame times and periodically rewrites the
 * label from those sums, the host and the sink.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tessarine.Platform;

/// <summary>
/// Frame time, frame rate, node count and the last log lines over the game, toggled by F3. The
/// text is refreshed a few times a second, not every frame, so showing it costs little. It never
/// takes the pointer.
/// </summary>
public sealed class DebugOverlay : Component
{
    const float RefreshSeconds = 0.25f;

    readonly StringBuilder text = new();
    RecentLogSink? sink;
    Label? label;
    /// <summary>
    /// Starts at the full interval, so the first LateUpdate fills the label without waiting.
    /// </summary>
    float sinceRefresh = RefreshSeconds;
    float frameSum;
    int frames;

    /// <summary>Builds the overlay under <paramref name="canvasRoot"/>; it starts hidden.</summary>
    internal static DebugOverlay Create(Node canvasRoot)
    {
        var node = new Node("[Debug]", canvasRoot) { hidden = true };
        node.Stretch();
        var panel = new Node("Panel", node)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = new Vector2(0, 560),
            hidden = true,
        };
        var back = panel.AddComponent<Image>();
        back.color = new Color(0, 0, 0, 0.72f);
        back.raycastTarget = false;
        var textNode = new Node("Text", panel) { hidden = true };
        textNode.Stretch();
        textNode.offsetMin = new Vector2(24, 16);
        textNode.offsetMax = new Vector2(-24, -16);
        var label = textNode.AddComponent<Label>(l =>
        {
            l.fontSize = 30;
            l.alignment = TextAlign.Left;
            l.verticalAlignment = TextVerticalAlign.Top;
            l.color = new Color(0.75f, 1f, 0.75f, 1f);
        });
        var overlay = node.AddComponent<DebugOverlay>(o => o.label = label);
        node.SetActive(false);
        return overlay;
    }

    /// <summary>Whether the overlay is showing.</summary>
    public bool visible => node.activeSelf;

    /// <summary>Shows the overlay when hidden, hides it when shown.</summary>
    public void Toggle() => node.SetActive(!node.activeSelf);

    protected override void OnEnable()
    {
        // A fresh sink each time: lines logged while the overlay was hidden are not shown.
        sink = new RecentLogSink(8);
        Log.AddSink(sink);
        sinceRefresh = RefreshSeconds;
    }

    protected override void OnDisable()
    {
        if (sink != null) Log.RemoveSink(sink);
        sink = null;
    }

    protected override void LateUpdate()
    {
        // Repeated each frame, because nodes added under the same parent later would otherwise
        // come after the overlay.
        node.SetAsLastSibling();
        frameSum += Time.unscaledDeltaTime;
        frames++;
        sinceRefresh += Time.unscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds || label == null) return;
        var host = FrameHost.Current;
        // Mean since the last refresh: 15 frames totalling 0.25 s give 16.7 ms and 60 fps. The
        // host caps each delta at its maxFrameTime, so a long stall reads shorter than it was.
        float avg = frames > 0 ? frameSum / frames : 0f;
        text.Clear();
        // The host measures processor time and builds the draw list after LateUpdate, so these
        // figures describe the previous frame.
        text.Append("frame ").Append((avg * 1000f).ToString("0.0", CultureInfo.InvariantCulture)).Append(" ms  ")
            .Append(avg > 0 ? (1f / avg).ToString("0", CultureInfo.InvariantCulture) : "-").Append(" fps  cpu ")
            .Append(host != null ? host.lastFrameCpuMilliseconds.ToString("0.00", CultureInfo.InvariantCulture) : "-").Append(" ms\n")
            .Append("nodes ").Append(node.scene?.CountNodes() ?? 0)
            .Append("  components ").Append(node.scene?.liveCount ?? 0)
            .Append("  draw ").Append(host?.drawList.commandCount ?? 0).Append(" cmds ")
            .Append(host?.drawList.vertexCount ?? 0).Append(" verts\n");
        // The statistics end in a newline and each log line begins with one, which leaves a blank
        // line between them.
        if (sink != null)
            foreach (var line in sink.Lines()) text.Append('\n').Append(line.Length > 90 ? line[..90] + "..." : line);
        label.text = text.ToString();
        sinceRefresh = 0f;
        frameSum = 0f;
        frames = 0;
    }
}
