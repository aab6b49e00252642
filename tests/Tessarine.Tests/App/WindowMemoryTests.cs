/*
 * Checks that window bounds are fitted to a display, and that WindowMemory carries size, position
 * and fullscreen state through the preference store to the next start. Every test runs against its
 * own in-memory store, put into the static Preferences.Store by the constructor and taken out
 * again by Dispose.
 */
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.App;

/// <summary>
/// The swapped store is static, and xUnit runs classes of one collection one after another, so the
/// others in it do not meet this one.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class WindowMemoryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier store and not
    /// the one set below.
    /// </summary>
    readonly IPreferenceStore saved = Preferences.Store;
    readonly MemoryPreferenceStore store = new();

    public WindowMemoryTests() => Preferences.Store = store;

    public void Dispose() => Preferences.Store = saved;

    [Theory]
    [InlineData(100, 50, 800, 600, 100, 50, 800, 600)]      // fits: unchanged
    [InlineData(-300, 2000, 800, 600, 0, 480, 800, 600)]    // off the edges: moved on
    [InlineData(10, 10, 5000, 3000, 0, 0, 1920, 1080)]      // larger than the display: shrunk to it
    [InlineData(1700, 900, 200, 100, 1560, 600, 360, 480)]  // below the minimum: grown, then kept on screen
    public void Bounds_are_fitted_to_the_display(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Size is settled before position: 200x100 grows to 360x480, and only then is x held to
        // 1920 - 360 = 1560 and y to 1080 - 480 = 600.
        var fitted = new WindowBounds(x, y, w, h).ClampTo(1920, 1080, 360, 480);
        Assert.Equal(new WindowBounds(ex, ey, ew, eh), fitted);
    }

    [Fact]
    public void What_is_remembered_comes_back_and_unreadable_values_are_ignored()
    {
        var defaults = new BackendOptions();
        Assert.Equal(defaults, WindowMemory.Restore(defaults));

        WindowMemory.Remember(new WindowBounds(40, 60, 1280, 720), fullscreen: true);
        var restored = WindowMemory.Restore(defaults);
        Assert.Equal((1280, 720), (restored.width, restored.height));
        Assert.Equal((40, 60), restored.position);
        Assert.True(restored.fullscreen);

        // Text that is no number and a number far out of range both fall back to the default,
        // while the valid x is taken and y keeps its earlier 60.
        store.SetString(WindowMemory.WidthPref, "wide");
        store.SetString(WindowMemory.HeightPref, "99999999");
        store.SetString(WindowMemory.XPref, "12");
        store.SetString(WindowMemory.FullscreenPref, "0");
        var damaged = WindowMemory.Restore(defaults);
        Assert.Equal((defaults.width, defaults.height), (damaged.width, damaged.height));
        Assert.Equal((12, 60), damaged.position);
        Assert.False(damaged.fullscreen);
    }

    [Fact]
    public void Quitting_stores_the_windowed_bounds_even_from_fullscreen()
    {
        using var host = new HeadlessHost(800, 760);
        host.backend.Position = (70, 90);
        new Node("WindowMemory", host.root).AddComponent<WindowMemory>();
        // This step runs while the window is still windowed, at (70, 90); without it the component
        // would have no such bounds to remember.
        host.Step();
        host.backend.ToggleFullscreen();
        // Stands for the place a fullscreen window reports, which must not replace (70, 90).
        host.backend.Position = (0, 0);
        host.Step();
        host.host.Shutdown();

        var restored = WindowMemory.Restore(new BackendOptions());
        Assert.Equal((800, 760), (restored.width, restored.height));
        Assert.Equal((70, 90), restored.position);
        Assert.True(restored.fullscreen);
        // Setting values is not enough; the store must also have been told to save.
        Assert.True(store.SaveCount > 0);
    }
}
