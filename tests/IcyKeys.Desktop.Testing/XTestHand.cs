using System.Runtime.InteropServices;
using IcyKeys.Desktop.Linux.X11;

namespace IcyKeys.Desktop.Testing;

/// <summary>
/// Presses like a hand on an X display through the XTest extension, on a connection of its own:
/// the X server treats what it sends as real mouse and keyboard input. For window tests and
/// benchmarks; each call is sent at once. One thread at a time may use it.
/// </summary>
public sealed partial class XTestHand : IDisposable
{
    private const string XTestLibrary = "libXtst.so.6";
    private const int LeftButton = 1;

    private readonly nint display;

    private XTestHand(nint display)
    {
        this.display = display;
    }

    /// <summary>Connects to <paramref name="displayName"/>; null and why not when it cannot.</summary>
    public static XTestHand? TryOpen(string displayName, out string whyNot)
    {
        if (!NativeLibrary.TryLoad(XTestLibrary, out _))
        {
            whyNot = $"the XTest library ({XTestLibrary}) is not installed";
            return null;
        }
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            whyNot = $"the X server at {displayName} cannot be reached";
            return null;
        }
        whyNot = "";
        return new XTestHand(display);
    }

    /// <summary>Where the window of <paramref name="processId"/> starts on the screen, or null when it has none.</summary>
    public (int X, int Y)? WindowOrigin(int processId)
    {
        nuint window;
        using (var errors = X11Errors.Catch())
        {
            window = X11Windows.OfProcess(display, processId);
            Xlib.XSync(display, 0);
        }
        if (window == 0) return null;
        XTranslateCoordinates(display, window, Xlib.XDefaultRootWindow(display), 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>Moves the pointer to a point of the screen.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>The left button goes down or up.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, LeftButton, down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>The left button goes down and up in one go: a tap with no time between (a touchpad's tap).</summary>
    public void Tap()
    {
        XTestFakeButtonEvent(display, LeftButton, 1, 0);
        XTestFakeButtonEvent(display, LeftButton, 0, 0);
        XFlush(display);
    }

    /// <summary>Turns the wheel <paramref name="notches"/> notches: away from the player (X's button 4) when positive, towards (button 5) when negative.</summary>
    public void Wheel(int notches)
    {
        var button = notches > 0 ? 4u : 5u;
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            XTestFakeButtonEvent(display, button, 1, 0);
            XTestFakeButtonEvent(display, button, 0, 0);
        }
        XFlush(display);
    }

    /// <summary>The key of X key symbol <paramref name="keysymName"/> (such as "F12" or "m") goes down or up.</summary>
    public void Key(string keysymName, bool down)
    {
        XTestFakeKeyEvent(display, KeyCodeOf(keysymName), down ? 1 : 0, 0);
        XFlush(display);
    }

    /// <summary>The key goes down and up in one go.</summary>
    public void KeyTap(string keysymName)
    {
        var code = KeyCodeOf(keysymName);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Waits until the X server has handled everything sent.</summary>
    public void Sync() => Xlib.XSync(display, 0);

    public void Dispose() => Xlib.XCloseDisplay(display);

    private uint KeyCodeOf(string keysymName)
    {
        var keysym = XStringToKeysym(keysymName);
        uint code = keysym == 0 ? 0u : XKeysymToKeycode(display, keysym);
        return code != 0 ? code : throw new ArgumentException($"the X server has no key for \"{keysymName}\"", nameof(keysymName));
    }

    [LibraryImport(Xlib.X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Xlib.X11Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xlib.X11Library)]
    private static partial int XTranslateCoordinates(nint display, nuint source, nuint destination, int x, int y, out int destinationX, out int destinationY, out nuint child);

    [LibraryImport(Xlib.X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(Xlib.X11Library)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(XTestLibrary)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
