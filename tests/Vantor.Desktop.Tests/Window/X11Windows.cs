using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// What a window manager does to the game's window, done by hand through the X client library: find a
/// top-level window by its title and ask it to close (the WM_DELETE_WINDOW message a close button sends).
/// </summary>
public static class X11Windows
{
    private const int ClientMessage = 33;

    /// <summary>Waits until a window titled <paramref name="title"/> exists on <paramref name="display"/>, then asks it to close; false when none appeared in time.</summary>
    public static bool RequestClose(string display, string title, TimeSpan timeout)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"cannot connect to {display}");
        try
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                var window = Find(connection, XDefaultRootWindow(connection), title);
                if (window != IntPtr.Zero)
                {
                    SendDelete(connection, window);
                    return true;
                }

                Thread.Sleep(100);
            }

            return false;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static IntPtr Find(IntPtr connection, IntPtr window, string title)
    {
        if (XFetchName(connection, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name);
            _ = XFree(name);
            if (found == title)
            {
                return window;
            }
        }

        if (XQueryTree(connection, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var match = Find(connection, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (match != IntPtr.Zero)
                {
                    return match;
                }
            }

            return IntPtr.Zero;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static void SendDelete(IntPtr connection, IntPtr window)
    {
        // XClientMessageEvent on 64-bit Linux: type, serial, send_event, display, window, message_type,
        // format, then data.l[5]; XEvent pads it to 24 longs.
        var message = new long[24];
        message[0] = ClientMessage;
        message[3] = (long)connection;
        message[4] = (long)window;
        message[5] = (long)XInternAtom(connection, "WM_PROTOCOLS", false);
        message[6] = 32;
        message[7] = (long)XInternAtom(connection, "WM_DELETE_WINDOW", false);
        Assert.NotEqual(0, XSendEvent(connection, window, false, 0, message));
        _ = XFlush(connection);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long eventMask, long[] message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
