/*
 * Runs an Xvfb server on an unused display number and talks to it through libX11. The constructor
 * picks the number, starts the process and waits for its socket; Display then names the server for
 * Close and for whatever program a test starts on it. Close opens a connection of its own for each
 * call, looks for the title among the root window's children and posts the message. Dispose kills
 * the server, so it belongs after the last use of the display.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Handheld.Desktop.Tests;

/// <summary>
/// A virtual X display of the test's own, so the test can act on the program's window as a
/// window manager would: ask it to close (WM_DELETE_WINDOW), the close button's message.
/// </summary>
internal sealed class X11Session : IDisposable
{
    private readonly Process _server;

    public X11Session()
    {
        string xvfb = ProgramRunner.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is needed for the window tests (apt-get install xvfb).");
        // A socket or a lock file alone marks a number as taken: with X70 and .X71-lock present,
        // the search ends at 72.
        int number = 70;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) number++;
        Display = $":{number}";
        _server = Process.Start(new ProcessStartInfo(xvfb, [Display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!;
        // Process.Start returns before the server listens, and the socket shows that it does.
        // After 100 waits of 50 ms, about 5 s, the constructor returns regardless, and a missing
        // server shows when Close cannot open the display.
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
    }

    /// <summary>The DISPLAY value of the server.</summary>
    public string Display { get; }

    /// <summary>Sends the close message to the top-level window with this title; false when there is none.</summary>
    public bool Close(string title)
    {
        IntPtr dpy = XOpenDisplay(Display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {Display}");
        try
        {
            ulong root = XDefaultRootWindow(dpy);
            if (XQueryTree(dpy, root, out _, out _, out IntPtr children, out uint count) == 0) return false;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Window ids are C unsigned longs, 8 bytes each on 64-bit Linux, so the third
                    // id starts at byte 16.
                    ulong w = (ulong)Marshal.ReadInt64(children, i * 8);
                    if (XFetchName(dpy, w, out IntPtr name) == 0 || name == IntPtr.Zero) continue;
                    string? found = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (found != title) continue;
                    var message = new ClientMessage
                    {
                        Type = 33, // ClientMessage
                        Window = w,
                        MessageType = XInternAtom(dpy, "WM_PROTOCOLS", false),
                        Format = 32,
                        Data0 = (long)XInternAtom(dpy, "WM_DELETE_WINDOW", false),
                    };
                    // With an empty event mask and no propagation, the event goes to the client
                    // that created the window. True means the event was sent, not that the window
                    // has closed.
                    bool sent = XSendEvent(dpy, w, false, 0, ref message) != 0;
                    _ = XFlush(dpy);
                    return sent;
                }
                return false;
            }
            finally { _ = XFree(children); }
        }
        finally { _ = XCloseDisplay(dpy); }
    }

    public void Dispose()
    {
        try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server.Dispose();
    }

    // The XClientMessageEvent inside XEvent's 192 bytes, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        /// <summary>
        /// Bytes 8 to 31 hold the serial, the send_event flag and the display pointer, left zero
        /// here.
        /// </summary>
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    /// <summary>
    /// A bool is marshalled as a 4-byte integer by default, which matches Xlib's Bool.
    /// </summary>
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessage e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
}
