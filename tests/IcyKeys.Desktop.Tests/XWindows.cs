using System.Runtime.InteropServices;
using System.Text;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// Looks at the top-level windows of an X display and closes one as a desktop's close button does
/// (the WM_DELETE_WINDOW message, which the window is free to act on).
/// </summary>
internal sealed partial class XWindows : IDisposable
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;
    private const long SubstructureRedirectAndNotify = (1L << 19) | (1L << 20);

    private readonly nint display;

    public XWindows(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot reach the X server at {displayName}");
    }

    /// <summary>The top-level window whose title is <paramref name="title"/>, or 0.</summary>
    public nuint Find(string title)
    {
        // Lists the direct children of the root window, in stacking order from the bottom up, so
        // of two windows with the same title the lower one is found.
        XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var name = Property(window, "_NET_WM_NAME", "UTF8_STRING", 256);
                // The title arrives as one ulong per byte, so the items are narrowed back to bytes
                // before they are decoded as UTF-8.
                if (name != null && Encoding.UTF8.GetString([.. name.Select(v => (byte)v)]) == title) return window;
            }
            return 0;
        }
        finally
        {
            // Xlib allocated the list, and the early return above passes through here too.
            if (children != 0) XFree(children);
        }
    }

    /// <summary>Width and height of each picture in the window's icon (_NET_WM_ICON).</summary>
    public List<(int Width, int Height)> IconSizes(nuint window)
    {
        var values = Property(window, "_NET_WM_ICON", "CARDINAL", 1 << 22) ?? [];
        var sizes = new List<(int, int)>();
        // Each picture is its width, its height, then width * height pixels. A 16x16 picture at
        // index 0 puts the next header at 2 + 256 = 258. The bound makes sure that both header
        // values exist.
        for (var i = 0; i + 1 < values.Length; i += 2 + (int)(values[i] * values[i + 1])) sizes.Add(((int)values[i], (int)values[i + 1]));
        return sizes;
    }

    /// <summary>Asks the window to close, as its title bar's close button would.</summary>
    public void Close(nuint window)
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        var e = new byte[XEventSize];
        // Fields are written at their offsets in XClientMessageEvent: type at 0, window at 32,
        // message type at 40, format at 48 and data from 56. Format 32 says that the data are
        // longs, the first being the delete atom.
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(32), (ulong)window);
        BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)protocols);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), (ulong)delete);
        XSendEvent(display, window, 0, 0, e);
        // Flushes the request and waits until the server has handled it; otherwise it could stay
        // in Xlib's output buffer. The window may still be open on return.
        XSync(display, 0);
    }

    /// <summary>Opens a small window of this helper's own on the display.</summary>
    public nuint Open()
    {
        var window = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 60, 60, 0, 0, 0);
        XMapWindow(display, window);
        XSync(display, 0);
        return window;
    }

    /// <summary>Asks the window manager to bring a window to the front and focus it, as a click on it in a task bar does.</summary>
    public void Activate(nuint window)
    {
        var e = new byte[XEventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(32), (ulong)window);
        BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)XInternAtom(display, "_NET_ACTIVE_WINDOW", 0));
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        // Source 2: the request comes from the user (a pager or task bar), which no focus guard refuses.
        BitConverter.TryWriteBytes(e.AsSpan(56), 2UL);
        XSendEvent(display, XDefaultRootWindow(display), 0, SubstructureRedirectAndNotify, e);
        XSync(display, 0);
    }

    /// <summary>Asks the window manager to make the window an icon, as its title bar's minimise button would.</summary>
    public void Iconify(nuint window)
    {
        XIconifyWindow(display, window, 0);
        XSync(display, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>A property's items (32-bit items come as longs), or null when the window has none.</summary>
    private ulong[]? Property(nuint window, string name, string type, long maxItems)
    {
        // Asks for the atom without creating it: a name the server does not know cannot be a
        // property of any window.
        var atom = XInternAtom(display, name, 1);
        if (atom == 0) return null;
        var status = XGetWindowProperty(display, window, atom, 0, maxItems, 0, XInternAtom(display, type, 0),
            out _, out var format, out var count, out _, out var data);
        if (status != 0 || data == 0) return null;
        try
        {
            var items = new ulong[(int)count];
            for (var i = 0; i < items.Length; i++)
            {
                // The item size in memory follows the format, except that 32-bit items are spaced
                // 8 bytes apart.
                items[i] = format switch
                {
                    8 => Marshal.ReadByte(data, i),
                    16 => (ushort)Marshal.ReadInt16(data, i * 2),
                    _ => (ulong)Marshal.ReadInt64(data, i * 8),
                };
            }
            return items;
        }
        finally
        {
            XFree(data);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, long offset, long length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XIconifyWindow(nint display, nuint window, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nuint window);
}
