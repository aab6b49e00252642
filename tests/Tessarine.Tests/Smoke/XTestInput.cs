using System.Runtime.InteropServices;
using System.Text;

namespace Tessarine.Tests.Smoke;

/// <summary>
/// A mouse and keyboard on an X display driven through the XTEST extension, as devices would: their presses
/// and releases reach the server's input path, not a window's event queue, so they are what a player's
/// hardware makes.
/// </summary>
sealed unsafe class XTestInput : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXtst = "libXtst.so.6";
    const int XA_CARDINAL = 6;

    readonly nint display;

    XTestInput(nint display) => this.display = display;

    /// <summary>Connects to <paramref name="name"/> (":5", say); null when the display or XTEST is not there.</summary>
    public static XTestInput? Open(string name)
    {
        if (!NativeLibrary.TryLoad(LibX11, out _) || !NativeLibrary.TryLoad(LibXtst, out _)) return null;
        byte[] bytes = Encoding.ASCII.GetBytes(name + "\0");
        nint display;
        fixed (byte* p = bytes) display = XOpenDisplay(p);
        if (display == 0) return null;
        int ev, err, major, minor;
        if (XTestQueryExtension(display, &ev, &err, &major, &minor) == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new XTestInput(display);
    }

    /// <summary>The top-left corner, on the screen, of the top-level window of process <paramref name="pid"/>; null while it has none.</summary>
    public (int X, int Y)? WindowOrigin(int pid)
    {
        nuint root = XDefaultRootWindow(display), treeRoot, parent;
        nuint* children;
        uint count;
        nuint atom;
        fixed (byte* n = "_NET_WM_PID\0"u8) atom = XInternAtom(display, n, 1);
        if (atom == 0 || XQueryTree(display, root, &treeRoot, &parent, &children, &count) == 0) return null;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint type, items, after;
                int format;
                byte* data = null;
                if (XGetWindowProperty(display, children[i], atom, 0, 1, 0, XA_CARDINAL, &type, &format, &items, &after, &data) != 0) continue;
                bool match = data != null && items == 1 && *(long*)data == pid;
                if (data != null) XFree(data);
                if (!match) continue;
                int x, y;
                nuint child;
                XTranslateCoordinates(display, children[i], root, 0, 0, &x, &y, &child);
                return (x, y);
            }
            return null;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) on the screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, 0);
    }

    /// <summary>
    /// <paramref name="count"/> left clicks, each press sent straight after the release before it and with
    /// no time between press and release: a tap, or a double click, that falls between two of the game's polls.
    /// </summary>
    public void QuickClicks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
        }
        XSync(display, 0);
    }

    /// <summary>Taps the key of X keysym <paramref name="keysym"/> <paramref name="count"/> times, each press and release back to back.</summary>
    public void QuickKeyTaps(ulong keysym, int count)
    {
        uint code = XKeysymToKeycode(display, (nuint)keysym);
        for (int i = 0; i < count; i++)
        {
            XTestFakeKeyEvent(display, code, 1, 0);
            XTestFakeKeyEvent(display, code, 0, 0);
            XSync(display, 0);
            Thread.Sleep(150);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(LibX11)] static extern nint XOpenDisplay(byte* name);
    [DllImport(LibX11)] static extern int XCloseDisplay(nint display);
    [DllImport(LibX11)] static extern int XSync(nint display, int discard);
    [DllImport(LibX11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(LibX11)] static extern nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport(LibX11)] static extern int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);
    [DllImport(LibX11)] static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint reqType,
        nuint* actualType, int* actualFormat, nuint* count, nuint* bytesAfter, byte** data);
    [DllImport(LibX11)] static extern int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, int* toX, int* toY, nuint* child);
    [DllImport(LibX11)] static extern int XFree(void* data);
    [DllImport(LibXtst)] static extern int XTestQueryExtension(nint display, int* eventBase, int* errorBase, int* major, int* minor);
    [DllImport(LibXtst)] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport(LibX11)] static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport(LibXtst)] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
    [DllImport(LibXtst)] static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
