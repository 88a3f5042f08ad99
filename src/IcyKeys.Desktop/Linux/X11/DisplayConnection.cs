using System.Runtime.InteropServices;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// A connection of our own to the X server, opened before the window and held until it closes.
/// Raylib crashes when its window library cannot reach the display (it sets up OpenGL without a
/// context), so on Linux the X server is reached first (the window goes through X11, Xwayland
/// included). An X server without other clients (Xvfb, a bare X session) starts itself over when
/// its last client leaves and refuses connections meanwhile: a probe that connected and left would
/// make the window library's connection, right after it, fail now and then. Held, ours keeps the
/// server from starting over while the window and its other connections come and go; a refused
/// attempt of ours is tried again for a moment.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private const int Attempts = 25;
    private static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(80);

    private nint display;

    private DisplayConnection(nint display)
    {
        this.display = display;
    }

    /// <summary>The Xlib display of the connection; 0 off Linux.</summary>
    internal nint Handle => display;

    /// <summary>Connects to the display (nothing to connect to off Linux); null with the reason when there is none.</summary>
    public static DisplayConnection? TryOpen(out NoDrawing? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayConnection(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            whyNot = new NoDrawing(NoDrawingKind.NoDisplay, wayland ? "no display (DISPLAY is not set: a Wayland desktop without Xwayland)" : "no display (DISPLAY is not set)");
            return null;
        }
        if (!NativeLibrary.TryLoad(Xlib.X11Library, out _))
        {
            whyNot = new NoDrawing(NoDrawingKind.NoX11Library, $"no display: the X11 client library ({Xlib.X11Library}) is not installed");
            return null;
        }
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var connection = Xlib.XOpenDisplay(0);
            if (connection != 0) return new DisplayConnection(connection);
            if (attempt < Attempts) Thread.Sleep(BetweenAttempts);
        }
        whyNot = new NoDrawing(NoDrawingKind.ServerUnreachable, $"no display: the X server at DISPLAY={name} cannot be reached");
        return null;
    }

    public void Dispose()
    {
        if (display == 0) return;
        Xlib.XCloseDisplay(display);
        display = 0;
    }
}
