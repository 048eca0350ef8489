using System.Runtime.InteropServices;

namespace Overtake.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases on X11, read as XInput2 raw events on a connection of our own.
/// The window library keeps only the button's state from one poll to the next, so a click whose press and release
/// reach it in the same poll (a trackpad tap, an instant click from a remote desktop or an automation tool) leaves
/// no trace there; raw events keep every edge, in order. They come for the whole screen, so the caller takes them
/// only while the pointer is over the game's window. Elsewhere (Windows, macOS, a Wayland session without X) there
/// is no such connection and <see cref="TryOpen"/> returns null.
/// </summary>
internal sealed class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);

    private RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection, or returns null when there is no X display with XInput 2.</summary>
    public static RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends the left button's edges that arrived since the last call, in order; never waits.</summary>
    public void Drain(List<RawButtonEdge> into)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var evtype = Marshal.ReadInt32(_event, 36);
                var data = Marshal.ReadIntPtr(_event, 48);
                if (evtype is not (XiRawButtonPress or XiRawButtonRelease) || data == IntPtr.Zero) continue;
                // XIRawEvent: time at 40, detail (the button) at 56.
                var time = (ulong)Marshal.ReadInt64(data, 40);
                var button = Marshal.ReadInt32(data, 56);
                if (button == LeftButton) into.Add(new RawButtonEdge(evtype == XiRawButtonPress, time));
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Where the pointer is now, in screen pixels; false when the server does not say.</summary>
    public bool TryPointer(out int x, out int y)
    {
        var ok = XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out x, out y, out _, out _, out _);
        return ok;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        var major = 2;
        var minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        // XIEventMask { int deviceid; int mask_len; unsigned char* mask } with bits 15 and 16 set.
        var mask = Marshal.AllocHGlobal(4);
        var eventMask = Marshal.AllocHGlobal(16);
        try
        {
            Marshal.WriteInt32(mask, (1 << XiRawButtonPress) | (1 << XiRawButtonRelease));
            Marshal.WriteInt32(eventMask, XiAllMasterDevices);
            Marshal.WriteInt32(eventMask, 4, 4);
            Marshal.WriteIntPtr(eventMask, 8, mask);
            var status = XISelectEvents(display, XDefaultRootWindow(display), eventMask, 1);
            XFlush(display);
            return status == 0;
        }
        finally
        {
            Marshal.FreeHGlobal(eventMask);
            Marshal.FreeHGlobal(mask);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    // XCloseDisplay, XNextEvent and XFlush report trouble to Xlib's error handler, never in what they return
    // (always 0 or 1), so they are declared without a result.
    [DllImport("libX11.so.6")]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern void XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    private static extern void XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, IntPtr masks, int count);
}
