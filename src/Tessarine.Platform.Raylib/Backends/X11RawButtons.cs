using System.Runtime.InteropServices;

namespace Tessarine.Platform;

/// <summary>
/// Mouse button presses and releases as the X server saw them, counted on a connection of our own. The
/// window layer reports only each button's state once per poll, so a press and release that both land
/// between two polls vanish there; the server's raw button events (which every client may select on the
/// root window) keep them. Everything here is optional: without X11, the input extension 2.1 or its
/// libraries, <see cref="TryOpen"/> gives null and the game keeps the window layer's view alone.
/// </summary>
sealed unsafe class X11RawButtons : IDisposable
{
    const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";
    const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    const int XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    const int XA_CARDINAL = 6;
    const int QueuedAlready = 0;
    const short PollIn = 1;

    // XEvent is a union of 24 longs; the cookie and raw event fields below are at their x86-64 and arm64 offsets.
    const int EventSize = 24 * 8, CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56, MappingRequest = 40;

    readonly nint display;
    readonly nuint root;
    readonly int opcode;
    readonly nuint pidAtom;
    readonly int socket;
    readonly byte[] buttonMap = new byte[32];
    int mapped;
    nuint ourWindow;

    X11RawButtons(nint display, nuint root, int opcode, nuint pidAtom)
    {
        this.display = display;
        this.root = root;
        this.opcode = opcode;
        this.pidAtom = pidAtom;
        socket = XConnectionNumber(display);
        ReadButtonMap();
    }

