/*
 * Binds libX11 and, where present, libXi at run time by storing their export addresses as
 * unmanaged function pointers. Load does the lookup once and keeps the outcome in static fields,
 * so DisplayCheck and XInputButtonSource share one instance. A caller tests Load for null, checks
 * HasXInput2 before touching the XI pointers, then works on a connection from OpenDefaultDisplay,
 * which it must close itself through XCloseDisplay.
 */
using System.Runtime.InteropServices;

namespace Hexline.Desktop.Native;

/// <summary>
/// The few Xlib and XInput 2 entry points the desktop needs, resolved at run time so that a machine without them
/// (Wayland only, macOS, Windows) simply reports them missing.
/// </summary>
internal sealed unsafe class X11
{
    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>Bytes of an XEvent (a union of 24 longs).</summary>
    public const int EventSize = 192;

    // Offsets on 64-bit Linux (LP64): XGenericEventCookie and XIRawEvent.
    public const int CookieExtensionOffset = 32;
    public const int CookieEvtypeOffset = 36;
    /// <summary>
    /// Holds a pointer, read only after XGetEventData has succeeded; XFreeEventData releases what
    /// it points to.
    /// </summary>
    public const int CookieDataOffset = 48;
    /// <summary>
    /// Counted from the start of the data the cookie points to, not from the event buffer.
    /// </summary>
    public const int RawEventDetailOffset = 56;

    private static X11? loaded;
    private static bool attempted;

    private X11()
    {
    }

    public delegate* unmanaged<byte*, nint> XOpenDisplay;
    public delegate* unmanaged<nint, int> XCloseDisplay;
    public delegate* unmanaged<nint, nuint> XDefaultRootWindow;
    public delegate* unmanaged<nint, byte*, int*, int*, int*, int> XQueryExtension;
    public delegate* unmanaged<nint, int> XPending;
    public delegate* unmanaged<nint, byte*, int> XNextEvent;
    public delegate* unmanaged<nint, byte*, int> XGetEventData;
    public delegate* unmanaged<nint, byte*, void> XFreeEventData;
    public delegate* unmanaged<nint, int> XFlush;

    /// <summary>Null when libXi is missing.</summary>
    public delegate* unmanaged<nint, int*, int*, int> XIQueryVersion;
    public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> XISelectEvents;

    public bool HasXInput2 => XIQueryVersion != null && XISelectEvents != null;

    /// <summary>libX11 (and libXi where present), or null when libX11 cannot be loaded.</summary>
    public static X11? Load()
    {
        if (attempted)
        {
            return loaded;
        }
        // Set before the lookup so that failure is remembered too: later calls return null without
        // searching again.
        attempted = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            return null;
        }
        var lib = new X11();
        // Get clears this on a missing export, and the check after the lookups then rejects the
        // whole object, so a non-null result has its libX11 pointers filled.
        var complete = true;
        nint Get(string name)
        {
            if (NativeLibrary.TryGetExport(x11, name, out var address))
            {
                return address;
            }
            complete = false;
            return 0;
        }
        lib.XOpenDisplay = (delegate* unmanaged<byte*, nint>)Get("XOpenDisplay");
        lib.XCloseDisplay = (delegate* unmanaged<nint, int>)Get("XCloseDisplay");
        lib.XDefaultRootWindow = (delegate* unmanaged<nint, nuint>)Get("XDefaultRootWindow");
        lib.XQueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Get("XQueryExtension");
        lib.XPending = (delegate* unmanaged<nint, int>)Get("XPending");
        lib.XNextEvent = (delegate* unmanaged<nint, byte*, int>)Get("XNextEvent");
        lib.XGetEventData = (delegate* unmanaged<nint, byte*, int>)Get("XGetEventData");
        lib.XFreeEventData = (delegate* unmanaged<nint, byte*, void>)Get("XFreeEventData");
        lib.XFlush = (delegate* unmanaged<nint, int>)Get("XFlush");
        if (!complete)
        {
            return null;
        }

        if (NativeLibrary.TryLoad("libXi.so.6", out var xi) || NativeLibrary.TryLoad("libXi.so", out xi))
        {
            // Both exports must be found before either is stored; otherwise HasXInput2 stays false
            // while the libX11 functions remain usable.
            if (NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var q) && NativeLibrary.TryGetExport(xi, "XISelectEvents", out var s))
            {
                lib.XIQueryVersion = (delegate* unmanaged<nint, int*, int*, int>)q;
                lib.XISelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)s;
            }
        }
        loaded = lib;
        return lib;
    }

    /// <summary>Opens a connection to the display named by DISPLAY; zero when none can be opened.</summary>
    public nint OpenDefaultDisplay() => XOpenDisplay(null);

    /// <summary>
    /// Native code reads this by address, so field order and sizes must match the C struct. Event n
    /// is bit n &amp; 7 of byte n &gt;&gt; 3 in Mask: 15 is 0x80 in byte 1, 16 is 0x01 in byte 2,
    /// so selecting both takes a MaskLength of at least 3.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
