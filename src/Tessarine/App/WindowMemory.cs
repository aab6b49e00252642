using System.Globalization;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Keeps the window's size, place and fullscreen state in the preference store: read at start (unless the
/// command line names a size), written when the game quits. In fullscreen the windowed bounds from before
/// are kept, so leaving fullscreen next time returns to them.
/// </summary>
public sealed class WindowMemory : Component
{
    /// <summary>Names of the remembered window's preferences (not translation keys).</summary>
    public const string WidthPref = "window_width", HeightPref = "window_height", XPref = "window_x", YPref = "window_y",
        FullscreenPref = "window_fullscreen";

    WindowBounds lastWindowed;

    /// <summary>
    /// The options to open the window with: <paramref name="options"/> with the remembered size, place and
    /// fullscreen state where the store holds them. Unreadable or absurd values are ignored.
    /// </summary>
    public static BackendOptions Restore(BackendOptions options)
    {
        int? w = Read(WidthPref), h = Read(HeightPref), x = Read(XPref), y = Read(YPref);
        var o = options;
        if (w is int width && h is int height && width >= options.minWidth && height >= options.minHeight && width <= 16384 && height <= 16384)
            o = o with { width = width, height = height };
        if (x is int px && y is int py && Math.Abs(px) <= 65536 && Math.Abs(py) <= 65536)
            o = o with { position = (px, py) };
        if (Preferences.GetString(FullscreenPref, "") == "1") o = o with { fullscreen = true };
        return o;
    }

    /// <summary>Writes <paramref name="bounds"/> and <paramref name="fullscreen"/> to the store (not persisted until the store is saved).</summary>
    public static void Remember(WindowBounds bounds, bool fullscreen)
    {
        if (bounds.IsKnown)
        {
            Preferences.SetString(WidthPref, bounds.width.ToString(CultureInfo.InvariantCulture));
            Preferences.SetString(HeightPref, bounds.height.ToString(CultureInfo.InvariantCulture));
            Preferences.SetString(XPref, bounds.x.ToString(CultureInfo.InvariantCulture));
            Preferences.SetString(YPref, bounds.y.ToString(CultureInfo.InvariantCulture));
        }
        Preferences.SetString(FullscreenPref, fullscreen ? "1" : "0");
    }

    static int? Read(string key) =>
        int.TryParse(Preferences.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    protected override void LateUpdate()
    {
        var backend = FrameHost.Current?.backend;
        if (backend == null || backend.IsFullscreen) return;
        var b = backend.Bounds;
        if (b.IsKnown) lastWindowed = b;
    }

    protected override void OnApplicationQuit()
    {
        var backend = FrameHost.Current?.backend;
        if (backend == null) return;
        bool full = backend.IsFullscreen;
        Remember(full || !backend.Bounds.IsKnown ? lastWindowed : backend.Bounds, full);
        Preferences.Save();
    }
}
