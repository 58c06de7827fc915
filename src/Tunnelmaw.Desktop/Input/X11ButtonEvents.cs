using System.Runtime.InteropServices;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop.Input;

/// <summary>
/// The primary button's presses and releases, in order, read from the X server on a connection of our own.
/// raylib samples the button once per poll, so a press and a release that arrive together (a touchpad tap,
/// a synthetic click) leave no trace there. Raw input events on the root window are delivered to every
/// client that asks, beside the window's own events, so the window's input is not taken from it.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int PrimaryButton = 1;
    const int XEventSize = 192;

    readonly nint _display;
    readonly int _opcode;
    readonly byte[] _event = new byte[XEventSize];

    X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Null where there is no X server to ask (another system, Wayland without X) or it lacks raw input
    /// events; the caller then keeps raylib's sampled button.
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
        if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !HasRawEvents(display) || !SelectRawButtons(display))
        {
            log.Debug("Clicks are read once a frame: the X server has no raw input events.");
            XCloseDisplay(display);
            return null;
        }
        return new X11ButtonEvents(display, opcode);
    }

    // 2.2 delivers raw events while another client holds a grab: the window holds one from each press to its release.
    static bool HasRawEvents(nint display)
    {
        int major = 2, minor = 2;
        return XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || (major == 2 && minor >= 2));
    }

    static bool SelectRawButtons(nint display)
    {
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        bool selected = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    /// <summary>Adds, oldest first, every press (true) and release (false) of the primary button since the last call.</summary>
    public void Drain(List<bool> edges)
    {
        fixed (byte* buffer = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, buffer);
                if (ButtonEdge(buffer) is bool pressed) edges.Add(pressed);
            }
        }
    }

    bool? ButtonEdge(byte* buffer)
    {
        var cookie = (XGenericEventCookie*)buffer;
        if (cookie->Type != GenericEvent || cookie->Extension != _opcode) return null;
        if (cookie->EvType is not (XIRawButtonPress or XIRawButtonRelease) || !XGetEventData(_display, cookie)) return null;
        try
        {
            var raw = (XIRawEvent*)cookie->Data;
            return raw->Detail == PrimaryButton ? raw->EvType == XIRawButtonPress : null;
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
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern void XNextEvent(nint display, byte* ev);
    [DllImport(X11)] static extern bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
