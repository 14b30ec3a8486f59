using System.Runtime.InteropServices;

namespace Handheld.Desktop;

/// <summary>
/// What only the X server knows of the desktop. Whether the window is on the screen: a desktop
/// can unmap a window without minimising it (some do for windows on another workspace), and the
/// window library reports neither; the server's map state says it. And the work area, the part
/// of the screen panels and docks leave to windows (_NET_WORKAREA, where the desktop sets it).
/// And the presses of the mouse's left button as they happen (XInput 2's raw events): the window
/// library keeps no queue of button presses, so a click whose press and release reach it together
/// is lost there, and only the server's own count catches it.
/// Off X11, or when the window cannot be found, the window counts as shown, there is no work area
/// and no press is counted here.
/// </summary>
/// <remarks>
/// A connection of its own, used from the main thread only: the window library's display
/// connection is not reachable through its interface. The window is found once by its
/// process id (_NET_WM_PID, which the window library sets), among the root's children and their
/// children (a window manager puts a frame around it).
/// </remarks>
public sealed unsafe class X11Desktop : IDisposable
{
    private const int MapViewable = 2;
    private const long SearchEverySeconds = 1;

    private readonly Api? _x;
    private nint _display;
    private nuint _window;
    private nuint _pidAtom, _workAreaAtom, _currentDesktopAtom;
    private long? _searchedAt;
    /// <summary>The root's child holding the window: the window itself, or a window manager's frame.</summary>
    private nuint _topLevel;
    private int _inputOpcode = -1;

    private X11Desktop(Api x, nint display)
    {
        _x = x;
        _display = display;
        fixed (byte* name = "_NET_WM_PID\0"u8) _pidAtom = x.InternAtom(display, name, 0);
        fixed (byte* name = "_NET_WORKAREA\0"u8) _workAreaAtom = x.InternAtom(display, name, 0);
        fixed (byte* name = "_NET_CURRENT_DESKTOP\0"u8) _currentDesktopAtom = x.InternAtom(display, name, 0);
        WatchButtonPresses();
    }

    private X11Desktop() { }

