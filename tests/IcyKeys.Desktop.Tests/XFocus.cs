using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// Moves the keyboard focus of an X display between the game's window and a window of its own,
/// as a player does by clicking another program (there is no window manager on the test display).
/// </summary>
internal sealed partial class XFocus : IDisposable
{
    private const int RevertToParent = 2;

    private readonly nint display;
    private readonly nuint other;

    public XFocus(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot reach the X server at {displayName}");
        other = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 10, 10, 0, 0, 0);
        XMapWindow(display, other);
        XSync(display, 0);
    }

    /// <summary>The window that has the focus now.</summary>
    public nuint Focused
    {
        get
        {
            XGetInputFocus(display, out var window, out _);
            return window;
        }
    }

    /// <summary>Gives the focus to this helper's own window.</summary>
    public void TakeAway() => Give(other);

    public void Give(nuint window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(display, other);
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetInputFocus(nint display, out nuint window, out int revertTo);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
