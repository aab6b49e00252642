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
        using var socket = Connect(host, number);
        return socket != null ? null : "cannot connect to the display " + display;
    }

    static Socket? heldConnection;

    /// <summary>
    /// Null when the display can draw with OpenGL or cannot be asked, else why it cannot: the OpenGL library
    /// is missing, or the X server answers that it has no GLX. Call after <see cref="WhyNoDisplay"/> found a
    /// display. When it returns null, the connection it asked on stays open until <see cref="ReleaseConnection"/>:
    /// an X server resets when its last client leaves, and the window layer crashes if it connects during that reset.
    /// </summary>
    public static string? WhyNoOpenGl()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // Left loaded: the window layer loads it next anyway, and unloading it first made that crash now and then.
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out _))
            return "OpenGL is not installed (libGL.so.1 cannot be loaded)";
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (!TryParse(display, out string host, out int number)) return null;
        var socket = Connect(host, number);
        if (socket == null) return null;
        if (X11ExtensionProbe.HasExtension(socket, number, "GLX", TimeoutMilliseconds) == false)
        {
            socket.Dispose();
            return "the display " + display + " offers no OpenGL (its X server has no GLX extension)";
        }
        ReleaseConnection();
        heldConnection = socket;
        return null;
    }

    /// <summary>Closes the connection <see cref="WhyNoOpenGl"/> kept open; call once the window layer has connected.</summary>
    public static void ReleaseConnection()
    {
        heldConnection?.Dispose();
        heldConnection = null;
    }

    /// <summary>A socket connected to the X server of display <paramref name="number"/> on <paramref name="host"/>, or null.</summary>
    static Socket? Connect(string host, int number)
    {
        bool local = host.Length == 0 || host == "unix";
        if (!local) return Reaches(() => new Socket(SocketType.Stream, ProtocolType.Tcp), s => s.ConnectAsync(host, 6000 + number));
        // Local servers listen on a socket file, or only in the abstract namespace inside some sandboxes.
        string path = "/tmp/.X11-unix/X" + number;
        foreach (string name in new[] { path, "\0" + path })
        {
            var socket = Reaches(() => new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified), s => s.ConnectAsync(new UnixDomainSocketEndPoint(name)));
            if (socket != null) return socket;
        }
        return null;
    }

    static Socket? Reaches(Func<Socket> open, Func<Socket, Task> connect)
    {
        Socket? socket = null;
        try
        {
            socket = open();
            if (connect(socket).Wait(TimeoutMilliseconds)) return socket;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException or ArgumentException)
        {
        }
        socket?.Dispose();
        return null;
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
