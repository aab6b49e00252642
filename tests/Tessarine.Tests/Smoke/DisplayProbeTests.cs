using Tessarine.Platform;

namespace Tessarine.Tests.Smoke;

/// <summary>The window layer crashes without a display, so the check that runs before it must catch the missing ones.</summary>
public class DisplayProbeTests
{
    [LinuxTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":9876", "cannot connect to the display :9876")]
    public void A_missing_or_unreachable_display_is_reported_instead_of_opening_a_window(string? display, string reason)
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        // A null value removes the variable altogether.
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            string? why = RaylibDisplayProbe.WhyNoDisplay();
            // The probe speaks to the server's socket itself and needs no X library, so the reason is always its own.
            Assert.NotNull(why);
            Assert.Contains(reason, why);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", saved); }
    }

    /// <summary>
    /// The part after the dot is a screen number and is dropped: ":99.0" gives 99. "[::1]:2" has
    /// colons inside the host, so the last colon must be the separator.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("unix:1", "unix", 1)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "[::1]", 2)]
    public void Display_names_split_into_host_and_number(string display, string host, int number)
    {
        Assert.True(RaylibDisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal((host, number), (h, n));
    }

    /// <summary>
    /// A name needs a colon followed by a non-negative number; an empty host is fine, an empty
    /// number is not.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData(":x")]
    [InlineData("host:")]
    [InlineData(":-1")]
    public void Malformed_display_names_are_refused(string display)
    {
        Assert.False(RaylibDisplayProbe.TryParse(display, out _, out _));
    }

    [LinuxFact]
    public void The_window_backend_refuses_to_open_without_a_display_and_stays_closed()
    {
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            using var backend = new RaylibBackend();
            var e = Assert.Throws<InvalidOperationException>(() => backend.Open(new BackendOptions()));
            // Said to a player: what is missing, not a developer's option.
            Assert.Equal("no display (DISPLAY is not set); the game opens a window, so start it from a desktop session", e.Message);
            Assert.False(backend.IsOpen);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", saved); }
    }
}