    /// <summary>A listener on the display the window is on, or null where there is none to be had (not X11, no XInput 2.1, no libraries).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad(LibX11, out _) || !NativeLibrary.TryLoad(LibXi, out _)) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0) return null;
            int op, ev, err;
            fixed (byte* name = "XInputExtension\0"u8)
                if (XQueryExtension(display, name, &op, &ev, &err) == 0) return Fail(display);
            // Since 2.1 raw events reach every client that selected them, grabs or not.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1)) return Fail(display);
            nuint root = XDefaultRootWindow(display);
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            mask[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var select = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            if (XISelectEvents(display, root, &select, 1) != 0) return Fail(display);
            nuint pidAtom;
            fixed (byte* name = "_NET_WM_PID\0"u8) pidAtom = XInternAtom(display, name, 0);
            using (var guard = new ErrorGuard())
            {
                XSync(display, 0);
                if (guard.Failed) return Fail(display);
            }
            return new X11RawButtons(display, root, op, pidAtom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) XCloseDisplay(display);
            return null;
        }
    }

    static X11RawButtons? Fail(nint display)
    {
        XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// Hands every button event that arrived since the last call to <paramref name="seen"/>, in order, as the
    /// game's button (0 left, 1 right, 2 middle) and whether it went down; wheel and extra buttons are skipped.
    /// </summary>
    public void Drain(Action<int, bool> seen)
    {
        // Called every poll, and at rest nothing comes: one look at the socket instead of Xlib's rounds of reads.
        if (XEventsQueued(display, QueuedAlready) == 0 && !Readable()) return;
        using var guard = new ErrorGuard();
        byte* ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            int type = *(int*)ev;
            if (type == MappingNotify)
            {
                if (*(int*)(ev + MappingRequest) == MappingPointer) ReadButtonMap();
                continue;
            }
            if (type != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            int evtype = *(int*)(ev + CookieEvType);
            if (evtype is not (XI_RawButtonPress or XI_RawButtonRelease)) continue;
            if (XGetEventData(display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + CookieData);
            int physical = raw != null ? *(int*)(raw + RawDetail) : 0;
            XFreeEventData(display, ev);
            // Raw events carry the device's own button; the player's mapping (left-handed, say) makes it the one the game sees.
            int logical = physical >= 1 && physical <= mapped ? buttonMap[physical - 1] : physical;
            int button = logical switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0) seen(button, evtype == XI_RawButtonPress);
        }
    }

    /// <summary>
    /// Whether the pointer is over a window of this process that has the keyboard focus, with nothing
    /// else on top of it there: only then is a button event the server saw one the game should have had.
    /// </summary>
    public bool PointerOnFocusedWindow()
    {
        using var guard = new ErrorGuard();
        bool on = CheckPointer();
        return on && !guard.Failed;
    }

    /// <summary>Whether the server has sent anything not read yet, without waiting.</summary>
    bool Readable()
    {
        var fd = new PollFd { fd = socket, events = PollIn };
        return poll(&fd, 1, 0) > 0;
    }

    bool CheckPointer()
    {
        nuint focus;
        int revert;
        XGetInputFocus(display, &focus, &revert);
        if (focus <= 1) return false; // None or PointerRoot
        if (focus != ourWindow)
        {
            if (!IsOurs(focus)) return false;
            ourWindow = focus;
        }
        nuint pointerRoot, child;
        int rootX, rootY, x, y;
        uint keys;
        if (XQueryPointer(display, root, &pointerRoot, &child, &rootX, &rootY, &x, &y, &keys) == 0 || child == 0) return false;
        // The top-level window under the pointer is ours or the frame the window manager put around it.
        if (child != ourWindow && !IsAncestor(child, ourWindow)) return false;
        if (XQueryPointer(display, ourWindow, &pointerRoot, &child, &rootX, &rootY, &x, &y, &keys) == 0) return false;
        nuint geometryRoot;
        int gx, gy;
        uint width, height, border, depth;
        if (XGetGeometry(display, ourWindow, &geometryRoot, &gx, &gy, &width, &height, &border, &depth) == 0) return false;
        return x >= 0 && y >= 0 && x < width && y < height;
    }

    bool IsOurs(nuint window)
    {
        if (pidAtom == 0) return false;
        nuint type, count, after;
        int format;
        byte* data = null;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XA_CARDINAL, &type, &format, &count, &after, &data) != 0) return false;
        // Format-32 properties come back as longs.
        bool ours = data != null && format == 32 && count == 1 && *(long*)data == Environment.ProcessId;
        if (data != null) XFree(data);
        return ours;
    }

    bool IsAncestor(nuint candidate, nuint of)
    {
        nuint w = of;
        for (int depth = 0; depth < 8 && w != 0 && w != root; depth++)
        {
            nuint treeRoot, parent;
            nuint* children;
            uint count;
            if (XQueryTree(display, w, &treeRoot, &parent, &children, &count) == 0) return false;
            if (children != null) XFree(children);
            if (parent == candidate) return true;
            w = parent;
        }
        return false;
    }

    void ReadButtonMap()
    {
        fixed (byte* map = buttonMap) mapped = Math.Clamp(XGetPointerMapping(display, map, buttonMap.Length), 0, buttonMap.Length);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
    }

    /// <summary>
    /// Catches X errors (a window closed between two questions, say) while it lives: Xlib's own handler
    /// ends the process, and none of these questions is worth that.
    /// </summary>
    readonly ref struct ErrorGuard
    {
        readonly delegate* unmanaged<nint, nint, int> previous;

        public ErrorGuard()
        {
            errors = 0;
            previous = XSetErrorHandler(&OnError);
        }

        public bool Failed => errors > 0;

        public void Dispose() => XSetErrorHandler(previous);
    }

    [ThreadStatic] static int errors;

    [UnmanagedCallersOnly]
    static int OnError(nint display, nint error)
    {
        errors++;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(LibX11)] static extern nint XOpenDisplay(nint name);
    [DllImport(LibX11)] static extern int XCloseDisplay(nint display);
    [DllImport(LibX11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(LibX11)] static extern int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(LibX11)] static extern nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport(LibX11)] static extern int XSync(nint display, int discard);
    [DllImport(LibX11)] static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [DllImport(LibX11)] static extern int XPending(nint display);
    [DllImport(LibX11)] static extern int XEventsQueued(nint display, int mode);
    [DllImport(LibX11)] static extern int XConnectionNumber(nint display);
    [DllImport("libc", SetLastError = false)] static extern int poll(PollFd* fds, nuint count, int timeout);
    [DllImport(LibX11)] static extern int XNextEvent(nint display, byte* ev);
    [DllImport(LibX11)] static extern int XGetEventData(nint display, byte* cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(nint display, byte* cookie);
    [DllImport(LibX11)] static extern int XGetInputFocus(nint display, nuint* focus, int* revertTo);
    [DllImport(LibX11)] static extern int XQueryPointer(nint display, nuint window, nuint* root, nuint* child, int* rootX, int* rootY, int* winX, int* winY, uint* mask);
    [DllImport(LibX11)] static extern int XGetGeometry(nint display, nuint drawable, nuint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);
    [DllImport(LibX11)] static extern int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);
    [DllImport(LibX11)] static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint reqType,
        nuint* actualType, int* actualFormat, nuint* count, nuint* bytesAfter, byte** data);
    [DllImport(LibX11)] static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(LibX11)] static extern int XFree(void* data);
    [DllImport(LibXi)] static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(LibXi)] static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
