using System.Runtime.InteropServices;

namespace Tessarine.Platform;

/// <summary>
/// Checks that a window can be opened before Raylib tries: its window layer crashes the process instead of
/// failing when there is no display or the display has no OpenGL, so both are checked first. On Linux this
/// connects to the X server as the window layer would (through libX11, loaded at run time) and asks for its
/// GLX extension; elsewhere there is always a desktop.
/// </summary>
static class RaylibDisplayProbe
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no display (libX11 is not installed)";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return "no display (libX11 lacks the calls it should have)";
            unsafe
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (connection == IntPtr.Zero) return "cannot connect to the display " + display;
                try
                {
                    int opcode, firstEvent, firstError;
                    fixed (byte* name = "GLX\0"u8)
                    {
                        int hasGl = ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(connection, name, &opcode, &firstEvent, &firstError);
                        if (hasGl == 0) return "the display " + display + " offers no OpenGL (GLX)";
                    }
                }
                finally { ((delegate* unmanaged<IntPtr, int>)close)(connection); }
            }
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
