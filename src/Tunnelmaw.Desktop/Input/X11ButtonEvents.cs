using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop.Input;

/// <summary>A press or release of the primary button: where the pointer was then, in window pixels (null: not known), and whether it was over the window.</summary>
public readonly record struct ButtonEdge(bool Pressed, Vector2? At, bool OverWindow);

/// <summary>
/// The primary button's presses and releases, in order, each with where the pointer was at that moment, read from
/// the X server on a connection of our own. raylib samples the button once per poll, so a press and a release that
/// arrive together (a touchpad tap, a synthetic click) leave no trace there; and its pointer position is the one it
/// had at its last poll, which misses a move that came with the click. Raw input events on the root window are
/// delivered to every client that asks, and so are a window's motion and crossing events (only its button presses
/// go to one client), so the window's input is not taken from it.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int MotionNotify = 6;
    const int EnterNotify = 7;
    const int LeaveNotify = 8;
    const nint EnterWindowMask = 1 << 4;
    const nint LeaveWindowMask = 1 << 5;
    const nint PointerMotionMask = 1 << 6;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int XIRawMotion = 17;
    const nint XACardinal = 6;
    const int XEventSize = 192;

    readonly nint _display;
    readonly nint _window;
    readonly int _opcode;
    readonly byte[] _event = new byte[XEventSize];
    readonly PointerTrack _track = new();
    bool _rawMotion;

    X11ButtonEvents(nint display, nint window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>
    /// Null where there is no X server to ask (another system, Wayland without X), it lacks raw input events, or the
    /// game's window is not found on it; the caller then keeps raylib's sampled button. Call once the window exists.
    /// </summary>
    public static X11ButtonEvents? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return Open(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug($"Clicks are read once a frame: {e.Message}");
            return null;
        }
    }

    static X11ButtonEvents? Open(Log log)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) return null;
        if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !HasRawEvents(display) || !SelectRawEvents(display, motion: false))
        {
            log.Debug("Clicks are read once a frame: the X server has no raw input events.");
            XCloseDisplay(display);
            return null;
        }
        nint window = FindOwnWindow(display);
        if (window == 0)
        {
            log.Debug("Clicks are read once a frame: the game's window was not found on the X server.");
            XCloseDisplay(display);
            return null;
        }
        XSelectInput(display, window, PointerMotionMask | EnterWindowMask | LeaveWindowMask);
        XFlush(display);
        return new X11ButtonEvents(display, window, opcode);
    }

    // 2.2 delivers raw events while another client holds a grab: the window holds one from each press to its release.
    static bool HasRawEvents(nint display)
    {
        int major = 2, minor = 2;
        return XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || (major == 2 && minor >= 2));
    }

    // Raw motion says the pointer moved while a grab hides the window's own motion events from us. It comes for every
    // move on the screen, so it is asked for only while it can matter: nothing reads it while the window is away.
    static bool SelectRawEvents(nint display, bool motion)
    {
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        if (motion) bits[XIRawMotion >> 3] |= 1 << (XIRawMotion & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        bool selected = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    // raylib does not give out the X window, so it is found by the process id its toolkit sets on it. Other clients'
    // windows may vanish while the tree is read: the errors that gives are ignored rather than ending the process.
    static nint FindOwnWindow(nint display)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0) return 0;
        delegate* unmanaged[Cdecl]<nint, nint, int> previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return FindWindowOf(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 0);
        }
        finally
        {
            XSync(display, false);
            XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int IgnoreError(nint display, nint error) => 0;

    // A window manager puts each client window into a frame of its own, a level or two down.
    static nint FindWindowOf(nint display, nint parent, nint pidAtom, uint pid, int depth)
    {
        if (depth > 3 || XQueryTree(display, parent, out _, out _, out nint* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
                if (OwnedBy(display, children[i], pidAtom, pid)) return children[i];
            for (uint i = 0; i < count; i++)
                if (FindWindowOf(display, children[i], pidAtom, pid, depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    static bool OwnedBy(nint display, nint window, nint pidAtom, uint pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XACardinal, out _, out int format, out nuint items, out _, out byte* value) != 0)
            return false;
        try
        {
            // 32-bit properties come back as C longs.
            return format == 32 && items == 1 && (uint)*(nuint*)value == pid;
        }
        finally
        {
            if (value != null) XFree(value);
        }
    }

    /// <summary>Adds, oldest first, every press and release of the primary button since the last call.</summary>
    public void Drain(List<ButtonEdge> edges)
    {
        fixed (byte* buffer = _event)
        {
            while (XPending(_display) > 0) ReadNext(buffer);
            if (_track.WantsPointer)
            {
                Vector2? now = PointerNow();
                // What arrived before the answer happened before it was read.
                while (XQLength(_display) > 0) ReadNext(buffer);
                if (_track.WantsPointer) _track.PointerIs(now);
            }
        }
        _track.TakeEdges(edges);
        bool motion = _track.WantsRawMotion;
        if (motion != _rawMotion && SelectRawEvents(_display, motion)) _rawMotion = motion;
    }

    Vector2? PointerNow() =>
        XQueryPointer(_display, _window, out _, out _, out _, out _, out int x, out int y, out _) ? new Vector2(x, y) : null;

    void ReadNext(byte* buffer)
    {
        XNextEvent(_display, buffer);
        var e = (XPointerEvent*)buffer;
        switch (e->Type)
        {
            case MotionNotify when e->Window == _window:
                _track.Seen(new Vector2(e->X, e->Y));
                break;
            case EnterNotify or LeaveNotify when e->Window == _window:
                _track.Crossed(e->Type == EnterNotify, new Vector2(e->X, e->Y));
                break;
            case GenericEvent:
                ReadRaw((XGenericEventCookie*)buffer);
                break;
        }
    }

    void ReadRaw(XGenericEventCookie* cookie)
    {
        if (cookie->Extension != _opcode) return;
        if (cookie->EvType == XIRawMotion)
        {
            _track.MovedUnseen();
            return;
        }
        if (cookie->EvType is not (XIRawButtonPress or XIRawButtonRelease) || !XGetEventData(_display, cookie)) return;
        try
        {
            var raw = (XIRawEvent*)cookie->Data;
            _track.Button(raw->Detail, raw->EvType == XIRawButtonPress);
        }
        finally { XFreeEventData(_display, cookie); }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The part motion and crossing events share.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XPointerEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint Root;
        public nint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern void XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern void XFlush(nint display);
    [DllImport(X11)] static extern void XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XQLength(nint display);
    [DllImport(X11)] static extern void XNextEvent(nint display, byte* ev);
    [DllImport(X11)] static extern bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XSelectInput(nint display, nint window, nint mask);
    [DllImport(X11)] static extern void XFree(void* data);
    [DllImport(X11)] static extern delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [DllImport(X11)] static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport(X11)]
    static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);
    [DllImport(X11)]
    static extern bool XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int x, out int y, out uint mask);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}

/// <summary>
/// Works out where the pointer was at each button edge from the X events in the order they came. The window's own
/// motion events say where the pointer is, but not while a button is held: the window that took the press then has
/// them alone. Raw events always come, and say the pointer moved, not where to. So an edge after an unseen move takes
/// the next place the pointer is seen at, and a release that nothing followed takes where the pointer is now (a
/// pointer moved by a program while held leaves no raw event either).
/// </summary>
public sealed class PointerTrack
{
    const int PrimaryButton = 1;

    readonly List<ButtonEdge> _edges = new();
    Vector2? _known;
    bool _inside;
    int _held;
    // Edges from here on wait for the next place the pointer is seen at.
    int _waitingFrom = -1;
    // A button's release was the last thing heard of: where the pointer is now is where it was released.
    bool _releaseLast;
    int _releaseEdge = -1;

    /// <summary>Where the pointer is now would place an edge, or correct the last release.</summary>
    public bool WantsPointer => _waitingFrom >= 0 || _releaseLast;

    /// <summary>Raw motion matters while the pointer is over the window or a button is held (a drag may leave it).</summary>
    public bool WantsRawMotion => _inside || _held != 0;

    /// <summary>A motion event of the window's: the pointer is here.</summary>
    public void Seen(Vector2 at)
    {
        if (_waitingFrom >= 0)
        {
            for (int i = _waitingFrom; i < _edges.Count; i++) _edges[i] = _edges[i] with { At = at };
            _waitingFrom = -1;
        }
        _known = at;
        NotLast();
    }

    void NotLast()
    {
        _releaseLast = false;
        _releaseEdge = -1;
    }

    /// <summary>The pointer came into the window or left it, at this place.</summary>
    public void Crossed(bool entered, Vector2 at)
    {
        Seen(at);
        _inside = entered;
    }

    /// <summary>A raw motion: the pointer moved, and while a button is held the window's motion events do not say where.</summary>
    public void MovedUnseen()
    {
        NotLast();
        // Unheld, a move that changes the place shows as a motion event; one that does not changes nothing.
        if (_held != 0) _known = null;
    }

    public void Button(int button, bool pressed)
    {
        // The wheel's notches come as presses and releases of 4 to 7 at once: nothing is held.
        if (button is >= 4 and <= 7) return;
        int bit = 1 << Math.Min(button, 30);
        _held = pressed ? _held | bit : _held & ~bit;
        NotLast();
        _releaseLast = !pressed;
        if (button != PrimaryButton) return;
        if (_known is null && _waitingFrom < 0) _waitingFrom = _edges.Count;
        if (!pressed) _releaseEdge = _edges.Count;
        _edges.Add(new ButtonEdge(pressed, _known, _inside));
    }

    /// <summary>Where the pointer is now, asked after the events so far (null: not on this screen).</summary>
    public void PointerIs(Vector2? now)
    {
        int releaseEdge = _releaseEdge;
        NotLast();
        if (now is not Vector2 at) return;
        if (_waitingFrom >= 0)
        {
            for (int i = _waitingFrom; i < _edges.Count; i++) _edges[i] = _edges[i] with { At = at };
            _waitingFrom = -1;
        }
        if (releaseEdge >= 0) _edges[releaseEdge] = _edges[releaseEdge] with { At = at };
        _known = at;
    }

    /// <summary>Moves the edges so far into <paramref name="into"/>; one still waiting for a place goes without one.</summary>
    public void TakeEdges(List<ButtonEdge> into)
    {
        into.AddRange(_edges);
        _edges.Clear();
        _waitingFrom = -1;
        _releaseEdge = -1;
    }
}