    /// <summary>A watcher on the X server the window is shown on; one that always says "shown" elsewhere.</summary>
    public static X11Desktop Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new X11Desktop();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return new X11Desktop();
        var x = Api.Load(lib);
        if (x is null) return new X11Desktop();
        nint display = x.OpenDisplay(null);
        return display == 0 ? new X11Desktop() : new X11Desktop(x, display);
    }

    /// <summary>The window's id on the server, once found (0 before).</summary>
    public nuint Window => _window;

    /// <summary>False only when the server says the window, or a window around it, is unmapped.</summary>
    public bool IsViewable()
    {
        if (_x is null || _display == 0) return true;
        if (_window == 0 && !Find()) return true;
        XWindowAttributes attributes;
        if (_x.GetWindowAttributes(_display, _window, &attributes) == 0) return true;
        return attributes.map_state == MapViewable;
    }

    /// <summary>The current workspace's work area in screen pixels, when the desktop says it.</summary>
    public ScreenArea? WorkArea()
    {
        if (_x is null || _display == 0) return null;
        nuint root = _x.DefaultRootWindow(_display);
        long desktop = 0;
        if (ReadCardinals(root, _currentDesktopAtom, 0, 1, out var current, out int got) && got == 1) desktop = current[0];
        if (!ReadCardinals(root, _workAreaAtom, desktop * 4, 4, out var area, out got) || got != 4) return null;
        if (area[2] <= 0 || area[3] <= 0) return null;
        return new ScreenArea((int)area[0], (int)area[1], (int)area[2], (int)area[3]);
    }

    private bool ReadCardinals(nuint window, nuint atom, long offset, int count, out long[] values, out int got)
    {
        values = new long[count];
        got = 0;
        nuint actualType, items, after;
        int format;
        byte* data;
        const nuint Cardinal = 6;
        if (_x!.GetWindowProperty(_display, window, atom, (nint)offset, count, 0, Cardinal, &actualType, &format, &items, &after, &data) != 0) return false;
        try
        {
            if (data is null || format != 32) return false;
            // Format 32 data is handed back as C longs.
            got = (int)Math.Min(items, (nuint)count);
            for (int i = 0; i < got; i++) values[i] = ((long*)data)[i];
            return true;
        }
        finally
        {
            if (data is not null) _x.Free(data);
        }
    }

    private bool Find()
    {
        long now = Environment.TickCount64 / 1000;
        if (_searchedAt is long last && now - last < SearchEverySeconds) return false;
        _searchedAt = now;
        nuint root = _x!.DefaultRootWindow(_display);
        _window = FindOwn(root, depth: 2);
        _topLevel = _window == 0 ? 0 : TopLevelOf(_window, root);
        return _window != 0;
    }

    private nuint FindOwn(nuint parent, int depth)
    {
        nuint rootReturn, parentReturn;
        nuint* children;
        uint count;
        if (_x!.QueryTree(_display, parent, &rootReturn, &parentReturn, &children, &count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
                if (OwnedByThisProcess(children[i])) return children[i];
            if (depth > 1)
                for (uint i = 0; i < count; i++)
                    if (FindOwn(children[i], depth - 1) is var w and not 0) return w;
            return 0;
        }
        finally
        {
            if (children is not null) _x.Free(children);
        }
    }

    private nuint TopLevelOf(nuint window, nuint root)
    {
        for (int i = 0; i < 8; i++)
        {
            nuint rootReturn, parent;
            nuint* children;
            uint count;
            if (_x!.QueryTree(_display, window, &rootReturn, &parent, &children, &count) == 0) return 0;
            if (children is not null) _x.Free(children);
            if (parent == root || parent == 0) return window;
            window = parent;
        }
        return 0;
    }

    // ---- presses of the left button, as the server saw them ------------------------------------

    private const int GenericEvent = 35, XI_RawButtonPress = 15, XIAllMasterDevices = 1;

    private void WatchButtonPresses()
    {
        if (_x!.Xi is null) return;
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
            if (_x.QueryExtension(_display, name, &opcode, &firstEvent, &firstError) == 0) return;
        int major = 2, minor = 0;
        if (_x.Xi.QueryVersion(_display, &major, &minor) != 0) return;
        byte* bits = stackalloc byte[2];
        bits[0] = 0;
        bits[1] = 1 << (XI_RawButtonPress - 8);
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 2, mask = bits };
        if (_x.Xi.SelectEvents(_display, _x.DefaultRootWindow(_display), &mask, 1) != 0) return;
        _x.Flush(_display);
        _inputOpcode = opcode;
    }

    /// <summary>
    /// Presses of the left button since the last call that landed on the window, as the server
    /// sent them (a press and its release between two frames count here too).
    /// </summary>
    public int TakeButtonPresses()
    {
        if (_x is null || _display == 0 || _inputOpcode < 0) return 0;
        int presses = 0;
        long* ev = stackalloc long[24]; // XEvent
        while (_x.Pending(_display) > 0)
        {
            _x.NextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _inputOpcode) continue;
            if (_x.GetEventData(_display, cookie) == 0) continue;
            if (cookie->evtype == XI_RawButtonPress && ((XIRawEvent*)cookie->data)->detail == 1) presses++;
            _x.FreeEventData(_display, cookie);
        }
        return presses > 0 && PointerOnWindow() ? presses : 0;
    }

    /// <summary>Whether the pointer is over the window's own area, with nothing above it there.</summary>
    private bool PointerOnWindow()
    {
        if (_window == 0 && !Find()) return false;
        nuint root = _x!.DefaultRootWindow(_display), rootReturn, child;
        int rootX, rootY, winX, winY;
        uint buttons;
        if (_x.QueryPointer(_display, root, &rootReturn, &child, &rootX, &rootY, &winX, &winY, &buttons) == 0 || child != _topLevel) return false;
        if (_x.QueryPointer(_display, _window, &rootReturn, &child, &rootX, &rootY, &winX, &winY, &buttons) == 0) return false;
        XWindowAttributes attributes;
        if (_x.GetWindowAttributes(_display, _window, &attributes) == 0) return false;
        return winX >= 0 && winY >= 0 && winX < attributes.width && winY < attributes.height;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid, mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension, evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension, evtype;
        public nuint time;
        public int deviceid, sourceid, detail, flags;
    }

    private bool OwnedByThisProcess(nuint window)
    {
        nuint actualType, items, after;
        int format;
        byte* data;
        const nuint Cardinal = 6;
        if (_x!.GetWindowProperty(_display, window, _pidAtom, 0, 1, 0, Cardinal, &actualType, &format, &items, &after, &data) != 0) return false;
        try
        {
            // Format 32 data is handed back as C longs.
            return data is not null && format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        }
        finally
        {
            if (data is not null) _x.Free(data);
        }
    }

    public void Dispose()
    {
        if (_x is not null && _display != 0) _x.CloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public nint visual;
        public nuint root;
        public int @class, bit_gravity, win_gravity, backing_store;
        public nuint backing_planes, backing_pixel;
        public int save_under;
        public nuint colormap;
        public int map_installed, map_state;
        public nint all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public nint screen;
    }

    private sealed class XiApi
    {
        public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
        public delegate* unmanaged<nint, nuint, XIEventMask*, int, int> SelectEvents;

        public static XiApi? Load()
        {
            if (!NativeLibrary.TryLoad("libXi.so.6", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "XIQueryVersion", out var a) || !NativeLibrary.TryGetExport(lib, "XISelectEvents", out var b)) return null;
            return new XiApi
            {
                QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)a,
                SelectEvents = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)b,
            };
        }
    }

    /// <summary>The few Xlib calls used, looked up in the library the window library itself uses.</summary>
    private sealed class Api
    {
        public delegate* unmanaged<byte*, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged<nint, byte*, int, nuint> InternAtom;
        public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree;
        public delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty;
        public delegate* unmanaged<nint, nuint, XWindowAttributes*, int> GetWindowAttributes;
        public delegate* unmanaged<void*, int> Free;
        public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, int> Pending;
        public delegate* unmanaged<nint, long*, int> NextEvent;
        public delegate* unmanaged<nint, XGenericEventCookie*, int> GetEventData;
        public delegate* unmanaged<nint, XGenericEventCookie*, void> FreeEventData;
        public delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> QueryPointer;
        public delegate* unmanaged<nint, int> Flush;
        /// <summary>XInput 2, when its library is there.</summary>
        public XiApi? Xi;

        public static Api? Load(nint lib)
        {
            var api = new Api();
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var a)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var b)
                || !NativeLibrary.TryGetExport(lib, "XDefaultRootWindow", out var c)
                || !NativeLibrary.TryGetExport(lib, "XInternAtom", out var d)
                || !NativeLibrary.TryGetExport(lib, "XQueryTree", out var e)
                || !NativeLibrary.TryGetExport(lib, "XGetWindowProperty", out var f)
                || !NativeLibrary.TryGetExport(lib, "XGetWindowAttributes", out var g)
                || !NativeLibrary.TryGetExport(lib, "XFree", out var h)) return null;
            api.OpenDisplay = (delegate* unmanaged<byte*, nint>)a;
            api.CloseDisplay = (delegate* unmanaged<nint, int>)b;
            api.DefaultRootWindow = (delegate* unmanaged<nint, nuint>)c;
            api.InternAtom = (delegate* unmanaged<nint, byte*, int, nuint>)d;
            api.QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)e;
            api.GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)f;
            api.GetWindowAttributes = (delegate* unmanaged<nint, nuint, XWindowAttributes*, int>)g;
            api.Free = (delegate* unmanaged<void*, int>)h;
            if (!NativeLibrary.TryGetExport(lib, "XQueryExtension", out var i)
                || !NativeLibrary.TryGetExport(lib, "XPending", out var j)
                || !NativeLibrary.TryGetExport(lib, "XNextEvent", out var k)
                || !NativeLibrary.TryGetExport(lib, "XGetEventData", out var l)
                || !NativeLibrary.TryGetExport(lib, "XFreeEventData", out var m)
                || !NativeLibrary.TryGetExport(lib, "XQueryPointer", out var n)
                || !NativeLibrary.TryGetExport(lib, "XFlush", out var o)) return null;
            api.QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)i;
            api.Pending = (delegate* unmanaged<nint, int>)j;
            api.NextEvent = (delegate* unmanaged<nint, long*, int>)k;
            api.GetEventData = (delegate* unmanaged<nint, XGenericEventCookie*, int>)l;
            api.FreeEventData = (delegate* unmanaged<nint, XGenericEventCookie*, void>)m;
            api.QueryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)n;
            api.Flush = (delegate* unmanaged<nint, int>)o;
            api.Xi = XiApi.Load();
            return api;
        }
    }
}
