using System.Runtime.InteropServices;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the X server saw them, through raw XInput2 events
/// on a connection of our own. raylib keeps only the button's state at each frame, so a click
/// whose press and release land between two frames would never reach the game; these do.
/// Linux with XInput 2.1 or later only; elsewhere (or when anything is missing) raylib's state is used.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IMouseButtonEvents
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // XGenericEventCookie: type, serial, send_event, display, extension, evtype, cookie, data.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    // XIRawEvent: ... evtype at 36, time 40, deviceid 48, sourceid 52, detail 56.
    private const int RawDetail = 56;

    private IntPtr display;
    private readonly int opcode;
    private readonly byte[] xevent = new byte[192];

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static IMouseButtonEvents? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out var op, out _, out _) == 0) return Fail(d, log, "no XInput extension");
            // Announced as 2.2: an older client gets no raw events while a button holds the pointer, so no releases.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return Fail(d, log, "XInput older than 2.1");
            var mask = stackalloc byte[4];
            for (var i = 0; i < 4; i++) mask[i] = 0;
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var em = new XIEventMask { DeviceId = AllMasterDevices, MaskLen = 4, Mask = mask };
            if (XISelectEvents(d, XDefaultRootWindow(d), &em, 1) != 0) return Fail(d, log, "raw button events refused");
            XFlush(d);
            return new X11ButtonEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"input: quick clicks rely on raylib's state ({e.Message})");
            return null;
        }
    }

    private static IMouseButtonEvents? Fail(IntPtr d, ILog log, string why)
    {
        XCloseDisplay(d);
        log.Info($"input: quick clicks rely on raylib's state ({why})");
        return null;
    }

    public bool Drain(List<bool> into, bool overWindow)
    {
        if (display == IntPtr.Zero) return false;
        fixed (byte* ev = xevent)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
                if (XGetEventData(display, ev) == 0) continue;
                var type = *(int*)(ev + CookieEvType);
                var data = *(byte**)(ev + CookieData);
                var button = data != null ? *(int*)(data + RawDetail) : 0;
                XFreeEventData(display, ev);
                // Raw events are the whole screen's; only those while the pointer is over our window count.
                if (button != LeftButton || !overWindow) continue;
                if (type == RawButtonPress) into.Add(true);
                else if (type == RawButtonRelease) into.Add(false);
            }
        }
        return true;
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
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
