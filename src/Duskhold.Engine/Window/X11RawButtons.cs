using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, in order, over a
/// connection of our own (XInput 2 raw events on the root window). Raylib keeps only whether a
/// button is held when a frame polls, so a press and release between two polls, as a trackpad
/// tap makes, never reaches it; these events keep both. Absent without an X display or XInput 2.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _map = new byte[8];
    private readonly int _mapped;
    private readonly Api _x;
    private bool _disposed;

    private X11RawButtons(Api x, nint display, int opcode)
    {
        _x = x;
        _display = display;
        _opcode = opcode;
        fixed (byte* map = _map) _mapped = x.GetPointerMapping(display, map, _map.Length);
    }

    /// <summary>Opens the connection and asks for the raw button events; null where that cannot be done.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (Api.Load() is not { } x) return null;
        var display = x.OpenDisplay(0);
        if (display == 0) return null;
        // From 2.1 on, raw events also come while another client holds a grab, as the window does from a press to its release.
        int major = 2, minor = 2;
        var name = "XInputExtension"u8;
        int opcode, eventBase, errorBase;
        fixed (byte* n = name)
        {
            if (x.QueryExtension(display, n, &opcode, &eventBase, &errorBase) == 0 || x.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                x.CloseDisplay(display);
                return null;
            }
        }
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (x.SelectEvents(display, x.DefaultRootWindow(display), &mask, 1) != 0)
        {
            x.CloseDisplay(display);
            return null;
        }
        x.Flush(display);
        return new X11RawButtons(x, display, opcode);
    }

    /// <summary>
    /// Adds every button change since the last call to <paramref name="changes"/> in order: the
    /// button (0 left, 1 right, 2 middle, after the pointer's button mapping) and whether it went down.
    /// </summary>
    public void Drain(List<(int Button, bool Down)> changes)
    {
        if (_disposed) return;
        var ev = stackalloc byte[192];
        while (_x.Pending(_display) > 0)
        {
            _x.NextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || _x.GetEventData(_display, ev) == 0) continue;
            var type = *(int*)(ev + CookieEvType);
            var data = *(byte**)(ev + CookieData);
            var physical = data == null ? 0 : *(int*)(data + RawDetail);
            _x.FreeEventData(_display, ev);
            if (type is not (RawButtonPress or RawButtonRelease)) continue;
            // Raw events carry the device's own button; the pointer mapping (a left-handed swap) comes after.
            var logical = physical >= 1 && physical <= _mapped ? _map[physical - 1] : physical;
            var button = logical switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0) changes.Add((button, type == RawButtonPress));
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _x.CloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The Xlib and XInput functions used, found at run time so a machine without them runs on.</summary>
    private sealed class Api
    {
        public delegate* unmanaged[Cdecl]<nint, nint> OpenDisplay;
        public delegate* unmanaged[Cdecl]<nint, int> CloseDisplay;
        public delegate* unmanaged[Cdecl]<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged[Cdecl]<nint, int> Pending;
        public delegate* unmanaged[Cdecl]<nint, byte*, int> NextEvent;
        public delegate* unmanaged[Cdecl]<nint, byte*, int> GetEventData;
        public delegate* unmanaged[Cdecl]<nint, byte*, void> FreeEventData;
        public delegate* unmanaged[Cdecl]<nint, int> Flush;
        public delegate* unmanaged[Cdecl]<nint, byte*, int, int> GetPointerMapping;
        public delegate* unmanaged[Cdecl]<nint, int*, int*, int> QueryVersion;
        public delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int> SelectEvents;

        public static Api? Load()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
            try
            {
                return new Api
                {
                    OpenDisplay = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"),
                    CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"),
                    DefaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"),
                    QueryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension"),
                    Pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending"),
                    NextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent"),
                    GetEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData"),
                    FreeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData"),
                    Flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush"),
                    GetPointerMapping = (delegate* unmanaged[Cdecl]<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping"),
                    QueryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"),
                    SelectEvents = (delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"),
                };
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
