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
    public const int CookieDataOffset = 48;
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
        if (!TryGet(x11, "XOpenDisplay", out var p)) return null;
        lib.XOpenDisplay = (delegate* unmanaged<byte*, nint>)p;
        if (!TryGet(x11, "XCloseDisplay", out p)) return null;
        lib.XCloseDisplay = (delegate* unmanaged<nint, int>)p;
        if (!TryGet(x11, "XDefaultRootWindow", out p)) return null;
        lib.XDefaultRootWindow = (delegate* unmanaged<nint, nuint>)p;
        if (!TryGet(x11, "XQueryExtension", out p)) return null;
        lib.XQueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)p;
        if (!TryGet(x11, "XPending", out p)) return null;
        lib.XPending = (delegate* unmanaged<nint, int>)p;
        if (!TryGet(x11, "XNextEvent", out p)) return null;
        lib.XNextEvent = (delegate* unmanaged<nint, byte*, int>)p;
        if (!TryGet(x11, "XGetEventData", out p)) return null;
        lib.XGetEventData = (delegate* unmanaged<nint, byte*, int>)p;
        if (!TryGet(x11, "XFreeEventData", out p)) return null;
        lib.XFreeEventData = (delegate* unmanaged<nint, byte*, void>)p;
        if (!TryGet(x11, "XFlush", out p)) return null;
        lib.XFlush = (delegate* unmanaged<nint, int>)p;

        if (NativeLibrary.TryLoad("libXi.so.6", out var xi) || NativeLibrary.TryLoad("libXi.so", out xi))
        {
            if (TryGet(xi, "XIQueryVersion", out var q) && TryGet(xi, "XISelectEvents", out var s))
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

    private static bool TryGet(nint lib, string name, out nint address) => NativeLibrary.TryGetExport(lib, name, out address);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
