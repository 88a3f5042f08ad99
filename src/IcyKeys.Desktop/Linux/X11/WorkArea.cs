using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>A rectangle of the desktop in pixels, origin at the top left of the whole desktop.</summary>
public readonly record struct DesktopRectangle(int X, int Y, int Width, int Height)
{
    public DesktopRectangle Intersect(DesktopRectangle other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > x && bottom > y ? new DesktopRectangle(x, y, right - x, bottom - y) : default;
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public override string ToString() => $"{Width}x{Height}+{X}+{Y}";
}

/// <summary>
/// The part of the desktop that windows may use: the screen less panels and docks, as the window
/// manager publishes it (_NET_WORKAREA on X11). Null where nobody publishes one (no window
/// manager, or a system without X).
/// </summary>
public static unsafe class WorkArea
{
    private const int AnyPropertyType = 0;

    /// <summary>The work area of <paramref name="display"/> (the one in DISPLAY when null).</summary>
    public static DesktopRectangle? Read(string? display = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad(Xlib.X11Library, out _)) return null;
        var connection = Open(display);
        if (connection == 0) return null;
        try
        {
            return ReadProperty(connection);
        }
        finally
        {
            Xlib.XCloseDisplay(connection);
        }
    }

    private static nint Open(string? display)
    {
        if (display == null) return Xlib.XOpenDisplay(0);
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0")) return Xlib.XOpenDisplay((nint)name);
    }

    private static DesktopRectangle? ReadProperty(nint display)
    {
        var atom = Xlib.XInternAtom(display, "_NET_WORKAREA", 1);
        if (atom == 0) return null;
        // The first desktop's rectangle: four numbers, each a C long however wide the property's format says.
        var status = Xlib.XGetWindowProperty(display, Xlib.XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
            out _, out var format, out var count, out _, out var data);
        try
        {
            if (status != 0 || data == null || format != 32 || count < 4) return null;
            var values = (nint*)data;
            var area = new DesktopRectangle((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            return area.IsEmpty ? null : area;
        }
        finally
        {
            if (data != null) Xlib.XFree(data);
        }
    }
}
