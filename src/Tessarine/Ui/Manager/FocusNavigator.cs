using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Manager;

/// <summary>
/// Keyboard focus over the controls of the topmost popup, or of the current screen when no popup is
/// open: Tab and Shift+Tab step through them in reading order, the arrows move to the nearest control
/// in that direction (rows and columns in a grid), Enter or Space presses the focused one. The ring is
/// drawn only once the keyboard has been used and hides again when the pointer is pressed. A popup
/// takes the focus when it opens and the owner below gets its own focus back when it closes.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>The ring's image, on a layer above the popups; set by the scene.</summary>
    public Image? ring;

    /// <summary>The manager whose topmost popup or current screen owns the focus.</summary>
    public UIManager? ui;

    readonly Dictionary<Component, Button> remembered = new();
    readonly List<Button> candidates = new();
    Component? owner;
    Button? focused;
    bool keyboardUsed;
    Vector2 lastPointer;

    /// <summary>The control that has the focus now, or null.</summary>
    public Button? Focused => focused;

    /// <summary>True while the ring is drawn.</summary>
    public bool RingShown => ring != null && ring.node.activeSelf;

    /// <summary>Puts the focus on <paramref name="button"/> (when it belongs to the current owner) and shows the ring.</summary>
    public void Focus(Button? button)
    {
        SyncOwner();
        focused = button;
        if (owner != null && button != null) remembered[owner] = button;
        keyboardUsed = true;
    }

    /// <summary>Drops the focus of the current owner and hides the ring (another part of the screen took the keys).</summary>
    public void Blur()
    {
        SyncOwner();
        focused = null;
        if (owner != null) remembered.Remove(owner);
    }

    /// <summary>
    /// Handles a navigation key for the current owner: Tab, the arrows, Enter and Space. True when used.
    /// The first navigation key only shows the ring on the owner's default control.
    /// </summary>
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (key is not (Key.Tab or Key.Up or Key.Down or Key.Left or Key.Right or Key.Enter or Key.Space)) return false;
        SyncOwner();
        if (owner == null) return false;
        Collect(owner);
        if (candidates.Count == 0) return false;
        bool wasShown = keyboardUsed && focused != null && candidates.Contains(focused);
        keyboardUsed = true;
        if (focused == null || !candidates.Contains(focused))
        {
            focused = DefaultOf(owner) ?? candidates[0];
            remembered[owner] = focused;
            // Enter on a freshly focused default presses it: a popup answered straight from the keyboard.
            if (key is Key.Enter or Key.Space) Press(focused);
            return true;
        }
        switch (key)
        {
            case Key.Tab:
                int i = candidates.IndexOf(focused);
                int step = (modifiers & KeyModifiers.Shift) != 0 ? -1 : 1;
                focused = candidates[((i + step) % candidates.Count + candidates.Count) % candidates.Count];
                break;
            case Key.Enter or Key.Space:
                if (wasShown) Press(focused);
                else return true;
                break;
            default:
                var next = Nearest(focused, key);
                if (next != null) focused = next;
                break;
        }
        remembered[owner] = focused;
        return true;
    }

    protected override void Start()
    {
        // A popup that opens again starts on its default control, not where it was left.
        if (ui != null) ui.PopupOpened += p => remembered.Remove(p);
    }

    static void Press(Button b)
    {
        b.GetComponent<UIButtonFx>()?.PressFromKey();
        b.Click();
    }

    protected override void LateUpdate()
    {
        SyncOwner();
        var input = FrameHost.Current?.input;
        if (input != null)
        {
            if (input.pointerPosition != lastPointer)
            {
                lastPointer = input.pointerPosition;
                // A mouse that moves hands control back to the pointer: the ring hides until a key is used.
                keyboardUsed = false;
            }
        }
        if (focused != null && (!focused.isActiveAndEnabled || focused.destroyed)) focused = null;
        bool show = keyboardUsed && focused != null && owner != null;
        if (ring == null) return;
        if (ring.node.activeSelf != show) ring.node.SetActive(show);
        if (show) Place(ring.node, focused!.node);
    }

    /// <summary>Follows the owner: the topmost popup, else the current screen; restores what each had focused.</summary>
    void SyncOwner()
    {
        Component? now = ui == null ? null : (Component?)ui.Topmost ?? ui.Current;
        if (now == owner) return;
        owner = now;
        focused = owner != null && remembered.TryGetValue(owner, out var b) ? b : null;
        if (focused == null && owner != null && keyboardUsed) focused = DefaultOf(owner);
    }

    static Button? DefaultOf(Component owner) => owner switch
    {
        UIPopup p => p.defaultFocus,
        UIScreen s => s.defaultFocus,
        _ => null,
    };

    /// <summary>The owner's controls a player can reach: active, interactable, shown; in reading order.</summary>
    void Collect(Component root)
    {
        candidates.Clear();
        var all = new List<Button>();
        root.node.GetComponentsInChildren(all);
        Button? backdrop = (root as UIPopup)?.backgroundButton;
        foreach (var b in all)
        {
            if (b == backdrop || !b.isActiveAndEnabled || !b.IsInteractable() || !Visible(b.node)) continue;
            candidates.Add(b);
        }
        candidates.Sort(ReadingOrder);
    }

    static bool Visible(Node node)
    {
        for (var n = node; n != null; n = n.parent)
            foreach (var c in n.components)
                if (c is Group g && g.isActiveAndEnabled && g.alpha <= 0.01f) return false;
        var r = node.rect;
        return r.width > 1f && r.height > 1f;
    }

    static Vector2 Centre(Node n)
    {
        var r = n.rect;
        var p = n.TransformPoint(new Vector3(r.center, 0));
        return new Vector2(p.X, p.Y);
    }

    static float Height(Node n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector3(r.min, 0));
        var b = n.TransformPoint(new Vector3(r.max, 0));
        return MathF.Abs(b.Y - a.Y);
    }

    // Top to bottom (y grows upwards in world space), left to right within a row; controls whose centres
    // are less than half a control apart in height count as one row.
    static int ReadingOrder(Button a, Button b)
    {
        var pa = Centre(a.node);
        var pb = Centre(b.node);
        float tolerance = 0.5f * MathF.Min(Height(a.node), Height(b.node));
        if (MathF.Abs(pa.Y - pb.Y) > tolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    Button? Nearest(Button from, Key key)
    {
        var dir = key switch
        {
            Key.Up => new Vector2(0, 1),
            Key.Down => new Vector2(0, -1),
            Key.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var c = Centre(from.node);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var d = Centre(b.node) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Staying in the same row or column matters more than being close.
            float score = along + 3f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>Lays the ring around <paramref name="target"/>, in the ring layer's space, and follows its scale.</summary>
    static void Place(Node ringNode, Node target)
    {
        var parent = ringNode.parent;
        if (parent == null) return;
        var r = target.rect;
        var a = parent.InverseTransformPoint(target.TransformPoint(new Vector3(r.min, 0)));
        var b = parent.InverseTransformPoint(target.TransformPoint(new Vector3(r.max, 0)));
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        float gap = WidgetArt.FocusRingGap + 8f;
        ringNode.anchorMin = ringNode.anchorMax = new Vector2(0.5f);
        ringNode.pivot = new Vector2(0.5f);
        var size = max - min + new Vector2(2 * gap);
        ringNode.sizeDelta = size;
        // Anchored at the layer's centre; the layer's rectangle is centred on its pivot.
        var pr = parent.rect;
        ringNode.anchoredPosition = (min + max) / 2f - pr.center;
        var image = ringNode.GetComponent<Image>();
        if (image != null)
        {
            // The sprite's corners are drawn for a card; a pill wants them as round as it is tall.
            bool pill = size.X > 1.6f * size.Y;
            float radius = pill ? size.Y / 2f : WidgetArt.CardRadius + WidgetArt.FocusRingGap;
            image.pixelsPerUnitMultiplier = (WidgetArt.CardRadius + WidgetArt.FocusRingGap) / MathF.Max(1f, radius);
        }
    }
}
