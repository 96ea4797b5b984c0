using System.Runtime.InteropServices;

namespace WardRound.Desktop.Window;

/// <summary>
/// Counts presses of the first mouse button as the X server sees them, through a second display
/// connection listening to the pointer's raw events. raylib reads the button once per frame, so
/// a press and release that arrive together (an instant click, a touchpad tap) leave no trace
/// there; this count still has them. The wheel's notches (buttons 4 and 5) are counted the same
/// way, since raylib keeps only the last notch of a frame. Without X11 or its input extension (Wayland alone, another
/// system, a missing libXi) it stays closed and counts nothing.
/// </summary>
internal sealed unsafe class RawClickCounter : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int XEventSize = 192;

    private IntPtr display;
    private int xinputOpcode;

    public bool IsOpen => display != IntPtr.Zero;

    /// <summary>Connects to the display of <c>DISPLAY</c>; false (and closed) when anything is missing.</summary>
    public bool Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out xinputOpcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                Dispose();
                return false;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XI_RawButtonPress / 8] |= 1 << (XI_RawButtonPress % 8);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = IntPtr.Zero;
            return false;
        }
    }

    /// <summary>First-button presses that arrived since the last call.</summary>
    public int TakePresses() => TakePresses(out _);

    /// <summary>First-button presses, and the wheel's notches (positive away from the player), since the last call.</summary>
    public int TakePresses(out int wheel)
    {
        wheel = 0;
        if (display == IntPtr.Zero) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[XEventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48 (LP64).
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != xinputOpcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            byte* raw = *(byte**)(ev + 48);
            // XIRawEvent: detail (the button) at 56.
            if (*(int*)(ev + 36) == XI_RawButtonPress && raw != null)
            {
                switch (*(int*)(raw + 56))
                {
                    case 1: presses++; break;
                    case 4: wheel++; break;
                    case 5: wheel--; break;
                }
            }
            XFreeEventData(display, ev);
        }
        return presses;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
