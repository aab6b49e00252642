using Tessarine.Platform;

namespace Tessarine.Ui.Manager;

/// <summary>
/// The fixed layers under the canvas root, bottom to top: the theme background (the whole window), the
/// screens (inside the centred column), the popups (whole window: their dim covers everything), the
/// toast, the keyboard focus ring, the input blocker and the ad placeholder. Screens and popups reorder only inside their layer.
/// </summary>
public sealed class ScreenLayers
{
    ScreenLayers(Node background, Node screens, Node popups, Node toast, Node focus, Node blocker, Node ads)
    {
        this.focus = focus;
        this.background = background;
        this.screens = screens;
        this.popups = popups;
        this.toast = toast;
        this.blocker = blocker;
        this.ads = ads;
    }

    public Node background { get; }
    public Node screens { get; }
    public Node popups { get; }
    public Node toast { get; }

    /// <summary>The keyboard focus ring, above every screen and popup.</summary>
    public Node focus { get; }

    /// <summary>Swallows every touch while active; the manager switches it with its block count.</summary>
    public Node blocker { get; }

    public Node ads { get; }

    /// <summary>Creates the layers on <paramref name="canvas"/>.</summary>
    public static ScreenLayers Create(Canvas canvas)
    {
        var root = canvas.root;
        var background = new Node("BackgroundLayer", root);
        background.Stretch();
        background.SetAsFirstSibling();
        var screens = new Node("ScreensLayer", canvas.column);
        screens.Stretch();
        Node Layer(string name)
        {
            var n = new Node(name, root);
            n.Stretch();
            return n;
        }
        var popups = Layer("PopupsLayer");
        var toast = Layer("ToastLayer");
        var focus = Layer("FocusLayer");
        var blocker = Layer("InputBlocker");
        blocker.AddComponent<Image>(i =>
        {
            i.color = Color.Clear;
            i.raycastTarget = true;
        });
        var ads = Layer("AdsLayer");
        return new ScreenLayers(background, screens, popups, toast, focus, blocker, ads);
    }
}
