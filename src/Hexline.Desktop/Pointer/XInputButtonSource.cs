using Hexline.Desktop.Native;

namespace Hexline.Desktop.Pointer;

/// <summary>
/// Raw button events from XInput 2 on a connection of our own. raylib samples the buttons once per frame and so
/// drops a press and release that fall within one frame; raw events keep every edge. Version 2.2 is required:
/// with 2.0 the releases are lost while GLFW holds its implicit grab. Selecting on the master devices only gives
/// each click once (selecting all devices would deliver it from the slave device too).
/// </summary>
internal sealed unsafe class XInputButtonSource : IRawButtonSource
{
    private readonly X11 x11;
    private nint display;
    private readonly int opcode;

    private XInputButtonSource(X11 x11, nint display, int opcode)
    {
        this.x11 = x11;
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The source, or null with the reason when XInput 2.2 cannot be had.</summary>
    public static XInputButtonSource? TryOpen(out string reason)
    {
        if (IntPtr.Size != 8)
        {
            reason = "raw events are read with the 64-bit structure layout only";
            return null;
        }
        var x11 = X11.Load();
        if (x11 is null || !x11.HasXInput2)
        {
            reason = "libX11 or libXi is not available";
            return null;
        }
        var display = x11.OpenDefaultDisplay();
        if (display == 0)
        {
            reason = "the X display cannot be opened";
            return null;
        }
        int opcode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        fixed (byte* namePtr = name)
        {
            if (x11.XQueryExtension(display, namePtr, &opcode, &firstEvent, &firstError) == 0)
            {
                x11.XCloseDisplay(display);
                reason = "the X server has no XInput extension";
                return null;
            }
        }
        int major = 2, minor = 2;
        if (x11.XIQueryVersion(display, &major, &minor) != X11.Success || major < 2 || (major == 2 && minor < 2))
        {
            x11.XCloseDisplay(display);
            reason = $"the X server offers XInput {major}.{minor}, not 2.2";
            return null;
        }
        var mask = stackalloc byte[4];
        mask[X11.XIRawButtonPress >> 3] |= (byte)(1 << (X11.XIRawButtonPress & 7));
        mask[X11.XIRawButtonRelease >> 3] |= (byte)(1 << (X11.XIRawButtonRelease & 7));
        var eventMask = new X11.XIEventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 4, Mask = mask };
        var root = x11.XDefaultRootWindow(display);
        if (x11.XISelectEvents(display, root, &eventMask, 1) != X11.Success)
        {
            x11.XCloseDisplay(display);
            reason = "selecting raw button events failed";
            return null;
        }
        x11.XFlush(display);
        reason = "";
        return new XInputButtonSource(x11, display, opcode);
    }

    public void Drain(List<RawButtonEvent> into)
    {
        if (display == 0)
        {
            return;
        }
        var ev = stackalloc byte[X11.EventSize];
        while (x11.XPending(display) > 0)
        {
            x11.XNextEvent(display, ev);
            if (*(int*)ev != X11.GenericEvent || *(int*)(ev + X11.CookieExtensionOffset) != opcode)
            {
                continue;
            }
            if (x11.XGetEventData(display, ev) == 0)
            {
                continue;
            }
            var type = *(int*)(ev + X11.CookieEvtypeOffset);
            var data = *(byte**)(ev + X11.CookieDataOffset);
            if (data != null && type is X11.XIRawButtonPress or X11.XIRawButtonRelease)
            {
                var button = *(int*)(data + X11.RawEventDetailOffset);
                into.Add(new RawButtonEvent(button, type == X11.XIRawButtonPress));
            }
            x11.XFreeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            x11.XCloseDisplay(display);
            display = 0;
        }
    }
}
