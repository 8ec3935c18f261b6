using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// What a window manager does with the game's window, done by hand through the X client library: find a
/// top-level window by its title, read its size and the icon it offers, and ask it to close (the WM_DELETE_WINDOW
/// message a close button sends).
/// </summary>
public static class X11Windows
{
    private const int ClientMessage = 33;
    private const long XaCardinal = 6;

    /// <summary>Waits until a window titled <paramref name="title"/> exists on <paramref name="display"/>, then asks it to close; false when none appeared in time.</summary>
    public static bool RequestClose(string display, string title, TimeSpan timeout) =>
        WithWindow(display, title, timeout, (connection, window) =>
        {
            SendDelete(connection, window);
            return true;
        });

    /// <summary>
    /// The icon the window titled <paramref name="title"/> gives the window manager (_NET_WM_ICON: width,
    /// height, then one ARGB value per pixel, row by row); null when none was set in time.
    /// </summary>
    public static uint[]? ReadIcon(string display, string title, TimeSpan timeout)
    {
        uint[]? icon = null;
        WithWindow(display, title, timeout, (connection, window) => (icon = IconOf(connection, window)) is not null);
        return icon;
    }

    /// <summary>The size of the window titled <paramref name="title"/> once it equals <paramref name="expected"/>, else the last size seen when the time is up.</summary>
    public static (int Width, int Height)? WaitForSize(string display, string title, (int Width, int Height) expected, TimeSpan timeout)
    {
        (int Width, int Height)? seen = null;
        WithWindow(display, title, timeout, (connection, window) =>
        {
            if (XGetGeometry(connection, window, out _, out _, out _, out var width, out var height, out _, out _) != 0)
            {
                seen = ((int)width, (int)height);
            }

            return seen == expected;
        });
        return seen;
    }

    /// <summary>Looks for the window every 100 ms until <paramref name="done"/> says so for it; false when the time ran out first.</summary>
    private static bool WithWindow(string display, string title, TimeSpan timeout, Func<IntPtr, IntPtr, bool> done)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"cannot connect to {display}");
        try
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < timeout)
            {
                var window = Find(connection, XDefaultRootWindow(connection), title);
                if (window != IntPtr.Zero && done(connection, window))
                {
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

    private static uint[]? IconOf(IntPtr connection, IntPtr window)
    {
        var atom = XInternAtom(connection, "_NET_WM_ICON", false);
        if (XGetWindowProperty(connection, window, atom, 0, 1 << 22, false, XaCardinal, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // Format-32 properties come as one C long per item.
            var values = new uint[(int)items];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = (uint)Marshal.ReadInt64(data, i * sizeof(long));
            }

            return format == 32 && values.Length > 2 ? values : null;
        }
        finally
        {
            _ = XFree(data);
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

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete, long requestedType,
        out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
}
