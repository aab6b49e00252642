using System.Globalization;
using System.Net.Sockets;

namespace Tessarine.Platform;

/// <summary>
/// Checks that a display is there before Raylib opens a window: its window layer crashes the process
/// instead of failing when it cannot reach one. On Linux this connects to the X server's socket named by
/// DISPLAY (and closes it again) without loading Xlib, whose state must be left to the window layer;
/// elsewhere there is always a desktop.
/// </summary>
static class RaylibDisplayProbe
{
    const int TimeoutMilliseconds = 2000;

    /// <summary>Null when a display can be reached, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        if (!TryParse(display, out string host, out int number)) return "DISPLAY '" + display + "' is not a display name";
        bool local = host.Length == 0 || host == "unix";
        if (!local) return Reaches(() => new Socket(SocketType.Stream, ProtocolType.Tcp), s => s.ConnectAsync(host, 6000 + number)) ? null : "cannot connect to the display " + display;
        // Local servers listen on a socket file, or only in the abstract namespace inside some sandboxes.
        string path = "/tmp/.X11-unix/X" + number;
        foreach (string name in new[] { path, "\0" + path })
            if (Reaches(() => new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified), s => s.ConnectAsync(new UnixDomainSocketEndPoint(name))))
                return null;
        return "cannot connect to the display " + display;
    }

    static bool Reaches(Func<Socket> open, Func<Socket, Task> connect)
    {
        try
        {
            using var socket = open();
            return connect(socket).Wait(TimeoutMilliseconds);
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Splits "host:number.screen" (host and screen optional) into its host and display number.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 60000;
    }
}
