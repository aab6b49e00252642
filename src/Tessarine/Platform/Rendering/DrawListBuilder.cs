namespace Tessarine.Platform;

/// <summary>Walks the canvas tree once for layout and once for drawing.</summary>
internal sealed partial class DrawListBuilder
{
    readonly FrameHost host;

    internal DrawListBuilder(FrameHost host) => this.host = host;

    internal DrawList list { get; } = new();

    /// <summary>Notifies components whose node's rectangle changed size; repeats while their reactions change sizes again.</summary>
    internal void Layout()
    {
        for (int pass = 0; pass < 4; pass++)
            if (!LayoutNode(host.canvas.root)) break;
    }

    internal void Build(int width, int height)
    {
        list.Clear();
        list.surfaceWidth = width;
        list.surfaceHeight = height;
    }

    bool LayoutNode(Node node)
    {
        if (!node.activeInHierarchy) return false;
        bool changed = false;
        var size = node.rect.size;
        if (size != node.lastNotifiedSize)
        {
            node.lastNotifiedSize = size;
            changed = true;
            var comps = node.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].live) comps[i].InvokeRectSizeChanged();
        }
        for (int i = 0; i < node.childCount; i++)
            changed |= LayoutNode(node.GetChild(i));
        return changed;
    }
}
